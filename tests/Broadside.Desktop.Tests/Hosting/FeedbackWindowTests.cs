using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Content.Templates;
using static Broadside.Desktop.Tests.Hosting.GameWindowTests;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// What the game tells the player, seen in the real window: the menu over a later level and a purchase, the mark on
/// the target of a held chain, a wide window in play, the tutorial hand, the dinosaur's fall and a win with bonus
/// gold. Where each thing should show comes from the same game run headless with the same save.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FeedbackWindowTests
{
    private const int Width = DesktopHost.DefaultWidth;
    private const int Height = DesktopHost.DefaultHeight;
    private const int SettleFrames = 20;
    private const int ThrowFrames = 240;
    private const int MaxDrags = 5;

    private readonly XvfbDisplay _display;

    public FeedbackWindowTests(XvfbDisplay display) => _display = display;

    [WindowFact]
    public void A_later_level_shows_its_progress_sells_an_upgrade_marks_a_held_chains_target_and_fills_a_wide_window()
    {
        static void Save(PreferenceStore store)
        {
            // The third level: the first with two ships of the player's and a red one.
            store.SetInt("levelindex", 2);
            store.SetInt("levelnum", 3);
            store.SetFloat("currentCoin", 500f);
        }
        using var game = new GameReplica(Width, Height, Save);
        using var program = DesktopProcess.StartWithSave(_display.Name, Save);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        var play = game.Interface("MainMenu/StartButton");
        var playRect = play.GetComponent<Button>()!.ScreenRect;
        game.WaitForMenu(program);
        // The map's ship sails from level 2's port to level 3's in its first second.
        var shownAt = program.Frames()[^1].Frame;
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > shownAt + 90), "the map's ship to sail");
        var menu = program.Screenshot();

        // Level 3: the start and levels 1 and 2 done (gold stars), levels 4 on to come (white dots), once the map has marked them.
        game.Host.Step(2);
        var ports = game.Interface("MainMenu/MapCard/LevelMap/Calm Waters").Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("Port", StringComparison.Ordinal)).ToList();
        var wrong = new List<string>();
        void Check(Picture picture, string what, Vector2 at, Color color)
        {
            var (x, y) = GameReplica.PixelOf(at);
            if (!picture.Shows(x, y, color)) wrong.Add($"{what} should show {color} but {Path.GetFileName(picture.Source)} has {picture.Describe(x, y)}");
        }
        var done = ports[1].GetComponent<UIImage>()!;
        var toCome = ports[4].GetComponent<UIImage>()!;
        Assert.Equal(("star", "circle"), (done.SpriteName, toCome.SpriteName));
        Assert.NotEqual(done.Color, toCome.Color);
        Check(menu, "level 1's port, done", done.ScreenRect.Center, done.Color);
        Check(menu, "level 4's port, to come", toCome.ScreenRect.Center, toCome.Color);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        ReadmeShots.Keep(menu, "menu-later.png");

        // One press of the crew card buys for both ships: 500 − 2 × 100.
        pointer.Click(game.Interface("MainMenu/Upgrades/StartCountCard/StartCountButton").GetComponent<Button>()!.ScreenRect.Center);
        program.WaitFor(() => SavedFloat(saves, "currentCoin") == 300f ? "" : null, "300 coins left after buying crew for two ships");
        ReadmeShots.Keep(program.Screenshot(), "upgrades-bought.png");

        pointer.Click(playRect.Center);
        game.Host.Click(WindowPointer.Round(playRect.Center));
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_3") ? "" : null, "the third level's start event");

        // A chain from the first own ship held over the red ship: the ring around it.
        var host = game.Host;
        var enemy = game.Ships.First(s => s.color == Enum_PoolObject.RedCharacter);
        var from = WindowPointer.Round(host.WorldToScreen(game.Ships[0].Transform.Position));
        var to = WindowPointer.Round(host.WorldToScreen(enemy.Transform.Position));
        var moves = WindowPointer.Steps(from, to).ToList();
        pointer.MoveTo(from);
        pointer.Press();
        var over = pointer.MoveThrough(moves);
        host.PointerDown(from);
        host.Step();
        foreach (var move in moves)
        {
            host.PointerMove(move);
            host.Step();
        }
        host.Step(SettleFrames);
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > over.Frame + SettleFrames), "the mark to settle");
        var marked = program.Screenshot();
        var ringImage = host.World.Scene.FindObject("Target Mark")!.Find("Ring")!.GetComponent<UIImage>()!;
        var ring = ringImage.ScreenRect;
        // The ring's right end, away from the line and its head, which come in from the own ship at the lower left.
        Check(marked, "the target's ring", new Vector2(ring.Center.X + 0.48f * ring.Width, ring.Center.Y), ringImage.Color);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        ReadmeShots.Keep(marked, "target.png");
        pointer.Release();

        // 1280 × 720: sea to the window's edges, the pause button in its top left corner.
        program.Xdotool("windowsize", "{window}", "1280", "720");
        var wide = program.WaitForFrame(f => f.Width == 1280 && f.Height == 720, "the window at 1280 × 720");
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > wide.Frame + SettleFrames), "the wide picture to settle");
        var shot = program.Screenshot();
        host.World.Screen.Width = 1280;
        host.World.Screen.Height = 720;
        var pause = game.Interface("Gameplay/PauseButton").GetComponent<Button>()!.ScreenRect;
        Assert.True(pause.X < 40f && pause.Y < 40f, $"the pause button stands at {pause}, away from the corner");
        foreach (var edge in new[] { new Vector2(3f, 360f), new Vector2(1276f, 360f), new Vector2(3f, 700f), new Vector2(1276f, 700f) })
        {
            Check(shot, $"the sea at {edge}", edge, SeaLook.Water);
        }
        var bar = game.Interface("Gameplay/PauseButton").Transform.Children[0].SceneObject.GetComponent<UIImage>()!.ScreenRect.Center;
        Check(shot, "the pause button's bar", bar, Color.White);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        ReadmeShots.Keep(shot, "wide.png");
    }

    [WindowFact]
    public void The_tutorial_hand_acts_out_the_gesture_and_the_dinosaur_falls_before_a_win_that_shows_its_bonus_gold()
    {
        static void Save(PreferenceStore store)
        {
            store.SetFloat("bonusAmount", 200f);
            store.SetInt("bonusLevel", 1);
            store.SetInt("bonusGold", 75);
        }
        using var game = new GameReplica(Width, Height, Save);
        using var program = DesktopProcess.StartWithSave(_display.Name, Save);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        var play = game.Interface("MainMenu/StartButton");
        var playRect = play.GetComponent<Button>()!.ScreenRect;
        game.WaitForMenu(program);
        pointer.Click(playRect.Center);
        game.Host.Click(WindowPointer.Round(playRect.Center));
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Level_1") ? "" : null, "the first level's start event");

        // The hand moves: two pictures some frames apart show it in two places.
        var first = HandAt(program.Screenshot());
        var now = program.Frames()[^1].Frame;
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > now + 70), "the hand to move on");
        var later = program.Screenshot();
        var second = HandAt(later);
        Assert.True(first is not null && second is not null, "no picture shows the hand");
        Assert.True(Vector2.Distance(first.Value, second.Value) > 10f, $"the hand stood still at {first} and {second}");
        ReadmeShots.Keep(later, "tutorial-hand.png");

        // Both ships at the dinosaur until it falls: a picture of the fall, its bar gone, before the success card.
        var drag = DragAtDinosaur(game);
        var healthBar = game.Host.World.Scene.FindFirst<DinasaurScript>()!.dinoSlider!;
        var barStart = GameReplica.PixelOf(new Vector2(healthBar.ScreenRect.X + 3f, healthBar.ScreenRect.Center.Y));
        var card = game.Interface("LevelSuccess/Card").GetComponent<UIImage>()!;
        var cardAt = Inside(card.ScreenRect);
        var falling = new List<Picture>();
        var barSeen = false;
        for (var drags = 1; falling.Count == 0 || !AnalyticsFile.HasEvent(saves, "Complete", "Level_1"); drags++)
        {
            Assert.True(drags <= MaxDrags, $"the tutorial was not won after {MaxDrags} drags");
            pointer.MoveTo(drag.Press);
            pointer.Press();
            pointer.MoveThrough(drag.Moves);
            var released = pointer.Release().Frame;
            var shots = program.ScreenshotsUntil(() => program.Frames()[^1].Frame > released + ThrowFrames || AnalyticsFile.HasEvent(saves, "Complete", "Level_1"));
            foreach (var shot in shots)
            {
                var bar = RedFill(shot, barStart, healthBar.FillColor) > 0;
                barSeen |= bar;
                if (barSeen && !bar && !shot.Shows(cardAt.X, cardAt.Y, card.Color)) falling.Add(shot);
            }
        }
        // A picture from the middle of the fall, with its burst and the shake under way.
        ReadmeShots.Keep(falling[falling.Count / 6], "death.png");

        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(cardAt.X, cardAt.Y, card.Color) ? shot : null, "the success card");
        var then = program.Frames()[^1].Frame;
        program.WaitFor(() => program.Frames().LastOrDefault(f => f.Frame > then + 90), "the gold count-up");
        var success = program.Screenshot();
        var bonusLine = game.Interface("LevelSuccess/Card/Bonus").GetComponent<TextLabel>()!;
        var bonus = bonusLine.ScreenRect;
        var inked = Pixels(bonus).Count(p => success.Shows(p.X, p.Y, bonusLine.Color) && !success.Shows(p.X, p.Y, card.Color));
        Assert.True(inked > 20, $"the bonus line shows {inked} pixels of its gold ink in {bonus}");
        ReadmeShots.Keep(success, "success-bonus.png");
    }

    /// <summary>The middle of the hand's skin-coloured pixels, when enough of them show.</summary>
    private static Vector2? HandAt(Picture picture)
    {
        var found = new List<Vector2>();
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var pixel = picture[x, y];
                if (Math.Abs(pixel.R - 0xF4) < 14 && Math.Abs(pixel.G - 0xCF) < 20 && Math.Abs(pixel.B - 0xAE) < 24) found.Add(new Vector2(x, y));
            }
        }
        return found.Count < 8 ? null : found.Aggregate(Vector2.Zero, (a, b) => a + b) / found.Count;
    }

    private static IEnumerable<(int X, int Y)> Pixels(PixelRect rect)
    {
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++) yield return (x, y);
        }
    }
}
