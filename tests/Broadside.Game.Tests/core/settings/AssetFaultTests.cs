/*
 * Breaks one field of one asset file at a time and checks that loading it raises an AssetException
 * with the right file, field and expectation. Each row of Faults carries an edit, a function from
 * JSON text to JSON text built by the small helpers at the bottom. The theory resolves the file,
 * rewrites it with the edit, then opens and loads it through ShippedAssets. A separate fact loads
 * the files unedited, so that a failure in the theory can be put down to the edit.
 */
using Broadside.Engine.Assets;

namespace Broadside.Game.Tests.Core.Settings;

public sealed class AssetFaultTests : IDisposable
{
    // A folder path ending in "*" stands for the first file of that folder, whatever the game ships there.
    private const string FirstPool = ShippedAssets.PoolFolder + "/*";
    private const string FirstLevel = "Levels/*";

    /// <summary>
    /// xUnit builds a new instance of this class for each case, so each case edits through its own
    /// FixtureResources and Dispose ends it.
    /// </summary>
    private readonly FixtureResources _resources = new();

    /// <summary>
    /// The sound rows edit this file, so it has to be written before a test reads it back.
    /// </summary>
    public AssetFaultTests() => _resources.Write(ShippedAssets.SoundFile, ShippedAssets.GoodSound);

