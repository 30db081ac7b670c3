using Broadside.Engine.Scenes;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Draws a unit shape (a box, a sphere, …, one unit across) scaled, turned and placed by its object's transform.
/// The material belongs to this renderer alone, so recolouring one ship's hull leaves every other ship as it was.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Material Material { get; } = new();

    public bool Visible { get; set; } = true;
}
