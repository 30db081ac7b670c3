using System.Collections.Concurrent;
using System.Diagnostics;

namespace Broadside.Engine.Tests.Storage;

/// <summary>The helper program Broadside.PrefsWriter run as a child process, its output read line by line.</summary>
internal sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task _reading;
    private readonly TaskCompletionSource _firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _lines = new();
    private readonly BlockingCollection<string> _arrivals = new();

    private PrefsWriterProcess(Process process)
    {
        _process = process;
        _reading = Task.Run(ReadOutput);
    }

    public static PrefsWriterProcess Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Broadside.PrefsWriter.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return new PrefsWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("Broadside.PrefsWriter did not start."));
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the first line of output; false when the program ended or took too long without one.</summary>
    public bool WaitForFirstLine(TimeSpan limit)
    {
        if (!_firstLine.Task.Wait(limit)) return false;
        lock (_lines) return _lines.Count > 0;
    }

    /// <summary>The next line the program prints; null once it has ended, or when none comes within the limit.</summary>
    public string? NextLine(TimeSpan limit) => _arrivals.TryTake(out var line, limit) ? line : null;

    /// <summary>Sends the program an empty line: a program waiting at a step goes on.</summary>
    public void Answer()
    {
        _process.StandardInput.WriteLine();
        _process.StandardInput.Flush();
    }

    /// <summary>Ends the program at once, as a crash or a power cut would, and returns every line it printed.</summary>
    public IReadOnlyList<string> Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        _process.WaitForExit();
        _reading.Wait();
        lock (_lines) return _lines.ToList();
    }

    /// <summary>Closes the program's standard input, which ends a "hold", and waits for it to exit.</summary>
    public int CloseInputAndWait()
    {
        _process.StandardInput.Close();
        _process.WaitForExit();
        _reading.Wait();
        return _process.ExitCode;
    }

    public string ErrorOutput() => _process.HasExited ? _process.StandardError.ReadToEnd() : "";

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _arrivals.Dispose();
    }

    private async Task ReadOutput()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            lock (_lines) _lines.Add(line);
            _arrivals.Add(line);
            _firstLine.TrySetResult();
        }
        _arrivals.CompleteAdding();
        _firstLine.TrySetResult();
    }
}
