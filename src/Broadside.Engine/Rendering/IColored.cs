namespace Broadside.Engine.Rendering;

/// <summary>Something drawn in one colour whose alpha can fade: sprites, images, labels.</summary>
public interface IColored
{
    Color Color { get; set; }
}
