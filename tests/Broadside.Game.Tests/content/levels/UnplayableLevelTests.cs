using Broadside.Engine.Assets;
using Broadside.Bot;
using Broadside.Game.Host;
using Broadside.Game.Tests.Core.Settings;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>A level file that reads but cannot be played is refused like any broken asset: one message naming the file and the field.</summary>
public sealed class UnplayableLevelTests : IDisposable
{
    private const string File = "Levels/Level 01.json";

    private readonly FixtureResources _resources = new();
    private readonly TempFolder _saves = new();

    /// <summary>The first level's file with one value changed: the field the message names, and what it says the field should hold.</summary>
    public static TheoryData<string, string, string, string> UnplayableLevels => new()
    {
        // changed path, new value, field named, expected
        { "shipManager.myColor", "\"RedCharacter\"", "ships", "at least one ship of the player's side (shipManager.myColor, RedCharacter), found none" },
        { "ships[1].position", """{ "X": 40, "Y": 0, "Z": -6 }""", "ships[1].position", "a point on the sea (X from -30 to 30, Z from -45 to 45), found X 40, Z -6" },
        { "dinosaur.position", """{ "X": 0, "Y": 0, "Z": 46 }""", "dinosaur.position", "a point on the sea (X from -30 to 30, Z from -45 to 45), found X 0, Z 46" },
        { "ships", ManyShips(201), "ships", "at most 200 ships, found 201" },
        { "ships[0].position", """{ "X": 1e39, "Y": 0, "Z": -6 }""", "ships[0].position.X", "found 1e39" },
        { "dinosaur.health", "\"NaN\"", "dinosaur.health", "found \"NaN\"" },
    };

    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void An_unplayable_level_is_one_message_naming_the_file_and_field_and_the_bot_reports_it(string path, string value, string field, string expected)
    {
        var layout = System.IO.File.ReadAllText(System.IO.Path.Combine(_resources.Path, File));
        _resources.Write(File, JsonEdit.Set(layout, path, value));

        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        game.Step();
        var broken = new LongPlay(game, seed: 1);
        var reported = Assert.Throws<AssetException>(() => broken.PlayOne());

        var recorded = Assert.Single(game.Errors);
        Assert.Same(game.BrokenAsset, reported);
        Assert.Same(AssetException.FindIn(recorded.Exception), reported);
        Assert.Equal(("Resources/" + File, field), (reported.File, reported.Field));
        Assert.StartsWith($"Resources/{File}: field \"{field}\": expected ", reported.Message, StringComparison.Ordinal);
        Assert.EndsWith(expected, reported.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_of_200_ships_with_its_dinosaur_on_the_edge_of_the_sea_is_played_without_an_error()
    {
        var layout = System.IO.File.ReadAllText(System.IO.Path.Combine(_resources.Path, File));
        layout = JsonEdit.Set(layout, "ships", ManyShips(200));
        _resources.Write(File, JsonEdit.Set(layout, "dinosaur.position", """{ "X": 30, "Y": 0, "Z": 45 }"""));

        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        game.Step();
        new LongPlay(game, seed: 1).PlayOne();

        Assert.Null(game.BrokenAsset);
        Assert.Empty(game.Errors);
    }

    public void Dispose()
    {
        _resources.Dispose();
        _saves.Dispose();
    }

    /// <summary>A row of player ships then neutral ones, on the sea, spaced apart.</summary>
    private static string ManyShips(int count) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(i =>
            $$"""{ "position": { "X": {{-28 + i % 15 * 4}}, "Y": 0, "Z": {{-40 + i / 15 * 6}} }, "side": "{{(i < 2 ? "YellowCharacter" : "PinkCharacter")}}", "startCount": 5, "spawnRate": 1, "spawnLimit": 50, "minTime": 3, "maxTime": 6 }""")) + "]";
}
