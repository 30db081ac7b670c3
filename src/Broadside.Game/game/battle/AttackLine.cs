using System.Numerics;
using Broadside.Engine.Scenes;

/// <summary>The attack line of an ordinary level.</summary>
public sealed class AttackLine : AttackLineGesture
{
    /// <summary>Where a new arrow waits, out of sight below the water, until the next tick puts it on its line's end.</summary>
    private static readonly Vector3 ArrowWaitingPoint = new(0f, -5f, 0f);

    private protected override bool MarksEveryHitShip => true;

    private protected override bool ReleaseClearsMarks => true;

    private protected override SceneObject CopyArrow(TemplateObject template)
    {
        var arrow = template.Instantiate(World.Scene, ArrowWaitingPoint, Quaternion.Identity);
        arrow.Transform.SetParent(Transform, true);
        return arrow;
    }
}
