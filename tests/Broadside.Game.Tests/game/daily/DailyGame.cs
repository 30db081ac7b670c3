using System.Numerics;
using System.Text.Json.Nodes;
using _Game.Scripts;
using Broadside.Engine.Scenes;
using Broadside.Engine.Storage;
using Broadside.Engine.UI;
using Broadside.Game.Game.Daily;
using Broadside.Game.Host;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Broadside.Game.Tests.Game.Battle;
using Tarnwick.Core;
using Tarnwick.Core.Level;
using Tarnwick.Core.States;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>
/// The real game headless with a daily sea: its levels kept in a folder of the test's (a stored charter, or the
/// test's own), the player's clock fixed, the tutorial won unless asked otherwise (the daily sea opens after it), and helpers to press the interface's buttons and play the daily level.
/// </summary>
internal sealed class DailyGame : IDisposable
{
    public static readonly DateOnly Day = new(2027, 1, 4);

    /// <summary>Noon of <see cref="Day"/> in the player's time zone.</summary>
    public static readonly DateTimeOffset Noon = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly InterfaceGame _game;

    public DailyGame(Action<PreferenceStore>? saved = null, IDailyCharter? charter = null, DateTimeOffset? now = null, bool tutorialWon = true)
    {
        Clock = new FixedClock(now ?? Noon);
        void Save(PreferenceStore store)
        {
            if (tutorialWon) TutorialWon(store);
            saved?.Invoke(store);
        }
        _game = new InterfaceGame(saved: Save, dailyCharter: charter ?? new StoredDailyCharter(Levels.Path), clock: Clock);
        Host.Step();
    }

    /// <summary>The tutorial, the first level, won: the second level is next.</summary>
    public static void TutorialWon(PreferenceStore store)
    {
        store.SetInt("levelindex", 1);
        store.SetInt("levelnum", 2);
    }

    /// <summary>The stored charter's folder: a level file a day, <c>2027-01-04.json</c>.</summary>
    public TempFolder Levels { get; } = new();

    public FixedClock Clock { get; }

    public GameHost Host => _game.Host;

    public SceneObject Ui => _game.Ui;

    public static DailySea Sea => DailySea.Instance!;

    public static State? Current => GameBrain.Instance!.StateBrain._currentState;


    /// <summary>A daily level: one ship of the player's with <paramref name="crew"/> beside a weak dinosaur, an enemy if asked, 3 stars at 30 s.</summary>
    public static string Level(int crew = 40, ControlLevels.ShipAt? enemy = null, float dinosaurHealth = 5f)
    {
        ControlLevels.ShipAt[] ships = enemy is { } other ? [new(0f, Enum_PoolObject.YellowCharacter, crew), other] : [new(0f, Enum_PoolObject.YellowCharacter, crew)];
        return "{ \"par\": 30, \"twoStarPar\": 60, " + ControlLevels.Layout(ships, dinosaurHealth).TrimStart()[1..];
    }

    /// <summary>A daily level the player loses: one ship of a single stickman, and a red ship of 30 that attacks it within a second.</summary>
    public static string LostLevel()
    {
        var layout = Level(crew: 1, enemy: new ControlLevels.ShipAt(0f, Enum_PoolObject.RedCharacter, 30, Z: 5f));
        var enemyTimers = layout.LastIndexOf("\"minTime\": 1000, \"maxTime\": 1000", StringComparison.Ordinal);
        return layout[..enemyTimers] + "\"minTime\": 0.5, \"maxTime\": 0.6" + layout[(enemyTimers + "\"minTime\": 1000, \"maxTime\": 1000".Length)..];
    }

    /// <summary>Keeps <paramref name="layout"/> as the level of <paramref name="day"/>.</summary>
    public void Keep(DateOnly day, string layout) => Levels.Write(StoredDailyCharter.NameOf(day) + ".json", layout);

    public bool Shows(string path) => Ui.Find(path)!.ActiveInHierarchy;

    public string Text(string path) => _game.Text(path);

    /// <summary>Clicks the middle of the button at <paramref name="path"/>, after checking that it takes the pointer there.</summary>
    public void Click(string path) => _game.ClickButton(path);

    /// <summary>Presses <paramref name="key"/> for a frame and lets it go.</summary>
    public void Press(Broadside.Engine.Input.Key key)
    {
        Host.World.Keyboard.SetKey(key, down: true);
        Host.Step();
        Host.World.Keyboard.SetKey(key, down: false);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="state"/> is entered, for at most <paramref name="seconds"/> of play.</summary>
    public void StepUntil(State state, float seconds = 30f)
    {
        for (var frames = 0; Current != state; frames++)
        {
            Assert.True(frames < seconds * 60f, $"not {state.GetType().Name} after {seconds} s");
            Host.Step();
        }
        Host.Step();
    }

    /// <summary>The player's first ship sends its crew at the dinosaur, by a drag of the pointer.</summary>
    public void AttackTheDinosaur()
    {
        var level = LevelBrain.Instance!.currentLevelObject!;
        var ship = ShipManager.Instance!.ships[0];
        var dinosaur = level.GetComponentInChildren<DinasaurScript>()!;
        Host.Drag(Host.WorldToScreen(ship.Transform.Position), Host.WorldToScreen(dinosaur.Transform.Position + new Vector3(0f, 1f, 0f)));
    }

    /// <summary>The save file's values once written out, the daily sea's own keys left out when asked.</summary>
    public JsonObject SavedValues(bool withoutDaily)
    {
        Host.Preferences.Flush();
        var saved = JsonNode.Parse(File.ReadAllText(_game.SaveFile))!.AsObject();
        if (!withoutDaily) return saved;
        foreach (var (_, section) in saved)
        {
            if (section is not JsonObject values) continue;
            foreach (var key in values.Select(pair => pair.Key).Where(key => key.StartsWith("daily", StringComparison.Ordinal)).ToList()) values.Remove(key);
        }
        return saved;
    }

    public void Dispose()
    {
        _game.Dispose();
        Levels.Dispose();
    }
}
