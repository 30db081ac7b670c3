/*
 * Checks how a preference store reads saved values through keys that carry a type, a default and a
 * range. The tests write the save file by hand, open a store on its folder, then compare the
 * values read and the warnings gathered by the folder. A bad entry must cost only itself: the
 * reader gets a usable value, one warning names the key, and other entries stay readable.
 */
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

public class CheckedKeyTests
{
    /// <summary>
    /// Default 1, range 0 to 1000. With Clamp a value out of range becomes the nearest bound, so -5
    /// reads as 0; a value of the wrong type still reads as the default 1.
    /// </summary>
    private static readonly IntPreference Level = new("levelnum", 1, 0, 1000, OutOfRange.Clamp);
    private static readonly IntPreference Index = new("levelindex", 0, 0, int.MaxValue);
    /// <summary>
    /// The upper bound is int.MaxValue held as a float, which rounds to 2147483648 and appears in
    /// warnings as 2.1474836E+09. NaN and the infinities are not clamped but give the default.
    /// </summary>
    private static readonly FloatPreference Coins = new("currentCoin", 0f, 0f, int.MaxValue, OutOfRange.Clamp);
    /// <summary>
    /// Without Clamp a value out of range gives the default, so 0.05 reads as 1.5 and not as the
    /// nearest bound 0.1.
    /// </summary>
    private static readonly FloatPreference Rate = new("spawnRate", 1.5f, 0.1f, 60f);

    /// <summary>
    /// A saved entry as it stands in the file, read through one checked key: the value the reader gets and what the
    /// warning says ("" for no warning).
    /// </summary>
    public static TheoryData<string, string, string, float, string> SavedEntries => new()
    {
        // key, its section in the file, the value there, value read, warning
        { "levelnum", "ints", "12", 12, "" },
        { "levelnum", "ints", "1000", 1000, "" },
        { "levelnum", "ints", "2147483647", 1000, "is 2147483647, outside 0 to 1000; using 1000 instead" },
        { "levelnum", "ints", "-5", 0, "is -5, outside 0 to 1000; using 0 instead" },
        { "levelnum", "ints", "1e30", 1, "1e30 is not a 32-bit integer; using 1 instead" },
        { "levelnum", "ints", "true", 1, "true is not a 32-bit integer; using 1 instead" },
        { "levelnum", "floats", "3", 1, "is saved as a float, not as an int; using 1 instead" },
        { "levelindex", "ints", "-1", 0, "is -1, outside 0 to 2147483647; using 0 instead" },
        { "levelindex", "ints", "2147483647", int.MaxValue, "" },
        { "currentCoin", "floats", "250.5", 250.5f, "" },
        { "currentCoin", "floats", "\"NaN\"", 0f, "is NaN, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "\"Infinity\"", 0f, "is Infinity, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "\"-Infinity\"", 0f, "is -Infinity, not a finite number; using 0 instead" },
        { "currentCoin", "floats", "1e40", 0f, "not a finite number; using 0 instead" },
        { "currentCoin", "floats", "1e30", int.MaxValue, "is 1E+30, outside 0 to 2.1474836E+09; using 2.1474836E+09 instead" },
        { "currentCoin", "floats", "-40", 0f, "is -40, outside 0 to 2.1474836E+09; using 0 instead" },
        { "currentCoin", "floats", "\"12\"", 0f, "\"12\" is not a number; using 0 instead" },
        { "currentCoin", "ints", "12", 0f, "is saved as an int, not as a float; using 0 instead" },
        { "spawnRate", "floats", "0.05", 1.5f, "is 0.05, outside 0.1 to 60; using 1.5 instead" },
        { "spawnRate", "floats", "1e30", 1.5f, "is 1E+30, outside 0.1 to 60; using 1.5 instead" },
    };

    [Theory]
    [MemberData(nameof(SavedEntries))]
    public void A_saved_value_is_read_with_its_type_and_range_and_a_bad_one_is_replaced_with_a_warning_naming_the_key(
        string key, string section, string saved, float expected, string warning)
    {
        using var folder = new SaveFolder();
        var otherSection = section == "ints" ? "floats" : "ints";
        // The saved text goes in as raw JSON, so string values bring their own quotes. The first
        // row gives {"ints": {"levelnum": 12}, "floats": {"other": 7}}; the second section is
        // there to show that a good entry survives a bad one.
        File.WriteAllText(folder.SaveFile, $"{{\"{section}\": {{\"{key}\": {saved}}}, \"{otherSection}\": {{\"other\": 7}}}}");

        using var store = new PreferenceStore(folder.Path);
        // Int results widen to float so that one column of expected values serves both types. For
        // int.MaxValue both sides round to the same float.
        float read = key switch
        {
            "levelnum" => store.Get(Level),
            "levelindex" => store.Get(Index),
            "currentCoin" => store.Get(Coins),
            _ => store.Get(Rate),
        };

        Assert.Equal(expected, read);
        // The rest of the file is kept.
        Assert.True(store.HasKey("other"));
        Assert.Empty(folder.KeptAside());
        if (warning.Length == 0)
        {
            Assert.Empty(folder.Warnings);
            return;
        }
        // Single also fails on a second warning, so one bad entry may not be reported twice in a
        // read.
        var said = Assert.Single(folder.Warnings);
        Assert.Contains($"\"{key}\"", said, StringComparison.Ordinal);
        Assert.Contains(warning, said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_value_is_reported_once_and_no_more_after_the_key_is_written()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.SaveFile, """{"ints": {}, "floats": {"currentCoin": "NaN", "spawnRate": 0.01}}""");
        using (var store = new PreferenceStore(folder.Path))
        {
            Assert.Equal(0f, store.Get(Coins));
            // The second read gives the same value but adds no warning: the count of 2 below is
            // one for the coins and one for the rate.
            Assert.Equal(0f, store.Get(Coins));
            // The caller's fallback takes the place of the key's default, so the bad 0.01 reads as
            // 7 and not 1.5.
            Assert.Equal(7f, store.Get(Rate, 7f));
            Assert.Equal(2, folder.Warnings.Count);

            store.Set(Coins, 40f);
            Assert.Equal(40f, store.Get(Coins));
            Assert.Equal(2, folder.Warnings.Count);
        }

        // The first store is disposed before this one opens, and the 40 must have reached the file
        // by then.
        using var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(40f, reopened.Get(Coins));
        Assert.Equal(7f, reopened.Get(Rate, 7f));
        // Reading the rate did not mend it in the file, so the new store warns about it once more.
        // The coins were overwritten and add nothing.
        Assert.Equal(3, folder.Warnings.Count);
    }

    [Fact]
    public void An_absent_key_reads_as_its_default_or_the_fallback_without_a_word()
    {
        using var folder = new SaveFolder();
        using var store = new PreferenceStore(folder.Path);

        Assert.Equal(1, store.Get(Level));
        // A fallback given by the caller wins over the key's own default of 1.
        Assert.Equal(9, store.Get(Level, 9));
        Assert.Equal(1.5f, store.Get(Rate));
        // The reads above must not have stored the default under the key.
        Assert.False(store.HasKey(Level.Key));
        Assert.Empty(folder.Warnings);
    }
}
