namespace Broadside.Engine.Rendering;

/// <summary>The unit shapes a mesh renderer can draw; the object's transform scales and places them.</summary>
public enum MeshShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
    Plane,

    /// <summary>A three-sided pyramid, tip up: the cheapest closed shape, for things a few pixels across.</summary>
    Tetrahedron,
}