    /// <summary>
    /// Each row gives the file, the fault in words, the edit, the field the error must name and a
    /// piece of its expectation. The field is compared whole, but the expectation only has to be
    /// contained, so "one of TapToPlay" is enough for a longer list of names. An empty path
    /// replaces the whole document, and an empty field means that the error names none. A misspelt
    /// field is reported under its new spelling, as in "ships[0].startcount", not as the missing
    /// original.
    /// </summary>
    public static TheoryData<FaultCase> Faults => new()
    {
        new("Global Settings.json", "an unknown field", Set("volume", "1"), "volume", "no fields"),
        new("Global Settings.json", "not an object", Set("", "[]"), "", "an object of type GlobalSettings"),

        new("UI Settings.json", "a missing field", Remove("TutorialType"), "TutorialType", "one of TapToPlay, Swerve, TapAndHold, SlingAndRelease"),
        new("UI Settings.json", "a misspelt field", Rename("TutorialType", "tutorialType"), "tutorialType", "one of the fields UITemplate, TutorialType"),
        new("UI Settings.json", "a mistyped value", Set("TutorialType", "true"), "TutorialType", "one of TapToPlay"),
        new("UI Settings.json", "a value out of range", Set("TutorialType", "9"), "TutorialType", "one of TapToPlay"),
        new("UI Settings.json", "a template entry without its template", Set("templateObjects", """[ { "UITemplate": "Default" } ]"""), "templateObjects[0].templateObject", "the name of a registered template object"),

        new("Level Settings.json", "a missing list", Remove("Levels"), "Levels", "an array"),
        new("Level Settings.json", "a missing template", Remove("Levels[0].templateObject"), "Levels[0].templateObject", "the name of a registered template object"),
        new("Level Settings.json", "a missing name", Remove("Levels[0].levelName"), "Levels[0].levelName", "a string"),
        new("Level Settings.json", "a missing kind", Remove("Levels[0].levelNameType"), "Levels[0].levelNameType", "one of Name, Bonus, Id"),
        new("Level Settings.json", "a null template", Set("Levels[0].templateObject", "null"), "Levels[0].templateObject", "the name of a registered template object"),
        new("Level Settings.json", "a template that does not exist", Set("Levels[0].templateObject", "\"Level 999\""), "Levels[0].templateObject", "the name of a registered template object"),
        new("Level Settings.json", "a mistyped value", Set("Levels[0].useNavmesh", "\"no\""), "Levels[0].useNavmesh", "true or false"),
        new("Level Settings.json", "a kind out of range", Set("Levels[0].levelNameType", "5"), "Levels[0].levelNameType", "one of Name, Bonus, Id"),
        new("Level Settings.json", "a blank shown name", Then(Set("Levels[0].levelNameType", "\"Bonus\""), Set("Levels[0].levelName", "\" \"")), "Levels[0].levelName", "the name that a Bonus level shows (not blank)"),

        new(FirstPool, "a missing pool name", Remove("poolName"), "poolName", "a string"),
        new(FirstPool, "a missing template", Remove("templateObject"), "templateObject", "the name of a registered template object"),
        new(FirstPool, "a pool name that no key spells", Set("poolName", "\"Splosh\""), "poolName", "one of YellowCharacter, RedCharacter, PinkCharacter, GreenCharacter, Splash"),
        new(FirstPool, "a pool name in the wrong case", Set("poolName", "\"splash\""), "poolName", "one of YellowCharacter"),
        new(FirstPool, "a mistyped count", Set("spawnCount", "\"30\""), "spawnCount", "an integer from 0 to 1000"),
        new(FirstPool, "a negative count", Set("spawnCount", "-1"), "spawnCount", "an integer from 0 to 1000"),
        new(FirstPool, "a huge count", Set("spawnCount", "1000000000"), "spawnCount", "an integer from 0 to 1000"),
        new(FirstPool, "a negative cap", Set("maxCount", "-1"), "maxCount", "an integer from 0 to 2147483647"),
        new(FirstPool, "a fractional cap", Set("maxCount", "2.5"), "maxCount", "an integer from 0 to 2147483647"),

        new(ShippedAssets.SoundFile, "a missing name", Remove("audioName"), "audioName", "a string"),
        new(ShippedAssets.SoundFile, "a blank name", Set("audioName", "\"\""), "audioName", "the sound's name (not blank)"),
        new(ShippedAssets.SoundFile, "a mistyped flag", Set("isLoop", "1"), "isLoop", "true or false"),
        new(ShippedAssets.SoundFile, "a volume above full", Set("volume", "1.5"), "volume", "a number from 0 to 1"),
        new(ShippedAssets.SoundFile, "a negative volume", Set("volume", "-0.1"), "volume", "a number from 0 to 1"),
        new(ShippedAssets.SoundFile, "a pitch of nothing", Set("pitch", "0"), "pitch", "a number from 0.25 to 4"),
        new(ShippedAssets.SoundFile, "no voice at all", Set("maxVoices", "0"), "maxVoices", "an integer from 1 to 16"),
        new(ShippedAssets.SoundFile, "a clip above Resources/", Set("audioClip", "\"../../outside.wav\""), "audioClip", "a path inside Resources/"),
        new(ShippedAssets.SoundFile, "a clip that climbs out midway", Set("audioClip", "\"Sounds/../../outside.wav\""), "audioClip", "a path inside Resources/"),
        new(ShippedAssets.SoundFile, "a clip at an absolute path", Set("audioClip", "\"/etc/hosts\""), "audioClip", "a path inside Resources/"),
        new(ShippedAssets.SoundFile, "a clip on a drive", Set("audioClip", "\"C:\\\\sounds\\\\horn.wav\""), "audioClip", "a path inside Resources/"),
        new(ShippedAssets.SoundFile, "a clip behind a backslash", Set("audioClip", "\"Sounds\\\\..\\\\..\\\\outside.wav\""), "audioClip", "a path inside Resources/"),
        new(ShippedAssets.SoundFile, "an empty clip path", Set("audioClip", "\"\""), "audioClip", "a path inside Resources/"),

        new(FirstLevel, "a missing ship value", Remove("ships[0].spawnLimit"), "ships[0].spawnLimit", "an integer from 0 to 100000"),
        new(FirstLevel, "a palette entry without its side", Remove("shipManager.palette[0].colorType"), "shipManager.palette[0].colorType", "one of YellowCharacter"),
        new(FirstLevel, "a palette entry without its colour", Remove("shipManager.palette[0].color3"), "shipManager.palette[0].color3", "an object of type Color"),
        new(FirstLevel, "a misspelt field", Rename("ships[0].startCount", "startcount"), "ships[0].startcount", "one of the fields"),
        new(FirstLevel, "a mistyped size", Set("sea.width", "\"wide\""), "sea.width", "a number from 1 to 10000"),
        new(FirstLevel, "a mistyped colour", Set("shipManager.palette[0].color3", "\"yellow\""), "shipManager.palette[0].color3", "an object of type Color"),
        new(FirstLevel, "a colour brighter than full", Set("shipManager.palette[0].color3.R", "2"), "shipManager.palette[0].color3.R", "a number from 0 to 1"),
        new(FirstLevel, "too many places", Set("ships[0].places", "41"), "ships[0].places", "an integer from 1 to 40"),
        new(FirstLevel, "a huge gold", Set("shipManager.addedGold", "1e12"), "shipManager.addedGold", "an integer from 0 to 2147483647"),
    };

