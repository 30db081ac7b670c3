using System.Globalization;
using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Content.Templates;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>The pointer as a desktop player uses it: clicks too quick for a frame, and presses that begin on the interface.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputWindowTests
{
    private const int Width = DesktopHost.DefaultWidth;
    private const int Height = DesktopHost.DefaultHeight;

    private readonly XvfbDisplay _display;

    public InputWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_click_with_no_hold_on_play_starts_the_level()
    {
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        program.WaitForWindow();
        var play = game.PlayButton;
        game.WaitForMenu(program);

        program.Xdotool("mousemove", "--window", "{window}", Text(play.Rect.Center.X), Text(play.Rect.Center.Y));
        DesktopProcess.Hold();
        program.Xdotool("click", "1");

        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitFor(() => HasStartEvent(saves, "Level_1") ? "" : null, "the first level's start event after a quick click on PLAY");
    }

    [WindowFact]
    public void A_press_on_the_pause_button_dragged_over_an_own_ship_and_released_over_an_enemy_draws_no_line_and_marks_nothing()
    {
        // The second level, where an enemy ship lies ahead of the player's. The player's ship starts with a crew the
        // enemy cannot outgrow while the test runs, so it never attacks (and captures) that ship however slow the machine.
        static void Save(PreferenceStore store)
        {
            store.SetInt("levelindex", 1);
            store.SetInt("levelnum", 2);
            store.SetFloat("startCount", 100f);
        }
        using var game = new GameReplica(Width, Height, Save);
        using var program = DesktopProcess.StartWithSave(_display.Name, Save);
        var pointer = new WindowPointer(program);
        program.WaitForWindow();
        var play = game.PlayButton;
        game.WaitForMenu(program);
        pointer.Click(play.Rect.Center);
        program.WaitFor(() => HasStartEvent(Path.Combine(program.SavesFolder, "broadside"), "Level_2") ? "" : null, "the level to start");

        // The first own ship and the red ship; the replica, dragged from the ship, tells where its line and mark show.
        var host = game.Host;
        host.Click(WindowPointer.Round(play.Rect.Center));
        var enemy = game.Ships.First(s => s.color == Enum_PoolObject.RedCharacter);
        var shipAt = WindowPointer.Round(host.WorldToScreen(game.Ships[0].Transform.Position));
        var target = WindowPointer.Round(host.WorldToScreen(enemy.Transform.Position));
        host.PointerDown(shipAt);
        host.Step();
        foreach (var step in WindowPointer.Steps(shipAt, target))
        {
            host.PointerMove(step);
            host.Step();
        }
        var line = host.World.Scene.FindAll<LineStrip>().Single(l => l.Name == AttackLineTemplates.LineName);
        var between = game.PixelOf(Vector3.Lerp(line.GetPoint(0), line.GetPoint(1), 0.5f));
        var ringImage = host.World.Scene.FindObject("Target Mark")!.Find("Ring")!.GetComponent<UIImage>()!;
        var ring = ringImage.ScreenRect;
        // The ring's right end, away from the line and its head, which come in from the own ship at the lower left.
        var onRing = GameReplica.PixelOf(new Vector2(ring.Center.X + 0.48f * ring.Width, ring.Center.Y));
        var pause = game.Interface("Gameplay/PauseButton").GetComponent<Button>()!.ScreenRect.Center;

        pointer.MoveTo(pause);
        pointer.Press();
        pointer.MoveThrough(WindowPointer.Steps(pause, shipAt).Concat(WindowPointer.Steps(shipAt, target)));
        var fromPause = program.Screenshot();
        pointer.Release();

        // The same path pressed on the ship itself does draw the line and the mark there: the picture can tell.
        pointer.MoveTo(shipAt);
        pointer.Press();
        pointer.MoveThrough(WindowPointer.Steps(shipAt, target));
        var fromShip = program.Screenshot();
        pointer.Release();

        Assert.True(fromShip.Shows(between.X, between.Y, line.Color), "a drag from the ship shows no line at " + fromShip.Describe(between.X, between.Y));
        Assert.True(fromShip.Shows(onRing.X, onRing.Y, ringImage.Color), "a drag from the ship shows no mark at " + fromShip.Describe(onRing.X, onRing.Y));
        Assert.False(fromPause.Shows(between.X, between.Y, line.Color), "a drag from the pause button drew a line: " + fromPause.Describe(between.X, between.Y));
        Assert.False(fromPause.Shows(onRing.X, onRing.Y, ringImage.Color), "a drag from the pause button marked the enemy: " + fromPause.Describe(onRing.X, onRing.Y));
    }

    private static bool HasStartEvent(string saves, string name) => AnalyticsFile.HasEvent(saves, "Start", name);

    private static string Text(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
