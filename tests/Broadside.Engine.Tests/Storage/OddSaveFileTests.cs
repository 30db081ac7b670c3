using System.Diagnostics;
using System.Text;
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>
/// Save files no save of the game's own would be: things that are no file (a pipe, a link to a device), a file far
/// too large, one the player may not read, and saves broken inside. The first kind is left untouched and nothing is
/// saved over it; the broken ones keep every value that can still be read.
/// </summary>
public class OddSaveFileTests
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
        v.Ints["levelnum"] = 11;
        v.Floats["currentCoin"] = 900f;
        v.Floats["spawnRate"] = 0.9f;
    });

    public static TheoryData<string, string> RefusedFiles => new()
    {
        // what is put in the save's place, the few words the player is told
        { "a named pipe", "save file is no file" },
        { "a link to /dev/zero", "save file is no file" },
        { "a link to /dev/urandom", "save file is no file" },
        { "a file of 5 MB", "save file too large" },
        { "a file the player may not read", "save file unreadable" },
    };

    /// <summary>Nothing opens a pipe or a device, nor reads more than a save may hold; the game plays on the defaults and never writes over the file.</summary>
    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_save_that_is_no_file_of_a_saves_size_is_left_untouched_and_nothing_is_saved_over_it(string what, string told)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new SaveFolder();
        var files = new FailingFiles();
        Make(what, folder.SaveFile, files);
        var before = Describe(folder.SaveFile);

        using (var store = new PreferenceStore(folder.Path, files))
        {
            Assert.False(store.HasKey("levelnum"), what);
            Assert.False(store.IsSaving, what);
            Assert.Contains(folder.SaveFile, store.NotSavingReason, StringComparison.Ordinal);
            Assert.Equal($"Progress not saved: {told}", Assert.Single(store.TakeNotices()).ShortLine);
            store.SetInt("levelnum", 5);
            store.Flush();
        }

        Assert.Equal(before, Describe(folder.SaveFile));
        Assert.Empty(folder.KeptAside());
        Assert.False(File.Exists(folder.BackupFile), what);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_save_refused_beside_a_good_backup_plays_on_from_the_backup_without_saving()
    {
        using var folder = new SaveFolder();
        var files = new FailingFiles();
        Make("a file of 5 MB", folder.SaveFile, files);
        File.WriteAllBytes(folder.BackupFile, OlderFile);

        using var store = new PreferenceStore(folder.Path, files);

        Assert.Equal(11, store.GetInt("levelnum"));
        Assert.False(store.IsSaving);
        Assert.Equal(OlderFile, File.ReadAllBytes(folder.BackupFile));
    }

    public static TheoryData<string, byte[], string, string> DamagedFiles => new()
    {
        // what, the file, the values kept (key=value), the lines the warning names as lost
        { "a broken tail", GoodFile[..Offset("\"currentCoin\"", after: "\n")], "levelindex=3 levelnum=12 currentCoin=1250.5", "it breaks off at line 8" },
        { "a tail cut inside a number", GoodFile[..(Offset("\"levelnum\": 1", after: "1") )], "levelindex=3", "line 4 could not be read and it breaks off at line 4" },
        { "one bad byte", Replaced(GoodFile, "levelnum", 0xFF), "levelindex=3 currentCoin=1250.5 spawnRate=0.85", "line 4 could not be read" },
        { "a zero byte in a number", Replaced(GoodFile, "0.85", 0x00), "levelindex=3 levelnum=12 currentCoin=1250.5", "line 8 could not be read" },
        { "trailing text", [.. GoodFile, .. "\nsaved by hand"u8], "levelindex=3 levelnum=12 currentCoin=1250.5 spawnRate=0.85", "line 11 could not be read" },
        { "a second save after the first", [.. GoodFile, .. "\n"u8, .. OlderFile[..20]], "levelindex=3 levelnum=12 currentCoin=1250.5 spawnRate=0.85", "line 13 could not be read and it breaks off at line 13" },
    };

    /// <summary>A broken save keeps every key that can still be read, says how far it went, and is kept aside as before; the values are saved whole at once.</summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_save_broken_inside_keeps_every_value_that_can_still_be_read(string what, byte[] content, string kept, string lost)
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, content);

        using var store = new PreferenceStore(folder.Path);
        store.Flush();

        var expected = kept.Split(' ').Select(entry => entry.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        foreach (var key in new[] { "levelindex", "levelnum", "currentCoin", "spawnRate" })
        {
            Assert.True(expected.ContainsKey(key) == store.HasKey(key), $"{what}: {key}");
            if (expected.TryGetValue(key, out var value)) Assert.Equal(value, Shown(store, key));
        }
        var keptAside = Assert.Single(folder.KeptAside());
        Assert.Equal(content, File.ReadAllBytes(keptAside));
        var notice = Assert.Single(store.TakeNotices());
        Assert.Equal((PreferenceNoticeKind.PartlyRead, $"Save damaged: {expected.Count} values kept"), (notice.Kind, notice.ShortLine));
        Assert.Contains($"{expected.Count} values were read from it, {lost}", notice.FullLine, StringComparison.Ordinal);
        Assert.Contains(keptAside, notice.FullLine, StringComparison.Ordinal);
        Assert.Equal(expected.Count, PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)) is var saved ? saved.Ints.Count + saved.Floats.Count : -1);
    }

    /// <summary>Cut at every byte, the save keeps each entry whose line is whole and takes the rest from the backup; never a number cut short.</summary>
    [Fact]
    public void Every_prefix_of_a_good_file_keeps_its_whole_lines_and_the_backup_fills_in_the_rest()
    {
        var text = Encoding.UTF8.GetString(GoodFile);
        var keys = new[] { "levelindex", "levelnum", "currentCoin", "spawnRate" };
        var newer = new PreferenceStoreValues(GoodFile);
        var older = new PreferenceStoreValues(OlderFile);
        for (var length = 0; length < GoodFile.Length; length++)
        {
            using var folder = new SaveFolder();
            File.WriteAllBytes(folder.SaveFile, GoodFile[..length]);
            File.WriteAllBytes(folder.BackupFile, OlderFile);

            using var store = new PreferenceStore(folder.Path);

            foreach (var key in keys)
            {
                var lineEnd = text.IndexOf('\n', text.IndexOf($"\"{key}\"", StringComparison.Ordinal));
                var expected = lineEnd < length ? newer[key] : older[key];
                Assert.True(expected == Shown(store, key), $"cut at {length}: {key} is {Shown(store, key)}, not {expected}");
            }
            Assert.Equal(GoodFile[..length], File.ReadAllBytes(Assert.Single(folder.KeptAside())));
        }
    }

    [Fact]
    public void A_comment_and_a_trailing_comma_are_read_past_without_a_word()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.SaveFile, """
            // kept by hand
            {"ints": {"levelnum": 4,}, "floats": {"currentCoin": 5} /* coins */}
            """);

        using var store = new PreferenceStore(folder.Path);

        Assert.Equal((4, 5f), (store.GetInt("levelnum"), store.GetFloat("currentCoin")));
        Assert.Empty(folder.Warnings);
        Assert.Empty(folder.KeptAside());
    }

    /// <summary>A file the player may not read is not broken: it is named as unreadable, left where it is, and not saved over.</summary>
    [Fact]
    public void A_save_the_player_may_not_read_is_reported_as_unreadable_not_broken()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, GoodFile);
        var files = new FailingFiles { ReadDenied = true };

        using var store = new PreferenceStore(folder.Path, files);

        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("cannot be read (Access to the path", warning, StringComparison.Ordinal);
        Assert.Contains("it was left where it is", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("kept aside", warning, StringComparison.Ordinal);
        Assert.Equal(GoodFile, File.ReadAllBytes(folder.SaveFile));
    }

    private static void Make(string what, string path, FailingFiles files)
    {
        switch (what)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "a file of 5 MB":
                File.WriteAllBytes(path, [.. GoodFile, .. new byte[5 * 1024 * 1024]]);
                break;
            case "a file the player may not read":
                File.WriteAllBytes(path, GoodFile);
                files.ReadDenied = true;
                break;
        }
    }

    /// <summary>What stands at the path, without opening it: its kind, where a link points, its size and time.</summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        return $"{info.Attributes} {info.LinkTarget} {(info.LinkTarget is null ? info.Length : 0)} {info.LastWriteTimeUtc:O}";
    }

    private static int Offset(string text, string after)
    {
        var content = Encoding.UTF8.GetString(GoodFile);
        var at = content.IndexOf(text, StringComparison.Ordinal);
        return content.IndexOf(after, at + text.Length - after.Length, StringComparison.Ordinal) + after.Length;
    }

    private static byte[] Replaced(byte[] file, string text, byte with)
    {
        var copy = file.ToArray();
        copy[Encoding.UTF8.GetString(file).IndexOf(text, StringComparison.Ordinal) + 1] = with;
        return copy;
    }

    private static string Shown(PreferenceStore store, string key) =>
        !store.HasKey(key) ? "-"
        : store.GetFloat(key, float.NaN) is var value && !float.IsNaN(value) ? value.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A save file's values as the store shows them ("-" for none).</summary>
    private sealed class PreferenceStoreValues(byte[] file)
    {
        private readonly PreferenceValues _values = PreferenceValues.Parse(file);

        public string this[string key] =>
            _values.Ints.TryGetValue(key, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : _values.Floats.TryGetValue(key, out var f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
    }
}
