/*
 * Checks the rules that assets state themselves through ICheckedAsset, and the error for an asset
 * the game cannot do without. Crew and Hand return a fault naming only their own field; loading
 * turns it into an AssetException whose path leads from the root of the file to the object at
 * fault.
 */
using Broadside.Engine.Assets;

namespace Broadside.Engine.Tests.Assets;

public class CheckedAssetTests
{
    /// <summary>
    /// Nulls mark the case that loads. In the third, Hand reports just "age" and the loader puts
    /// "hands[1]." before it. In the last, the captain's name holds a real control character, which
    /// must be shown escaped.
    /// </summary>
    [Theory]
    [InlineData("""{ "hands": [ { "name": "Ada", "age": 30 } ], "captain": "Ada" }""", null, null, null)]
    [InlineData("""{ "hands": [ { "name": "Ada", "age": 30 } ], "captain": "Bo" }""", "captain", "the name of one of the hands", "\"Bo\"")]
    [InlineData("""{ "hands": [ { "name": "Ada", "age": 30 }, { "name": "Bo", "age": 12 } ], "captain": "Ada" }""", "hands[1].age", "at least 16 for a hand at sea", "12")]
    [InlineData("""{ "hands": [], "captain": "A\u0007" }""", "captain", "the name of one of the hands", "\"A\\u0007\"")]
    public void An_assets_own_rule_fails_like_a_broken_field_at_the_path_of_the_object_that_breaks_it(string json, string? field, string? expected, string? found)
    {
        using var resources = new ResourceFiles();
        resources.Write("Crew.json", json);

        var error = Record.Exception(() => resources.Folder.Load<Crew>("Crew"));

        if (field is null)
        {
            Assert.Null(error);
            return;
        }
        var asset = Assert.IsType<AssetException>(error);
        Assert.Equal(("Resources/Crew.json", field, expected, found), (asset.File, asset.Field, asset.Expected, asset.Found));
    }

    [Fact]
    public void A_missing_asset_that_the_game_needs_is_named_as_the_game_shows_its_files()
    {
        using var resources = new ResourceFiles();

        // NotFound hands the exception back rather than throwing it, so it can be inspected
        // directly.
        var error = resources.Folder.NotFound("Deep/Crew");

        Assert.Equal("Resources/Deep/Crew.json", resources.Folder.ShownName("Deep/Crew"));
        Assert.Equal(("Resources/Deep/Crew.json", ""), (error.File, error.Field));
        Assert.Equal("Resources/Deep/Crew.json: expected a settings asset file, found no file", error.Message);
    }
}
