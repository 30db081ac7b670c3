namespace Broadside.Engine.Rendering;

/// <summary>How a mesh is coloured. Every mesh renderer holds an instance of its own.</summary>
public sealed class Material : IColored
{
    public Color Color { get; set; } = Color.White;
}
