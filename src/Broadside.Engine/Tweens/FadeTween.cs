using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tweens;

/// <summary>
/// A fade of a coloured component's alpha alone: red, green and blue are read afresh at each step. Every landing
/// splash starts one, so it keeps its target in fields rather than in closures.
/// </summary>
internal sealed class FadeTween<T> : Tween where T : Component, IColored
{
    private readonly T _target;
    private readonly float _alpha;
    private float _from = 1f;

    public FadeTween(TweenRunner runner, T target, float alpha, float duration)
        : base(runner, duration, Ease.OutQuad, target.SceneObject, target)
    {
        _target = target;
        _alpha = alpha;
    }

    private protected override void Capture() => _from = _target.Color.A;

    private protected override void Apply(float fraction) => _target.Color = _target.Color.WithAlpha(_from * (1f - fraction) + _alpha * fraction);
}
