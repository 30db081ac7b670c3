/*
 * Lays good, odd or damaged bytes in the place of the save and its backup, opens a PreferenceStore
 * on the folder, and checks which values it carries on with, what it warns of and what it keeps
 * aside. A file with usable sections stays in use and loses just the entries that cannot be taken.
 * A file that yields nothing is kept aside and the backup takes over, or the defaults when the
 * backup is broken too. The files must be in place before the store is constructed, since the
 * recovery has already happened when the constructor returns.
 */
using System.Text;
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

public class SaveFileRecoveryTests
{
    /// <summary>
    /// The tests cut this shared array with ranges, which copy, so the bytes stay the same for
    /// every test.
    /// </summary>
    private static readonly byte[] GoodFile = SaveFolder.FileOf(v =>
    {
        v.Ints["levelindex"] = 3;
        v.Ints["levelnum"] = 12;
        v.Floats["currentCoin"] = 1250.5f;
        v.Floats["spawnRate"] = 0.85f;
    });

    /// <summary>
    /// Its levelindex is 2 where GoodFile has 3, which shows the file a value came from. It has no
    /// levelnum, so that key can never come from the backup.
    /// </summary>
    private static readonly byte[] OlderFile = SaveFolder.FileOf(v =>
    {
        v.Ints["levelindex"] = 2;
        v.Floats["currentCoin"] = 900f;
    });

