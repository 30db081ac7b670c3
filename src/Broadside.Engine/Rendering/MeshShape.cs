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
}
