using Broadside.Engine.Diagnostics;
using Tarnwick.Helpers;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The one short line in which the player is told of trouble outside the game (a save that could not be read or
/// written, no sound device): the window shows it for a few seconds, then fades it out; the terminal keeps the
/// full line. A new line replaces the one shown. Its time is real time, so it fades in a paused game as well.
/// Any thread may tell it; the window's thread reads it.
/// </summary>
public static class NoticeLine
{
    /// <summary>How long a line stands at full strength.</summary>
    public const float HoldSeconds = 5f;

    /// <summary>How long it takes to fade out afterwards.</summary>
    public const float FadeSeconds = 1.5f;

    private static readonly object Gate = new();
    private static string? _text;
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

    /// <summary>Shows <paramref name="shortLine"/> in the window and writes <paramref name="fullLine"/> to the terminal as a warning.</summary>
    public static void Tell(string shortLine, string fullLine)
    {
        Log.Warning(fullLine);
        Show(shortLine);
    }

    /// <summary>Shows <paramref name="shortLine"/> in the window; the caller has logged the full line already.</summary>
    public static void Show(string shortLine)
    {
        lock (Gate)
        {
            _text = shortLine;
            _age = 0f;
        }
    }

    /// <summary>Ages the line by a frame's real time; a line faded out is gone.</summary>
    public static void Advance(float seconds)
    {
        lock (Gate)
        {
            if (_text is null) return;
            _age += seconds;
            if (_age >= HoldSeconds + FadeSeconds) _text = null;
        }
    }

    private static void Clear()
    {
        lock (Gate)
        {
            _text = null;
            _age = 0f;
        }
    }
}
