namespace Broadside.Engine.Time;

/// <summary>
/// The game clock, frozen once per frame: everything that runs in a frame reads the same time.
/// Game time grows by the scaled delta, so it stands still while the time scale is 0.
/// </summary>
public sealed class GameClock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>Game time in seconds, kept in double so that long play keeps its precision.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>The frame's elapsed game time (unscaled delta × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame's elapsed real time as the host measured it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Game time that has not yet been consumed by physics ticks.</summary>
    internal double PhysicsBacklog { get; set; }

    internal void Advance(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        TimeAsDouble += DeltaTime;
        PhysicsBacklog += DeltaTime;
        FrameCount++;
    }
}
