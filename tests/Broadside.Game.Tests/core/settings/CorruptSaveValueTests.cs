/*
 * Checks how the game treats a well-formed save in which one value is out of range, of the wrong
 * type or in the wrong section. Each row of CorruptValues replaces one entry of GoodSave; FileOf
 * writes the result as the save file, a GameHost loads it, and ValueInTheGame reads back what the
 * game holds. The test then looks for the warning and has LongPlay play a level to show that the
 * repaired value does no harm. A last test loads the good save with a byte order mark and expects
 * no message about it.
 */
using System.Globalization;
using System.Text;
using _Game.Scripts;
using Broadside.Bot;
using Broadside.Game.Host;
using Tarnwick.Core;

namespace Broadside.Game.Tests.Core.Settings;

/// <summary>A save with one value the game cannot use: what the game keeps, what it says, and that it plays on.</summary>
public sealed class CorruptSaveValueTests : IDisposable
{
    /// <summary>
    /// Marks an expected value that is not a fixed number but is read from a fresh game by
    /// SceneValue.
    /// </summary>
    private const string Scene = "scene";

    /// <summary>A save the game could have made: every key of the player's progress and upgrades.</summary>
    private static readonly Dictionary<string, (string Section, string Value)> GoodSave = new()
    {
        ["levelindex"] = ("ints", "0"), ["levelnum"] = ("ints", "7"), ["addedGold"] = ("ints", "300"),
        ["stickCountLevel"] = ("ints", "2"), ["rateLevel"] = ("ints", "2"), ["bonusLevel"] = ("ints", "2"), ["bonusGold"] = ("ints", "75"),
        ["currentCoin"] = ("floats", "500"), ["startCount"] = ("floats", "12"), ["stickCountAmount"] = ("floats", "300"),
        ["spawnRate"] = ("floats", "0.9"), ["rateAmount"] = ("floats", "300"), ["startRate"] = ("floats", "1.05"), ["bonusAmount"] = ("floats", "300"),
    };

    private readonly TempFolder _saves = new();

