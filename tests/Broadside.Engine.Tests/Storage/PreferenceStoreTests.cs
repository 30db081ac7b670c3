/*
 * Checks the everyday behaviour of a PreferenceStore: values are set, read, deleted and committed,
 * then looked for in a second store opened on the same folder or in the save file itself. Each
 * test makes its own SaveFolder first and the store after it, so that a store declared with using
 * is disposed before the folder. Where a restart is played out, the first store is closed before
 * the next one opens, because closing is what saves the pending writes. Tests that look at the
 * disk while a store is open call Flush and parse the file with PreferenceValues.
 */
using Broadside.Engine.Storage;

namespace Broadside.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Values that a careless text form would change: 0.1 and 1/3 have no exact binary form,
    /// float.Epsilon is the smallest positive float, and NaN and the infinities have no JSON
    /// number. 0.85000014 rounded to six decimals would come back as 0.85.
    /// </summary>
    public static TheoryData<float> OddFloats => new()
    {
        0.1f, 1e-38f, float.Epsilon, -0f, 0f, 1f / 3f, -123456.79f, 16777215f, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.85000014f,
    };

    [Theory]
    [MemberData(nameof(OddFloats))]
    public void A_float_reads_back_bit_for_bit_after_a_restart(float value)
    {
        using var folder = new SaveFolder();
        // Nothing calls Flush here: leaving this block disposes the store, and that alone must
        // bring the value to disk before the folder is opened again.
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetFloat("currentCoin", value);
            // The bits are compared because plain equality takes -0 for 0, though their bits
            // differ in the sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("currentCoin")));
        }

        using var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("currentCoin")));
    }

    [Theory]
    [InlineData("levelindex", 0)]
    [InlineData("levelnum", int.MaxValue)]
    [InlineData("addedGold", int.MinValue)]
    [InlineData("", -1)]
    [InlineData("ключ \"quoted\" \\ \n tab\t", 42)]
    public void An_int_reads_back_after_a_restart(string key, int value)
    {
        using var folder = new SaveFolder();
        using (var store = new PreferenceStore(folder.Path)) store.SetInt(key, value);

        using var reopened = new PreferenceStore(folder.Path);
        Assert.True(reopened.HasKey(key));
        // The default 12345 is in none of the rows, so a lost value cannot pass for a stored one.
        Assert.Equal(value, reopened.GetInt(key, 12345));
    }

    [Fact]
    public void A_key_holds_one_value_of_one_type_and_the_other_type_reads_as_the_default()
    {
        using var folder = new SaveFolder();
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetFloat("spawnRate", 0.85f);
            Assert.Equal(7, store.GetInt("spawnRate", 7));
            Assert.Equal(0, store.GetInt("spawnRate"));
            Assert.Equal(0.85f, store.GetFloat("spawnRate"));

            // Setting the key as an int removes its float: 0.85 is gone, and GetFloat falls back
            // to the -1 it is given.
            store.SetInt("spawnRate", 3);
            Assert.Equal(-1f, store.GetFloat("spawnRate", -1f));
            Assert.Equal(3, store.GetInt("spawnRate"));
        }

        using var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(3, reopened.GetInt("spawnRate"));
        Assert.Equal(2f, reopened.GetFloat("spawnRate", 2f));
    }

    [Fact]
    public void Reading_an_absent_key_yields_the_default_and_writes_nothing()
    {
        using var folder = new SaveFolder();
        using var store = new PreferenceStore(folder.Path);

        Assert.Equal(1, store.GetInt("levelnum", 1));
        Assert.Equal(0f, store.GetFloat("currentCoin"));
        Assert.False(store.HasKey("levelnum"));
        Assert.False(store.HasKey("currentCoin"));
        // Checked while the store is still open: neither opening it nor asking with a default of 1
        // may create a save file.
        Assert.False(File.Exists(folder.SaveFile));
    }

    [Fact]
    public void A_zero_stored_is_a_value_not_an_absent_key()
    {
        using var folder = new SaveFolder();
        using (var store = new PreferenceStore(folder.Path)) store.SetInt("levelnum", 0);

        using var reopened = new PreferenceStore(folder.Path);
        Assert.True(reopened.HasKey("levelnum"));
        Assert.Equal(0, reopened.GetInt("levelnum", 1));
    }

    [Fact]
    public void The_writes_of_one_commit_reach_the_file_in_one_save_and_the_previous_save_is_the_backup()
    {
        using var folder = new SaveFolder();
        using var store = new PreferenceStore(folder.Path);

        store.SetInt("levelindex", 1);
        store.Flush();
        // Parsing the bytes on disk keeps the store's own memory out of the answer.
        Assert.Equal(1, PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)).Ints["levelindex"]);

        store.SetFloat("currentCoin", 250.5f);
        store.SetInt("levelnum", 2);
        // Not committed yet: the file still holds the previous save.
        Assert.False(PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)).Floats.ContainsKey("currentCoin"));
        store.Flush();

        var saved = PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile));
        var backup = PreferenceValues.Parse(File.ReadAllBytes(folder.BackupFile));
        // The second save holds all three values, including levelindex from the first commit, so a
        // save writes the whole set and not just the changes.
        Assert.Equal((250.5f, 2, 1), (saved.Floats["currentCoin"], saved.Ints["levelnum"], saved.Ints["levelindex"]));
        Assert.False(backup.Floats.ContainsKey("currentCoin") || backup.Ints.ContainsKey("levelnum"));
        Assert.Equal(1, backup.Ints["levelindex"]);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void An_open_action_holds_its_writes_back_from_every_commit_until_it_ends()
    {
        using var folder = new SaveFolder();
        using var store = new PreferenceStore(folder.Path);
        store.SetFloat("currentCoin", 100f);
        store.Flush();

        // From here until win is disposed, Flush must leave the file alone, while the store itself
        // already answers with the new values.
        var win = store.BeginAction();
        store.SetFloat("currentCoin", 475f);
        store.Flush();
        var inner = store.BeginAction();
        store.SetInt("addedGold", 400);
        // Ending the inner action releases nothing, since win is still open: the next Flush must
        // still leave 100 in the file.
        inner.Dispose();
        store.Flush();
        Assert.Equal(475f, store.GetFloat("currentCoin"));
        Assert.Equal(100f, PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile)).Floats["currentCoin"]);
        // The first save is its own backup.
        Assert.Equal(100f, PreferenceValues.Parse(File.ReadAllBytes(folder.BackupFile)).Floats["currentCoin"]);

        store.SetInt("levelindex", 1);
        win.Dispose();
        // Disposing an action a second time must do no harm.
        win.Dispose();
        Assert.False(win.IsOpen);
        store.Flush();

        var saved = PreferenceValues.Parse(File.ReadAllBytes(folder.SaveFile));
        Assert.Equal((475f, 400, 1), (saved.Floats["currentCoin"], saved.Ints["addedGold"], saved.Ints["levelindex"]));
        // A backup of 100 proves the action arrived in one save. Had 475 been saved on the way,
        // the last save would have made that the backup.
        Assert.Equal(100f, PreferenceValues.Parse(File.ReadAllBytes(folder.BackupFile)).Floats["currentCoin"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_store_finishes_an_open_action_with_its_finishing_step_and_saves_it_whole(bool stepFails)
    {
        using var folder = new SaveFolder();
        // There is no using here because Dispose is the call under test, and it may throw.
        var store = new PreferenceStore(folder.Path);
        store.SetInt("levelnum", 3);
        // The step writes levelindex before it throws, so both rows expect the same saved values.
        var win = store.BeginAction(finish: () =>
        {
            store.SetInt("levelindex", 4);
            if (stepFails) throw new InvalidOperationException("the finishing step failed");
        });
        var other = store.BeginAction();
        store.SetFloat("currentCoin", 60f);

        var failure = Record.Exception(store.Dispose);

        // A failing step reaches the caller as its own exception, yet both actions must be closed
        // and the values saved all the same.
        Assert.Equal(stepFails, failure is InvalidOperationException);
        Assert.False(win.IsOpen || other.IsOpen);
        using var reopened = new PreferenceStore(folder.Path);
        Assert.Equal((3, 60f, 4), (reopened.GetInt("levelnum"), reopened.GetFloat("currentCoin"), reopened.GetInt("levelindex")));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        using var folder = new SaveFolder();
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetInt("levelindex", 4);
            store.SetFloat("currentCoin", 10f);
            store.SetInt("levelnum", 5);
            store.DeleteKey("levelindex");
            store.DeleteKey("currentCoin");
            Assert.False(store.HasKey("levelindex"));
        }
        // A middle session shows that the two deletions were saved and left levelnum alone;
        // DeleteAll is then saved by closing this store.
        using (var store = new PreferenceStore(folder.Path))
        {
            Assert.False(store.HasKey("levelindex"));
            Assert.False(store.HasKey("currentCoin"));
            Assert.Equal(5, store.GetInt("levelnum"));
            store.DeleteAll();
        }

        using var reopened = new PreferenceStore(folder.Path);
        Assert.False(reopened.HasKey("levelnum"));
    }

    [Fact]
    public void Writing_after_dispose_is_refused_rather_than_lost_silently()
    {
        using var folder = new SaveFolder();
        var store = new PreferenceStore(folder.Path);
        store.Dispose();

        // Were the write accepted, the value would sit in a closed store with no later save to
        // carry it to disk.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("levelindex", 1));
    }
}
