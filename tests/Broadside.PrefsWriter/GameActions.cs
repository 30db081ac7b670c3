using System.Globalization;
using Broadside.Charting.Players;
using Broadside.Engine.Storage;
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.States;

/// <summary>
/// The real game, headless, doing the actions whose saves must be whole: a won level with its advance (the win as
/// the dinosaur's fall gives it, then "Next level") and a purchase of the start-count upgrade, in turn. After each
/// action is on the disk it prints "state" and the saved values; "state" comes first for the values at the start.
/// </summary>
internal static class GameActions
{
    private const string StartButton = "MainMenu/StartButton";
    private const string NextLevelButton = "LevelSuccess/Card/NextLevelButton";
    private const string CrewButton = "MainMenu/Upgrades/StartCountCard/StartCountButton";

    /// <summary>The saved values an action changes.</summary>
    public static readonly string[] Keys = ["levelindex", "levelnum", "currentCoin", "addedGold", "stickCountAmount", "stickCountLevel", "startCount", "ship1.stickCountLevel", "ship2.stickCountLevel"];

    public static int Run(string folder, int actions, bool waitAtEachStep)
    {
        using var game = new GameHost(() => new PreferenceStore(folder, new SteppingFiles(waitAtEachStep)), seed: 5);
        var player = new BotPlayer(game);
        game.Step();
        Report(game.Preferences);
        for (var action = 0; action < actions; action++)
        {
            if (action % 2 == 0) WinAndAdvance(game, player);
            else player.Click(CrewButton);
            game.Preferences.Flush();
            Report(game.Preferences);
        }
        Console.WriteLine("done");
        return 0;
    }

    /// <summary>The saved values of <see cref="Keys"/> as one line, "-" for an absent key.</summary>
    public static string StateOf(PreferenceStore store) =>
        string.Join(' ', Keys.Select(key => $"{key}={(store.HasKey(key) ? Value(store, key) : "-")}"));

    private static string Value(PreferenceStore store, string key) =>
        store.GetFloat(key, float.NaN) is var value && !float.IsNaN(value)
            ? value.ToString(CultureInfo.InvariantCulture)
            : store.GetInt(key).ToString(CultureInfo.InvariantCulture);

    private static void WinAndAdvance(GameHost game, BotPlayer player)
    {
        player.Click(StartButton);
        ShipManager.Instance!.WinCondition();
        while (GameBrain.Instance!.StateBrain._currentState != LevelSuccessState.Instance) game.Step();
        game.Advance(0.5f);
        player.Click(NextLevelButton);
    }

    private static void Report(PreferenceStore store) => Console.WriteLine($"state {StateOf(store)}");
}
