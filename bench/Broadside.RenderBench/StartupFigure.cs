using System.Diagnostics;
using Broadside.Desktop.Hosting;
using Broadside.Game.Content.Scenes;

namespace Broadside.RenderBench;

/// <summary>
/// The desktop program started as a child process, fresh saves each time, timed from its start until it has drawn
/// the first frame of the game scene (the main menu): that frame's log line is followed by the next one.
/// </summary>
internal static class StartupFigure
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The desktop program in its own project's output, as <c>dotnet run --project src/Broadside.Desktop</c> starts it:
    /// the project reference builds it in the bench's configuration, and its own output folder holds it with its own
    /// runtime settings and dependencies, as <c>dotnet run</c> starts it.
    /// </summary>
    private static string ProgramPath
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = output.Name;
            var configuration = output.Parent!.Name;
            var root = output;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Broadside.slnx"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException($"The bench runs outside the repository ({output.FullName}).");
            var program = Path.Combine(root.FullName, "src", "Broadside.Desktop", "bin", configuration, framework, "Broadside.Desktop.dll");
            return File.Exists(program) ? program : throw new FileNotFoundException("The desktop program has not been built.", program);
        }
    }

    public static double[] MeasureSeconds(int runs) => Enumerable.Range(0, runs).Select(_ => MeasureOnce()).ToArray();

    private static double MeasureOnce()
    {
        var folder = Directory.CreateTempSubdirectory("broadside-startup-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(ProgramPath);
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
                while (!GameSceneFrameShown(log))
                {
                    if (process.HasExited) throw new InvalidOperationException($"The desktop program ended (code {process.ExitCode}) before its game scene showed.");
                    if (clock.Elapsed > Patience) throw new TimeoutException("The desktop program's game scene did not show in time.");
                    Thread.Sleep(1);
                }
                return clock.Elapsed.TotalSeconds;
            }
            finally
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether a whole line follows the first one logged in the game scene, so that its frame has been drawn.</summary>
    private static bool GameSceneFrameShown(string log)
    {
        if (!File.Exists(log)) return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var lines = new StreamReader(stream).ReadToEnd().Split('\n');
        var first = Array.FindIndex(lines, line => line.EndsWith(" scene=" + SampleScene.Name, StringComparison.Ordinal));
        // The last piece is empty or still being written.
        return first >= 0 && first + 1 < lines.Length - 1;
    }
}
