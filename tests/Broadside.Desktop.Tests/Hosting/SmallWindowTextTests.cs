using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// The upgrade cards' smallest line, the daily sea's button and its card's smallest lines, in the real window at the
/// smallest windows: drawn big enough to read.
/// </summary>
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
    public void At_a_small_window_what_an_upgrade_press_charges_and_the_daily_seas_button_and_card_are_drawn_at_least_nine_pixels_high(int width, int height)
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
            var (top, bottom) = InkRows(shot, total.ScreenRect, lightInk: true);
            Assert.True(bottom - top + 1 >= SmallestLetters, $"the {card} card's \"{total.Text}\" is {bottom - top + 1} pixels high (rows {top} to {bottom}) at {width} × {height}");
        }
        // As high as its neighbours' on the bar: each of the three has a tall letter and one that hangs below the line.
        var heights = new[] { "Settings", "Quit", "Daily" }.Select(button =>
        {
            var caption = game.Interface($"MainMenu/{button}Button/Caption").GetComponent<TextLabel>()!;
            var (top, bottom) = InkRows(shot, caption.ScreenRect, lightInk: true);
            return bottom - top + 1;
        }).ToArray();
        Assert.True(heights[2] >= SmallestLetters && Math.Abs(heights[2] - heights[0]) <= 1 && Math.Abs(heights[2] - heights[1]) <= 1,
            $"\"Daily sea\" is {heights[2]} pixels high beside Settings' {heights[0]} and Quit's {heights[1]} at {width} × {height}");

        // The daily card of a new player: why it does not chart yet, and the line about missed days (dark on the card's cream).
        game.Host.Click(game.Interface("MainMenu/DailyButton").GetComponent<Button>()!.ScreenRect.Center);
        game.Host.Step();
        var title = game.Interface("DailyCard/Card/Title").GetComponent<TextLabel>()!.ScreenRect;
        var cream = game.Interface("DailyCard/Card").GetComponent<UIImage>()!.Color;
        new WindowPointer(program).Click(game.Interface("MainMenu/DailyButton").GetComponent<Button>()!.ScreenRect.Center);
        var dailyCard = program.WaitFor(() => program.Screenshot() is var s && s.Shows((int)title.X, (int)title.Y, cream) ? s : null, "the daily card");
        foreach (var line in new[] { "Unavailable", "Missed" })
        {
            var label = game.Interface($"DailyCard/Card/{line}").GetComponent<TextLabel>()!;
            var (top, bottom) = InkRows(dailyCard, label.ScreenRect, lightInk: false);
            Assert.True(bottom - top + 1 >= SmallestLetters, $"\"{label.Text}\" is {bottom - top + 1} pixels high (rows {top} to {bottom}) at {width} × {height}");
        }
    }

    /// <summary>The first and last rows of <paramref name="rect"/> that hold a letter's pixel: light on a dark face, or dark on a light one.</summary>
    private static (int Top, int Bottom) InkRows(Picture shot, PixelRect rect, bool lightInk)
    {
        var (top, bottom) = (int.MaxValue, -1);
        for (var y = (int)rect.Y; y < (int)MathF.Ceiling(rect.Y + rect.Height) && y < shot.Height; y++)
        {
            for (var x = (int)rect.X; x < (int)MathF.Ceiling(rect.X + rect.Width) && x < shot.Width; x++)
            {
                var pixel = shot[x, y];
                if ((pixel.R + pixel.G + pixel.B) / 3 <= 150 == lightInk) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return (top, bottom);
    }
}
