namespace Broadside.Engine.Tasks;

/// <summary>What a timed task waits for before its next step: seconds of game time, or one frame.</summary>
public readonly struct Wait
{
    private Wait(bool frame, float seconds)
    {
        IsFrame = frame;
        Seconds = seconds;
    }

    public static Wait Frame => new(true, 0f);

    public bool IsFrame { get; }

    public float Seconds { get; }

    /// <summary>Seconds of game time; a wait of 0 or less ends at the next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(false, seconds);
}
