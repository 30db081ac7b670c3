using System.Diagnostics;
using Broadside.Engine.Storage;
using Xunit.Abstractions;

namespace Broadside.Engine.Tests.Storage;

public class SaveCrashTests(ITestOutputHelper output)
{
    private const int LeastKills = 200;
    private const int MostKills = 250;
    private static readonly TimeSpan ExtraKillsBudget = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A child process counts up in the store as fast as it can and is killed at random moments: mostly while it
    /// is saving, sometimes while it is still starting. After every kill the store must hold the last value the
    /// child saw acknowledged or the one it was writing, and the backup must be whole as well.
    /// </summary>
    [Fact]
    public void A_process_killed_at_any_moment_leaves_the_last_acknowledged_value_or_the_one_being_written()
    {
        using var folder = new SaveFolder();
        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        var saved = 0;
        var roundsWithWrites = 0;
        var kills = 0;
        while (kills < LeastKills || (kills < MostKills && clock.Elapsed < ExtraKillsBudget))
        {
            int acknowledged;
            using (var writer = PrefsWriterProcess.Start("write", folder.Path))
            {
                if (random.Next(4) == 0)
                {
                    Thread.Sleep(random.Next(0, 100));
                }
                else
                {
                    Assert.True(writer.WaitForFirstLine(TimeSpan.FromSeconds(30)), $"the writer printed nothing: {writer.ErrorOutput()}");
                    Thread.Sleep(random.Next(0, 10));
                }
                var lines = writer.Kill();
                acknowledged = lines.Count == 0 ? saved : int.Parse(lines[^1], System.Globalization.CultureInfo.InvariantCulture);
                if (lines.Count > 0) roundsWithWrites++;
            }
            kills++;

            using (var store = new PreferenceStore(folder.Path))
            {
                Assert.True(store.IsSaving);
                var value = store.GetInt("counter");
                Assert.True(value == acknowledged || value == acknowledged + 1,
                    $"kill {kills}: the store holds {value}, the last acknowledged value was {acknowledged}");
                AssertBackupIsWhole(folder, value);
                saved = value;
            }
            Assert.Empty(folder.Warnings);
            Assert.Empty(folder.KeptAside());
            // The killed save's temporary file went when the next store took the lock.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        }

        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {roundsWithWrites} runs wrote, the counter reached {saved}");
        Assert.True(roundsWithWrites >= kills / 2, $"only {roundsWithWrites} of {kills} runs wrote anything");
    }

    /// <summary>The backup is the file before the last save: absent only for a moment in a save, never torn.</summary>
    private static void AssertBackupIsWhole(SaveFolder folder, int value)
    {
        if (!File.Exists(folder.BackupFile)) return;
        var backup = PreferenceValues.Parse(File.ReadAllBytes(folder.BackupFile)).Ints["counter"];
        Assert.True(backup == value || backup == value - 1, $"the backup holds {backup} beside {value}");
    }
}
