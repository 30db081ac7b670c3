/*
 * Checks the two ways the engine reports trouble: an error recorder, which runs actions and keeps
 * what they throw, and the static log, which passes lines to its listeners.
 */
using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Tests.Diagnostics;

public class DiagnosticsTests
{
    [Fact]
    public void The_recorder_keeps_each_error_with_where_and_frame_and_tells_its_listeners()
    {
        var frame = 7;
        // The recorder asks for the frame through this function when an error occurs.
        var recorder = new ErrorRecorder(() => frame);
        var told = new List<RecordedError>();
        recorder.Recorded += told.Add;

        Assert.True(recorder.Run("fine", () => { }));
        // The exception does not escape Run; the caller learns of it only from the false result.
        Assert.False(recorder.Run("broken", () => throw new InvalidOperationException("boom")));

        var error = Assert.Single(recorder.Errors);
        Assert.Equal(("broken", "boom", 7), (error.Where, error.Exception.Message, error.Frame));
        Assert.Equal([error], told);
        // Only the start is compared, because an exception's text goes on with its stack trace.
        Assert.StartsWith("[frame 7] broken: System.InvalidOperationException: boom", error.ToString());
        recorder.Clear();
        Assert.Empty(recorder.Errors);
    }

    [Fact]
    public void Log_lines_reach_every_listener_until_it_is_removed()
    {
        // The log is shared by the whole process, so a unique prefix keeps lines from tests
        // running alongside out of the list.
        var mine = $"line {Guid.NewGuid()}";
        var heard = new List<(LogLevel, string)>();
        void Listen(LogLevel level, string message)
        {
            if (message.StartsWith(mine, StringComparison.Ordinal)) heard.Add((level, message));
        }

        Log.AddListener(Listen);
        Log.Info(mine + " a");
        Log.Warning(mine + " b");
        Log.Error(mine + " c");
        Log.RemoveListener(Listen);
        Log.Info(mine + " d");

        Assert.Equal([(LogLevel.Info, mine + " a"), (LogLevel.Warning, mine + " b"), (LogLevel.Error, mine + " c")], heard);
    }
}
