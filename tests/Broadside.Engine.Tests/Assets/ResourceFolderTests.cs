/*
 * Pins how ResourceFolder turns JSON files into typed settings objects, and what it reports when
 * it cannot. Each test writes files into a fresh ResourceFiles folder and loads them as
 * TestSettings or NoFields. Good files are checked value by value, and missing ones give null or
 * an empty list. Broken ones must raise an AssetException, whose File, Field, Expected and Found
 * parts also make up its message; a fault in the JSON itself leaves Field empty.
 */
using System.Numerics;
using Broadside.Engine.Assets;
using Broadside.Engine.Navigation;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Assets;

public class ResourceFolderTests
{
    /// <summary>
    /// AssetFuzzTests mangles this same text, which sets rules for its layout. It picks a colon and
    /// replaces what follows up to the next comma or line break, so colons belong only between a
    /// name and its value, and the last value must be followed by a line break.
    /// </summary>
    internal const string FullSettings = """
        {
          "title": "Harbour",
          "subtitle": null,
          "count": -7,
          "spawnCount": 1000,
          "speed": 2.5,
          "volume": 0,
          "big": 9007199254740993,
          "precise": 0.1,
          "flag": true,
          "optional": null,
          "kind": "Bonus",
          "template": "Splash",
          "position": { "X": 1, "Y": -2.5, "Z": 3 },
          "tint": { "R": 1, "G": 0.5, "B": 0 },
          "counts": [3, 2, 1],
          "Levels": [
            { "levelNameType": 2, "levelName": "Reef", "templateObject": "Ship", "useNavmesh": true },
            { "templateObject": "Ship" }
          ],
          "navigation": { "Name": "Open sea" },
          "Property": 11
        }
        """;

    [Fact]
    public void A_settings_asset_is_read_field_by_field()
    {
        using var resources = new ResourceFiles();
        resources.Write("Test Settings.json", FullSettings);

        var settings = resources.Folder.Load<TestSettings>("Test Settings");

        Assert.NotNull(settings);
        Assert.Equal("Harbour", settings.title);
        Assert.Null(settings.subtitle);
        Assert.Equal(-7, settings.count);
        // 1000 is the highest value spawnCount accepts, and the volume of 0 below is the lowest
        // for its field, so both limits are shown to be inclusive.
        Assert.Equal(1000, settings.spawnCount);
        Assert.Equal(2.5f, settings.speed);
        Assert.Equal(0f, settings.volume);
        // This is 2 to the power 53, plus 1, which a double cannot hold: a reader going through
        // double would give 9007199254740992.
        Assert.Equal(9007199254740993L, settings.big);
        Assert.Equal(0.1, settings.precise);
        Assert.True(settings.flag);
        Assert.Null(settings.optional);
        Assert.Equal(Kind.Bonus, settings.kind);
        Assert.Same(resources.Templates.Get("Splash"), settings.template);
        Assert.Equal(new Vector3(1f, -2.5f, 3f), settings.position);
        // The file gives only R, G and B; the fourth component comes out as 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), settings.tint);
        Assert.Equal([3, 2, 1], settings.counts);
        Assert.Equal(2, settings.Levels.Count);
        // The file writes this enumeration as the number 2 and the field "kind" as the name
        // "Bonus", so both forms are accepted.
        Assert.Equal(Kind.Id, settings.Levels[0].levelNameType);
        Assert.Equal("Reef", settings.Levels[0].levelName);
        Assert.Same(resources.Templates.Get("Ship"), settings.Levels[0].templateObject);
        Assert.True(settings.Levels[0].useNavmesh);
        // The second entry names only its template, so its kind stays at the value numbered 0.
        Assert.Equal(Kind.Name, settings.Levels[1].levelNameType);
        Assert.Equal(new NavigationMeshData("Open sea"), settings.navigation);
        Assert.Equal(11, settings.Property);
    }

    [Fact]
    public void Fields_the_file_leaves_out_keep_the_values_the_type_starts_with()
    {
        using var resources = new ResourceFiles();
        resources.Write("Sparse.json", "{ \"count\": 4 }");

        var settings = resources.Folder.Load<TestSettings>("Sparse")!;

        Assert.Equal(4, settings.count);
        // None of "unset", 5 and 1 is what C# gives an unassigned field, so these checks fail if
        // the loader clears fields that the file does not mention. A written null is different: in
        // the full settings it does replace the subtitle and the optional number.
        Assert.Equal("unset", settings.subtitle);
        Assert.Equal(5, settings.optional);
        Assert.Equal(1f, settings.speed);
        Assert.Equal(Color.Black, settings.tint);
        Assert.Empty(settings.Levels);
    }

