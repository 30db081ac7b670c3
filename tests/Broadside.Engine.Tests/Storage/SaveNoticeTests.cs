/*
 * Checks the notices a PreferenceStore queues for the player when a save is damaged, locked by
 * another copy or refused by the disk. Each test prepares a temporary SaveFolder, opens one or two
 * stores on it, and reads the queue with TakeNotices, which also empties it. Flush comes before a
 * look at the files or at a write failure, because a set value alone need not have reached the
 * disk. Some tests also compare the warnings that SaveFolder collected from the log.
 */
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

/// <summary>What the store tells the player of, in a short line, beside the full line in the log.</summary>
public class SaveNoticeTests
{
    [Fact]
    public void A_save_restored_from_its_backup_is_told_once_and_the_save_file_is_written_again()
    {
        using var folder = new SaveFolder();
        // The JSON breaks off in the middle, as after an interrupted write, so it cannot be
        // parsed, while the backup beside it is whole.
        File.WriteAllText(folder.SaveFile, "{\"ints\"");
        File.WriteAllBytes(folder.BackupFile, SaveFolder.FileOf(v => v.Ints["levelnum"] = 6));
        using var store = new PreferenceStore(folder.Path);
        store.Flush();

        var notice = Assert.Single(store.TakeNotices());
        Assert.Equal((PreferenceNoticeKind.RestoredFromBackup, "Progress restored from the backup save"), (notice.Kind, notice.ShortLine));
        // The full line is the very text that was logged, and it was logged once.
        Assert.Equal(Assert.Single(folder.Warnings), notice.FullLine);
        Assert.Empty(store.TakeNotices());
        // The damaged file has been replaced by a readable one holding the backup's level.
        Assert.Equal(6, PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)).Ints["levelnum"]);
    }

    [Fact]
    public void A_save_set_aside_without_a_backup_is_told()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.SaveFile, "not json");
        using var store = new PreferenceStore(folder.Path);

        var notice = Assert.Single(store.TakeNotices());
        Assert.Equal((PreferenceNoticeKind.SetAside, "Save could not be read; set aside"), (notice.Kind, notice.ShortLine));
        // With no backup to fall back on, the full line has to say that the values start over.
        Assert.Contains("carrying on from the defaults", notice.FullLine, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_is_told_that_its_progress_is_not_saved()
    {
        using var folder = new SaveFolder();
        using var first = new PreferenceStore(folder.Path);
        // Both stores are open on one folder at once; the first holds the lock, so only the second
        // has something to tell.
        using var second = new PreferenceStore(folder.Path);

        Assert.Empty(first.TakeNotices());
        var notice = Assert.Single(second.TakeNotices());
        Assert.Equal((PreferenceNoticeKind.NotSaving, "Progress not saved: game already running"), (notice.Kind, notice.ShortLine));
    }

    /// <summary>The second copy tries the lock again as it commits; once the first has quit it saves all it holds, and says so.</summary>
    [Fact]
    public void A_second_copy_starts_saving_once_the_first_has_quit()
    {
        using var folder = new SaveFolder();
        // There is no using here, because the test disposes this store midway to play the first
        // copy quitting.
        var first = new PreferenceStore(folder.Path);
        first.SetInt("levelnum", 4);
        using var second = new PreferenceStore(folder.Path);
        second.SetInt("levelnum", 9);
        // The commit fails to get the lock, so the 9 stays in the second store's memory until a
        // later commit succeeds.
        second.Commit();
        Assert.False(second.IsSaving);
        first.Dispose();

        // The lock is tried again on commit, so the loop keeps committing, with a limit of ten
        // seconds. Running out of time is not reported here but fails the comparisons below.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!second.IsSaving && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
            second.Commit();
        }
        second.Flush();

        Assert.Equal(
            [(PreferenceNoticeKind.NotSaving, "Progress not saved: game already running"), (PreferenceNoticeKind.SavingAgain, "Progress is saved again: the other copy has quit")],
            second.TakeNotices().Select(n => (n.Kind, n.ShortLine)));
        // The 9 was set while the first copy was still running and must survive the wait and win
        // over the 4 that the first copy saved as it quit.
        Assert.Equal(9, PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)).Ints["levelnum"]);
        // The first copy's last save is the backup.
        Assert.Equal(4, PreferenceValues.Parse(File.ReadAllBytes(folder.BackupFile)).Ints["levelnum"]);
    }

    /// <summary>A disk that fails and comes back: the player hears that progress is not saved, once, then that it is again.</summary>
    [Theory]
    [InlineData(SaveStep.Write, "Progress not saved: disk full")]
    [InlineData(SaveStep.Replace, "Progress not saved: save file unwritable")]
    [InlineData(SaveStep.FlushFolder, "Progress not saved: save folder read-only")]
    public void A_failing_disk_is_told_once_and_so_is_its_recovery(SaveStep failing, string told)
    {
        using var folder = new SaveFolder();
        // The step named in the row fails at every save until it is switched off below; each step
        // has its own short line.
        var files = new FailingFiles { FailingStep = failing };
        using var store = new PreferenceStore(folder.Path, files);
        store.SetInt("levelnum", 2);
        store.Flush();
        // A second failing save for the same cause must not add a second notice.
        store.SetInt("levelnum", 3);
        store.Flush();

        Assert.Equal([(PreferenceNoticeKind.NotSaving, told)], store.TakeNotices().Select(n => (n.Kind, n.ShortLine)));

        // The disk works again from here, and the next save that goes through is what brings the
        // recovery notice.
        files.FailingStep = SaveStep.None;
        store.SetInt("levelnum", 4);
        store.Flush();
        Assert.Equal([(PreferenceNoticeKind.SavingAgain, "Progress is saved again")], store.TakeNotices().Select(n => (n.Kind, n.ShortLine)));
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_is_named_as_such()
    {
        using var folder = new SaveFolder();
        // A folder takes the save file's own path, so no file can be put there.
        Directory.CreateDirectory(folder.SaveFile);
        using var store = new PreferenceStore(folder.Path);
        store.SetInt("levelnum", 2);
        store.Flush();

        Assert.Contains("is a folder, not a file", store.NotSavingReason, StringComparison.Ordinal);
        // The one warning has to name the real obstacle; "already exists" would send the reader
        // looking for a file.
        Assert.DoesNotContain("already exists", Assert.Single(folder.Warnings), StringComparison.Ordinal);
        Assert.Equal("Progress not saved: save file is a folder", Assert.Single(store.TakeNotices()).ShortLine);
    }
}
