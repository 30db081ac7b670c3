using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tweens;

/// <summary>A tween of one value: reads where it starts when it first plays, then sets the value at each eased progress.</summary>
internal sealed class PropertyTween : Tween
{
    private readonly Action _capture;
    private readonly Action<float> _apply;

    public PropertyTween(TweenRunner runner, float duration, SceneObject? target, Component? targetComponent, Action capture, Action<float> apply)
        : base(runner, duration, Ease.OutQuad, target, targetComponent)
    {
        _capture = capture;
        _apply = apply;
    }

    private protected override void Capture() => _capture();

    private protected override void Apply(float fraction) => _apply(fraction);
}
