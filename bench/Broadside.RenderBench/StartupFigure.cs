using System.Diagnostics;
using Broadside.Desktop.Hosting;
using Broadside.Game.Content.Scenes;

namespace Broadside.RenderBench;

/// <summary>
/// The desktop program started as a child process, fresh saves each time, timed from its start until it has drawn its
/// first frame (the loading scene) and the first frame of the game scene (the main menu): each frame's log line is
/// followed by the next one once it is drawn. Beside it, in turns, a bare program that opens the same window and clears
/// it once, timed from its start to its word that the frame is drawn.
/// </summary>
internal static class StartupFigure
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs of the bare program and of the game, one after the other, <paramref name="runs"/> of each.</summary>
    public static StartupTimes Measure(int runs)
    {
        var bare = new List<double>();
        var firstFrames = new List<double>();
        var menus = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(MeasureBare());
            var (first, menu) = MeasureGame();
            firstFrames.Add(first);
            menus.Add(menu);
        }
        return new StartupTimes(bare.ToArray(), firstFrames.ToArray(), menus.ToArray());
    }

    /// <summary>
    /// A program in its own project's output, as <c>dotnet run --project</c> starts it: the project reference builds it
    /// in the bench's configuration, and only there do all the desktop program's assemblies carry the code that its
    /// project compiles ahead of time (the copies next to the bench come from the other projects).
    /// </summary>
    private static string ProgramPath(string folder, string project)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Broadside.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"The bench runs outside the repository ({output.FullName}).");
        var program = Path.Combine(root.FullName, folder, project, "bin", configuration, framework, project + ".dll");
        return File.Exists(program) ? program : throw new FileNotFoundException($"{project} has not been built.", program);
    }

    private static double MeasureBare()
    {
        var start = StartInfo(ProgramPath("bench", "Broadside.BareWindow"));
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var line = process.StandardOutput.ReadLine();
            var seconds = clock.Elapsed.TotalSeconds;
            return line == "drawn" ? seconds : throw new InvalidOperationException($"The bare program ended (code {WaitedExitCode(process)}) without drawing its frame.");
        }
        finally
        {
            Stop(process);
        }
    }

    /// <summary>Seconds from the start to the first frame drawn and to the game scene's first frame drawn.</summary>
    private static (double FirstFrame, double Menu) MeasureGame()
    {
        var folder = Directory.CreateTempSubdirectory("broadside-startup-").FullName;
        try
        {
            var start = StartInfo(ProgramPath("src", "Broadside.Desktop"));
            start.Environment[TestHooks.FolderVariable] = Path.Combine(folder, "hooks");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "saves");
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                var log = Path.Combine(folder, "hooks", TestHooks.FrameLogName);
                double? firstFrame = null;
                while (true)
                {
                    var lines = LogLines(log);
                    // The last piece is empty or still being written: a frame's line is whole once another begins.
                    if (firstFrame is null && lines.Length > 2) firstFrame = clock.Elapsed.TotalSeconds;
                    var menu = Array.FindIndex(lines, line => line.EndsWith(" scene=" + SampleScene.Name, StringComparison.Ordinal));
                    if (menu >= 0 && menu + 1 < lines.Length - 1) return (firstFrame ?? clock.Elapsed.TotalSeconds, clock.Elapsed.TotalSeconds);
                    if (process.HasExited) throw new InvalidOperationException($"The desktop program ended (code {process.ExitCode}) before its game scene showed.");
                    if (clock.Elapsed > Patience) throw new TimeoutException("The desktop program's game scene did not show in time.");
                    Thread.Sleep(1);
                }
            }
            finally
            {
                Stop(process);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ProcessStartInfo StartInfo(string program)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        return start;
    }

    private static string[] LogLines(string log)
    {
        if (!File.Exists(log)) return [];
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n');
    }

    private static int WaitedExitCode(Process process)
    {
        process.WaitForExit();
        return process.ExitCode;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }
}
