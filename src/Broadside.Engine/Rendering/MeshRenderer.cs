namespace Broadside.Engine.Rendering;

/// <summary>
/// Draws a unit shape (a box, a sphere, …, one unit across) scaled, turned and placed by its object's transform.
/// The material belongs to this renderer alone, so recolouring one ship's hull leaves every other ship as it was.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private bool _visible = true;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Material Material { get; } = new();

    /// <summary>Whether the mesh is drawn; a hidden mesh is not in the world's list of renderers.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            ShowsChanged();
        }
    }

    private protected override bool Shows => _visible;

    private protected override void JoinRegistry(RendererRegistry registry) => registry.Add(this);

    private protected override void LeaveRegistry(RendererRegistry registry) => registry.Remove(this);
}
