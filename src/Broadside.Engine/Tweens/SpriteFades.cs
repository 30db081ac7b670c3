using Broadside.Engine.Rendering;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tweens;

/// <summary>
/// The world's fades of sprites' alpha (<see cref="SpriteRenderer.FadeAlphaTo"/>). A sprite works its alpha out from
/// the time when it is read, so a running fade costs nothing in a frame: a level fades out thousands of splashes at
/// once. Here the fades only come to their ends, in the tween step, in the order of their ends and, at one end, in the
/// order they were started, as their tweens would.
/// </summary>
public sealed class SpriteFades
{
    private readonly PriorityQueue<(SpriteRenderer Sprite, long Stamp), (double End, long Stamp)> _ends = new();
    private readonly GameClock _clock;
    private long _started;

    internal SpriteFades(GameClock clock) => _clock = clock;

    /// <summary>Game time as the last tween step saw it: a fade started before this frame's tween step moves in it.</summary>
    internal double Now { get; private set; }

    /// <summary>Books the end of a fade; the stamp tells the fade apart from a later one of the same sprite.</summary>
    internal long Schedule(SpriteRenderer sprite, double end)
    {
        var stamp = ++_started;
        _ends.Enqueue((sprite, stamp), (end, stamp));
        return stamp;
    }

    /// <summary>The tween step's part: the time moves on, and the fades that have reached their ends end.</summary>
    internal void Update()
    {
        Now = _clock.TimeAsDouble;
        while (_ends.TryPeek(out var fade, out var due) && due.End <= Now)
        {
            _ends.Dequeue();
            fade.Sprite.EndFade(fade.Stamp);
        }
    }
}
