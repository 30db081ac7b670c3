using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>A box around <see cref="Center"/> in the object's local space, turned with the object and sized by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape()
    {
        var transform = Transform;
        var halfExtents = Vector3.Abs(Size * transform.LossyScale) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, halfExtents);
    }
}
