using System.Text;
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

public class SaveFileRecoveryTests
{
    private static readonly byte[] GoodFile = SaveFolder.FileOf(v =>
    {
        v.Ints["levelindex"] = 3;
        v.Ints["levelnum"] = 12;
        v.Floats["currentCoin"] = 1250.5f;
        v.Floats["spawnRate"] = 0.85f;
    });

    private static readonly byte[] OlderFile = SaveFolder.FileOf(v =>
    {
        v.Ints["levelindex"] = 2;
        v.Floats["currentCoin"] = 900f;
    });

    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "zero bytes", [] },
        { "blank", "  \n\t "u8.ToArray() },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x0A] },
        { "plain text", "levelindex=3"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "an array", "[1, 2]"u8.ToArray() },
        { "no sections", "{}"u8.ToArray() },
        { "an unknown section", "{\"ints\": {}, \"floats\": {}, \"strings\": {}}"u8.ToArray() },
        { "an int too big", "{\"ints\": {\"levelindex\": 4294967296}, \"floats\": {}}"u8.ToArray() },
        { "a fractional int", "{\"ints\": {\"levelindex\": 1.5}, \"floats\": {}}"u8.ToArray() },
        { "a float as text", "{\"ints\": {}, \"floats\": {\"currentCoin\": \"12\"}}"u8.ToArray() },
        { "a key of both types", "{\"ints\": {\"k\": 1}, \"floats\": {\"k\": 1}}"u8.ToArray() },
        { "a key twice", "{\"ints\": {\"k\": 1, \"k\": 2}, \"floats\": {}}"u8.ToArray() },
        { "a section twice", "{\"ints\": {}, \"ints\": {}, \"floats\": {}}"u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\"ints\": {\""u8, 0xC3, 0x28, .. "\": 1}, \"floats\": {}}"u8] },
        { "a lone surrogate", "{\"ints\": {\"\\ud800\": 1}, \"floats\": {}}"u8.ToArray() },
        { "deep nesting", Encoding.ASCII.GetBytes(new string('[', 5000)) },
    };

    [Fact]
    public void Every_prefix_of_a_good_file_is_kept_aside_and_the_backup_takes_over()
    {
        for (var length = 0; length < GoodFile.Length; length++)
        {
            using var folder = new SaveFolder();
            var prefix = GoodFile[..length];
            File.WriteAllBytes(folder.SaveFile, prefix);
            File.WriteAllBytes(folder.BackupFile, OlderFile);

            using var store = new PreferenceStore(folder.Path);

            Assert.Equal(2, store.GetInt("levelindex"));
            Assert.Equal(900f, store.GetFloat("currentCoin"));
            Assert.False(store.HasKey("levelnum"));
            AssertKeptAside(folder, prefix, carriedOnFrom: folder.BackupFile);
        }
    }

    [Fact]
    public void Every_prefix_of_a_good_file_without_a_backup_leaves_the_defaults()
    {
        for (var length = 0; length < GoodFile.Length; length++)
        {
            using var folder = new SaveFolder();
            var prefix = GoodFile[..length];
            File.WriteAllBytes(folder.SaveFile, prefix);

            using var store = new PreferenceStore(folder.Path);

            Assert.False(store.HasKey("levelindex"));
            Assert.False(store.HasKey("currentCoin"));
            AssertKeptAside(folder, prefix, carriedOnFrom: null);
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_backup_takes_over(string what, byte[] content)
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, content);
        File.WriteAllBytes(folder.BackupFile, OlderFile);

        using var store = new PreferenceStore(folder.Path);

        Assert.True(store.GetInt("levelindex") == 2, what);
        AssertKeptAside(folder, content, carriedOnFrom: folder.BackupFile);
    }

    [Fact]
    public void A_broken_file_and_a_broken_backup_are_both_kept_aside_and_play_starts_from_the_defaults()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, GoodFile[..10]);
        File.WriteAllBytes(folder.BackupFile, OlderFile[..5]);

        using var store = new PreferenceStore(folder.Path);

        Assert.False(store.HasKey("levelindex"));
        var keptAside = folder.KeptAside();
        Assert.Equal(2, keptAside.Length);
        Assert.Equal(GoodFile[..10], File.ReadAllBytes(keptAside.Single(p => Path.GetFileName(p).StartsWith(PreferenceStore.FileName + PreferenceStore.BrokenMark, StringComparison.Ordinal))));
        Assert.Equal(OlderFile[..5], File.ReadAllBytes(keptAside.Single(p => Path.GetFileName(p).StartsWith(PreferenceStore.BackupName + PreferenceStore.BrokenMark, StringComparison.Ordinal))));
        Assert.Equal(2, folder.Warnings.Count);
        Assert.All(folder.Warnings, w => Assert.EndsWith("carrying on from the defaults.", w));
        Assert.All(keptAside, aside => Assert.Contains(folder.Warnings, w => w.Contains(aside, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_good_file_is_read_without_a_word_and_a_broken_backup_beside_it_is_left_alone()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, GoodFile);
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
        using (var store = new PreferenceStore(folder.Path)) store.SetInt("levelnum", 7);
        folder.ClearLog();

        using var reopened = new PreferenceStore(folder.Path);

        Assert.Equal(7, reopened.GetInt("levelnum"));
        Assert.Equal(2, reopened.GetInt("levelindex"));
        Assert.Empty(folder.Warnings);
        Assert.Single(folder.KeptAside());
    }

    [Fact]
    public void Files_kept_aside_one_after_another_never_replace_each_other()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, [1]);
        using (new PreferenceStore(folder.Path))
        {
        }
        File.WriteAllBytes(folder.SaveFile, [2]);
        using (new PreferenceStore(folder.Path))
        {
        }

        // Whether or not the clock ticked over between the two, neither kept file replaces the other.
        var kept = folder.KeptAside().Select(File.ReadAllBytes).ToArray();
        Assert.Equal(new byte[] { 1, 2 }, kept.Select(content => Assert.Single(content)).Order());
    }

    private static void AssertKeptAside(SaveFolder folder, byte[] content, string? carriedOnFrom)
    {
        var keptAside = Assert.Single(folder.KeptAside());
        Assert.Matches(@"prefs\.json\.broken-\d{8}-\d{6}$", keptAside);
        Assert.Equal(content, File.ReadAllBytes(keptAside));
        Assert.False(File.Exists(folder.SaveFile));
        var warning = Assert.Single(folder.Warnings);
        Assert.Contains(keptAside, warning, StringComparison.Ordinal);
        Assert.EndsWith(carriedOnFrom is null ? "carrying on from the defaults." : $"carrying on from {carriedOnFrom}.", warning, StringComparison.Ordinal);
    }
}
