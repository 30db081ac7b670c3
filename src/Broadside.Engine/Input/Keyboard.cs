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

    // For each key pressed since the last latch, the keys that were held as it went down (one bit a key), and the
    // keys pressed so far since then: a chord that begins and ends between two frames still reads as a chord.
    private readonly int[] _heldAtPressSinceLatch = new int[Count];
    private readonly int[] _heldAtPress = new int[Count];
    private int _pressedKeysSinceLatch;

    /// <summary>Reports the key as held or not; <paramref name="pressed"/> says it went down since the last report even if it is up again.</summary>
    public void SetKey(Key key, bool down, bool pressed = false)
    {
        var i = (int)key;
        if (pressed || (down && !_rawDown[i])) _pressedSinceLatch[i] = true;
        _rawDown[i] = down;
    }

    /// <summary>
    /// Reports one press of the key, in the order the presses came: a key pressed before it since the last frame, or
    /// held at the last report, counts as held with it, even if it was let go again before the frame.
    /// </summary>
    public void Press(Key key)
    {
        var i = (int)key;
        var held = _pressedKeysSinceLatch;
        for (var other = 0; other < Count; other++)
        {
            if (_rawDown[other]) held |= 1 << other;
        }
        _heldAtPressSinceLatch[i] |= held & ~(1 << i);
        _pressedKeysSinceLatch |= 1 << i;
        _pressedSinceLatch[i] = true;
    }

    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Whether the key went down since the frame before.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>Whether <paramref name="key"/> went down since the frame before while <paramref name="held"/> was held (Alt+Enter).</summary>
    public bool WentDownWith(Key key, Key held) =>
        WentDown(key) && (IsDown(held) || (_heldAtPress[(int)key] & (1 << (int)held)) != 0);

    internal void Latch()
    {
        for (var i = 0; i < Count; i++)
        {
            _down[i] = _rawDown[i];
            _wentDown[i] = _pressedSinceLatch[i];
            _pressedSinceLatch[i] = false;
            _heldAtPress[i] = _heldAtPressSinceLatch[i];
            _heldAtPressSinceLatch[i] = 0;
        }
        _pressedKeysSinceLatch = 0;
    }
}
