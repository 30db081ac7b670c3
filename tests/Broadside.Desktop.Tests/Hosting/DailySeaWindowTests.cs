using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using _Game.Scripts;
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Rendering;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;
using Tarnwick.Core.Level;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>
/// The daily sea in the real window, played as a player new to it would (the tutorial won, which opens it): the card charting today's sea with its bar, Esc
/// on the card and in the battle, and a win whose card shows the streak. Where each thing should show comes from the
/// same game run headless.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DailySeaWindowTests(XvfbDisplay xvfb)
{
    private const int Width = DesktopHost.DefaultWidth;
    private const int Height = DesktopHost.DefaultHeight;

    /// <summary>How long a day's sea may take to chart here: the test command runs every test at once beside it.</summary>
    private static readonly TimeSpan ChartingPatience = TimeSpan.FromSeconds(180);

    private static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    private static string Name(DateOnly day) => StoredDailyCharter.NameOf(day);

    [WindowFact]
    public void A_new_player_watches_todays_sea_charted_on_the_card_closes_it_with_esc_and_plays_it_pausing_with_esc()
    {
        using var game = new GameReplica(Width, Height, TutorialWon);
        Rect Of(string path) => Rect.Of(game.Interface(path).GetComponent<UIWidget>()!.ScreenRect);
        var daily = Of("MainMenu/DailyButton");
        game.Host.Click(daily.Center);
        var (title, bar, play) = (Of("DailyCard/Card/Title"), Of("DailyCard/Card/Working/Bar"), Of("DailyCard/Card/PlayButton"));
        var cream = game.Interface("DailyCard/Card").GetComponent<UIImage>()!.Color;
        var (gold, track, go) = (Fill(game, "DailyCard/Card/Working/Bar/Fill"), Fill(game, "DailyCard/Card/Working/Bar"), Fill(game, "DailyCard/Card/PlayButton"));
        game.Host.Click(Of("DailyCard/Card/BackButton").Center);
        var pauseMenu = PauseMenuButton(game);

        using var program = DesktopProcess.StartWithSave(xvfb.Name, TutorialWon);
        var pointer = new WindowPointer(program);
        var saves = Path.Combine(program.SavesFolder, "broadside");
        program.WaitForWindow();
        game.WaitForMenu(program);

        // Two quick clicks, as an eager player gives: the card opens once and charts once.
        pointer.Click(daily.Center);
        pointer.Click(daily.Center);
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(title.Left, title.Top, cream) ? shot : null, "the daily card");
        // A part-filled bar: its left end gold, its right end still the track's colour.
        var charting = WaitLong(program, () => program.Screenshot() is var shot && shot.Shows(bar.Left + 14, bar.Middle.Y, gold) && shot.Shows(bar.Right - 16, bar.Middle.Y, track) ? shot : null,
            "the bar part-filled");
        ReadmeShots.Keep(charting, "daily-charting.png");

        program.Key("Escape");
        var menu = game.WaitForMenu(program);
        Assert.False(menu.Shows(title.Left, title.Top, cream), "the card is still shown after Esc");

        pointer.Click(daily.Center);
        WaitLong(program, () => program.Screenshot() is var shot && shot.Shows(play.Middle.X, play.Top + 10, go) ? shot : null, "today's sea charted, and Play");
        Assert.True(File.Exists(Path.Combine(saves, "daily", Name(Today) + ".json")), "the proven sea is not kept for a restart today");
        pointer.Click(play.Center);
        program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Daily_" + Name(Today)) ? "" : null, "the daily battle's start");
        var started = program.Frames()[^1].Frame;
        var battle = program.WaitFor(() => program.Frames()[^1].Frame > started + 90 ? program.Screenshot() : null, "a second and a half of the battle");
        ReadmeShots.Keep(battle, "daily-battle.png");
        Assert.False(battle.Shows(title.Left, title.Top, cream), "the card stands over the battle");

        program.Key("Escape");
        program.WaitForFrame(f => f.TimeScale == 0f, "the pause");
        pointer.Click(pauseMenu.Center);
        program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(play.Middle.X, play.Top + 10, go) ? shot : null, "the daily card again, its sea ready");
        Assert.False(AnalyticsFile.HasEvent(saves, "Start", "Level_2"), "the campaign's level was started");

        program.Key("Escape");
        game.WaitForMenu(program);
    }

    /// <summary>In the default window and in a wide one, where the level's camera frames the sea anew.</summary>
    [WindowTheory]
    [InlineData(Width, Height)]
    [InlineData(1200, 675)]
    public void A_daily_win_in_the_window_shows_the_streak_and_the_card_then_lists_the_day_and_the_campaign_is_left_as_it_was(int width, int height)
    {
        var today = Today;
        var levels = Directory.CreateTempSubdirectory("broadside-daily-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(levels, Name(today) + ".json"), EasyLevel);
            var places = Replay(levels, width, height);
            using var program = DesktopProcess.StartWithSaves(xvfb.Name, folder =>
            {
                Directory.CreateDirectory(Path.Combine(folder, "daily"));
                File.Copy(Path.Combine(levels, Name(today) + ".json"), Path.Combine(folder, "daily", Name(today) + ".json"));
                using var store = new PreferenceStore(folder);
                TutorialWon(store);
                PlayedBefore(store, today);
                store.SetFloat("currentCoin", 650f);
                store.Set(WindowPlacement.WidthKey, width);
                store.Set(WindowPlacement.HeightKey, height);
            });
            var pointer = new WindowPointer(program);
            var saves = Path.Combine(program.SavesFolder, "broadside");
            program.WaitForWindow();
            program.WaitForFrame(f => f.Width == width && f.Height == height, $"the window at {width} × {height}");
            // The menu's play button, which the loading scene does not have (its background is the button bar's navy).
            program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(places.Start.Left + 8, places.Start.Middle.Y, places.Go) ? shot : null, "the main menu");

            pointer.Click(places.Daily.Center);
            program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(places.Play.Middle.X, places.Play.Top + 10, places.Go) ? shot : null, "Play on the daily card");
            pointer.Click(places.Play.Center);
            program.WaitFor(() => AnalyticsFile.HasEvent(saves, "Start", "Daily_" + Name(today)) ? "" : null, "the daily battle's start");
            pointer.MoveTo(places.Ship);
            pointer.Press();
            pointer.MoveThrough(WindowPointer.Steps(places.Ship, places.Dinosaur));
            pointer.Release();
            var won = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(places.SuccessTitle.Left, places.SuccessTitle.Top, places.Cream) ? shot : null, "the daily success card");
            if (width == Width) ReadmeShots.Keep(won, "daily-won.png");

            pointer.Click(places.SuccessBack.Center);
            var card = program.WaitFor(() => program.Screenshot() is var shot && shot.Shows(places.Play.Middle.X, places.Play.Top + 10, places.Go) ? shot : null, "the daily card after the win");
            if (width == Width) ReadmeShots.Keep(card, "daily-card-won.png");
            pointer.Click(places.Quit.Center);
            Assert.Equal(0, program.WaitForExit());

            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(saves, "prefs.json")));
            var ints = saved.RootElement.GetProperty("ints");
            Assert.Equal(3, ints.GetProperty("dailyStreak").GetInt32());
            Assert.Equal(Number(today), ints.GetProperty("dailyStreakDay").GetInt32());
            Assert.Equal(Number(today), ints.GetProperty($"dailyDay {today.DayNumber % 7}").GetInt32());
            Assert.InRange(ints.GetProperty($"dailyStars {today.DayNumber % 7}").GetInt32(), 1, 3);
            Assert.Equal(650f, saved.RootElement.GetProperty("floats").GetProperty("currentCoin").GetSingle());
            Assert.Equal((1, 2), (ints.GetProperty("levelindex").GetInt32(), ints.GetProperty("levelnum").GetInt32()));
            Assert.False(ints.TryGetProperty("addedGold", out _), "the daily win paid the campaign's base reward");
        }
        finally
        {
            Directory.Delete(levels, recursive: true);
        }
    }

    /// <summary>The tutorial, the first level, won: the second level is next, and the daily sea is open.</summary>
    private static void TutorialWon(PreferenceStore store)
    {
        store.SetInt("levelindex", 1);
        store.SetInt("levelnum", 2);
    }

    /// <summary>Yesterday won and the day before lost: a streak of two, under the daily sea's own keys as the save keeps them.</summary>
    private static void PlayedBefore(PreferenceStore store, DateOnly today)
    {
        var (yesterday, before) = (today.AddDays(-1), today.AddDays(-2));
        store.SetInt($"dailyDay {yesterday.DayNumber % 7}", Number(yesterday));
        store.SetInt($"dailyStars {yesterday.DayNumber % 7}", 2);
        store.SetFloat($"dailyTime {yesterday.DayNumber % 7}", 48.5f);
        store.SetInt($"dailyDay {before.DayNumber % 7}", Number(before));
        store.SetInt("dailyStreak", 2);
        store.SetInt("dailyStreakDay", Number(yesterday));
    }

    private static int Number(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    private static Color Fill(GameReplica game, string path) => game.Interface(path).GetComponent<UIImage>()!.Color;

    /// <summary>The pause card's "Main menu", from the replica in play and paused.</summary>
    private static Rect PauseMenuButton(GameReplica game)
    {
        game.Host.Click(game.Interface("MainMenu/StartButton").GetComponent<Button>()!.ScreenRect.Center);
        game.Host.Step(3);
        game.Host.Click(game.Interface("Gameplay/PauseButton").GetComponent<Button>()!.ScreenRect.Center);
        game.Host.Step(2);
        return Rect.Of(game.Interface("Pause/Card/MenuButton").GetComponent<Button>()!.ScreenRect);
    }

    /// <summary>Where the daily sea's buttons, its level's ship and dinosaur and its success card stand, from the game run headless on the same level.</summary>
    private static Places Replay(string levels, int width, int height)
    {
        var saves = Directory.CreateTempSubdirectory("broadside-daily-replica-").FullName;
        try
        {
            using (var store = new PreferenceStore(saves)) TutorialWon(store);
            using var host = new GameHost(saves, dailyCharter: new StoredDailyCharter(levels));
            host.World.Screen.Width = width;
            host.World.Screen.Height = height;
            host.Step();
            var ui = host.World.Scene.FindObject("UI")!;
            Rect Of(string path) => Rect.Of(ui.Find(path)!.GetComponent<UIWidget>()!.ScreenRect);
            Color ColorOf(string path) => ui.Find(path)!.GetComponent<UIImage>()!.Color;
            var (start, daily, quit) = (Of("MainMenu/StartButton"), Of("MainMenu/DailyButton"), Of("MainMenu/QuitButton"));
            host.Click(daily.Center);
            var play = Of("DailyCard/Card/PlayButton");
            var go = ColorOf("DailyCard/Card/PlayButton");
            host.Click(play.Center);
            host.Step(3);
            var level = LevelBrain.Instance!.currentLevelObject!;
            var ship = host.WorldToScreen(ShipManager.Instance!.ships[0].Transform.Position);
            var dinosaur = host.WorldToScreen(level.GetComponentInChildren<DinasaurScript>()!.Transform.Position + new Vector3(0f, 1f, 0f));
            host.Drag(ship, dinosaur);
            for (var frames = 0; !ui.Find("DailySuccess")!.ActiveInHierarchy; frames++)
            {
                Assert.True(frames < 60 * 30, "the replica's daily level was not won in 30 s");
                host.Step();
            }
            host.Step();
            return new Places(start, daily, quit, play, go, WindowPointer.Round(ship), WindowPointer.Round(dinosaur),
                Of("DailySuccess/Card/Title"), ColorOf("DailySuccess/Card"), Of("DailySuccess/Card/BackButton"));
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    /// <summary>Waits as <see cref="DesktopProcess.WaitFor{T}"/> does, for as long as a day's sea may take to chart.</summary>
    private static T WaitLong<T>(DesktopProcess program, Func<T?> probe, string what) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return program.WaitFor(probe, what);
            }
            catch (TimeoutException) when (clock.Elapsed < ChartingPatience)
            {
                // Charting takes its time beside every other test; look again.
            }
        }
    }

    private sealed record Places(Rect Start, Rect Daily, Rect Quit, Rect Play, Color Go, Vector2 Ship, Vector2 Dinosaur, Rect SuccessTitle, Color Cream, Rect SuccessBack);

    /// <summary>A rectangle of the window in whole pixels, with the points the test presses and looks at.</summary>
    private sealed record Rect(int Left, int Top, int Right, int Bottom)
    {
        public static Rect Of(PixelRect rect) => new((int)MathF.Ceiling(rect.X), (int)MathF.Ceiling(rect.Y), (int)rect.Right - 1, (int)rect.Bottom - 1);

        public Vector2 Center => new((Left + Right) / 2, (Top + Bottom) / 2);

        public (int X, int Y) Middle => ((Left + Right) / 2, (Top + Bottom) / 2);
    }

    /// <summary>One ship of the player's with 40 stickmen beside a dinosaur of 5: a win in a few seconds.</summary>
    private static readonly string EasyLevel = string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "par": 30, "twoStarPar": 60,
          "camera": { "position": { "X": 0, "Y": 26, "Z": -13 }, "rotation": { "X": 62, "Y": 0, "Z": 0 } },
          "sea": { "width": 60, "depth": 90 },
          "shipManager": {
            "myColor": "YellowCharacter",
            "palette": [ { "colorType": "YellowCharacter", "color3": { "R": 1, "G": 0.8, "B": 0.2 } } ],
            "addedGold": 100
          },
          "ships": [ { "position": { "X": 0, "Y": 0, "Z": -4 }, "side": "YellowCharacter", "startCount": 40, "spawnRate": 1000, "spawnLimit": 1000, "minTime": 1000, "maxTime": 1000 } ],
          "dinosaur": { "position": { "X": 0, "Y": 0, "Z": 13 }, "rotation": { "X": 0, "Y": 180, "Z": 0 }, "health": 5 }
        }
        """);
}
