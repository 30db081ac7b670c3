using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

public sealed class FirstWindowTests
{
    /// <summary>
    /// The first window on a work area: the default 540 × 960 scaled down to fit below a title bar with a margin,
    /// never below the readable minimum the area allows, centred; a panel at the top moves it down.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1366, 768, 487, 40, 391, 696)]
    [InlineData(0, 0, 1920, 1080, 690, 64, 540, 960)]
    [InlineData(0, 0, 800, 600, 238, 40, WindowPlacement.MinimumWidth, 528)]
    [InlineData(0, 27, 1920, 1053, 690, 77, 540, 960)]
    [InlineData(1920, 0, 1280, 1024, 2292, 40, 535, 952)]
    public void The_first_window_fits_the_work_area_below_its_title_bar(int x, int y, int width, int height, int placeX, int placeY, int placeWidth, int placeHeight)
    {
        var work = new ScreenArea(x, y, width, height);

        var place = WindowPlacement.FirstPlace(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, work);

        Assert.Equal(new ScreenArea(placeX, placeY, placeWidth, placeHeight), place);
        Assert.InRange(place.X, work.X, work.X + work.Width - place.Width);
        Assert.InRange(place.Y, work.Y + WindowPlacement.TitleBarAllowance, work.Y + work.Height - place.Height);
    }

    [Theory]
    [InlineData(1366, 768, WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight)]
    [InlineData(800, 600, WindowPlacement.MinimumWidth, 528)]
    [InlineData(300, 400, 268, 328)]
    public void The_smallest_window_is_the_readable_one_unless_the_work_area_has_less_room(int width, int height, int minimumWidth, int minimumHeight)
    {
        Assert.Equal((minimumWidth, minimumHeight), WindowPlacement.Minimum(new ScreenArea(0, 0, width, height)));
    }

    /// <summary>
    /// On a 1366 × 768 screen the first window opens whole inside it, at the size the fit gives, and tells the window
    /// manager its minimum (which the manager enforces; this X server has none).
    /// </summary>
    [WindowFact]
    public void On_a_1366_by_768_screen_the_first_window_opens_inside_it_and_keeps_its_minimum()
    {
        using var xvfb = new XvfbDisplay("1366x768x24");
        using var program = DesktopProcess.Start(xvfb.Name);
        program.WaitForWindow();
        var work = new ScreenArea(0, 0, 1366, 768 - WorkArea.PanelAllowance);
        var place = WindowPlacement.FirstPlace(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, work);

        // Past the loading bar, on the menu.
        var frame = program.WaitForFrame(f => f.Width == place.Width && f.Height == place.Height && f.Frame >= 120, $"the window at {place.Width} × {place.Height}");
        var shot = program.Screenshot();
        ReadmeShots.KeepOnScreen(shot, program.WindowPosition(), 1366, 768, "first-window-1366x768.png");
        Assert.Equal((place.Width, place.Height), (shot.Width, shot.Height));
        Assert.Equal((place.X, place.Y), program.WindowPosition());
        Assert.True(frame.Width * 9 <= frame.Height * 16, "the window lost its shape");
        Assert.Contains($"program specified minimum size: {WindowPlacement.MinimumWidth} by {WindowPlacement.MinimumHeight}",
            program.WindowProperty("WM_NORMAL_HINTS"), StringComparison.Ordinal);
    }
}
