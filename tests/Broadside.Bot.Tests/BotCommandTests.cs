using System.Diagnostics;
using Broadside.Game.Tests;

namespace Broadside.Bot.Tests;

/// <summary>The bot's command as a player of the tools runs it: it explains itself, and leaves nothing behind when stopped.</summary>
public sealed class BotCommandTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temporary = new();

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_every_option_and_ends_with_code_0(string asked)
    {
        using var bot = Start(asked);
        var output = bot.StandardOutput.ReadToEnd();
        Assert.True(bot.WaitForExit(Patience));

        Assert.Equal(0, bot.ExitCode);
        Assert.StartsWith("Usage: Broadside.Bot ", output.TrimStart(), StringComparison.Ordinal);
        foreach (var option in new[] { "--levels", "--long", "--seed", "--trace", "--seeds", "--strategy", "--wait", "--upgrades", "--check", "--plot", "--help" })
        {
            Assert.Contains(output.Split('\n'), line => line.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
        }
    }

    /// <summary>Stopped in the middle of a long play, by the system or by Ctrl+C, the bot removes the save folder it made.</summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void Asked_to_end_in_the_middle_of_a_play_the_bot_removes_its_save_folder(string signal)
    {
        using var bot = Start("--long", "100000");
        Assert.Equal(LevelSample.SampleHeader.Trim(), bot.StandardOutput.ReadLine()?.Trim());
        Assert.NotNull(bot.StandardOutput.ReadLine());
        Assert.Single(Directory.GetDirectories(_temporary.Path, "broadside-bot-*"));

        using (var kill = Process.Start("kill", $"-{signal} {bot.Id}")) kill.WaitForExit();
        Assert.True(bot.WaitForExit(Patience), "the bot did not end");

        Assert.NotEqual(0, bot.ExitCode);
        // The runtime keeps its own sockets there; nothing of the game is left.
        Assert.Empty(Directory.GetFileSystemEntries(_temporary.Path, "broadside-*"));
    }

    /// <summary>
    /// The table of several levels played on three worker processes, every level's games handed out in one run, is
    /// the table of the same games played one after another in the command's own process, row for row.
    /// </summary>
    [Fact]
    public void The_table_played_on_several_jobs_is_the_table_played_one_game_after_another()
    {
        string[] table = ["--levels", "1-4", "--seeds", "101-102", "--strategy", "casual", "--strategy", "expert"];
        var (oneCode, oneAfterAnother) = Table([.. table, "--jobs", "1"]);
        var (manyCode, onSeveral) = Table([.. table, "--jobs", "3"]);

        Assert.Equal(oneCode, manyCode);
        Assert.Equal(oneAfterAnother, onSeveral);
        // A row a level, in the order of the levels, under the header.
        Assert.Equal([1, 2, 3, 4], oneAfterAnother.Skip(1).Take(4).Select(row => int.Parse(row.TrimStart().Split(' ')[0])));
    }

    private (int Code, string[] Lines) Table(string[] arguments)
    {
        using var bot = Start(arguments);
        var output = bot.StandardOutput.ReadToEnd();
        Assert.True(bot.WaitForExit(Patience), "the bot did not end");
        return (bot.ExitCode, output.Split('\n'));
    }

    public void Dispose() => _temporary.Dispose();

    /// <summary>The command with its own temporary folder, so that what it leaves there is its own.</summary>
    private Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Broadside.BotTool.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["TMPDIR"] = _temporary.Path;
        var bot = Process.Start(start)!;
        bot.ErrorDataReceived += (_, _) => { };
        bot.BeginErrorReadLine();
        return bot;
    }
}
