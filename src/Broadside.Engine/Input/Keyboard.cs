namespace Broadside.Engine.Input;

/// <summary>
/// The keys the game listens to. The host reports each key's raw state at any time (and a press it saw between two
/// reports); what code reads is latched once at the start of each frame, so a tap between two frames still counts.
/// </summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;

    private readonly bool[] _rawDown = new bool[Count];
    private readonly bool[] _pressedSinceLatch = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _wentDown = new bool[Count];

    /// <summary>Reports the key as held or not; <paramref name="pressed"/> says it went down since the last report even if it is up again.</summary>
    public void SetKey(Key key, bool down, bool pressed = false)
    {
        var i = (int)key;
        if (pressed || (down && !_rawDown[i])) _pressedSinceLatch[i] = true;
        _rawDown[i] = down;
    }

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Whether the key went down since the frame before.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    internal void Latch()
    {
        for (var i = 0; i < Count; i++)
        {
            _down[i] = _rawDown[i];
            _wentDown[i] = _pressedSinceLatch[i];
            _pressedSinceLatch[i] = false;
        }
    }
}
