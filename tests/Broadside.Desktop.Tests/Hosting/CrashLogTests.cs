/*
 * Checks what a crash leaves behind, both from outside the program and inside the test process.
 * The first test starts the real game, asks for a crash through a request file, reads the exit
 * code, output and save folder, and then starts a second game on a copy of those saves. The other
 * two drive `CrashLog` directly on temporary paths: a flush is registered first, `Crash` then
 * returns the log's path or null, and `TakePending` hands that path over once.
 */
using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;
using Broadside.Engine.Diagnostics;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class CrashLogTests(XvfbDisplay xvfb)
{
    /// <summary>
    /// An error nothing catches, thrown by the test hook in the world's step on the frame worker or on the window's
    /// thread: the game writes its crash log in the save folder, says where on stderr and ends with the crash code;
    /// the next start tells on the notice line that it closed unexpectedly and where the log is, once.
    /// </summary>
    [WindowTheory]
    [InlineData("worker", "in the world's step, on the frame worker")]
    [InlineData("window", "on the window's thread")]
    public void A_crash_in_the_frame_leaves_a_log_in_the_save_folder_that_the_next_start_tells_of(string where, string thrown)
    {
        using var program = DesktopProcess.Start(xvfb.Name);
        program.WaitForWindow();

        File.WriteAllText(Path.Combine(program.HooksFolder, TestHooks.CrashRequestName), where);
        var code = program.WaitForExit();

        var saves = Path.Combine(program.SavesFolder, "broadside");
        Assert.True(code == CrashLog.ExitCode, $"exit code {code}; the program printed:\n{program.Output}");
        var log = Assert.Single(Directory.GetFiles(saves, "crash-*.txt"));
        Assert.Contains($"What happened is written in {log}", program.Output, StringComparison.Ordinal);
        var text = File.ReadAllText(log);
        Assert.StartsWith($"{ProgramVersion.Line} closed unexpectedly at ", text, StringComparison.Ordinal);
        Assert.Contains("System: ", text, StringComparison.Ordinal);
        Assert.Contains("Runtime: .NET ", text, StringComparison.Ordinal);
        Assert.Contains($"System.InvalidOperationException: The test hook's crash {thrown}", text, StringComparison.Ordinal);
        Assert.Contains("The last lines logged:", text, StringComparison.Ordinal);
        Assert.Equal(log, File.ReadAllText(Path.Combine(saves, CrashLog.PendingName)));
        // The window case ends here; only the worker case goes on to the second start.
        if (where != "worker") return;

        // The second program gets the saves as copies, but the pending note inside them still
        // holds the first run's full path. That is why the notice is expected to name `log` and
        // not the copy beside the note.
        using var next = DesktopProcess.StartWithSaves(xvfb.Name, folder =>
        {
            foreach (var file in Directory.GetFiles(saves)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        });
        next.WaitForWindow();
        next.WaitFor(() => next.Output.Contains($"Broadside closed unexpectedly last time; its crash log is {log}.", StringComparison.Ordinal) ? "" : null,
            "the notice of the last run's crash");
        Assert.False(File.Exists(Path.Combine(next.SavesFolder, "broadside", CrashLog.PendingName)), "the crash is told again at the next start");
    }

    [Fact]
    public void A_crash_flushes_the_saves_first_keeps_the_last_lines_logged_and_only_the_ten_newest_logs()
    {
        var folder = Directory.CreateTempSubdirectory("broadside-crash-").FullName;
        try
        {
            // Eleven old logs, numbered 00 to 10, and the new one make twelve. Keeping ten drops
            // 00 and 01, which is the `Skip(2)` below.
            var old = Enumerable.Range(0, 11).Select(i => Path.Combine(folder, $"crash-2020-01-01-0000{i:00}-000.txt")).ToList();
            foreach (var file in old) File.WriteAllText(file, "an old crash");
            var flushed = false;
            string? path;
            using (var crashLog = new CrashLog(() => folder))
            {
                // The flush looks for the pending note as it runs, so `flushed` becomes true only
                // if the note is not there yet. This checks the order as well as the call.
                crashLog.FlushWith(() => flushed = !File.Exists(Path.Combine(folder, CrashLog.PendingName)));
                // The folder's random name makes this line unique to the test, so no other logged
                // line can satisfy the check on it.
                Log.Warning($"the line before the crash in {folder}");
                path = crashLog.Crash(new InvalidOperationException("the crash"));
                // A second crash on the same `CrashLog` returns null, and the first log must stay
                // as it was.
                Assert.Null(crashLog.Crash(new InvalidOperationException("a second crash")));
            }

            Assert.True(flushed, "the saves were not flushed before the log was written");
            Assert.NotNull(path);
            Assert.Equal(old.Skip(2).Append(path), Directory.GetFiles(folder, "crash-*.txt").Order(StringComparer.Ordinal));
            var text = File.ReadAllText(path);
            Assert.Contains("System.InvalidOperationException: the crash", text, StringComparison.Ordinal);
            Assert.DoesNotContain("a second crash", text, StringComparison.Ordinal);
            Assert.Contains($"Warning: the line before the crash in {folder}", text, StringComparison.Ordinal);
            // Taking the note also uses it up: the first call returns the log's path, the second
            // null.
            Assert.Equal(path, CrashLog.TakePending(folder));
            Assert.Null(CrashLog.TakePending(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_save_folder_that_takes_no_file_sends_the_log_to_the_temporary_folder_and_a_failed_flush_is_written_in_it()
    {
        // A plain file stands where the parent folder should be, so no folder can be made beneath
        // it and the log has to go elsewhere.
        var blocker = Path.GetTempFileName();
        string? path = null;
        try
        {
            using (var crashLog = new CrashLog(() => Path.Combine(blocker, "broadside")))
            {
                crashLog.FlushWith(() => throw new IOException("the disk is full"));
                path = crashLog.Crash(new InvalidOperationException("the crash"));
            }

            Assert.NotNull(path);
            // `GetTempPath` ends in a separator and `GetDirectoryName` drops it, so one is added
            // back before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)! + Path.DirectorySeparatorChar));
            var text = File.ReadAllText(path);
            Assert.Contains("The saves could not be flushed:", text, StringComparison.Ordinal);
            Assert.Contains("the disk is full", text, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
            // `path` is still null if `Crash` threw or returned none. Otherwise the log and its
            // note lie in the shared temporary folder, which outlives the test.
            if (path is not null)
            {
                File.Delete(path);
                File.Delete(Path.Combine(Path.GetDirectoryName(path)!, CrashLog.PendingName));
            }
        }
    }
}
