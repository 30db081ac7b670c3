/*
 * Clicks through the settings card and its two further cards in the real window and hands a
 * screenshot of each to ReadmeShots. A headless GameReplica of the same size supplies the
 * rectangles and colours to look for, so each click has to reach both the window and the replica.
 */
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.UI;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class SettingsCardsWindowTests(XvfbDisplay xvfb)
{
    /// <summary>The settings card, then its "Game files" and "Credits" cards, opened by clicks in the real window and shown over it.</summary>
    [WindowFact]
    public void Settings_opens_its_game_files_and_credits_cards_in_the_window()
    {
        using var game = new GameReplica(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        using var program = DesktopProcess.Start(xvfb.Name);
        var pointer = new WindowPointer(program);
        program.WaitForWindow();
        game.WaitForMenu(program);

        void Open(string button, string card, string shot)
        {
            var rect = game.Interface(button).GetComponent<Button>()!.ScreenRect;
            pointer.Click(rect.Center);
            // Clicked after the button's rectangle is read and before the card's title is looked
            // up, so the layout read next is that of the opened card.
            game.Host.Click(WindowPointer.Round(rect.Center));
            var title = game.Interface(card + "/Card/Title").GetComponent<TextLabel>()!.ScreenRect;
            var cream = game.Interface(card + "/Card").GetComponent<UIImage>()!.Color;
            // Beside the title, inside the card: the card's own colour, once it shows.
            var (x, y) = GameReplica.PixelOf(new System.Numerics.Vector2(title.X + 8f, title.Y + 4f));
            var picture = program.WaitFor(() => program.Screenshot() is var s && s.Shows(x, y, cream) ? s : null, $"the {card} card");
            ReadmeShots.Keep(picture, shot);
        }

        Open("MainMenu/SettingsButton", "Settings", "settings.png");
        Open("Settings/Card/GameFilesButton", "Settings/GameFiles", "settings-game-files.png");
        // The Credits button belongs to the settings card, so the Game files card is left first,
        // in the window and the replica alike.
        pointer.Click(game.Interface("Settings/GameFiles/Card/BackButton").GetComponent<Button>()!.ScreenRect.Center);
        game.Host.Click(WindowPointer.Round(game.Interface("Settings/GameFiles/Card/BackButton").GetComponent<Button>()!.ScreenRect.Center));
        Open("Settings/Card/CreditsButton", "Settings/Credits", "settings-credits.png");
    }
}
