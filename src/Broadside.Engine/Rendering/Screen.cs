namespace Broadside.Engine.Rendering;

/// <summary>The size of the picture in pixels; the host keeps it in step with the window.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;
}
