/*
 * Photographs one level by running the desktop game as a child process and clicking in its window.
 * Take prepares a temporary folder that holds both the save and the hook files through which the
 * two processes talk: LastFrame reads the game's frame log, and a request file asks for the
 * screenshot. Each stage waits through WaitFor until the game shows that the one before has taken
 * effect. The child is ended and the folder deleted whether or not the picture was made.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Broadside.Desktop.Hosting;
using Broadside.Engine.Storage;

namespace Broadside.ContactSheet;

/// <summary>
/// One level's first frame of play in the real window: the program started on a save that stands at the level, its
/// PLAY button pressed with xdotool as a player's click, and the window's own screenshot taken once the menu has gone.
/// </summary>
internal static class LevelShot
{
    /// <summary>
    /// The limit for each single wait, not for the whole shot.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Frames from the press to the picture: the menu slides away and the level's ships stand as play begins.</summary>
    private const int FramesAfterPress = 45;

    public static void Take(LevelEntry level, int levelNumber, Vector2 playButton, string png)
    {
        var hooks = Directory.CreateTempSubdirectory("broadside-sheet-").FullName;
        try
        {
            // XDG_DATA_HOME is set to the "saves" folder for the child below, so this is the
            // "broadside" folder under its data home.
            var saves = Directory.CreateDirectory(Path.Combine(hooks, "saves", "broadside")).FullName;
            // The store is flushed and disposed before the game starts, so the level is on disk by
            // the time the child reads its save.
            using (var store = new PreferenceStore(saves))
            {
                store.SetInt("levelindex", level.Index);
                store.SetInt("levelnum", levelNumber);
                store.Commit();
                store.Flush();
            }
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Broadside.Desktop.dll"));
            start.Environment[TestHooks.FolderVariable] = hooks;
            start.Environment["XDG_DATA_HOME"] = Path.Combine(hooks, "saves");
            using var program = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
            // The output is read and thrown away. A redirected pipe that nobody reads fills up,
            // and the game would then block on its next write.
            program.OutputDataReceived += (_, _) => { };
            program.ErrorDataReceived += (_, _) => { };
            program.BeginOutputReadLine();
            program.BeginErrorReadLine();
            try
            {
                var frames = Path.Combine(hooks, TestHooks.FrameLogName);
                WaitFor(() => LastFrame(frames, "scene=SampleScene") is not null, $"level {level.Index + 1}'s menu");
                var menu = LastFrame(frames, "scene=SampleScene")!.Value;
                // Counts the game's own frames rather than time, so a slow machine waits longer.
                // If the menu was last seen at frame 100, this passes at frame 131; while
                // LastFrame gives null the comparison is false.
                WaitFor(() => LastFrame(frames, "") > menu + 30, "the menu to settle");
                Press(program.Id, playButton);
                WaitFor(() => LastFrame(frames, "released=1") is not null, "the press on PLAY");
                var pressed = LastFrame(frames, "released=1")!.Value;
                WaitFor(() => LastFrame(frames, "") > pressed + FramesAfterPress, "the level to start");
                var request = Path.Combine(hooks, TestHooks.ScreenshotRequestName);
                // Written under another name and then renamed, so that the game can't find a
                // request with only part of the picture's path in it.
                File.WriteAllText(request + ".part", png);
                File.Move(request + ".part", request);
                // Both must hold: the request has been taken away and the picture exists.
                WaitFor(() => !File.Exists(request) && File.Exists(png), "the screenshot");
            }
            finally
            {
                program.Kill(entireProcessTree: true);
                // Waits for the child to be gone before the outer finally deletes the folder it
                // has been writing to.
                program.WaitForExit();
            }
        }
        finally
        {
            Directory.Delete(hooks, recursive: true);
        }
    }

    /// <summary>A click of the left button at a point of the window (held long enough for a frame to see it).</summary>
    private static void Press(int processId, Vector2 at)
    {
        string? window = null;
        // The search prints one window id per line and the first is taken. No output gives null,
        // so the search is repeated until the window is visible.
        WaitFor(() => (window = Xdotool("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()) is not null, "the game's window");
        var (x, y) = ((int)at.X, (int)at.Y);
        Xdotool("mousemove", "--window", window!, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Xdotool("mouseup", "1");
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        // The output is read to its end before waiting for the exit; the other way round, a full
        // pipe would leave both processes waiting.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    /// <summary>The number of the last frame whose line holds <paramref name="mark"/>; none before there is one.</summary>
    private static int? LastFrame(string log, string mark)
    {
        if (!File.Exists(log)) return null;
        // The game still has the log open for writing, so the reader has to share write access.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var lines = new StreamReader(stream).ReadToEnd().Split('\n');
        // Goes backwards to find the newest match: "frame=120 scene=SampleScene" gives 120. An
        // empty mark is contained in every line, so it asks for the latest frame of all.
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            if (!lines[i].Contains(mark, StringComparison.Ordinal) || !lines[i].StartsWith("frame=", StringComparison.Ordinal)) continue;
            var number = lines[i]["frame=".Length..].Split(' ')[0];
            if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return frame;
        }
        return null;
    }

    /// <summary>
    /// Tests the condition about every 20 ms, and once before the first sleep. On a timeout the
    /// exception names the stage and passes through Take's finally blocks, which clean up.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (done()) return;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"Waited {Patience.TotalSeconds:0} s for {what}.");
    }
}
