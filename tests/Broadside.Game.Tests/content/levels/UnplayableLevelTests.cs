/*
 * Puts one unplayable value into the first level's file, starts the game on it and checks that the
 * host and the bot report the same single error. The rows give the path to change, the new JSON,
 * the field that the message must name and the end of that message. The file has to be written
 * before the GameHost is created, since the host loads the level from that folder. A counterpart
 * test sits right on the limits and has to play through, so the checks are held from both sides.
 */
using Broadside.Engine.Assets;
using Broadside.Bot;
using Broadside.Game.Host;
using Broadside.Game.Tests.Core.Settings;

namespace Broadside.Game.Tests.Content.Levels;

/// <summary>A level file that reads but cannot be played is refused like any broken asset: one message naming the file and the field.</summary>
public sealed class UnplayableLevelTests : IDisposable
{
    /// <summary>
    /// Relative to the resources folder; error messages put "Resources/" in front of it. The name
    /// hides System.IO.File inside this class, which is why the tests spell that type out in full.
    /// </summary>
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

    /// <summary>Coordinates the game uses that no field's range can check: heights off the sea, odd angles, a camera that does not look at the sea.</summary>
    public static TheoryData<string, string, string, string> OddCoordinates => new()
    {
        // changed path, new value, field named, expected
        { "ships[1].position", """{ "X": 4, "Y": 1e30, "Z": -6 }""", "ships[1].position.Y", "a height within 5 of the sea's surface (from -5 to 5), found 1E+30" },
        { "ships[0].position", """{ "X": 4, "Y": -6, "Z": -6 }""", "ships[0].position.Y", "a height within 5 of the sea's surface (from -5 to 5), found -6" },
        { "dinosaur.position", """{ "X": 0, "Y": 1e30, "Z": 9 }""", "dinosaur.position.Y", "a height within 5 of the sea's surface (from -5 to 5), found 1E+30" },
        { "sea.position", """{ "X": 0, "Y": 1e30, "Z": 0 }""", "sea.position.Y", "a number from -10000 to 10000, found 1E+30" },
        { "tutorial.hand", """{ "X": -4, "Y": 900, "Z": -6 }""", "tutorial.hand.Y", "a height within 5 of the sea's surface (from -5 to 5), found 900" },
        { "dinosaur.rotation", """{ "X": 0, "Y": 600, "Z": 0 }""", "dinosaur.rotation.Y", "an angle in degrees from -360 to 360, found 600" },
        { "ships[1].rotation", """{ "X": 0, "Y": 0, "Z": -1e9 }""", "ships[1].rotation.Z", "an angle in degrees from -360 to 360, found -1000000000" },
        { "camera.position", """{ "X": 0, "Y": 0, "Z": -13 }""", "camera.position.Y", "a height above the sea and the ships on it (more than 5), found 0" },
        { "camera.position", """{ "X": 0, "Y": -20, "Z": -13 }""", "camera.position.Y", "a height above the sea and the ships on it (more than 5), found -20" },
        { "camera.position", """{ "X": 0, "Y": 26, "Z": 1e38 }""", "camera.position.Z", "a number from -10000 to 10000, found 1E+38" },
        { "camera.rotation", """{ "X": 600, "Y": 0, "Z": 0 }""", "camera.rotation.X", "an angle in degrees from -360 to 360, found 600" },
        { "camera.rotation", """{ "X": -62, "Y": 0, "Z": 0 }""", "camera.rotation", "angles that turn the camera down at the sea (X from about 6 to 90 with Y and Z at 0), found X -62, Y 0, Z 0" },
        { "camera.rotation", """{ "X": 0, "Y": 0, "Z": 0 }""", "camera.rotation", "angles that turn the camera down at the sea (X from about 6 to 90 with Y and Z at 0), found X 0, Y 0, Z 0" },
        { "camera.rotation", """{ "X": 62, "Y": 0, "Z": 180 }""", "camera.rotation", "found X 62, Y 0, Z 180" },
        { "camera.rotation", """{ "X": 8, "Y": 0, "Z": 0 }""", "camera.rotation", "off the sea), found X 8, Y 0, Z 0" },
    };

    /// <summary>
    /// The field named need not be the path changed: a myColor that no ship has is reported at
    /// "ships", and a bad height inside a position object at "ships[1].position.Y". Size matters
    /// too: 1e39 is beyond the largest float (about 3.4e38) and is quoted as written, while 1e30
    /// fits a float, fails the range check and is quoted as 1E+30.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    [MemberData(nameof(OddCoordinates))]
    public void An_unplayable_level_is_one_message_naming_the_file_and_field_and_the_bot_reports_it(string path, string value, string field, string expected)
    {
        // The fixture folder already holds a playable first level, so the row's value is the one
        // thing that differs from it.
        var layout = System.IO.File.ReadAllText(System.IO.Path.Combine(_resources.Path, File));
        _resources.Write(File, JsonEdit.Set(layout, path, value));

        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        game.Step();
        var broken = new LongPlay(game, seed: 1);
        // The host itself keeps running with a broken level. It is the bot that throws, when it is
        // asked to play.
        var reported = Assert.Throws<AssetException>(() => broken.PlayOne());

        // One entry, although the game has also been stepped since start-up: the failure must not
        // be recorded again frame by frame.
        var recorded = Assert.Single(game.Errors);
        // Same compares references: the bot must throw the very exception that the host holds, and
        // that object must also be found within the recorded error.
        Assert.Same(game.BrokenAsset, reported);
        Assert.Same(AssetException.FindIn(recorded.Exception), reported);
        Assert.Equal(("Resources/" + File, field), (reported.File, reported.Field));
        // The start is checked in full, but a row may give just the tail of the expectation, such
        // as "found 1e39", so the text between the two is left unchecked.
        Assert.StartsWith($"Resources/{File}: field \"{field}\": expected ", reported.Message, StringComparison.Ordinal);
        Assert.EndsWith(expected, reported.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limits are inclusive. 200 ships and a dinosaur at X 30, Z 45 are accepted, where the
    /// rows above refuse 201 ships and Z 46.
    /// </summary>
    [Fact]
    public void A_level_of_200_ships_with_its_dinosaur_on_the_edge_of_the_sea_is_played_without_an_error()
    {
        var layout = System.IO.File.ReadAllText(System.IO.Path.Combine(_resources.Path, File));
        // The grid stays on the sea: X runs from -28 to 28 in rows of 15, and the last ship, index
        // 199, is in row 13 at X -12, Z 38. Both edits go into the same text, so the file is
        // written once with both in place.
        layout = JsonEdit.Set(layout, "ships", ManyShips(200));
        _resources.Write(File, JsonEdit.Set(layout, "dinosaur.position", """{ "X": 30, "Y": 0, "Z": 45 }"""));

        using var game = new GameHost(_saves.Path, resourcesFolder: _resources.Path);
        game.Step();
        new LongPlay(game, seed: 1).PlayOne();

        Assert.Null(game.BrokenAsset);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The hosts are locals declared with using, so they are gone before these folders are deleted.
    /// </summary>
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
