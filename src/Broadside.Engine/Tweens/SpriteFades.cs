using Broadside.Engine.Collections;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Time;

namespace Broadside.Engine.Tweens;

/// <summary>
/// The world's fades of sprites' alpha (<see cref="SpriteRenderer.FadeAlphaTo"/>). A sprite works its alpha out from
/// the time when it is read, so a running fade costs nothing in a frame: a level fades out thousands of splashes at
/// once. Here the fades only come to their ends, in the tween step, in the order of their ends and, at one end, in the
/// order they were started, as their tweens would. Fades of one length started one after another end in the order
/// they were started: those wait in a plain queue, in order already, where the ends to come can be asked for ahead;
/// only a fade that would end before the last one queued goes into the ordered heap beside it.
/// </summary>
public sealed class SpriteFades
{
    private readonly RingQueue<Fade> _inOrder = new(64);
    private readonly PriorityQueue<Fade, (double End, long Stamp)> _ends = new();
    private readonly GameClock _clock;
    private long _started;
    private double _lastQueuedEnd = double.NegativeInfinity;

    internal SpriteFades(GameClock clock) => _clock = clock;

    /// <summary>Game time as the last tween step saw it: a fade started before this frame's tween step moves in it.</summary>
    internal double Now { get; private set; }

    /// <summary>Books the end of a fade; the stamp tells the fade apart from a later one of the same sprite.</summary>
    internal long Schedule(SpriteRenderer sprite, double end)
    {
        var stamp = ++_started;
        var fade = new Fade(sprite, end, stamp);
        // A later stamp at an end no earlier than the queue's last keeps the queue in the heap's order.
        if (end >= _lastQueuedEnd)
        {
            _inOrder.Enqueue(fade);
            _lastQueuedEnd = end;
        }
        else
        {
            _ends.Enqueue(fade, (end, stamp));
        }
        return stamp;
    }

    /// <summary>The tween step's part: the time moves on, and the fades that have reached their ends end.</summary>
    internal void Update()
    {
        Now = _clock.TimeAsDouble;
        while (true)
        {
            var queued = _inOrder.TryPeek(out var first) && first.End <= Now;
            var heaped = _ends.TryPeek(out var top, out _) && top.End <= Now;
            if (!queued && !heaped) return;
            // Of the two that are due, the earlier end goes first, the earlier start at one end.
            if (queued && (!heaped || (first.End, first.Stamp).CompareTo((top.End, top.Stamp)) < 0))
            {
                _inOrder.Dequeue();
                // The ends to come lie further on in the queue: their sprites are asked for while this one ends.
                if (_inOrder.Count > CacheHint.Distance) CacheHint.Prefetch(_inOrder[CacheHint.Distance].Sprite);
                first.Sprite.EndFade(first.Stamp);
            }
            else
            {
                _ends.Dequeue();
                top.Sprite.EndFade(top.Stamp);
            }
        }
    }

    private readonly record struct Fade(SpriteRenderer Sprite, double End, long Stamp);
}
