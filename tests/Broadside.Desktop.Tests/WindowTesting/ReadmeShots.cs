namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The README's pictures: window tests keep the telling screenshots they take.</summary>
internal static class ReadmeShots
{
    /// <summary>
    /// With BROADSIDE_README_SHOTS=1, a copy of the picture in docs/screenshots/ of the checkout these tests were built
    /// from, for the README; otherwise the checkout is left as it is.
    /// </summary>
    public static void Keep(Picture picture, string name)
    {
        if (Environment.GetEnvironmentVariable("BROADSIDE_README_SHOTS") != "1") return;
        if (Checkout.FindRoot() is not { } root) return;
        var screenshots = Directory.CreateDirectory(Path.Combine(root, "docs", "screenshots"));
        File.Copy(picture.Source, Path.Combine(screenshots.FullName, name), overwrite: true);
    }

    /// <summary>The window's picture where it stands on a screen of the given size, the rest of the screen dark: for a shot of a whole screen.</summary>
    public static void KeepOnScreen(Picture window, (int X, int Y) at, int screenWidth, int screenHeight, string name)
    {
        if (Environment.GetEnvironmentVariable("BROADSIDE_README_SHOTS") != "1") return;
        if (Checkout.FindRoot() is not { } root) return;
        var screen = Raylib_cs.Raylib.GenImageColor(screenWidth, screenHeight, new Raylib_cs.Color(48, 52, 60, 255));
        var picture = Raylib_cs.Raylib.LoadImage(window.Source);
        try
        {
            Raylib_cs.Raylib.ImageDraw(ref screen, picture, new Raylib_cs.Rectangle(0, 0, picture.Width, picture.Height),
                new Raylib_cs.Rectangle(at.X, at.Y, picture.Width, picture.Height), Raylib_cs.Color.White);
            var screenshots = Directory.CreateDirectory(Path.Combine(root, "docs", "screenshots"));
            Raylib_cs.Raylib.ExportImage(screen, Path.Combine(screenshots.FullName, name));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(picture);
            Raylib_cs.Raylib.UnloadImage(screen);
        }
    }
}
