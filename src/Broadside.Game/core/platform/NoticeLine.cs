using Broadside.Engine.Diagnostics;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The one short line in which the player is told of trouble outside the game (a save that could not be read or
/// written, no sound device): the window shows each line for a few seconds, then fades it out; the terminal keeps
/// the full line. Lines told while one is shown wait their turn, so none is lost and each is shown its full time.
/// A state that lasts (progress not being saved) is marked as well (<see cref="Lasting"/>), for as long as it
/// lasts. Its time is real time, so it fades in a paused game as well. Any thread may tell it; the window's thread
/// reads it.
/// </summary>
public static class NoticeLine
{
    /// <summary>How long a line stands at full strength.</summary>
    public const float HoldSeconds = 5f;

    /// <summary>How long it takes to fade out afterwards.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>The most lines that wait their turn; a line told past them is in the terminal only.</summary>
    public const int MostWaiting = 8;

    private static readonly object Gate = new();
    private static readonly Queue<string> Waiting = new();
    private static string? _text;
    private static string? _lasting;
    private static float _age;

    static NoticeLine() => StaticState.Register(Clear);

    /// <summary>The line shown now and how strongly (1 at first, down to 0 as it fades); null when none is.</summary>
    public static (string Text, float Opacity)? Current
    {
        get
        {
            lock (Gate)
            {
                if (_text is null) return null;
                var fading = _age - HoldSeconds;
                return (_text, fading <= 0f ? 1f : MathF.Max(0f, 1f - fading / FadeSeconds));
            }
        }
    }

    /// <summary>A few words for a state that lasts, marked in a corner of the window while it lasts; null when none does.</summary>
    public static string? Lasting
    {
        get
        {
            lock (Gate) return _lasting;
        }
    }

    /// <summary>Shows <paramref name="shortLine"/> in the window and writes <paramref name="fullLine"/> to the terminal as a warning.</summary>
    public static void Tell(string shortLine, string fullLine)
    {
        Log.Warning(fullLine);
        Show(shortLine);
    }

    /// <summary>Shows <paramref name="shortLine"/> in the window, after the lines told before it; the caller has logged the full line already.</summary>
    public static void Show(string shortLine)
    {
        lock (Gate)
        {
            if (_text is null)
            {
                _text = shortLine;
                _age = 0f;
            }
            else if (shortLine != _text && !Waiting.Contains(shortLine) && Waiting.Count < MostWaiting)
            {
                Waiting.Enqueue(shortLine);
            }
        }
    }

    /// <summary>
    /// Takes back a line that no longer holds: shown, it starts to fade out now (at once if it was already fading, it
    /// goes on as it was); waiting, it is dropped from the queue.
    /// </summary>
    public static void Withdraw(string shortLine)
    {
        lock (Gate)
        {
            if (_text == shortLine)
            {
                _age = MathF.Max(_age, HoldSeconds);
                return;
            }
            if (!Waiting.Contains(shortLine)) return;
            var kept = Waiting.Where(line => line != shortLine).ToArray();
            Waiting.Clear();
            foreach (var line in kept) Waiting.Enqueue(line);
        }
    }

    /// <summary>Marks a state that lasts (null: none any more).</summary>
    public static void MarkLasting(string? state)
    {
        lock (Gate) _lasting = state;
    }

    /// <summary>Ages the line by a frame's real time; a line faded out makes way for the next one waiting.</summary>
    public static void Advance(float seconds)
    {
        lock (Gate)
        {
            if (_text is null) return;
            _age += seconds;
            if (_age < HoldSeconds + FadeSeconds) return;
            _text = Waiting.TryDequeue(out var next) ? next : null;
            _age = 0f;
        }
    }

    private static void Clear()
    {
        lock (Gate)
        {
            _text = null;
            _lasting = null;
            _age = 0f;
            Waiting.Clear();
        }
    }
}
