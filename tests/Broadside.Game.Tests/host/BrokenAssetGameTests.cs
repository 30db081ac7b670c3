/*
 * Runs the game without a window on a resources folder in which one asset has been spoiled, and
 * checks that the failure ends up as a single recorded AssetException instead of escaping to the
 * caller. Each test spoils its file first and only then builds InterfaceGame, because the start-up
 * assets are read as the game opens. Two tests hand over to PlayOnAndAssertOneAssetError, while
 * the third spoils the second level, so its error appears only once the first level has been won.
 * FilesReadAtStartUp also feeds the theory in SettingsWarmUpTests.
 */
using Broadside.Engine.Assets;
using Broadside.Game.Host;
using Broadside.Game.Tests.Content.Scenes.Interface;
using Broadside.Game.Tests.Core.Settings;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Host;

public sealed class BrokenAssetGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each case spoils its own
    /// FixtureResources.
    /// </summary>
    private readonly FixtureResources _resources = new();
    /// <summary>
    /// Stays null until a test has spoiled its file and opened the game, which is why Dispose
    /// allows for null.
    /// </summary>
    private InterfaceGame? _game;

    /// <summary>
    /// Gives every case a good sound file to start from, so that the only broken asset is the one
    /// the case spoils afterwards.
    /// </summary>
    public BrokenAssetGameTests() => _resources.Write(ShippedAssets.SoundFile, ShippedAssets.GoodSound);

    /// <summary>The assets that a fresh game reads before its first frame: the settings, every pool and sound data, and the first level's layout.</summary>
    public static TheoryData<string> FilesReadAtStartUp()
    {
        var shipped = GameSession.DefaultResourcesFolder;
        var levels = File.ReadAllText(Path.Combine(shipped, "Level Settings.json"));
        // The value comes back as JSON text with its quotes, which must go before the name can be
        // part of a file path.
        var firstLevel = JsonEdit.ValueAt(levels, "Levels[0].templateObject").Trim('"');
        var files = new TheoryData<string>
        {
            "Level Settings.json",
            "UI Settings.json",
            $"Levels/{firstLevel}.json",
            ShippedAssets.SoundFile,
        };
        // The slash after the folder name keeps out a folder whose name merely begins the same
        // way.
        foreach (var file in ShippedAssets.Files(shipped).Where(f => f.StartsWith(ShippedAssets.PoolFolder + "/", StringComparison.Ordinal))) files.Add(file);
        return files;
    }

    [Theory]
    [MemberData(nameof(FilesReadAtStartUp))]
    public void A_broken_field_in_an_asset_read_at_start_up_is_one_recorded_error_naming_the_file_and_the_field(string file)
    {
        var good = File.ReadAllText(Path.Combine(_resources.Path, file));
        // The field is taken from the file's own content, so the cases need only a file name. An
        // object put where a plain value stood keeps the JSON well formed but gives the field the
        // wrong kind of value.
        var field = JsonEdit.FirstLeaf(good);
        _resources.Write(file, JsonEdit.Set(good, field, "{}"));

        PlayOnAndAssertOneAssetError(file, field);
    }

    [Theory]
    [InlineData("Level Settings.json", """{ "Levels": [] }""", "Levels")]
    [InlineData("Level Settings.json", null, "")]
    [InlineData("UI Settings.json", null, "")]
    public void An_empty_level_list_or_a_missing_settings_asset_is_one_recorded_error_naming_it(string file, string? content, string field)
    {
        // Null content means that the file is deleted; such a case expects an empty field name,
        // since no field was reached.
        if (content is null) _resources.Delete(file);
        else _resources.Write(file, content);

        PlayOnAndAssertOneAssetError(file, field);
    }

    [Fact]
    public void A_broken_level_reached_in_play_is_one_recorded_error_naming_it_and_the_progress_stays()
    {
        var levels = File.ReadAllText(Path.Combine(_resources.Path, "Level Settings.json"));
        var second = JsonEdit.ValueAt(levels, "Levels[1].templateObject").Trim('"');
        var file = $"Levels/{second}.json";
        var layout = File.ReadAllText(Path.Combine(_resources.Path, file));
        // Only the second level's layout loses a field, so start-up and the first level run
        // without an error.
        _resources.Write(file, JsonEdit.Remove(layout, "ships[0].side"));
        _game = new InterfaceGame(_resources.Path);
        _game.Host.Step();
        _game.ClickButton("MainMenu/StartButton");
        // Wins the level directly instead of playing it out; the step after it lets the success
        // card come up before its button is clicked.
        GameBrain.Instance!.SuccessLevel();
        _game.Host.Step();

        var escaped = Record.Exception(() =>
        {
            _game.ClickButton("LevelSuccess/Card/NextLevelButton");
            _game.Host.Advance(5f);
        });

        Assert.Null(escaped);
        var error = Assert.IsType<AssetException>(Assert.Single(_game.Host.Errors).Exception);
        Assert.Equal(("Resources/" + file, "ships[0].side"), (error.File, error.Field));
        // The index counts from zero and the number from one, so both name the second level: the
        // win moved them on, and the failed load did not take them back.
        Assert.Equal((1, 2), (PrefsBrain.Instance!.LevelIndex, PrefsBrain.Instance.LevelNumber));
        Assert.Null(LevelBrain.Instance!.currentLevelObject);
    }

    public void Dispose()
    {
        // The game goes before the folder that it reads from.
        _game?.Dispose();
        _resources.Dispose();
    }

    /// <summary>Starts the game on the broken folder, presses play and lets it run: nothing escapes, and the one error names the file and the field.</summary>
    private void PlayOnAndAssertOneAssetError(string file, string field)
    {
        var escaped = Record.Exception(() =>
        {
            // The game is built inside the recorded action, so an exception thrown while it opens
            // is caught by the check too. Keeping it in the field lets Dispose close it.
            _game = new InterfaceGame(_resources.Path);
            _game.Host.Step(10);
            // Play is pressed after the error has already happened, to show that carrying on for
            // ten more seconds neither throws nor records a second error.
            _game.ClickButton("MainMenu/StartButton");
            _game.Host.Advance(10f);
        });

        Assert.Null(escaped);
        var error = Assert.Single(_game!.Host.Errors);
        var asset = Assert.IsType<AssetException>(error.Exception);
        Assert.Equal(("Resources/" + file, field), (asset.File, asset.Field));
        Assert.StartsWith($"Resources/{file}: ", asset.Message, StringComparison.Ordinal);
        // With an empty field name there is no field to look for in the message, so only the file
        // prefix is checked.
        if (field.Length > 0) Assert.Contains($"field \"{field}\": expected ", asset.Message, StringComparison.Ordinal);
    }
}
