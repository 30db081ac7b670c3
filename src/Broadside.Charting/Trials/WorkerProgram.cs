using System.Diagnostics;

namespace Broadside.Charting.Trials;

/// <summary>
/// A program that worker processes are started from: its file and the arguments that come before the worker's flag
/// (a program run through <c>dotnet</c> is dotnet with its assembly). Only ever a program's own file, never a path
/// from outside.
/// </summary>
public sealed record WorkerProgram(string Program, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>This same program again: its own file, or dotnet with its assembly when it was started that way.</summary>
    public static WorkerProgram OfThisProcess()
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The program cannot find its own file.");
        return Path.GetFileNameWithoutExtension(program) == "dotnet" ? new(program, [Environment.GetCommandLineArgs()[0]]) : new(program, []);
    }

    /// <summary>The program with <paramref name="flag"/>, its standard input and output piped to the caller.</summary>
    public ProcessStartInfo Start(string flag)
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in LeadingArguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(flag);
        return start;
    }
}