    [Fact]
    public void A_path_reaches_into_subfolders_and_a_byte_order_mark_is_allowed()
    {
        using var resources = new ResourceFiles();
        // The first three bytes are the UTF-8 byte order mark, which some editors put at the start
        // of a file.
        resources.Write("Sounds/SoundDatas/Hit.json", [0xEF, 0xBB, 0xBF, .. "{ \"title\": \"Hit\" }"u8]);

        Assert.Equal("Hit", resources.Folder.Load<TestSettings>("Sounds/SoundDatas/Hit")!.title);
    }

    [Fact]
    public void A_missing_asset_is_null_and_a_missing_folder_is_empty()
    {
        using var resources = new ResourceFiles();

        Assert.Null(resources.Folder.Load<TestSettings>("UI Settings"));
        // Here the folder is missing too, not just the file, and the answer is still null.
        Assert.Null(resources.Folder.Load<TestSettings>("PoolObject/Datas/Splash"));
        Assert.Empty(resources.Folder.LoadAll<TestSettings>("PoolObject/Datas/"));
    }

    [Fact]
    public void A_folder_load_reads_its_own_json_files_in_ordinal_order_of_file_name()
    {
        using var resources = new ResourceFiles();
        // The names are written out of order and chosen to tell ordinal order from others: "10"
        // precedes "9" because characters and not numbers are compared, capitals precede small
        // letters with "_" between them, and "Ä" comes last. "b" and "B" must be two files, so the
        // test needs a file system that keeps case apart.
        foreach (var name in new[] { "b", "B", "a", "10", "9", "_x", "Ä" })
        {
            resources.Write($"PoolObject/Datas/{name}.json", $"{{ \"title\": \"{name}\" }}");
        }
        // Neither this file nor the backup holds JSON, so reading either would throw; the nested
        // one is valid and would show up as an extra title.
        resources.Write("PoolObject/Datas/notes.txt", "not an asset");
        resources.Write("PoolObject/Datas/old.json.bak", "not an asset");
        resources.Write("PoolObject/Datas/Nested/c.json", "{ \"title\": \"c\" }");

        var titles = resources.Folder.LoadAll<TestSettings>("PoolObject/Datas/").Select(s => s.title);

        Assert.Equal(["10", "9", "B", "_x", "a", "b", "Ä"], titles);
    }

    [Fact]
    public void Every_load_reads_the_file_anew()
    {
        using var resources = new ResourceFiles();
        resources.Write("Level Settings.json", "{ \"count\": 1 }");
        var first = resources.Folder.Load<TestSettings>("Level Settings")!;
        resources.Write("Level Settings.json", "{ \"count\": 2 }");

        var second = resources.Folder.Load<TestSettings>("Level Settings")!;

        Assert.NotSame(first, second);
        // The first object keeps its value after the second load, so callers do not share one
        // instance.
        Assert.Equal(1, first.count);
        Assert.Equal(2, second.count);
    }

