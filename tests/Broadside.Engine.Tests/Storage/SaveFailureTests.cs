/*
 * Covers what the store does when it cannot save: play continues on the values in memory, IsSaving
 * turns false, NotSavingReason tells why, and a single warning is logged. The failures come from
 * FailingFiles throwing at a chosen step, from a path where no folder can be made, or from another
 * store, in this process or a child process, that holds the folder's lock. Stores opened on the
 * same folder afterwards show what really reached the disk.
 */
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

public class SaveFailureTests
{
    /// <summary>
    /// The two steps leave different debris: a failed Write leaves half of the new bytes at the
    /// path it was given, a failed Replace leaves a complete new file that was never swapped in.
    /// </summary>
    [Theory]
    [InlineData(SaveStep.Write)]
    [InlineData(SaveStep.Replace)]
    public void A_save_that_fails_half_way_leaves_the_previous_save_intact(SaveStep failing)
    {
        using var folder = new SaveFolder();
        var files = new FailingFiles();
        using (var store = new PreferenceStore(folder.Path, files))
        {
            store.SetInt("levelindex", 1);
            store.SetFloat("currentCoin", 100f);
            store.Flush();

            files.FailingStep = failing;
            store.SetInt("levelindex", 2);
            store.Flush();
            store.SetFloat("currentCoin", 300f);
            store.Flush();

            Assert.False(store.IsSaving);
            Assert.Contains(folder.SaveFile, store.NotSavingReason);
            // Two commits have failed by now, yet there is one warning: it is given for the run of
            // failures, not for each attempt.
            Assert.Single(folder.Warnings);
            Assert.StartsWith("Progress will not be saved: ", folder.Warnings[0]);
            // Play goes on with the values in memory.
            Assert.Equal(2, store.GetInt("levelindex"));
        }

        // The failing step was still set while the store closed, so closing could not rescue the
        // new values, but it must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        using var reopened = new PreferenceStore(folder.Path);
        // Both values come from the one good save, 1 and 100, with nothing of the later 2 or 300
        // mixed in.
        Assert.Equal(1, reopened.GetInt("levelindex"));
        Assert.Equal(100f, reopened.GetFloat("currentCoin"));
        Assert.Single(folder.Warnings);
        Assert.Empty(folder.KeptAside());
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_reports_that_progress_may_not_be_saved()
    {
        using var folder = new SaveFolder();
        // This step throws UnauthorizedAccessException, which is not an IOException, so the store
        // has to treat both kinds as a failed save and let neither escape from Flush.
        var files = new FailingFiles { FailingStep = SaveStep.FlushFolder };
        using var store = new PreferenceStore(folder.Path, files);

        store.SetInt("levelindex", 1);
        store.Flush();

        Assert.False(store.IsSaving);
        Assert.Single(folder.Warnings);
    }

    [Fact]
    public void Saving_resumes_and_says_so_once_the_disk_takes_writes_again()
    {
        using var folder = new SaveFolder();
        var files = new FailingFiles { FailingStep = SaveStep.Write };
        using (var store = new PreferenceStore(folder.Path, files))
        {
            store.SetInt("levelindex", 1);
            store.Flush();
            Assert.False(store.IsSaving);

            files.FailingStep = SaveStep.None;
            // A new write gives the store something to commit. The levelindex set while the disk
            // was failing must go out with it, as the reopened store confirms.
            store.SetInt("levelnum", 2);
            store.Flush();

            Assert.True(store.IsSaving);
            Assert.Null(store.NotSavingReason);
            Assert.Single(folder.Infos);
        }

        using var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(1, reopened.GetInt("levelindex"));
        Assert.Equal(2, reopened.GetInt("levelnum"));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_made_lets_play_go_on_without_saving_and_says_so_once()
    {
        using var folder = new SaveFolder();
        // A plain file where the folder's parent should be: no one, not even root, can make the folder.
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var saves = Path.Combine(blocker, "broadside");

        using var store = new PreferenceStore(saves);
        store.SetInt("levelindex", 4);
        store.SetFloat("currentCoin", 75f);

        // Flush has not been called, so the store must know that it cannot save without waiting
        // for a commit.
        Assert.False(store.IsSaving);
        Assert.Contains(saves, store.NotSavingReason);
        Assert.Equal(4, store.GetInt("levelindex"));
        Assert.Equal(75f, store.GetFloat("currentCoin"));
        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("cannot be written", warning);
    }

    [Fact]
    public void A_second_store_on_the_same_folder_plays_without_saving_and_says_so_once()
    {
        using var folder = new SaveFolder();
        using var first = new PreferenceStore(folder.Path);
        first.SetInt("levelnum", 3);
        first.Flush();

        using (var second = new PreferenceStore(folder.Path))
        {
            Assert.False(second.IsSaving);
            Assert.Contains(PreferenceStore.LockName, second.NotSavingReason);
            // Lacking the lock does not prevent reading: the second store starts from the 3 that
            // the first one flushed.
            Assert.Equal(3, second.GetInt("levelnum"));

            second.SetInt("levelnum", 99);
            second.SetInt("levelindex", 5);

            Assert.Equal(99, second.GetInt("levelnum"));
            var warning = Assert.Single(folder.Warnings);
            Assert.Contains("another running copy", warning);
        }

        Assert.True(first.IsSaving);
        first.SetInt("levelindex", 1);
        // Disposed by hand because the third store needs the lock. The using declaration disposes
        // it again at the end of the test, so Dispose must tolerate a second call.
        first.Dispose();
        using var third = new PreferenceStore(folder.Path);
        Assert.True(third.IsSaving);
        // The values are 3 and 1, not 99 and 5: what the second store wrote ended with it.
        Assert.Equal(3, third.GetInt("levelnum"));
        Assert.Equal(1, third.GetInt("levelindex"));
    }

    [Fact]
    public void A_store_in_another_running_process_holds_the_lock_until_it_ends()
    {
        using var folder = new SaveFolder();
        using (var store = new PreferenceStore(folder.Path)) store.SetInt("levelnum", 8);
        using var other = PrefsWriterProcess.Start("hold", folder.Path);
        // The child's first line is the signal to go on; without this wait the store below could
        // take the lock before the child does.
        Assert.True(other.WaitForFirstLine(TimeSpan.FromSeconds(30)), other.ErrorOutput());

        using (var blocked = new PreferenceStore(folder.Path))
        {
            Assert.False(blocked.IsSaving);
            Assert.Equal(8, blocked.GetInt("levelnum"));
            blocked.SetInt("levelnum", 9);
            Assert.Contains("another running copy", Assert.Single(folder.Warnings));
        }

        // The wait for the child's exit must come before the next store opens, since the lock is
        // held until that process ends.
        Assert.Equal(0, other.CloseInputAndWait());
        using var after = new PreferenceStore(folder.Path);
        Assert.True(after.IsSaving);
        Assert.Equal(8, after.GetInt("levelnum"));
    }
}
