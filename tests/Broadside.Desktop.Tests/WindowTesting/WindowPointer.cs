using System.Globalization;
using System.Numerics;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// A player's finger on the program's window, as the left mouse button through xdotool. raylib reads input once a
/// frame, so every press, step and release is held for a moment and until a frame of the game has logged it.
/// </summary>
internal sealed class WindowPointer
{
    /// <summary>Steps a drag takes from one point of its path to the next.</summary>
    public const int DragSteps = 8;

    private const int HoldMilliseconds = 50;

    private readonly DesktopProcess _program;
    private (int X, int Y) _at;
    private bool _down;

    public WindowPointer(DesktopProcess program) => _program = program;

    /// <summary>The points a drag from <paramref name="from"/> to <paramref name="to"/> passes, in whole pixels: <see cref="DragSteps"/> of them, <paramref name="from"/> left out.</summary>
    public static IEnumerable<Vector2> Steps(Vector2 from, Vector2 to) =>
        Enumerable.Range(1, DragSteps).Select(i => Round(Vector2.Lerp(from, to, i / (float)DragSteps)));

    public static Vector2 Round(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    /// <summary>Moves the pointer to the whole pixel nearest <paramref name="point"/>; gives the first frame that saw it there.</summary>
    public FrameRecord MoveTo(Vector2 point)
    {
        var pixel = Round(point);
        _at = ((int)pixel.X, (int)pixel.Y);
        return Send(["mousemove", "--window", "{window}", Text(_at.X), Text(_at.Y)], $"the pointer at {_at}");
    }

    public FrameRecord Press()
    {
        _down = true;
        return Send(["mousedown", "1"], $"the press at {_at}");
    }

    public FrameRecord Release()
    {
        _down = false;
        return Send(["mouseup", "1"], $"the release at {_at}");
    }

    public void Click(Vector2 point)
    {
        MoveTo(point);
        Press();
        Release();
    }

    /// <summary>Moves through the points one after another, the button as it is; gives the first frame that saw the last of them.</summary>
    public FrameRecord MoveThrough(IEnumerable<Vector2> points)
    {
        FrameRecord? seen = null;
        foreach (var point in points) seen = MoveTo(point);
        return seen ?? throw new ArgumentException("A move needs at least one point.", nameof(points));
    }

    private FrameRecord Send(string[] command, string what)
    {
        var before = _program.Frames().LastOrDefault()?.Frame ?? 0;
        _program.Xdotool(command);
        DesktopProcess.Hold(HoldMilliseconds);
        return _program.WaitFor(
            () => _program.Frames().FirstOrDefault(f => f.Frame > before && f.Down == _down && f.X == _at.X && f.Y == _at.Y),
            what);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
