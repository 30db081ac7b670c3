/*
 * Holds the icon drawn by the code against each place it ends up: the committed PNG, the Windows
 * and macOS icon files, and the property on the running window. Each test draws the icon afresh at
 * the size in question and compares it pixel by pixel through one shared row-by-row walk, so a
 * changed drawing fails until the committed files are made again.
 */
using System.Globalization;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class IconTests(XvfbDisplay xvfb)
{
    [Fact]
    public void The_committed_icon_is_the_one_the_code_draws()
    {
        var file = Picture.Load(Path.Combine(Checkout.Root, "packaging", BroadsideIcon.PngName));
        var drawn = Picture.TakeOver(BroadsideIcon.Draw(BroadsideIcon.FileSize), "the drawn icon");

        // The size is compared first because the pixel walk is flat: 2 × 8 and 4 × 4 pictures of
        // one colour would give equal sequences.
        Assert.Equal((BroadsideIcon.FileSize, BroadsideIcon.FileSize), (file.Width, file.Height));
        Assert.Equal(Pixels(drawn), Pixels(file));
    }

    [Theory]
    [InlineData(BroadsideIcon.IcoName)]
    [InlineData(BroadsideIcon.IcnsName)]
    public void The_committed_Windows_and_macOS_icons_hold_the_drawing_at_each_size_the_system_shows(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Checkout.Root, "packaging", name));
        // The file's name picks both the reader and the list of sizes that belongs to it.
        var (pictures, sizes) = name == BroadsideIcon.IcoName
            ? (IconFile.Pictures(bytes), BroadsideIcon.WindowsSizes)
            : (IconFile.MacPictures(bytes), BroadsideIcon.MacSizes);

        // Compared as sequences, so a missing, extra or reordered picture fails here.
        Assert.Equal(sizes, pictures.Select(p => p.Size));
        foreach (var (size, png) in pictures)
        {
            var inFile = Picture.TakeOver(Raylib_cs.Raylib.LoadImageFromMemory(".png", png), $"the {size} px picture");
            var drawn = Picture.TakeOver(BroadsideIcon.Draw(size), "the drawn icon");
            Assert.Equal((size, size), (inFile.Width, inFile.Height));
            Assert.Equal(Pixels(drawn), Pixels(inFile));
        }
    }

    [WindowFact]
    public void The_window_carries_the_icon()
    {
        using var program = DesktopProcess.Start(xvfb.Name, "--demo");
        program.WaitForWindow();

        // "_NET_WM_ICON = width, height, then one ARGB number a pixel, row by row".
        var property = program.WindowProperty("_NET_WM_ICON", "32c");
        // The numbers start after the equals sign; the property's name before it would not parse.
        var numbers = property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture))
            .ToArray();
        var drawn = Picture.TakeOver(BroadsideIcon.Draw(BroadsideIcon.WindowSize), "the drawn icon");

        Assert.Equal([(uint)BroadsideIcon.WindowSize, (uint)BroadsideIcon.WindowSize], numbers.Take(2));
        // Alpha goes in the top byte, then red, green and blue: opaque red is 0xFFFF0000. The
        // first two numbers are the width and height, so the pixels start at the third.
        Assert.Equal(Pixels(drawn).Select(p => (uint)p.A << 24 | (uint)p.R << 16 | (uint)p.G << 8 | p.B), numbers.Skip(2));
    }

    /// <summary>
    /// Left to right within a row, rows from the top: the window property's order, which the
    /// comparison with it relies on.
    /// </summary>
    private static IEnumerable<Raylib_cs.Color> Pixels(Picture picture)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++) yield return picture[x, y];
        }
    }
}
