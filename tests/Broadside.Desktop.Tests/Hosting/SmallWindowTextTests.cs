using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>The upgrade cards' smallest line and the daily sea's button, in the real window at the smallest windows: drawn big enough to read.</summary>
[Collection(WindowCollection.Name)]
public sealed class SmallWindowTextTests
{
    /// <summary>The smallest text the window promises, in pixels from the top of its tallest letter to the foot of its lowest.</summary>
    private const int SmallestLetters = 9;

    private readonly XvfbDisplay _display;

    public SmallWindowTextTests(XvfbDisplay display) => _display = display;

    /// <summary>The smallest window, and the one a 1366 × 768 laptop screen was seen to give.</summary>
    [WindowTheory]
    [InlineData(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight)]
    [InlineData(364, 648)]
    public void At_a_small_window_what_an_upgrade_press_charges_and_the_daily_seas_button_are_drawn_at_least_nine_pixels_high(int width, int height)
    {
        using var game = new GameReplica(width, height);
        using var program = DesktopProcess.StartWithSave(_display.Name, store =>
        {
            store.Set(WindowPlacement.WidthKey, width);
            store.Set(WindowPlacement.HeightKey, height);
        });
        program.WaitForWindow();
        var shot = game.WaitForMenu(program);
        Assert.Equal((width, height), (shot.Width, shot.Height));

        foreach (var card in new[] { "StartCount", "Rate", "Bonus" })
        {
            var total = game.Interface($"MainMenu/Upgrades/{card}Card/Total").GetComponent<TextLabel>()!;
            Assert.Equal("2 ships: 200 in all", total.Text);
            var (top, bottom) = InkRows(shot, total.ScreenRect);
            Assert.True(bottom - top + 1 >= SmallestLetters, $"the {card} card's \"{total.Text}\" is {bottom - top + 1} pixels high (rows {top} to {bottom}) at {width} × {height}");
        }
        // Drawn smaller than its size to fit between Quit and the coins.
        var daily = game.Interface("MainMenu/DailyButton/Caption").GetComponent<TextLabel>()!;
        var (dailyTop, dailyBottom) = InkRows(shot, daily.ScreenRect);
        Assert.True(dailyBottom - dailyTop + 1 >= SmallestLetters, $"\"{daily.Text}\" is {dailyBottom - dailyTop + 1} pixels high (rows {dailyTop} to {dailyBottom}) at {width} × {height}");
    }

    /// <summary>The first and last rows of <paramref name="rect"/> that hold a letter's pixel: light on the card's dark face.</summary>
    private static (int Top, int Bottom) InkRows(Picture shot, PixelRect rect)
    {
        var (top, bottom) = (int.MaxValue, -1);
        for (var y = (int)rect.Y; y < (int)MathF.Ceiling(rect.Y + rect.Height) && y < shot.Height; y++)
        {
            for (var x = (int)rect.X; x < (int)MathF.Ceiling(rect.X + rect.Width) && x < shot.Width; x++)
            {
                var pixel = shot[x, y];
                if ((pixel.R + pixel.G + pixel.B) / 3 <= 150) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return (top, bottom);
    }
}
