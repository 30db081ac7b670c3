/*
 * Checks what the game recovers from a save file that is cut short, blank or an empty object, with
 * and without a backup beside it. SaveMadeByTheGame runs a real game to produce good bytes, the
 * test breaks them in every listed way and starts a new game on each result, and Expected works
 * out from the same bytes which values should survive. Progress carries the three values compared,
 * and is read from the running game's static instances, so a game must have been started and
 * stepped first.
 */
using Broadside.Game.Host;
using Tarnwick.Core;
using Tarnwick.Core.Level;

namespace Broadside.Game.Tests.Core.Settings;

public sealed class BrokenSaveGameTests
{
    private const string SaveFile = "prefs.json";
    private const string BackupFile = "prefs.json.bak";

    private static readonly Progress Defaults = new(0, 1, 0f);
    /// <summary>
    /// Differs from Defaults and Newer in all three values, so a value taken from the backup cannot
    /// be mistaken for one from elsewhere.
    /// </summary>
    private static readonly Progress Older = new(1, 5, 250f);
    private static readonly Progress Newer = new(0, 9, 800f);

    /// <summary>
    /// A save file cut short at every length (a zero-byte file among them), a blank file and an empty object: the game
    /// keeps each value whose line is whole, takes the rest from the backup (or the defaults without one), keeps the
    /// broken file aside and says where.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_short_or_empty_save_keeps_its_whole_lines_and_the_rest_comes_from_the_backup_or_the_defaults(bool withBackup)
    {
        var good = SaveMadeByTheGame(Newer);
        var older = SaveMadeByTheGame(Older);
        // The lengths run from 0 to one byte short of the full file, so the undamaged save is not
        // among them.
        var broken = Enumerable.Range(0, good.Length).Select(length => good[..length]).Append(" \n\t"u8.ToArray()).Append("{}"u8.ToArray());
        var fallback = withBackup ? Older : Defaults;

        foreach (var content in broken)
        {
            using var saves = new TempFolder();
            File.WriteAllBytes(Path.Combine(saves.Path, SaveFile), content);
            if (withBackup) File.WriteAllBytes(Path.Combine(saves.Path, BackupFile), older);

            using var game = new GameHost(saves.Path);
            game.Step();

            var what = $"a save of {content.Length} bytes";
            var (expected, partlyRead) = Expected(good, content, fallback);
            var progress = Progress.OfTheGame();
            Assert.True(progress == expected, $"{what}: the game came up with {progress}, not {expected}");
            Assert.Equal(GlobalSettingsHolder.LevelSettings!.Levels[expected.LevelIndex].templateObject.Name, LevelBrain.Instance!.currentLevelObject!.Name);
            var keptAside = Assert.Single(Directory.GetFiles(saves.Path, SaveFile + ".broken-*"));
            Assert.Equal(content, File.ReadAllBytes(keptAside));
            var warning = Assert.Single(game.LogLines, line => line.Contains(keptAside, StringComparison.Ordinal));
            // When no value could be read, the warning must end by naming the one source used.
            // When some were read the values have mixed sources, so only the damage is looked for.
            if (!partlyRead) Assert.EndsWith(withBackup ? $"carrying on from {Path.Combine(saves.Path, BackupFile)}." : "carrying on from the defaults.", warning, StringComparison.Ordinal);
            else Assert.Contains("is damaged", warning, StringComparison.Ordinal);
            Assert.Empty(game.Errors);
            Assert.True(game.Preferences.IsSaving, what);
        }
    }

    /// <summary>Each value of the good save whose line the cut save holds whole, the fallback's for the others; and whether any line was whole.</summary>
    private static (Progress, bool PartlyRead) Expected(byte[] good, byte[] cut, Progress fallback)
    {
        var text = System.Text.Encoding.UTF8.GetString(good);
        // A line counts as whole only if its line break is in the cut: with the break at index 40,
        // 40 bytes are too few and 41 are enough. The prefix test rules out the blank file and the
        // empty object. Character positions are compared with a byte count, which holds while the
        // save is plain ASCII.
        bool Whole(string key) =>
            good.AsSpan().StartsWith(cut) && text.IndexOf('\n', text.IndexOf($"\"{key}\"", StringComparison.Ordinal)) < cut.Length;
        var progress = new Progress(
            Whole("levelindex") ? Newer.LevelIndex : fallback.LevelIndex,
            Whole("levelnum") ? Newer.LevelNumber : fallback.LevelNumber,
            Whole("currentCoin") ? Newer.Coins : fallback.Coins);
        return (progress, Whole("levelindex") || Whole("levelnum") || Whole("currentCoin"));
    }

    private static byte[] SaveMadeByTheGame(Progress progress)
    {
        using var saves = new TempFolder();
        // The inner block closes the game before its file is read, and the folder goes only after
        // the bytes are in memory.
        using (var game = new GameHost(saves.Path))
        {
            game.Step();
            PrefsBrain.Instance!.LevelIndex = progress.LevelIndex;
            PrefsBrain.Instance.LevelNumber = progress.LevelNumber;
            UpgradeManager.Instance!.CurrentCoin = progress.Coins;
        }
        return File.ReadAllBytes(Path.Combine(saves.Path, SaveFile));
    }

    /// <summary>
    /// As a record it compares by value, so one == covers all three numbers, and it prints them in
    /// the failure message.
    /// </summary>
    private sealed record Progress(int LevelIndex, int LevelNumber, float Coins)
    {
        public static Progress OfTheGame() => new(PrefsBrain.Instance!.LevelIndex, PrefsBrain.Instance.LevelNumber, UpgradeManager.Instance!.currentCoin);
    }
}
