using System.Numerics;

namespace Broadside.Engine.Input;

/// <summary>
/// The first gamepad. The host reports its buttons and its left stick at any time (and a press it saw between two
/// reports); what code reads is latched once at the start of each frame, as the keys are.
/// </summary>
public sealed class Gamepad
{
    private static readonly int Count = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _rawDown = new bool[Count];
    private readonly bool[] _pressedSinceLatch = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _wentDown = new bool[Count];
    private readonly bool[] _wentUp = new bool[Count];
    private Vector2 _rawStick;

    /// <summary>The left stick, each axis from -1 to 1, y down, as latched for this frame.</summary>
    public Vector2 LeftStick { get; private set; }

    public void SetButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (down && !_rawDown[i]) _pressedSinceLatch[i] = true;
        _rawDown[i] = down;
    }

    public void SetLeftStick(Vector2 stick) => _rawStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    public bool IsDown(GamepadButton button) => _down[(int)button];

    /// <summary>Whether the button went down since the frame before.</summary>
    public bool WentDown(GamepadButton button) => _wentDown[(int)button];

    /// <summary>Whether the button is up now and was down at the frame before or went down since.</summary>
    public bool WentUp(GamepadButton button) => _wentUp[(int)button];

    internal void Latch()
    {
        for (var i = 0; i < Count; i++)
        {
            var wasDown = _down[i];
            _wentDown[i] = _pressedSinceLatch[i];
            _down[i] = _rawDown[i];
            _wentUp[i] = !_down[i] && (wasDown || _pressedSinceLatch[i]);
            _pressedSinceLatch[i] = false;
        }
        LeftStick = _rawStick;
    }
}
