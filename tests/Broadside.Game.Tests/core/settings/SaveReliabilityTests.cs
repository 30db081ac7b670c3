/*
 * Checks what reaches the save file when the game cannot save and when a level has just been won.
 * Each test builds a GameHost on a temporary folder, steps it, drives it through the static brain
 * instances, then compares the log, the error list and the stored values. xUnit creates the class
 * anew for every test case, so no case sees the folder of another.
 */
using Broadside.Engine.Storage;
using Broadside.Game.Host;
using Tarnwick.Core;

namespace Broadside.Game.Tests.Core.Settings;

public sealed class SaveReliabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_second_copy_of_the_game_plays_without_saving_and_says_so_once()
    {
        // Stays open until the method ends, so the game below starts on a folder whose lock is
        // already held.
        using var firstCopy = new PreferenceStore(_folder.Path);
        firstCopy.SetInt("levelnum", 4);
        firstCopy.Flush();

        using var game = new GameHost(_folder.Path);
        game.Step();
        PrefsBrain.Instance!.LevelNumber = 9;
        PrefsBrain.Instance.LevelIndex = 1;

        Assert.Equal(9, PrefsBrain.Instance.LevelNumber);
        Assert.False(game.Preferences.IsSaving);
        Assert.Single(game.LogLines, l => l.Contains("will not be saved", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
        using var reread = ReadSavedFile();
        Assert.Equal(4, reread.GetInt("levelnum"));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_lets_the_game_play_on()
    {
        // A path that runs through a regular file cannot be made into a folder, so the host's save
        // folder can never be created.
        var blocker = _folder.Write("not-a-folder", "a file where the save folder's parent should be");
        using var game = new GameHost(Path.Combine(blocker, "saves"));
        game.Step();
        PrefsBrain.Instance!.LevelNumber = 3;
        GameBrain.Instance!.SuccessLevel();
        game.Step(5);

        Assert.Equal(3, PrefsBrain.Instance.LevelNumber);
        Assert.False(game.Preferences.IsSaving);
        Assert.Empty(game.Errors);
        Assert.Single(game.LogLines, l => l.Contains("will not be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// A won level is saved with the advance to the next level: nothing of it reaches the disk before "Next level",
    /// and a game closed on the success panel saves the win and the advance together.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_reaches_the_disk_with_the_advance_to_the_next_level_or_not_at_all(bool pressNext)
    {
        using (var game = new GameHost(_folder.Path))
        {
            game.Step();
            ShipManager.Instance!.WinCondition();
            game.Advance(2f);
            Assert.Equal(Tarnwick.Core.States.LevelSuccessState.Instance, GameBrain.Instance!.StateBrain._currentState);
            game.Preferences.Flush();
            // Even an explicit flush leaves no file here, which shows that the win alone hands
            // nothing over to be written.
            Assert.False(File.Exists(Path.Combine(_folder.Path, "prefs.json")));
            if (pressNext)
            {
                Tarnwick.Core.Level.LevelBrain.Instance!.LoadNextLevel();
                game.Step();
                game.Preferences.Flush();
                Assert.True(File.Exists(Path.Combine(_folder.Path, "prefs.json")));
            }
        }

        // Opened only after the host's using block has closed it. Without "Next level" no file
        // existed until then, so the values read here come from the closing of the game.
        using var saved = new PreferenceStore(_folder.Path);
        Assert.Equal((1, 2), (saved.GetInt("levelindex"), saved.GetInt("levelnum")));
        Assert.Equal(100f, saved.GetFloat("currentCoin"));
        Assert.Equal(200, saved.GetInt("addedGold"));
    }

    /// <summary>
    /// Needs a flushed prefs.json, and can run once per test, since File.Copy throws when the
    /// target exists.
    /// </summary>
    private PreferenceStore ReadSavedFile()
    {
        // The first copy's lock is still held here, so read the file through a store of another folder's copy.
        var copy = Path.Combine(_folder.Path, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(_folder.Path, "prefs.json"), Path.Combine(copy, "prefs.json"));
        return new PreferenceStore(copy);
    }

    public void Dispose() => _folder.Dispose();
}
