/*
 * Takes ships and kills the dinosaur by hand in a started level, then checks what BattleStats has
 * counted and what the outcome cards print from it. A test calls Play before anything else: it
 * builds the host, loads and starts the level and stops the enemies' timers, and Game is null
 * until then. Capture and KillDinosaur bring about the events, Advance lets the outcome arrive,
 * and Text reads a label of the interface by its path.
 */
using _Game.Scripts;
using Broadside.Engine.UI;
using Broadside.Game.Content.Scenes.Interface;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;
using Tarnwick.Core.UI;

namespace Broadside.Game.Tests.Game.Battle;

/// <summary>The level's record of its battle and the outcome cards that show it: stars, best time, par and the end-of-level line.</summary>
public sealed class BattleStatsTests : IDisposable
{
    private readonly TempFolder _saves = new();
    private GameHost? _game;

    private GameHost Game => _game!;

    private static ShipManager Manager => ShipManager.Instance!;

    private static State? Current => GameBrain.Instance!.StateBrain._currentState;

    [Fact]
    public void The_record_counts_the_ships_taken_and_lost_and_the_stickmen_sent_until_the_outcome()
    {
        Play();
        var mine = Manager.ships.First(s => s.color == Manager.myColor);
        var neutral = Manager.ships.Where(s => s.color == Enum_PoolObject.PinkCharacter).OrderBy(s => s.StickCount).First();
        var crew = mine.StickCount;
        Assert.True(crew > neutral.StickCount + 1f);
        mine.Attack(neutral);
        Game.Advance(4f);

        var stats = BattleStats.Instance!;
        Assert.Equal(Manager.myColor, neutral.color);
        // The crew was read before the attack, which sends all of it, so it equals the number of
        // stickmen sent.
        Assert.Equal((1, 0, (int)crew), (stats.shipsTaken, stats.shipsLost, stats.stickmenSent));

        Capture(neutral, Enum_PoolObject.RedCharacter);
        Assert.Equal((1, 1), (stats.shipsTaken, stats.shipsLost));
        // End closes the record: the capture after it leaves the losses at 1.
        stats.End();
        Capture(mine, Enum_PoolObject.RedCharacter);
        Game.Advance(1f);
        Assert.Equal((1, 1, (int)crew), (stats.shipsTaken, stats.shipsLost, stats.stickmenSent));
    }

    /// <summary>
    /// Each win takes 10 s. Par 100 earns three stars, par 8 two, and par 5, half the time taken,
    /// one. Relaxed takes one star off, from 3 to 2, but not the last one.
    /// </summary>
    [Theory]
    [InlineData(100f, Difficulty.Normal, 3)]
    [InlineData(8f, Difficulty.Normal, 2)]
    [InlineData(5f, Difficulty.Normal, 1)]
    [InlineData(100f, Difficulty.Hard, 3)]
    [InlineData(100f, Difficulty.Relaxed, 2)]
    [InlineData(5f, Difficulty.Relaxed, 1)]
    public void The_success_card_shows_the_stars_of_the_win_the_difficulty_the_best_time_the_par_and_the_line(float par, Difficulty difficulty, int stars)
    {
        Play();
        SettingsBrain.Instance!.Difficulty = difficulty;
        BattleStats.Instance!.par = par;
        BattleStats.Instance.twoStarPar = 0f;
        Game.Advance(10f);
        KillDinosaur();
        Game.Advance(2f);

        Assert.Same(LevelSuccessState.Instance, Current);
        var view = Ui().GetComponent<OutcomeStatsView>()!;
        Assert.Equal(stars, view.Stars.Count(s => s.Color == view.EarnedStar));
        Assert.Equal(3 - stars, view.Stars.Count(s => s.Color == view.MissingStar));
        // The 2 s after the kill are not counted, and in a fresh save folder this win is also the
        // best time.
        Assert.Equal($"{DifficultyScale.Name(difficulty)}   Best 0:10   Par {StarRating.Time(par)}", Text("LevelSuccess/Card/Best"));
        Assert.Equal("Time 0:10   Taken 0   Lost 0   Sent 0", Text("LevelSuccess/Card/Stats"));
        Assert.Equal(stars, LevelRecords.BestStars(LevelBrain.Instance!.currentLevel!.templateObject.Name));
    }

    [Fact]
    public void The_fail_card_shows_the_line_of_the_lost_battle()
    {
        Play();
        Game.Advance(5f);
        // The list is fixed before the captures, because they change the very colour it is chosen
        // by and its count is needed afterwards.
        var players = Manager.ships.Where(s => s.color == Manager.myColor).ToList();
        foreach (var ship in players) Capture(ship, Enum_PoolObject.RedCharacter);
        Game.Advance(1.5f);

        Assert.Same(LevelFailedState.Instance, Current);
        Assert.Equal(players.Count, BattleStats.Instance!.shipsLost);
        // Second 6 is allowed too, as the battle may run a little beyond the 5 s played before the
        // captures.
        Assert.Matches($"^Time 0:0[56]   Taken 0   Lost {players.Count}   Sent 0$", Text("LevelFailed/Card/Stats"));
    }

    /// <summary>The second level, the first after the tutorial, in play.</summary>
    /// <summary>Starts the first level, after <paramref name="sessionSeconds"/> of game time in the menu, in frames of <paramref name="frameTime"/>.</summary>
    private void Play(float frameTime = 1f / 60f, float sessionSeconds = 0f)
    {
        _game = new GameHost(_saves.Path, seed: 4, frameTime: frameTime);
        Game.Step();
        if (sessionSeconds > 0f) Game.World.Step(sessionSeconds);
        PrefsBrain.Instance!.LevelIndex = 0;
        LevelBrain.Instance!.LoadNextLevel();
        LevelBrain.Instance.StartLevel();
        Game.Step();
        // Keep the enemies out of the way: the tests capture and kill by hand.
        foreach (var timer in Game.World.Scene.FindAll<AI_Ship>()) timer.StopX();
    }

    /// <summary>Far into a session (2^18 s of game time, where a float's step is 1/32 s) a battle's time still counts every frame.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(262_144f)]
    public void The_battle_time_counts_every_frame_however_far_into_the_session_it_begins(float sessionSeconds)
    {
        // A frame of 1/64 s is exact in binary, but only half a float's step at 2^18 s, so
        // subtracting two float clock readings could not count each frame.
        Play(frameTime: 1f / 64f, sessionSeconds);

        Game.Step(7);

        // The last frame of Play does not count: 7 frames of 1/64 s make 0.109375, compared
        // without tolerance.
        Assert.Equal(7f / 64f, BattleStats.Instance!.Seconds);
    }

    private Broadside.Engine.Scenes.SceneObject Ui() => Game.World.Scene.FindObject("UI")!;

    private string Text(string path) => Ui().Find(path)!.GetComponent<TextLabel>()!.Text;

    private static void KillDinosaur()
    {
        var dino = LevelBrain.Instance!.currentLevelObject!.GetComponentInChildren<DinasaurScript>()!;
        dino.GetHit((int)dino.health);
    }

    private static void Capture(SpawnArea ship, Enum_PoolObject by)
    {
        // With one stickman left on board, a single landing is enough to change the ship's side.
        ship.StickCount = 1f;
        ship.UpdateCharacters(by);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _saves.Dispose();
    }
}