    /// <summary>
    /// Each case gives the JSON, the path of the field, what was expected and what was found.
    /// Several guard against lenient conversions: 4294967297 is 2 to the power 32, plus 1, and
    /// would become Bonus if cut to 32 bits, while Enum.Parse would take "1" and "Name, Bonus". 1e2
    /// is refused for an integer although it equals 100. A left-out required value is found as
    /// "nothing", a written one as "null". An overlong number is cut and ends in an ellipsis, and
    /// an odd field name is escaped. An empty path means the document as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"Levels\": [{\"templateObject\": \"Ship\"}, {\"templateObject\": \"Ship\"}, {\"templateObject\": \"Foo\"}]}",
        "Levels[2].templateObject", "the name of a registered template object", "\"Foo\"")]
    [InlineData("{\"template\": 3}", "template", "the name of a registered template object", "3")]
    [InlineData("{\"Levels\": [{\"levelName\": \"Reef\"}]}", "Levels[0].templateObject", "the name of a registered template object", "nothing")]
    [InlineData("{\"Levels\": [{\"templateObject\": null}]}", "Levels[0].templateObject", "the name of a registered template object", "null")]
    [InlineData("{\"Levels\": [null]}", "Levels[0]", "an object of type LevelEntry", "null")]
    [InlineData("{\"Levels\": {}}", "Levels", "an array", "an object")]
    [InlineData("{\"Levels\": [{\"templateObject\": \"Ship\", \"levelNmae\": \"x\"}]}",
        "Levels[0].levelNmae", "one of the fields levelNameType, levelName, templateObject, useNavmesh", "an unknown field")]
    [InlineData("{\"count\": 1, \"count\": 2}", "count", "each field once", "it a second time")]
    [InlineData("{\"count\": \"3\"}", "count", "an integer from -2147483648 to 2147483647", "\"3\"")]
    [InlineData("{\"count\": 1.5}", "count", "an integer from -2147483648 to 2147483647", "1.5")]
    [InlineData("{\"count\": 1e2}", "count", "an integer from -2147483648 to 2147483647", "1e2")]
    [InlineData("{\"count\": 2147483648}", "count", "an integer from -2147483648 to 2147483647", "2147483648")]
    [InlineData("{\"count\": 123456789012345678901234567890123456789012345678901234567890123456789}", "count",
        "an integer from -2147483648 to 2147483647", "123456789012345678901234567890123456789012345678901234567890…")]
    [InlineData("{\"count\": null}", "count", "an integer from -2147483648 to 2147483647", "null")]
    [InlineData("{\"big\": 9223372036854775808}", "big", "an integer from -9223372036854775808 to 9223372036854775807", "9223372036854775808")]
    [InlineData("{\"spawnCount\": 1001}", "spawnCount", "an integer from 0 to 1000", "1001")]
    [InlineData("{\"spawnCount\": -1}", "spawnCount", "an integer from 0 to 1000", "-1")]
    [InlineData("{\"volume\": -0.5}", "volume", "a number from 0 to 1", "-0.5")]
    [InlineData("{\"speed\": 1e39}", "speed", "a number from -3.4028235E+38 to 3.4028235E+38", "1e39")]
    [InlineData("{\"speed\": -1e39}", "speed", "a number from -3.4028235E+38 to 3.4028235E+38", "-1e39")]
    [InlineData("{\"precise\": 1e400}", "precise", "a number from -1.7976931348623157E+308 to 1.7976931348623157E+308", "1e400")]
    [InlineData("{\"speed\": [1]}", "speed", "a number from -3.4028235E+38 to 3.4028235E+38", "an array")]
    [InlineData("{\"kind\": \"bonus\"}", "kind", "one of Name, Bonus, Id", "\"bonus\"")]
    [InlineData("{\"kind\": \"1\"}", "kind", "one of Name, Bonus, Id", "\"1\"")]
    [InlineData("{\"kind\": 7}", "kind", "one of Name, Bonus, Id", "7")]
    [InlineData("{\"kind\": 4294967297}", "kind", "one of Name, Bonus, Id", "4294967297")]
    [InlineData("{\"kind\": \"Name, Bonus\"}", "kind", "one of Name, Bonus, Id", "\"Name, Bonus\"")]
    [InlineData("{\"flag\": \"true\"}", "flag", "true or false", "\"true\"")]
    [InlineData("{\"flag\": 1}", "flag", "true or false", "1")]
    [InlineData("{\"title\": 5}", "title", "a string", "5")]
    [InlineData("{\"title\": null}", "title", "a string", "null")]
    [InlineData("{\"title\": \"\\ud800\"}", "title", "a string", "a string that is not valid Unicode text")]
    [InlineData("{\"counts\": [1, \"x\"]}", "counts[1]", "an integer from -2147483648 to 2147483647", "\"x\"")]
    [InlineData("{\"position\": {\"X\": 1, \"Y\": 2}}", "position.Z", "a number from -3.4028235E+38 to 3.4028235E+38", "nothing")]
    [InlineData("{\"position\": [1, 2, 3]}", "position", "an object of type Vector3", "an array")]
    [InlineData("{\"position\": {\"X\": 1, \"Y\": 2, \"Z\": 3, \"W\": 4}}", "position.W", "one of the fields X, Y, Z", "an unknown field")]
    [InlineData("{\"tint\": {\"R\": 1, \"G\": 1, \"B\": \"red\"}}", "tint.B", "a number from 0 to 1", "\"red\"")]
    [InlineData("{\"navigation\": {}}", "navigation.Name", "a string", "nothing")]
    [InlineData("{\"Doubled\": 4}", "Doubled", "one of the fields title, subtitle, count, spawnCount, speed, volume, big, precise, flag, optional, kind, template, position, tint, counts, Levels, navigation, Property", "an unknown field")]
    [InlineData("{\"say \\\"hi\\\"\\n\": 1}", "say \\\"hi\\\"\\u000a", "one of the fields title, subtitle, count, spawnCount, speed, volume, big, precise, flag, optional, kind, template, position, tint, counts, Levels, navigation, Property", "an unknown field")]
    [InlineData("[]", "", "an object of type TestSettings", "an array")]
    [InlineData("null", "", "an object of type TestSettings", "null")]
    [InlineData("\"Harbour\"", "", "an object of type TestSettings", "\"Harbour\"")]
    public void A_broken_field_fails_with_the_file_the_field_and_what_was_expected(string json, string field, string expected, string found)
    {
        using var resources = new ResourceFiles();
        resources.Write("Test Settings.json", json);

        var failure = Assert.Throws<AssetException>(() => resources.Folder.Load<TestSettings>("Test Settings"));

        Assert.Equal("Resources/Test Settings.json", failure.File);
        Assert.Equal(field, failure.Field);
        Assert.Equal(expected, failure.Expected);
        Assert.Equal(found, failure.Found);
        // A fault of the whole document has no field to name, so "[]" reads "Resources/Test
        // Settings.json: expected an object of type TestSettings, found an array".
        var place = field.Length == 0 ? "" : $"field \"{field}\": ";
        Assert.Equal($"Resources/Test Settings.json: {place}expected {expected}, found {found}", failure.Message);
    }

    [Fact]
    public void The_message_for_an_unknown_template_reads_as_a_player_would_need_it()
    {
        using var resources = new ResourceFiles();
        resources.Write("Level Settings.json", "{\"Levels\": [{\"templateObject\": \"Ship\"}, {\"templateObject\": \"Ship\"}, {\"templateObject\": \"Foo\"}]}");

        var failure = Assert.Throws<AssetException>(() => resources.Folder.Load<TestSettings>("Level Settings"));

        // The sentence is written out in full, not put together from its parts as in the test
        // above, so a change of wording shows up here as a player would read it.
        Assert.Equal(
            "Resources/Level Settings.json: field \"Levels[2].templateObject\": expected the name of a registered template object, found \"Foo\"",
            failure.Message);
    }

    [Fact]
    public void An_asset_type_without_fields_accepts_only_an_empty_object()
    {
        using var resources = new ResourceFiles();
        resources.Write("Global Settings.json", "{}");
        resources.Write("Other.json", "{\"x\": 1}");

        Assert.NotNull(resources.Folder.Load<NoFields>("Global Settings"));
        var failure = Assert.Throws<AssetException>(() => resources.Folder.Load<NoFields>("Other"));
        // A list of allowed fields would be empty for this type, so the message has a wording of
        // its own.
        Assert.Equal("no fields (NoFields has none)", failure.Expected);
    }

    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("{", 1, 2)]
    [InlineData("{\"count\": }", 1, 11)]
    [InlineData("{\"count\": 1,}", 1, 13)]
    [InlineData("{} x", 1, 4)]
    [InlineData("{\n  \"count\": 1\n  \"title\": \"x\"\n}", 3, 3)]
    [InlineData("{'count': 1}", 1, 2)]
    [InlineData("{\"title\": \"line\nbreak\"}", 1, 16)]
    public void Malformed_json_fails_with_the_place_of_the_fault(string json, int line, int column)
    {
        using var resources = new ResourceFiles();
        resources.Write("Broken.json", json);

        var failure = Assert.Throws<AssetException>(() => resources.Folder.Load<TestSettings>("Broken"));

        Assert.Equal("Resources/Broken.json", failure.File);
        Assert.Equal("", failure.Field);
        Assert.Equal("well-formed JSON nested at most 64 deep", failure.Expected);
        // Only the start is compared, since the rest of the text describes the particular fault.
        Assert.StartsWith($"an error at line {line}, byte {column}: ", failure.Found);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_fails_without_exhausting_the_stack()
    {
        using var resources = new ResourceFiles();
        // One level more than allowed, and the enclosing object adds another. The messages below
        // spell out 64, so a change of MaxDepth has to be carried over to them.
        var depth = ResourceFolder.MaxDepth + 1;
        resources.Write("Deep.json", "{\"Levels\": " + new string('[', depth) + new string(']', depth) + "}");
        // The brackets are never closed, yet the depth must be what is reported: reading stops at
        // the limit, long before the end of the file. A reader that recursed 100,000 levels could
        // overflow the stack, which .NET does not let a test catch.
        resources.Write("Deeper.json", new string('[', 100_000));

        var deep = Assert.Throws<AssetException>(() => resources.Folder.Load<TestSettings>("Deep"));
        var deeper = Assert.Throws<AssetException>(() => resources.Folder.Load<TestSettings>("Deeper"));

        Assert.Contains("maximum configured depth of 64", deep.Found);
        Assert.Contains("maximum configured depth of 64", deeper.Found);
    }

    [Fact]
    public void A_broken_file_in_a_folder_load_is_named_with_its_folder()
    {
        using var resources = new ResourceFiles();
        resources.Write("PoolObject/Datas/A.json", "{}");
        resources.Write("PoolObject/Datas/B.json", "{\"spawnCount\": 5000}");

        // The result is not enumerated here, so LoadAll has to read the files during the call
        // itself; a lazy version would throw nothing. One broken file fails the whole load,
        // although A.json before it is good.
        var failure = Assert.Throws<AssetException>(() => resources.Folder.LoadAll<TestSettings>("PoolObject/Datas/"));

        // The folder was passed with a slash at its end, and the shown name still has just one
        // between folder and file.
        Assert.Equal("Resources/PoolObject/Datas/B.json", failure.File);
        Assert.Equal("spawnCount", failure.Field);
    }
}
