using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Broadside.Charting.Trials;
using Broadside.Engine.Assets;
using Broadside.Game.Content.Levels;
using Broadside.Game.Game.Daily;

namespace Broadside.Charting.Daily;

/// <summary>
/// The game's charter: a day's sea is made and proven in a worker process of the game's own program (the game's world
/// is process-wide, so no second world can play beside it), below normal priority, and kept in
/// <paramref name="keptFolder"/> (the save folder's <c>daily/</c>) so that a restart on the same day needs no new
/// proving; only the latest day's file is kept. Disposing a charting stops its worker; a worker also ends when the
/// game does, as its input closes.
/// </summary>
/// <param name="keptFolder">Where the proven seas are kept; none for a game that saves nothing (the sea is then proven at each start).</param>
/// <param name="program">The program whose workers make the sea: this one unless told (tests name the game's).</param>
public sealed class ProcessCharter(string? keptFolder, WorkerProgram? program = null) : IDailyCharter
{
    /// <summary>How long a stopped worker has to end by itself before it is ended.</summary>
    private static readonly TimeSpan GraceToEnd = TimeSpan.FromSeconds(3);

    public DailyCharting Chart(DateOnly day)
    {
        var charting = new DailyCharting(day);
        if (Kept(day) is { } kept)
        {
            charting.Finish(kept);
            return charting;
        }
        Process maker;
        try
        {
            maker = Process.Start((program ?? WorkerProgram.OfThisProcess()).Start(ChartWorkers.MakerFlag)) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception failed) when (failed is Win32Exception or InvalidOperationException)
        {
            charting.Fail("The charting could not start: " + failed.Message);
            return charting;
        }
        TryLower(maker);
        charting.Stopping.Register(() => Stop(maker));
        maker.StandardInput.WriteLine(StoredDailyCharter.NameOf(day));
        maker.StandardInput.Flush();
        new Thread(() => Follow(maker, charting)) { IsBackground = true, Name = "daily charting " + StoredDailyCharter.NameOf(day) }.Start();
        return charting;
    }

    /// <summary>Mirrors the maker's messages into the charting until its last word, then keeps the level it made.</summary>
    private void Follow(Process maker, DailyCharting charting)
    {
        try
        {
            while (maker.StandardOutput.ReadLine() is { } line)
            {
                var message = JsonSerializer.Deserialize(line, ChartJson.Default.ChartMessage);
                if (message is null) continue;
                charting.Report(message.GamesDone, message.GamesTotal, message.Proposal);
                if (message.Level is { } level)
                {
                    charting.Finish(Keep(charting.Day, level));
                    return;
                }
                if (message.Failure is { } failure)
                {
                    charting.Fail(failure);
                    return;
                }
            }
            charting.Fail(string.Create(CultureInfo.InvariantCulture, $"The charting stopped before it was done (its worker ended with code {ExitCode(maker)})."));
        }
        catch (Exception broken) when (broken is IOException or JsonException or AssetException or UnauthorizedAccessException or InvalidOperationException)
        {
            charting.Fail("The charting broke down: " + broken.Message);
        }
        finally
        {
            maker.Dispose();
        }
    }

    /// <summary>The level kept for <paramref name="day"/>; none when none is, or when the kept file is broken (it is then made anew).</summary>
    private LevelLayout? Kept(DateOnly day)
    {
        if (keptFolder is null) return null;
        try
        {
            return new StoredDailyCharter(keptFolder).Load(day);
        }
        catch (AssetException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the level where it is kept, read back through the checks every level file passes; the files of other
    /// days go. Without a folder to keep it in, it is read through a temporary one.
    /// </summary>
    private LevelLayout Keep(DateOnly day, string level)
    {
        var folder = keptFolder ?? Path.Combine(Path.GetTempPath(), "broadside-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var name = StoredDailyCharter.NameOf(day) + ".json";
            foreach (var old in Directory.EnumerateFiles(folder, "????-??-??.json").Where(file => Path.GetFileName(file) != name)) File.Delete(old);
            File.WriteAllText(Path.Combine(folder, name), level);
            return new StoredDailyCharter(folder).Load(day)!;
        }
        finally
        {
            if (keptFolder is null) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Closes the maker's input, which ends it and its players; a maker that has not ended in a while is ended with them.</summary>
    private static void Stop(Process maker)
    {
        try
        {
            maker.StandardInput.Close();
        }
        catch (Exception gone) when (gone is IOException or InvalidOperationException)
        {
            return;
        }
        _ = Task.Run(() =>
        {
            try
            {
                if (!maker.WaitForExit(GraceToEnd)) maker.Kill(entireProcessTree: true);
            }
            catch (Exception gone) when (gone is InvalidOperationException or Win32Exception or SystemException)
            {
                // It ended meanwhile.
            }
        });
    }

    private static void TryLower(Process process)
    {
        try
        {
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception refused) when (refused is Win32Exception or InvalidOperationException)
        {
            // A system that refuses it leaves the worker at normal priority; it still works.
        }
    }

    private static string ExitCode(Process process)
    {
        try
        {
            return process.WaitForExit(TimeSpan.FromSeconds(1)) ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none yet";
        }
        catch (InvalidOperationException)
        {
            return "unknown";
        }
    }
}
