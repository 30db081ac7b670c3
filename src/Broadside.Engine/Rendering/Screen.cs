namespace Broadside.Engine.Rendering;

/// <summary>The size of the picture in pixels, which the host keeps in step with the window, and whether the game asks for the whole screen.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>The game's wish; a window host follows it (a headless host has no screen to fill).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The game asks to end, as the window's close button would (a Quit button); a window host ends its loop.</summary>
    public bool CloseRequested { get; private set; }

    public void RequestClose() => CloseRequested = true;
}