    [Fact]
    public void Every_shipped_asset_loads_as_it_ships()
    {
        var resources = ShippedAssets.Open(_resources.Path);
        var files = ShippedAssets.Files(_resources.Path);
        Assert.Contains("Level Settings.json", files);
        Assert.Contains(files, f => f.StartsWith(ShippedAssets.PoolFolder + "/", StringComparison.Ordinal));
        Assert.Contains(files, f => f.StartsWith("Levels/", StringComparison.Ordinal));
        foreach (var file in files) ShippedAssets.Load(resources, file);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_field_fails_with_one_message_naming_the_file_the_field_and_what_was_expected(FaultCase fault)
    {
        // The row may hold a folder pattern, while the path and the expected error need the real
        // file name.
        var file = Resolve(fault.File);
        var path = Path.Combine(_resources.Path, file);
        // The broken text must be on disk before ShippedAssets.Open runs below, so that the load
        // sees the edit and not the good file.
        _resources.Write(file, fault.Edit(File.ReadAllText(path)));

        var error = Assert.Throws<AssetException>(() => ShippedAssets.Load(ShippedAssets.Open(_resources.Path), file));

        // The error names the file by its path under "Resources/", not by where the fixture folder
        // lies on disk.
        Assert.Equal("Resources/" + file, error.File);
        Assert.Equal(fault.Field, error.Field);
        Assert.Contains(fault.Expected, error.Expected, StringComparison.Ordinal);
        // The field part drops out of the message when no field is named. A volume of 1.5 gives
        // the sound file's path, then field "volume": expected a number from 0 to 1, and then what
        // was found. Replacing the whole file with [] goes straight from the path to "expected".
        var named = fault.Field.Length == 0 ? "" : $"field \"{fault.Field}\": ";
        Assert.Equal($"Resources/{file}: {named}expected {error.Expected}, found {error.Found}", error.Message);
    }

    public void Dispose() => _resources.Dispose();

    private string Resolve(string file) =>
        file.EndsWith("/*", StringComparison.Ordinal)
            ? ShippedAssets.Files(_resources.Path).First(f => f.StartsWith(file[..^1], StringComparison.Ordinal))
            : file;

    /// <summary>
    /// The raw argument is JSON text, put in as it stands, so a string must bring its own quotes:
    /// "\"30\"" sets the string 30, which is a mistyped count, while "-1" sets a number.
    /// </summary>
    private static Func<string, string> Set(string path, string raw) => json => JsonEdit.Set(json, path, raw);

    /// <summary>
    /// Like the other helpers, this only builds the edit; nothing is changed until the theory calls
    /// it with the text of the file.
    /// </summary>
    private static Func<string, string> Remove(string path) => json => JsonEdit.Remove(json, path);

    /// <summary>
    /// The path locates the field, but newName is only its last part: "ships[0].startCount" with
    /// "startcount" becomes "ships[0].startcount".
    /// </summary>
    private static Func<string, string> Rename(string path, string newName) => json => JsonEdit.Rename(json, path, newName);

    /// <summary>
    /// Feeds the result of the first edit to the second, for a fault that needs two changes: a
    /// blank levelName is tested together with the Bonus kind, which the expected message mentions.
    /// </summary>
    private static Func<string, string> Then(Func<string, string> first, Func<string, string> second) => json => second(first(json));

    /// <summary>One broken field of one asset kind: how the file is broken and the field and expectation its error must name.</summary>
    public sealed record FaultCase(string File, string Fault, Func<string, string> Edit, string Field, string Expected)
    {
        /// <summary>
        /// The test runner labels a case with this text. The text a record generates by itself
        /// would also print the Edit delegate, which says nothing about the fault.
        /// </summary>
        public override string ToString() => $"{File}: {Fault}";
    }
}
