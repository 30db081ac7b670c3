/*
 * Checks the daily button and its card at five window sizes by comparing the screen rectangles of
 * the real interface. The window is resized first, then the button is measured against its
 * neighbours, then it is clicked and the card it opens is measured. The bar's buttons must also
 * still take the pointer while the card is open.
 */
using Broadside.Engine.UI;

namespace Broadside.Game.Tests.Content.Scenes.Interface;

/// <summary>The daily sea's button on the menu's top bar and its card, on the default window, the smallest one and wide ones.</summary>
public sealed class DailyButtonLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(324, 576)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(540, 1200)]
    public void The_daily_button_fits_between_quit_and_the_coins_and_its_card_leaves_the_top_bar_uncovered_inside_the_window(int width, int height)
    {
        using var game = new InterfaceGame();
        game.Host.World.Screen.Width = width;
        game.Host.World.Screen.Height = height;
        // The step comes after the resize so that the rectangles read below belong to the new
        // window size.
        game.Host.Step();
        PixelRect Rect(string path) => game.Ui.Find(path)!.GetComponent<UIWidget>()!.ScreenRect;
        // The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and
        // 10 to 20, do not overlap.
        static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        var screen = new PixelRect(0f, 0f, width, height);
        // Half a pixel of slack on each side keeps rounding in the layout from failing the check.
        static bool Inside(PixelRect inner, PixelRect outer) =>
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

        var daily = Rect("MainMenu/DailyButton");
        Assert.True(Inside(daily, screen), $"the button {daily} is off the {width} × {height} window");
        Assert.All(new[] { "MainMenu/SettingsButton", "MainMenu/QuitButton", "MainMenu/LevelRibbon", "Default/Coins" }, neighbour =>
            Assert.False(Overlap(daily, Rect(neighbour)), $"the daily button overlaps {neighbour}"));

        game.ClickButton("MainMenu/DailyButton");
        var card = Rect("DailyCard/Card");
        Assert.True(Inside(card, screen), $"the card {card} is off the {width} × {height} window");
        Assert.False(Overlap(card, Rect("Default/Coins")), "the card covers the coins");
        foreach (var bar in new[] { "MainMenu/SettingsButton", "MainMenu/QuitButton", "MainMenu/DailyButton" })
        {
            Assert.False(Overlap(card, Rect(bar)), $"the card covers {bar}");
            // Nothing of the card's takes the press there: the button does.
            Assert.Same(game.Ui.Find(bar)!.GetComponent<Button>(), game.Host.World.UI.ButtonAt(Rect(bar).Center));
        }
        Assert.True(Rect("DailyCard/Card/BackButton").Bottom <= card.Bottom);
        // Y grows downwards, so this keeps the Missed line wholly above the back button.
        Assert.True(Rect("DailyCard/Card/Missed").Bottom <= Rect("DailyCard/Card/BackButton").Y);
    }
}
