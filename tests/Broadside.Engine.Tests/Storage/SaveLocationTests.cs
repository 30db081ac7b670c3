/*
 * Checks where the save folder is chosen and how saves left in an older folder get into it. A
 * table drives SaveLocation.Choose with made-up environments and a made-up check for existing
 * folders, so those rows touch no disk. The move tests work on real temporary folders: OldSaves
 * fills one, a PreferenceStore opened on the other is given the first as its old place, and the
 * bytes of the files are compared after the store is disposed. One of them repeats the move with a
 * kill one step later each round.
 */
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>The save folder on each system and in odd environments, and the move of an older build's saves into it.</summary>
public class SaveLocationTests
{
    /// <summary>
    /// The folders that count as existing in the table. A home outside this list, such as
    /// /home/gone, stands for a home that is set but missing on disk.
    /// </summary>
    private static readonly string[] Homes = ["/home/ann", "/C/Users/ann", "/Users/ann"];

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is passed over for the system's folder, while a full one
    /// wins on Windows too and then leaves nothing to move. "/data" is not among Homes and is still
    /// accepted, so that path need not exist. On macOS an empty home gives no folder even though
    /// the application-data path is rooted; on Windows the same empty home only loses the old
    /// place.
    /// </summary>
    public static TheoryData<SaveSystem, string?, string?, string?, string?, string?> Environments => new()
    {
        // system, XDG_DATA_HOME, home, the system's application-data folder, the save folder (null: none), the old place moved from
        { SaveSystem.Linux, null, "/home/ann", "/home/ann/.local/share", "/home/ann/.local/share/broadside", null },
        { SaveSystem.Linux, "/data", "/home/ann", "/data", "/data/broadside", null },
        { SaveSystem.Linux, "", "/home/ann", "/home/ann/.local/share", "/home/ann/.local/share/broadside", null },
        { SaveSystem.Linux, "relative/data", "/home/ann", "/home/ann/.local/share", "/home/ann/.local/share/broadside", null },
        { SaveSystem.Linux, null, "", "", null, null },
        { SaveSystem.Linux, null, null, null, null, null },
        { SaveSystem.Linux, null, "/home/gone", "/home/gone/.local/share", null, null },
        { SaveSystem.Linux, null, "relative", "relative/.local/share", null, null },
        { SaveSystem.Linux, "/data", "", "", "/data/broadside", null },
        { SaveSystem.Windows, null, "/C/Users/ann", "/C/Users/ann/AppData/Local", "/C/Users/ann/AppData/Local/Broadside", "/C/Users/ann/.local/share/broadside" },
        { SaveSystem.Windows, null, "", "/C/Users/ann/AppData/Local", "/C/Users/ann/AppData/Local/Broadside", null },
        { SaveSystem.Windows, null, "/C/Users/ann", "", null, null },
        { SaveSystem.Windows, "/data", "/C/Users/ann", "/C/Users/ann/AppData/Local", "/data/broadside", null },
        { SaveSystem.MacOS, null, "/Users/ann", "/Users/ann/Library/Application Support", "/Users/ann/Library/Application Support/Broadside", "/Users/ann/.local/share/broadside" },
        { SaveSystem.MacOS, null, "", "/Library/Application Support", null, null },
        { SaveSystem.MacOS, null, "/Users/gone", "/Users/gone/Library/Application Support", null, null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_save_folder_is_the_systems_own_and_never_the_working_folder(
        SaveSystem system, string? dataHome, string? home, string? localData, string? folder, string? previous)
    {
        // On other systems the rows return early and count as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return; // the table's paths are rooted as Unix roots them (a Windows path is written /C/...)
        var location = SaveLocation.Choose(system, dataHome, home, localData, path => Homes.Contains(path));

        Assert.Equal(folder, location.Folder);
        Assert.Equal(previous, location.PreviousFolder);
        // A location has either a folder or a problem, not both and not neither.
        if (folder is null) Assert.StartsWith("there is no folder to keep the saves in: ", location.Problem);
        else Assert.Null(location.Problem);
    }

    [Fact]
    public void Without_a_save_folder_the_game_plays_on_and_says_so()
    {
        // The problem text has the same opening that Choose gives, but the player's short line
        // below is built from the separate cause, "no save folder".
        var store = PreferenceStoreWithoutFolder("there is no folder to keep the saves in: no home folder is set (HOME is empty or not a full path)");
        store.SetInt("levelnum", 3);
        store.Flush();

        Assert.Null(store.Folder);
        Assert.False(store.IsSaving);
        // The value is served from memory although nothing could be written.
        Assert.Equal(3, store.GetInt("levelnum"));
        Assert.Equal("Progress not saved: no save folder", Assert.Single(store.TakeNotices()).ShortLine);
        store.Dispose();
    }

    /// <summary>An older build's save, its backup and its analytics move over once, whole, and the player is told.</summary>
    [Fact]
    public void An_old_save_is_moved_once_whole_with_its_backup()
    {
        using var old = new SaveFolder();
        using var folder = new SaveFolder();
        // The save holds level 7 and the backup level 6, so the number read tells which of the two
        // was loaded.
        var (save, backup, analytics) = OldSaves(old);

        // The store is disposed before the files are compared, so whatever it writes on closing is
        // covered as well.
        using (var store = new PreferenceStore(folder.Path, new DiskPreferenceFiles(), old.Path))
        {
            Assert.Equal(7, store.GetInt("levelnum"));
            var notice = Assert.Single(store.TakeNotices());
            Assert.Equal((PreferenceNoticeKind.Moved, $"Saves moved to {folder.Path}"), (notice.Kind, notice.ShortLine));
        }

        Assert.Equal(save, File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(backup, File.ReadAllBytes(folder.BackupFile));
        Assert.Equal(analytics, File.ReadAllBytes(Path.Combine(folder.Path, PreferenceStore.AnalyticsName)));
        // The old folder must be left with no files, otherwise the next start would have something
        // to move again.
        Assert.Empty(Directory.GetFiles(old.Path));
        // Once moved, a later start finds nothing to move.
        using var again = new PreferenceStore(folder.Path, new DiskPreferenceFiles(), old.Path);
        Assert.Empty(again.TakeNotices());
    }

    /// <summary>Killed at any step of the move, the next start loses nothing: it finds the move done or does it again.</summary>
    [Fact]
    public void A_kill_at_any_step_of_the_move_loses_nothing()
    {
        // Round 0 dies before any step is done, round 1 after one step, and so on; the loop has no
        // upper bound and ends through the break below.
        for (var step = 0; ; step++)
        {
            using var old = new SaveFolder();
            using var folder = new SaveFolder();
            var (save, backup, _) = OldSaves(old);
            var dying = new DyingFiles(stepsBeforeDeath: step);
            try
            {
                // The store is opened and disposed inside the try, so a kill during either is
                // caught here.
                using var killed = new PreferenceStore(folder.Path, dying, old.Path);
            }
            catch (DyingFiles.Killed)
            {
            }

            using (var store = new PreferenceStore(folder.Path, new DiskPreferenceFiles(), old.Path))
            {
                // A 6 here would mean the save was lost and the backup took its place.
                Assert.True(store.GetInt("levelnum") == 7, $"killed after {step} steps");
            }
            Assert.Equal(save, File.ReadAllBytes(folder.SaveFile));
            Assert.Equal(backup, File.ReadAllBytes(folder.BackupFile));
            // The first round in which the files outlive the whole run has covered the steps
            // before it, so there is nothing further to try.
            if (!dying.Died) break;
        }
    }

    /// <summary>
    /// Writes the three files an older build leaves and returns their exact bytes for comparison.
    /// The two saves differ in level so they cannot be mistaken for each other.
    /// </summary>
    private static (byte[] Save, byte[] Backup, byte[] Analytics) OldSaves(SaveFolder old)
    {
        var save = SaveFolder.FileOf(v => v.Ints["levelnum"] = 7);
        var backup = SaveFolder.FileOf(v => v.Ints["levelnum"] = 6);
        var analytics = "{\"status\":\"Start\"}\n"u8.ToArray();
        File.WriteAllBytes(old.SaveFile, save);
        File.WriteAllBytes(old.BackupFile, backup);
        File.WriteAllBytes(Path.Combine(old.Path, PreferenceStore.AnalyticsName), analytics);
        return (save, backup, analytics);
    }

    private static PreferenceStore PreferenceStoreWithoutFolder(string problem)
    {
        // The constructor is not public, so it is found by its parameter names. Renaming "reason"
        // or "cause" still compiles but makes Single throw when the test runs.
        var choose = typeof(PreferenceStore).GetConstructors(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            .Single(c => c.GetParameters() is [{ Name: "reason" }, { Name: "cause" }]);
        return (PreferenceStore)choose.Invoke([problem, "no save folder"]);
    }
}
