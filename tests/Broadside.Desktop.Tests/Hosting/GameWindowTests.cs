using System.Numerics;
using System.Text.Json;
using _Game.Scripts;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes;
using Broadside.Game.Content.Templates;
using Broadside.Game.Host;
using Tarnwick.Core.States;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// The real game in the window from a fresh save folder, played with real input from the loading bar to the
/// tutorial's win. Where each thing should show comes from the same game run headless at the window's size, given
/// the same pointer path.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private const int Width = DesktopHost.DefaultWidth;
    private const int Height = DesktopHost.DefaultHeight;

    /// <summary>Frames to wait for a pulse or a bar to settle: at least a third of a second of game time at 60 frames a second.</summary>
    private const int SettleFrames = 20;

    /// <summary>Frames a drag at the dinosaur takes to throw every stickman and land them: at least four seconds of game time.</summary>
    private const int ThrowFrames = 240;

    /// <summary>Frames the gold count-up on the success card takes, with room: at least two seconds of game time.</summary>
    private const int CountUpFrames = 120;

    private const int MaxDrags = 5;

    /// <summary>
    /// Frames watched from the start for the loading bar, which stands for nine tenths of a second of game time at
    /// least: 54 frames at 60 a second, and never fewer than 9 however slow the frames.
    /// </summary>
    private const int LoadingFrames = 50;

    private readonly XvfbDisplay _display;

    public GameWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void From_a_fresh_save_folder_the_tutorial_is_loaded_started_and_won_by_real_input_and_the_progress_is_saved()
    {
        var loading = LoadingScreen();
        using var game = new GameReplica(Width, Height);
        using var program = DesktopProcess.Start(_display.Name);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        var wrong = new List<string>();

        // The loading scene's bar filling with gold from the left, in one of the first frames.
        var barAt = GameReplica.PixelOf(new Vector2(loading.Fill.X + 3f, loading.Fill.Center.Y));
        var firstFrames = program.ScreenshotsUntil(() => program.Frames().Count > LoadingFrames);
        Assert.True(firstFrames.Any(shot => IsFilling(shot, barAt, loading.Fill, loading.Gold)), $"none of the first {LoadingFrames} frames shows the loading bar filling");
        program.WaitForWindow();

        // The main menu, once the play button stands there.
        var play = game.Interface("MainMenu/StartButton");
        var playRect = play.GetComponent<Button>()!.ScreenRect;
        var playColor = play.GetComponent<UIImage>()!.Color;
        var menu = game.WaitForMenu(program);
        // The menu dims the level behind it: the ships show in their colour, darkened by the dim.
        var dim = game.Interface("MainMenu/Dim").GetComponent<UIImage>()!.Color.A;
        CheckShips(menu, game, wrong, rims: false, shade: 1f - dim);
        var coin = game.Interface("Default/Coins/Coin").GetComponent<UIImage>()!;
        Check(wrong, menu, "the coin", GameReplica.PixelOf(coin.ScreenRect.Center), coin.Color);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        ReadmeShots.Keep(menu, "menu.png");

        pointer.Click(playRect.Center);
        game.Host.Click(WindowPointer.Round(playRect.Center));
        Assert.Same(GamePlayState.Instance, Current);
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_1") ? "" : null, "the first level's start event in analytics.jsonl");

        // Both tutorial ships chained and the pointer held over the dinosaur: a line from each ship towards the pointer.
        var drag = DragAtDinosaur(game);
        pointer.MoveTo(drag.Press);
        pointer.Press();
        var over = pointer.MoveThrough(drag.Moves);
        HoldInReplica(game, drag);
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > over.Frame + SettleFrames), "the pulses to settle");
        var battle = program.Screenshot();
        ReadmeShots.Keep(battle, "battle.png");
        CheckShips(battle, game, wrong);
        var lines = game.Host.World.Scene.FindAll<LineStrip>().Where(l => l.Name == AttackLineTemplates.LineName).ToList();
        Assert.Equal(2, lines.Count);
        foreach (var line in lines)
        {
            foreach (var along in new[] { 0.4f, 0.55f, 0.7f })
            {
                Check(wrong, battle, $"the line from {line.GetPoint(0)} at {along}", game.PixelOf(Vector3.Lerp(line.GetPoint(0), line.GetPoint(1), along)), line.Color);
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        var healthBar = Dinosaur(game).dinoSlider!;
        var barStart = GameReplica.PixelOf(new Vector2(healthBar.ScreenRect.X + 3f, healthBar.ScreenRect.Center.Y));
        var fullWidth = RedFill(battle, barStart, healthBar.FillColor);
        Assert.True(fullWidth >= 0.9f * healthBar.ScreenRect.Width, $"the full health bar shows {fullWidth} px of red of {healthBar.ScreenRect.Width}; {battle.Describe(barStart.X, barStart.Y)}");

        // The release sends both crews at the dinosaur: a later picture shows less red in its bar.
        var release = pointer.Release();
        var throws = program.ScreenshotsUntil(() => SavedFloat(saves, "currentCoin") > 0f || program.Frames()[^1].Frame > release.Frame + ThrowFrames);
        Assert.True(throws.Any(shot => RedFill(shot, barStart, healthBar.FillColor) is > 0 and var red && red < fullWidth - 4),
            "no picture after the release shows the dinosaur's health bar shorter: " + string.Join(" ", throws.Select(shot => RedFill(shot, barStart, healthBar.FillColor))) + $" frames {release.Frame}..{program.Frames()[^1].Frame}");
        WinInReplica(game, drag);

        // Dragging again as long as it takes, the tutorial is won: the success card with its gold and "Next level".
        var card = game.Interface("LevelSuccess/Card");
        var cardAt = Inside(card.GetComponent<UIImage>()!.ScreenRect);
        var cardColor = card.GetComponent<UIImage>()!.Color;
        bool ShowsCard(Picture shot) => shot.Shows(cardAt.X, cardAt.Y, cardColor);
        for (var drags = 1; ; drags++)
        {
            var released = program.Frames()[^1].Frame;
            if (program.WaitFor(() => program.Screenshot() is var shot && ShowsCard(shot) ? "won" : program.Frames()[^1].Frame > released + ThrowFrames ? "not yet" : null,
                    "the throws to land") == "won")
            {
                break;
            }
            Assert.True(drags < MaxDrags, $"the tutorial was not won after {MaxDrags} drags");
            pointer.MoveTo(drag.Press);
            pointer.Press();
            pointer.MoveThrough(drag.Moves);
            pointer.Release();
        }
        var shown = program.Frames()[^1].Frame;
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > shown + CountUpFrames), "the gold count-up");
        var success = program.Screenshot();
        Check(wrong, success, "the success card", cardAt, cardColor);
        var next = game.Interface("LevelSuccess/Card/NextLevelButton");
        var nextRect = next.GetComponent<Button>()!.ScreenRect;
        Check(wrong, success, "the next level button", Inside(nextRect), next.GetComponent<UIImage>()!.Color);
        var gold = game.Interface("LevelSuccess/Card/Gold/Coin").GetComponent<UIImage>()!;
        Check(wrong, success, "the gold coin", GameReplica.PixelOf(gold.ScreenRect.Center), gold.Color);
        ReadmeShots.Keep(success, "success.png");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // The win's gold reaches the save together with the next level's index, once "Next level" is pressed.
        Assert.True(AnalyticsFile.HasEvent(saves, "Complete", "Level_1"), "no completion event for Level_1");
        Assert.Null(SavedFloat(saves, "currentCoin"));
        pointer.Click(nextRect.Center);
        program.WaitFor(() => SavedInt(saves, "levelindex") == 1 ? "" : null, "the next level's index in prefs.json");
        Assert.True(SavedFloat(saves, "currentCoin") > 0f, $"no gold saved with the index:\n{File.ReadAllText(Path.Combine(saves, "prefs.json"))}");
    }

    /// <summary>
    /// The tutorial's gesture in whole pixels: pressed on the first ship, in steps across the water to just short of
    /// the second, onto the middle of the second in one step, and in steps to the dinosaur. A ship pulses as it joins
    /// the chain, and its pick area with it: at its middle the pointer stays on it through the pulse, where at its edge
    /// it could slip off and on again, and so take the ship back out of the chain.
    /// </summary>
    internal static (Vector2 Press, IReadOnlyList<Vector2> Moves) DragAtDinosaur(GameReplica game)
    {
        Vector2 At(Vector3 world) => WindowPointer.Round(game.Host.WorldToScreen(world));
        var first = At(game.Ships[0].Transform.Position);
        var second = game.Ships[1].Transform.Position;
        var water = At(new Vector3(0f, 0f, -4f));
        var shortOfSecond = At(second + new Vector3(0f, 0f, 2.5f));
        var moves = WindowPointer.Steps(first, water)
            .Concat(WindowPointer.Steps(water, shortOfSecond))
            .Append(At(second))
            .Concat(WindowPointer.Steps(At(second), At(Dinosaur(game).Transform.Position)))
            .ToList();
        return (first, moves);
    }

    /// <summary>The replica makes the same moves, one a frame, and holds over the dinosaur as long as the window does before its picture.</summary>
    private static void HoldInReplica(GameReplica game, (Vector2 Press, IReadOnlyList<Vector2> Moves) drag)
    {
        var host = game.Host;
        host.PointerDown(drag.Press);
        host.Step();
        foreach (var move in drag.Moves)
        {
            host.PointerMove(move);
            host.Step();
        }
        host.Step(SettleFrames);
    }

    private static void WinInReplica(GameReplica game, (Vector2 Press, IReadOnlyList<Vector2> Moves) drag)
    {
        var host = game.Host;
        for (var drags = 1; Current == GamePlayState.Instance && drags <= MaxDrags; drags++)
        {
            if (drags > 1) HoldInReplica(game, drag);
            host.PointerUp(drag.Moves[^1]);
            host.Step();
            host.Advance(4f);
        }
        Assert.Same(LevelSuccessState.Instance, Current);
    }

    private static State? Current => Tarnwick.Core.GameBrain.Instance!.StateBrain._currentState;

    private static DinasaurScript Dinosaur(GameReplica game) => game.Host.World.Scene.FindFirst<DinasaurScript>()!;

    /// <summary>
    /// Each own ship's hull in the player's colour: the top of the bow, and unless the menu's upgrade panel covers it,
    /// the rim between the deck and the side that faces the camera. Both are lit from above, so that they keep their
    /// colour under the glow of a chained ship.
    /// </summary>
    private static void CheckShips(Picture picture, GameReplica game, List<string> wrong, bool rims = true, float shade = 1f)
    {
        foreach (var ship in game.Ships)
        {
            var hull = ship.mat2!;
            var bow = ship.SceneObject.GetComponentInChildren<ShipSideLook>()!.HullParts[0];
            var hullColor = hull.Material.Color;
            var seen = new Color(hullColor.R * shade, hullColor.G * shade, hullColor.B * shade);
            Check(wrong, picture, $"{ship.Name}'s bow", game.PixelOf(bow.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f))), seen);
            if (rims) Check(wrong, picture, $"{ship.Name}'s hull", game.PixelOf(hull.Transform.TransformPoint(new Vector3(0.25f, 0.5f, -0.43f))), hull.Material.Color);
        }
    }

    private static void Check(List<string> wrong, Picture picture, string what, (int X, int Y) pixel, Color color)
    {
        if (!picture.Shows(pixel.X, pixel.Y, color)) wrong.Add($"{what} should show {color} but {Path.GetFileName(picture.Source)} has {picture.Describe(pixel.X, pixel.Y)}");
    }

    /// <summary>A point just inside the left end of a panel, clear of its caption.</summary>
    internal static (int X, int Y) Inside(PixelRect rect) => GameReplica.PixelOf(new Vector2(rect.X + 0.05f * rect.Width, rect.Center.Y));

    /// <summary>How many pixels of the bar's fill colour run from its left end; 0 when the bar is not there.</summary>
    internal static int RedFill(Picture picture, (int X, int Y) start, Color fill) =>
        picture.Shows(start.X, start.Y, fill) ? picture.Patch(start.X, start.Y, fill).Width : 0;

    /// <summary>Gold at the left end of the loading bar, in a patch of the bar's shape: from the bar's left end, its height, no longer than it.</summary>
    private static bool IsFilling(Picture picture, (int X, int Y) at, PixelRect fill, Color gold)
    {
        if (!picture.Shows(at.X, at.Y, gold)) return false;
        var patch = picture.Patch(at.X, at.Y, gold);
        return MathF.Abs(patch.Left - fill.X) <= 2f && MathF.Abs(patch.Height - fill.Height) <= 3f && patch.Width <= fill.Width + 2f;
    }

    /// <summary>Where the loading scene shows its bar's fill in a window of the default size, from the same scene headless.</summary>
    private static (PixelRect Fill, Color Gold) LoadingScreen()
    {
        var saves = Directory.CreateTempSubdirectory("broadside-loading-").FullName;
        try
        {
            using var host = new GameHost(saves, firstScene: LoadingScene.Name);
            host.World.Screen.Width = Width;
            host.World.Screen.Height = Height;
            host.Step();
            var canvas = host.World.Scene.FindObject("LoadingCanvas")!;
            var fill = canvas.Find("Bar/Fill")!.GetComponent<UIImage>()!;
            return (fill.ScreenRect, fill.Color);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    internal static int? SavedInt(string saves, string key) =>
        SavedValue(saves, "ints", key) is { } value ? value.GetInt32() : null;

    internal static float? SavedFloat(string saves, string key) =>
        SavedValue(saves, "floats", key) is { } value ? value.GetSingle() : null;

    /// <summary>A value in prefs.json, which the game replaces whole on every write, so it is never read half written.</summary>
    private static JsonElement? SavedValue(string saves, string section, string key)
    {
        var path = Path.Combine(saves, "prefs.json");
        if (!File.Exists(path)) return null;
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty(section).TryGetProperty(key, out var value) ? value.Clone() : null;
    }
}
