using System.Globalization;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.Window;
using Broadside.Engine.UI;
using Broadside.Game.Host;

namespace Broadside.Desktop.Tests.Game;

/// <summary>The real game in the window from a fresh save folder, played with real input.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private readonly XvfbDisplay _display;

    public GameWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void From_a_fresh_save_folder_a_click_on_the_play_button_starts_the_first_level()
    {
        var play = PlayButtonCentre();
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();
        var analytics = Path.Combine(program.SavesFolder, "broadside", "analytics.jsonl");
        // The main menu is up once the loading scene has handed over and the button takes the pointer.
        Thread.Sleep(3000);

        program.Xdotool("mousemove", "--window", "{window}", Text(play.X), Text(play.Y));
        DesktopProcess.Hold();
        program.Xdotool("mousedown", "1");
        DesktopProcess.Hold();
        program.Xdotool("mouseup", "1");

        program.WaitFor(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("Level_1", StringComparison.Ordinal) ? "" : null, "the first level's start event");
    }

    /// <summary>Where the play button stands in a window of the default size, from the same game headless.</summary>
    private static System.Numerics.Vector2 PlayButtonCentre()
    {
        var saves = Path.Combine(Path.GetTempPath(), "broadside-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saves);
        try
        {
            using var host = new GameHost(saves);
            host.World.Screen.Width = DesktopHost.DefaultWidth;
            host.World.Screen.Height = DesktopHost.DefaultHeight;
            host.Step();
            host.World.UI.Refresh();
            return host.World.Scene.FindObject("UI")!.Find("MainMenu/StartButton")!.GetComponent<Button>()!.ScreenRect.Center;
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    private static string Text(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
