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
}
