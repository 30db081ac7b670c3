namespace Broadside.Desktop.Hosting;

/// <summary>A rectangle of the screen in its pixels: its top-left corner and its size.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);