    /// <summary>
    /// None of these yields a value, so the file as a whole counts as broken. Some are valid JSON,
    /// such as null, [1, 2] and {}, but have no section to read. In the row with invalid UTF-8,
    /// 0xC3 opens a two-byte character and 0x28 cannot continue it, which spoils the only key.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "zero bytes", [] },
        { "blank", "  \n\t "u8.ToArray() },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x0A] },
        { "plain text", "levelindex=3"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "an array", "[1, 2]"u8.ToArray() },
        { "no sections", "{}"u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\"ints\": {\""u8, 0xC3, 0x28, .. "\": 1}, \"floats\": {}}"u8] },
        { "a lone surrogate", "{\"ints\": {\"\\ud800\": 1}, \"floats\": {}}"u8.ToArray() },
        { "deep nesting", Encoding.ASCII.GetBytes(new string('[', 5000)) },
    };

    /// <summary>
    /// Files that are JSON with a save's sections but hold entries the store cannot take: each such entry is left
    /// out with a warning that names it, and every other value of the file is kept; nothing is set aside.
    /// </summary>
    public static TheoryData<string, string, string, string> PartlyUsableFiles => new()
    {
        // what, file, the values kept (key=value, ints then floats), what the warning says
        { "an unknown section", """{"ints": {"levelindex": 3}, "floats": {}, "strings": {}}""", "levelindex=3", "the unknown section \"strings\"" },
        { "an int too big", """{"ints": {"levelindex": 4294967296, "levelnum": 4}, "floats": {}}""", "levelnum=4 levelindex?", "" },
        { "a fractional int", """{"ints": {"levelindex": 1.5, "levelnum": 4}, "floats": {}}""", "levelnum=4 levelindex?", "" },
        { "a float as text", """{"ints": {"levelnum": 4}, "floats": {"currentCoin": "12"}}""", "levelnum=4 currentCoin?", "" },
        { "a key of both types", """{"ints": {"k": 1}, "floats": {"k": 2, "currentCoin": 5}}""", "k=1 currentCoin=5", "the key \"k\" comes twice" },
        { "a key twice", """{"ints": {"k": 1, "k": 2, "levelnum": 4}, "floats": {}}""", "k=1 levelnum=4", "the key \"k\" comes twice" },
        { "a section twice", """{"ints": {"levelnum": 4}, "ints": {"levelnum": 5}, "floats": {}}""", "levelnum=4", "the section \"ints\" comes twice" },
        { "a section not an object", """{"ints": [1], "floats": {"currentCoin": 5}}""", "currentCoin=5", "the section \"ints\" is not an object" },
        { "only the ints", """{"ints": {"levelnum": 4}}""", "levelnum=4", "" },
        { "a byte order mark", "\uFEFF" + """{"ints": {"levelnum": 4}, "floats": {"currentCoin": 5}}""", "levelnum=4 currentCoin=5", "" },
    };

    /// <summary>
    /// The kept column is a list split at spaces. For "levelnum=4 levelindex?" the store must
    /// return 4 for levelnum, and must know levelindex while having no value for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyUsableFiles))]
    public void A_file_with_entries_that_cannot_be_taken_keeps_all_the_others(string what, string file, string kept, string warning)
    {
        using var folder = new SaveFolder();
        // The encoder adds no byte order mark of its own, so the mark is present only in the row
        // that spells it out.
        File.WriteAllText(folder.SaveFile, file, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        // A sound backup lies beside the file, so that falling back to it by mistake would show.
        File.WriteAllBytes(folder.BackupFile, OlderFile);

        using var store = new PreferenceStore(folder.Path);

        foreach (var entry in kept.Split(' '))
        {
            if (entry.EndsWith('?'))
            {
                // Kept in the file but no usable value: the key is there and reads as the default.
                Assert.True(store.HasKey(entry[..^1]), $"{what}: {entry}");
                // Both types must give the default. The int 4294967296 is 2 to the power 32 and
                // would wrap to 0 if it were cut to 32 bits; -7 shows that it was not.
                Assert.Equal(-7, store.GetInt(entry[..^1], -7));
                Assert.Equal(-7f, store.GetFloat(entry[..^1], -7f));
                continue;
            }
            var (key, value) = (entry.Split('=')[0], int.Parse(entry.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            // The row does not say which type a key has, so either getter may match. With
            // currentCoin=5, GetInt gives its default -1 and GetFloat gives 5.
            Assert.True(store.GetInt(key, -1) == value || store.GetFloat(key, -1f) == value, $"{what}: {key} should be {value}");
        }
        // A levelindex of 2 exists only in OlderFile, so seeing it would mean the whole file had
        // been given up for the sake of one entry.
        Assert.False(store.HasKey("levelindex") && store.GetInt("levelindex") == 2, $"{what}: the backup took over");
        Assert.Empty(folder.KeptAside());
        // A row that names no warning demands silence; any other row demands exactly one warning,
        // containing the given words.
        if (warning.Length == 0) Assert.Empty(folder.Warnings);
        else Assert.Contains(warning, Assert.Single(folder.Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_backup_takes_over(string what, byte[] content)
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, content);
        File.WriteAllBytes(folder.BackupFile, OlderFile);

        using var store = new PreferenceStore(folder.Path);

        // The 2 can only have come from the backup.
        Assert.True(store.GetInt("levelindex") == 2, what);
        AssertKeptAside(folder, store, content, carriedOnFrom: folder.BackupFile);
    }

    [Fact]
    public void A_broken_file_and_a_broken_backup_are_both_kept_aside_and_play_starts_from_the_defaults()
    {
        using var folder = new SaveFolder();
        // Ten and five bytes are too few for even one whole entry, so neither file has a value to
        // rescue.
        File.WriteAllBytes(folder.SaveFile, GoodFile[..10]);
        File.WriteAllBytes(folder.BackupFile, OlderFile[..5]);

        using var store = new PreferenceStore(folder.Path);

        Assert.False(store.HasKey("levelindex"));
        var keptAside = folder.KeptAside();
        Assert.Equal(2, keptAside.Length);
        // A kept file bears the name of the file it came from followed by the mark, which tells
        // the two apart. Single also fails if two files match.
        Assert.Equal(GoodFile[..10], File.ReadAllBytes(keptAside.Single(p => Path.GetFileName(p).StartsWith(PreferenceStore.FileName + PreferenceStore.BrokenMark, StringComparison.Ordinal))));
        Assert.Equal(OlderFile[..5], File.ReadAllBytes(keptAside.Single(p => Path.GetFileName(p).StartsWith(PreferenceStore.BackupName + PreferenceStore.BrokenMark, StringComparison.Ordinal))));
        Assert.Equal(2, folder.Warnings.Count);
        Assert.All(folder.Warnings, w => Assert.EndsWith("carrying on from the defaults.", w));
        // The player must be able to find each kept file, so its path has to stand in one of the
        // warnings.
        Assert.All(keptAside, aside => Assert.Contains(folder.Warnings, w => w.Contains(aside, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_good_file_is_read_without_a_word_and_a_broken_backup_beside_it_is_left_alone()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, GoodFile);
        // With a good save there is no need for the backup, so its damage is neither reported nor
        // moved out of the way.
        File.WriteAllBytes(folder.BackupFile, [0xFF]);

        using var store = new PreferenceStore(folder.Path);

        Assert.Equal(12, store.GetInt("levelnum"));
        Assert.Equal(0.85f, store.GetFloat("spawnRate"));
        Assert.Empty(folder.Warnings);
        Assert.Empty(folder.KeptAside());
    }

    [Fact]
    public void After_recovering_from_the_backup_the_next_write_makes_a_good_file_again()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, GoodFile[..20]);
        File.WriteAllBytes(folder.BackupFile, OlderFile);
        // The new levelnum must be saved together with the levelindex of 2 recovered from the
        // backup, as the checks below expect both.
        using (var store = new PreferenceStore(folder.Path)) store.SetInt("levelnum", 7);
        // Drops the warnings of the first opening, so that the later check sees only those of the
        // second.
        folder.ClearLog();

        using var reopened = new PreferenceStore(folder.Path);

        Assert.Equal(7, reopened.GetInt("levelnum"));
        Assert.Equal(2, reopened.GetInt("levelindex"));
        Assert.Empty(folder.Warnings);
        // The one kept file is from the first opening; the second finds a sound save and adds
        // none.
        Assert.Single(folder.KeptAside());
    }

    [Fact]
    public void Files_kept_aside_one_after_another_never_replace_each_other()
    {
        using var folder = new SaveFolder();
        // A single byte is no readable save, and its value identifies the file later.
        File.WriteAllBytes(folder.SaveFile, [1]);
        // Opening the store is enough to set the file aside, so the body is empty. It is closed
        // again before the next broken file is laid down.
        using (new PreferenceStore(folder.Path))
        {
        }
        File.WriteAllBytes(folder.SaveFile, [2]);
        using (new PreferenceStore(folder.Path))
        {
        }

        // Whether or not the clock ticked over between the two, neither kept file replaces the other.
        var kept = folder.KeptAside().Select(File.ReadAllBytes).ToArray();
        // Sorting makes the result independent of the order in which the folder lists its files.
        // The inner Single checks that a file is one byte long and takes out that byte.
        Assert.Equal(new byte[] { 1, 2 }, kept.Select(content => Assert.Single(content)).Order());
    }

    /// <summary>The broken file is kept aside and reported; after a recovery from the backup the save file is written again at once.</summary>
    private static void AssertKeptAside(SaveFolder folder, PreferenceStore store, byte[] content, string? carriedOnFrom)
    {
        var keptAside = Assert.Single(folder.KeptAside());
        // The stamp is eight digits and six digits, as in 20300102-030405, and the pattern lets
        // nothing follow it.
        Assert.Matches(@"prefs\.json\.broken-\d{8}-\d{6}$", keptAside);
        Assert.Equal(content, File.ReadAllBytes(keptAside));
        // Commits whatever the recovery left pending, so that the save file can be judged next.
        store.Flush();
        // Starting from the defaults leaves nothing to save, so no file may appear. After a
        // recovery, the source is parsed and written out anew for the comparison, which therefore
        // checks the values in the store's own format.
        if (carriedOnFrom is null) Assert.False(File.Exists(folder.SaveFile));
        else Assert.Equal(PreferenceValues.Parse(File.ReadAllBytes(carriedOnFrom)).ToBytes(), File.ReadAllBytes(folder.SaveFile));
        var warning = Assert.Single(folder.Warnings);
        Assert.Contains(keptAside, warning, StringComparison.Ordinal);
        // The warning must close with what play carries on from, either the defaults or the path
        // of the backup.
        Assert.EndsWith(carriedOnFrom is null ? "carrying on from the defaults." : $"carrying on from {carriedOnFrom}.", warning, StringComparison.Ordinal);
    }
}
