/*
 * Plays the built game in a real window and checks it from outside: by pixels of screenshots, by
 * the frames it reports, and by the events and preferences in its save folder. Most tests run a
 * `GameReplica` beside the `DesktopProcess` from the same starting save and read positions and
 * colours off it; input given to one does not reach the other, so a test that needs both in the
 * same state drives both. The usual order is to start, wait for the window, wait for the menu, and
 * only then click. The last-ship test instead runs a copy of the program with a level of its own.
 */
using System.Numerics;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.UI;
using Tarnwick.Core;
using static Broadside.Desktop.Tests.Hosting.GameWindowTests;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// Fair play in the real window: a volley that a pause stops goes on after it, the send button and Tab, a bonus
/// level's own point on the map, an upgrade card that pays for one of two ships, R asking first, Alt+Enter as one
/// quick chord, and a terminal free of the sound library's device lines. Where each thing should show comes from
/// the same game run headless with the same save.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FairPlayWindowTests
{
    /// <summary>
    /// The replica is laid out at the window's default size, so a point read from it is the same
    /// pixel in a screenshot.
    /// </summary>
    private const int Width = Desktop.Hosting.DesktopHost.DefaultWidth;
    private const int Height = Desktop.Hosting.DesktopHost.DefaultHeight;

    private readonly XvfbDisplay _display;

    public FairPlayWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_volley_paused_a_moment_after_the_release_goes_on_after_the_resume_and_one_drag_wins_the_tutorial()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);
        StartTutorial(game, program, pointer, saves);

        // Both ships at the dinosaur (some 22 against its 15), paused a third of a second in: a few of them thrown.
        var drag = DragAtDinosaur(game);
        pointer.MoveTo(drag.Press);
        pointer.Press();
        pointer.MoveThrough(drag.Moves);
        // Frame numbers serve as the clock from here on. Each wait counts from the frame of the
        // step before it, at about 60 frames a second: 20 frames are a third of a second.
        var released = pointer.Release().Frame;
        program.WaitForFrame(f => f.Frame > released + 20, "a third of a second of the volley");
        program.Key("space");
        var paused = program.WaitForFrame(f => f.TimeScale == 0f, "the pause").Frame;
        program.WaitForFrame(f => f.Frame > paused + 60, "a second of the pause");
        // The pause has lasted 60 frames by now, so a volley that went on flying through it could
        // already have won the level.
        Assert.False(AnalyticsFile.HasEvent(saves, "Complete", "Level_1"));

        program.Key("space");
        // The frames before the pause also ran at a time scale of 1, so the frame number must be
        // past the paused one as well.
        var resumed = program.WaitForFrame(f => f.Frame > paused && f.TimeScale == 1f, "play again").Frame;
        program.WaitForFrame(f => f.Frame > resumed + 15, "a quarter of a second of play");
        ReadmeShots.Keep(program.Screenshot(), "paused-volley.png");

        // No second drag is given, so the win can only come from the part of the volley that the
        // pause held back.
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Complete", "Level_1") ? "" : null, "the tutorial won by the one drag");
    }

    [WindowFact]
    public void Tab_and_the_send_button_switch_to_half_and_the_held_chains_mark_counts_the_half()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);
        StartTutorial(game, program, pointer, saves);
        // The replica is still on its menu here, since `StartTutorial` clicks only in the real
        // window. It is asked just for the button's place.
        var send = game.Interface("Gameplay/SendButton").GetComponent<Button>()!.ScreenRect;
        var face = Inside(send);

        program.Key("Tab");
        // The saved preference tells the mode: `sendHalf` is 1 for Half and 0 for All. An empty
        // string ends the wait and null makes it look again.
        program.WaitFor(() => SavedInt(saves, "sendHalf") == 1 ? "" : null, "Half saved after Tab");
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(face.X, face.Y, OptionButtonLook.SendFace(half: true)) ? shot : null, "the send button's Half face");
        // Tab left the mode at Half, so two presses take it to All and back. Waiting for the save
        // between them keeps each press apart, and ending on Half is what the held chain below
        // needs.
        pointer.Click(send.Center);
        program.WaitFor(() => SavedInt(saves, "sendHalf") == 0 ? "" : null, "All saved after a press of the button");
        pointer.Click(send.Center);
        program.WaitFor(() => SavedInt(saves, "sendHalf") == 1 ? "" : null, "Half saved after a second press");

        // The chain held over the dinosaur: its ring, and the mark that counts half of each ship.
        var drag = DragAtDinosaur(game);
        pointer.MoveTo(drag.Press);
        pointer.Press();
        var over = pointer.MoveThrough(drag.Moves);
        program.WaitForFrame(f => f.Frame > over.Frame + 20, "the mark to settle");
        var marked = program.Screenshot();
        Assert.True(marked.Shows(face.X, face.Y, OptionButtonLook.SendFace(half: true)), marked.Describe(face.X, face.Y));
        ReadmeShots.Keep(marked, "send-half.png");
        // The button is let go only after the screenshot, because the mark belongs to a chain
        // still being held.
        pointer.Release();
    }

    [WindowFact]
    public void A_bonus_level_stands_on_a_point_of_its_own_one_on_from_the_level_before()
    {
        static void Save(PreferenceStore store)
        {
            // Treasure Bay, the first bonus level, after six numbered levels won.
            store.SetInt("levelindex", 6);
            // `levelindex` counts from 0 and `levelnum` from 1, so 6 and 7 name the same, seventh
            // level.
            store.SetInt("levelnum", 7);
        }
        using var game = new GameReplica(Width, Height, Save);
        using var program = DesktopProcess.StartWithSave(_display.Name, Save);
        program.WaitForWindow();
        game.WaitForMenu(program);
        // The count starts from the newest frame once the menu shows. The picture is taken more
        // than 90 frames later, about a second and a half, when the ship has come to rest.
        var shownAt = program.Frames()[^1].Frame;
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > shownAt + 90), "the map's ship to sail");
        var menu = program.Screenshot();

        game.Host.Step(2);
        var map = game.Host.World.Scene.FindFirst<Map>()!;
        Assert.Equal(7, map.ShownPlace);
        // Both numbers index from 0: `maps[1].points[2]` is the bonus level's point, and
        // `points[1]` on the same map is the level before it.
        Assert.Equal((1, 2), (map.currentMapIndex, map.currentLevelPoint));
        var ring = map.maps[1].points[2].SceneObject.GetComponent<UIImage>()!;
        var done = map.maps[1].points[1].SceneObject.GetComponent<UIImage>()!;
        // Samples near the right rim, where a ring has its colour: 0.45 of the width from the
        // centre, so 18 pixels out on a point 40 wide, 2 inside its edge.
        var edge = GameReplica.PixelOf(new Vector2(ring.ScreenRect.Center.X + 0.45f * ring.ScreenRect.Width, ring.ScreenRect.Center.Y));
        var star = GameReplica.PixelOf(done.ScreenRect.Center);
        Assert.True(menu.Shows(edge.X, edge.Y, ring.Color), "the bonus level's ring: " + menu.Describe(edge.X, edge.Y));
        Assert.True(menu.Shows(star.X, star.Y, done.Color), "the level before, done: " + menu.Describe(star.X, star.Y));
        ReadmeShots.Keep(menu, "map-bonus.png");
    }

    [WindowFact]
    public void An_upgrade_card_that_covers_one_of_two_ships_says_so_lights_and_buys_for_that_one()
    {
        static void Save(PreferenceStore store)
        {
            // The third level, with two ships of the player's.
            store.SetInt("levelindex", 2);
            store.SetInt("levelnum", 3);
            // 150 coins pay the 100 asked for one ship and leave 50, too few for a second purchase
            // at that price. So the card must be lit before the click and grey after it.
            store.SetFloat("currentCoin", 150f);
        }
        using var game = new GameReplica(Width, Height, Save);
        using var program = DesktopProcess.StartWithSave(_display.Name, Save);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);
        game.Host.Step(2);
        Assert.Equal("1 of 2 ships: 100", game.Interface("MainMenu/Upgrades/StartCountCard/Total").GetComponent<TextLabel>()!.Text);
        var button = game.Interface("MainMenu/Upgrades/StartCountCard/StartCountButton");
        var face = Inside(button.GetComponent<Button>()!.ScreenRect);
        // The lit colour is read before the replica buys anything, as the same image is read again
        // for the grey one.
        var lit = button.GetComponent<UIImage>()!.Color;
        var card = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(face.X, face.Y, lit) ? shot : null, "the crew card lit");
        ReadmeShots.Keep(card, "upgrade-one-of-two.png");

        var press = button.GetComponent<Button>()!.ScreenRect.Center;
        pointer.Click(press);
        // The replica makes the same purchase, so that its button turns to the colour the real one
        // should then show.
        game.Host.Click(WindowPointer.Round(press));
        game.Host.Step(2);
        var greyed = button.GetComponent<UIImage>()!.Color;
        // Were the two colours equal, the last wait below would pass without the card having
        // changed.
        Assert.NotEqual(lit, greyed);
        program.WaitFor(() => SavedFloat(saves, "currentCoin") == 50f ? "" : null, "50 coins left after buying crew for one ship");
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(face.X, face.Y, greyed) ? shot : null, "the crew card greyed");
    }

    [WindowFact]
    public void R_asks_before_restarting_Esc_goes_on_and_Enter_restarts_and_Alt_Enter_as_one_quick_chord_fills_the_screen()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);
        Assert.DoesNotContain("ALSA lib", program.Output, StringComparison.Ordinal);
        StartTutorial(game, program, pointer, saves);

        // `StartTutorial` started only the real game. The replica has to be in play too before its
        // R key can bring up the question whose button is looked for.
        game.Host.Click(WindowPointer.Round(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center));
        game.Host.World.Keyboard.SetKey(Engine.Input.Key.R, down: true);
        game.Host.Step(2);
        var confirm = game.Interface("Pause/RestartQuestion/Card/ConfirmButton");
        var at = Inside(confirm.GetComponent<Button>()!.ScreenRect);

        program.Key("r");
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(at.X, at.Y, confirm.GetComponent<UIImage>()!.Color) ? shot : null, "the restart question");
        Assert.Equal(0f, program.Frames()[^1].TimeScale);
        program.Key("Escape");
        program.WaitForFrame(f => f.TimeScale == 1f, "play again after Esc");
        // Still one start event: Esc closed the question without restarting the level.
        Assert.Equal(1, AnalyticsFile.Count(saves, "Start", "Level_1"));

        program.Key("r");
        // Enter is pressed only once the game stands still, so that it answers the question and
        // does not arrive before it.
        program.WaitForFrame(f => f.TimeScale == 0f, "the question again");
        program.Key("Return");
        program.WaitFor(() => AnalyticsFile.Count(saves, "Start", "Level_1") == 2 ? "" : null, "the level started afresh");

        // xdotool sends a key with no window named to whichever window has the focus, so the focus
        // is set and waited for first. The delay of 0 then leaves no pause between the chord's
        // keys.
        program.Xdotool("windowfocus", "--sync", "{window}");
        program.Xdotool("key", "--delay", "0", "alt+Return");
        program.WaitFor(() => SavedInt(saves, "fullscreen") == 1 ? "" : null, "fullscreen after a quick Alt+Enter");
    }

    /// <summary>
    /// A level of its own: the player's ship A (12) sends its crew at a far neutral ship P (10), two seconds of flight
    /// away; the red ship R (11) beside A takes A as soon as A is weaker, before the crew lands. The player then owns no
    /// ship for a second or more while the crew flies, and its landing takes P: the level goes on.
    /// </summary>
    [WindowFact]
    public void The_players_last_ship_taken_while_its_crew_flies_to_a_far_ship_is_no_loss_once_the_crew_takes_that_ship()
    {
        var copy = Directory.CreateTempSubdirectory("broadside-last-crew-").FullName;
        try
        {
            // The level files are overwritten below, so the test works on a copy and leaves the
            // built program's own resources alone.
            BrokenAssetTests.CopyProgram(copy);
            var resources = Path.Combine(copy, "Resources");
            // The settings list a single level built from `Level 01`, the file replaced next, so
            // pressing play on a new save starts the test's level and logs it as `Level_1`.
            File.WriteAllText(Path.Combine(resources, "Level Settings.json"),
                """{ "Levels": [ { "levelNameType": "Id", "levelName": "Last Crew", "templateObject": "Level 01", "useNavmesh": false } ] }""");
            File.WriteAllText(Path.Combine(resources, "Levels", "Level 01.json"), LastCrewLevel);
            using var game = new Broadside.Game.Host.GameHost(Directory.CreateTempSubdirectory("broadside-last-crew-replica-").FullName, resourcesFolder: resources);
            // `WorldToScreen` depends on the screen's size, so it must match the window before any
            // ship's place is read.
            game.World.Screen.Width = Width;
            game.World.Screen.Height = Height;
            game.Step();
            var ships = ShipManager.Instance!.ships;
            // Indexes follow the order of `ships` in the level below: 0 is the player's ship, 1
            // the red one and 2 the far neutral one.
            Vector2 On(int ship) => WindowPointer.Round(game.WorldToScreen(ships[ship].Transform.Position));
            var play = game.World.Scene.FindObject("UI")!.Find("MainMenu/StartButton")!;

            using var program = DesktopProcess.StartCopy(Path.Combine(copy, "Broadside.Desktop.dll"), _display.Name);
            var pointer = new WindowPointer(program);
            var saves = Path.Combine(program.SavesFolder, "broadside");
            program.WaitForWindow();
            var playRect = play.GetComponent<Button>()!.ScreenRect;
            var face = Inside(playRect);
            program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(face.X, face.Y, play.GetComponent<UIImage>()!.Color) ? shot : null, "the main menu");
            pointer.Click(playRect.Center);
            program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_1") ? "" : null, "the level's start event");

            pointer.MoveTo(On(0));
            pointer.Press();
            pointer.MoveThrough(WindowPointer.Steps(On(0), On(2)));
            var released = pointer.Release().Frame;
            // 300 frames are about five seconds, well past the two seconds of flight, so both the
            // red ship's attack and the crew's landing lie behind.
            program.WaitForFrame(f => f.Frame > released + 300, "five seconds of play after the order");

            Assert.False(AnalyticsFile.HasEvent(saves, "Fail", "Level_1"), "the level failed while the crew was in the air");
            // A time scale of 1 shows that play is still running, not merely that no failure was
            // logged.
            Assert.Equal(1f, program.Frames()[^1].TimeScale);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// The numbers set the order of events. Red's 11 cannot beat the player's 12 until that crew
    /// has left, and 12 are enough for the neutral ship's 10. Red lies 8 units from the player's
    /// ship and the neutral one about 32, so red lands first. Only red has 0.5 for `minTime` and
    /// `maxTime`; the other two have 1000. Changing a count or a position can close the gap in
    /// which the player owns no ship, and the test would then prove nothing.
    /// </summary>
    private const string LastCrewLevel = """
        {
          "camera": { "position": { "X": -0.7, "Y": 27.2, "Z": -12.5 }, "rotation": { "X": 60, "Y": 0, "Z": 0 }, "fieldOfView": 60 },
          "sea": { "position": { "X": 0, "Y": 0, "Z": 4 }, "width": 90, "depth": 120 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [
              { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 0.847, "B": 0.29, "A": 1 } },
              { "colorType": "PinkCharacter", "color3": { "R": 1, "G": 0.62, "B": 0.776, "A": 1 } },
              { "colorType": "RedCharacter", "color3": { "R": 0.753, "G": 0.204, "B": 0.11, "A": 1 } }
            ],
            "addedGold": 100
          },
          "ships": [
            { "position": { "X": -5, "Y": 0, "Z": -6 }, "side": "YellowCharacter", "startCount": 12, "spawnRate": 1000, "spawnLimit": 1000, "minTime": 1000, "maxTime": 1000, "places": 10 },
            { "position": { "X": 3, "Y": 0, "Z": -6 }, "side": "RedCharacter", "startCount": 11, "spawnRate": 1000, "spawnLimit": 1000, "minTime": 0.5, "maxTime": 0.5, "places": 10 },
            { "position": { "X": 0, "Y": 0, "Z": 26 }, "side": "PinkCharacter", "startCount": 10, "spawnRate": 1000, "spawnLimit": 1000, "minTime": 1000, "maxTime": 1000, "places": 10 }
          ],
          "dinosaur": { "position": { "X": 8, "Y": 0, "Z": 14 }, "rotation": { "X": 0, "Y": 180, "Z": 0 }, "health": 50 }
        }
        """;

    /// <summary>Presses play on the menu and waits for the tutorial to start.</summary>
    private static void StartTutorial(GameReplica game, DesktopProcess program, WindowPointer pointer, string saves)
    {
        // The menu must already be showing, or the click is lost. Only the real window is clicked;
        // the replica just tells where the button is.
        pointer.Click(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center);
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_1") ? "" : null, "the first level's start event");
    }
}
