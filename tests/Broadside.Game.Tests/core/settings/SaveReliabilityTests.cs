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
