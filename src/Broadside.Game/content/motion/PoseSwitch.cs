using Broadside.Engine.Animation;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Game.Content.Motion;

/// <summary>
/// Puts a model's parts in one pose or the other as a bool parameter of its animation controller changes, such as a
/// stickman's flying pose on <see cref="BattleNames.Flying"/>. It acts only on a change, never every frame, so
/// thousands of figures cost nothing while they hold their pose; it follows changes made while the model is hidden
/// too. Only the parts that the two poses place differently are moved at a change.
/// </summary>
public sealed class PoseSwitch : Component
{
    public string Parameter { get; set; } = "";

    public List<PosedPart> Parts { get; } = new();

    private AnimationController? _animator;

    protected override void OnCreated()
    {
        _animator = GetComponent<AnimationController>();
        if (_animator is null) return;
        _animator.BoolChanged += OnBoolChanged;
        Show(_animator.GetBool(Parameter), everyPart: true);
    }

    protected override void OnDestroyed()
    {
        if (_animator is not null) _animator.BoolChanged -= OnBoolChanged;
    }

    private void OnBoolChanged(string name, bool value)
    {
        if (name == Parameter) Show(value, everyPart: false);
    }

    /// <summary>
    /// Puts the parts in the pose; after the first time, a part that stands the same in both poses keeps its place
    /// untouched, and only its mesh may show or hide.
    /// </summary>
    private void Show(bool on, bool everyPart)
    {
        foreach (var posed in Parts)
        {
            if (everyPart || posed.Moves)
            {
                posed.Part.LocalPosition = on ? posed.OnPosition : posed.OffPosition;
                posed.Part.LocalRotation = posed.Turn(on);
            }
            if (posed.Mesh is { } mesh) mesh.Visible = !(on ? posed.HiddenWhenOn : posed.HiddenWhenOff);
        }
    }
}