    /// <summary>
    /// One entry of <see cref="GoodSave"/> replaced: the value the game then holds ("scene" for the level's own value
    /// of a fresh game) and what its warning says.
    /// </summary>
    public static TheoryData<string, string, string, string, string> CorruptValues => new()
    {
        // key, section, saved value, value the game holds, warning
        { "startCount", "floats", "1e30", "10000", "is 1E+30, outside 0 to 10000; using 10000 instead" },
        { "startCount", "floats", "\"NaN\"", Scene, "is NaN, not a finite number" },
        // A saved start count below the level's own never lowers the crew: the ships keep the level's.
        { "startCount", "floats", "-3", Scene, "is -3, outside 0 to 10000; using 0 instead" },
        { "currentCoin", "floats", "\"NaN\"", "0", "is NaN, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "\"Infinity\"", "0", "is Infinity, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "\"-Infinity\"", "0", "is -Infinity, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "1e30", "2147483648", "is 1E+30, outside 0 to 2.1474836E+09" },
        { "currentCoin", "floats", "-250", "0", "is -250, outside 0 to 2.1474836E+09; using 0 instead" },
        { "currentCoin", "ints", "500", "0", "is saved as an int, not as a float" },
        { "stickCountAmount", "floats", "-1e9", "0", "is -1E+09, outside 0 to 2.1474836E+09; using 0 instead" },
        { "spawnRate", "floats", "\"-Infinity\"", Scene, "is -Infinity, not a finite number" },
        { "spawnRate", "floats", "1e30", "60", "is 1E+30, outside -100000 to 60; using 60 instead" },
        { "rateLevel", "ints", "\"two\"", Scene, "\"two\" is not a 32-bit integer" },
        { "bonusGold", "ints", "2147483647", "1000000000", "is 2147483647, outside 0 to 1000000000; using 1000000000 instead" },
        { "addedGold", "ints", "-100", "0", "is -100, outside 0 to 1000000000; using 0 instead" },
        { "addedGold", "ints", "1e30", Scene, "1e30 is not a 32-bit integer" },
        { "levelnum", "ints", "2147483647", "1000000000", "is 2147483647, outside 0 to 1000000000; using 1000000000 instead" },
        { "levelnum", "ints", "-4", "0", "is -4, outside 0 to 1000000000; using 0 instead" },
        { "levelindex", "ints", "-1", "0", "is -1, outside 0 to 2147483647; using 0 instead" },
        { "levelindex", "floats", "1.5", "0", "is saved as a float, not as an int" },
    };

    [Theory]
    [MemberData(nameof(CorruptValues))]
    public void A_value_the_game_cannot_use_is_replaced_with_a_warning_naming_it_and_the_game_plays_on(
        string key, string section, string saved, string expected, string warning)
    {
        // Works on a copy, as GoodSave is shared by all the cases. Setting the entry replaces its
        // section too, so a row with the wrong section leaves the key missing from the right one.
        var save = new Dictionary<string, (string Section, string Value)>(GoodSave) { [key] = (section, saved) };
        File.WriteAllText(Path.Combine(_saves.Path, "prefs.json"), FileOf(save));
        // Worked out before the tested game is made, because SceneValue runs a game of its own and
        // both are read through the same static instances.
        var held = expected == Scene ? SceneValue(key) : float.Parse(expected, CultureInfo.InvariantCulture);

        using var game = new GameHost(_saves.Path);
        game.Step();

        Assert.Equal(held, ValueInTheGame(key));
        // The quotes around the key keep it from matching inside a longer name, and Single demands
        // exactly one line about it, so a repeated warning fails as well.
        var said = Assert.Single(game.LogLines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Contains(warning, said, StringComparison.Ordinal);
        // The other values of the file are kept, but for the level number, which follows an index mended to the first level's.
        Assert.Equal(key == "levelnum" ? held : key == "levelindex" ? 1f : 7f, PrefsBrain.Instance!.LevelNumber);
        Assert.Equal(key == "addedGold" ? held : 300f, ShipManager.Instance!.addedGold);
        // One unusable value must not make the game treat the whole file as broken and set it
        // aside.
        Assert.Empty(Directory.GetFiles(_saves.Path, "*.broken-*"));

        // The fixed seed gives the bot the same choices on each run, so a lost level points to the
        // saved value named in the message.
        var result = new LongPlay(game, seed: 4).PlayOne().Result;

        Assert.True(result.Won, $"the level was lost with {key} = {saved}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_save_with_a_byte_order_mark_is_read_whole_and_without_a_word()
    {
        File.WriteAllText(Path.Combine(_saves.Path, "prefs.json"), FileOf(GoodSave), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure that the mark really is in the file; without it the test would pass and prove
        // nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(Path.Combine(_saves.Path, "prefs.json"))[0]);

        using var game = new GameHost(_saves.Path);
        game.Step();

        // One value from each of three holders: the level number, the coins, and the start count
        // on the player's ship.
        Assert.Equal((7, 500f, 12f), (PrefsBrain.Instance!.LevelNumber, UpgradeManager.Instance!.currentCoin, PlayerShip().startCount));
        Assert.DoesNotContain(game.LogLines, l => l.Contains("save", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Directory.GetFiles(_saves.Path, "*.broken-*"));
    }

    public void Dispose() => _saves.Dispose();

    /// <summary>
    /// Values go into the file exactly as written in the table, so one meant as a JSON string must
    /// bring its own quotes: "NaN" is stored with them, 1e30 without. That also lets a row hold
    /// text that is no valid number for its section.
    /// </summary>
    private static string FileOf(Dictionary<string, (string Section, string Value)> save)
    {
        string Section(string name) => string.Join(", ", save.Where(e => e.Value.Section == name).Select(e => $"\"{e.Key}\": {e.Value.Value}"));
        // A doubled brace stands for one brace in the file, so in a run of three the third opens
        // or closes the inserted value.
        return $"{{\"ints\": {{{Section("ints")}}}, \"floats\": {{{Section("floats")}}}}}";
    }

    /// <summary>The value of a fresh game, which knows nothing of the save.</summary>
    private static float SceneValue(string key)
    {
        // The folder is empty, so the game starts from its own values. Both the game and the
        // folder are disposed before the caller goes on.
        using var fresh = new TempFolder();
        using var game = new GameHost(fresh.Path);
        game.Step();
        return ValueInTheGame(key);
    }

    /// <summary>
    /// Returns ints as floats so that one comparison serves all keys. Keys of GoodSave without an
    /// arm here, such as stickCountLevel or startRate, throw, so a new row for one of them in
    /// CorruptValues needs an arm first.
    /// </summary>
    private static float ValueInTheGame(string key) => key switch
    {
        "startCount" => PlayerShip().startCount,
        "stickCountAmount" => PlayerShip().stickCountAmount,
        "spawnRate" => PlayerShip().spawnRate,
        "rateLevel" => PlayerShip().rateTextLevelNumber,
        "currentCoin" => UpgradeManager.Instance!.currentCoin,
        "bonusGold" => ShipManager.Instance!.bonusGold,
        "addedGold" => ShipManager.Instance!.addedGold,
        "levelnum" => PrefsBrain.Instance!.LevelNumber,
        "levelindex" => PrefsBrain.Instance!.LevelIndex,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no way to see this key in the game"),
    };

    /// <summary>
    /// The player's ship is the first whose color equals the manager's myColor; First throws if
    /// there is none, so call this only after the game has stepped and its ships exist.
    /// </summary>
    private static SpawnArea PlayerShip()
    {
        var manager = ShipManager.Instance!;
        return manager.ships.First(s => s.color == manager.myColor);
    }
}
