using System.Numerics;

namespace Broadside.Engine.Input;

/// <summary>
/// The one pointer of the game (the left mouse button, a finger on a phone). The host reports its raw state at
/// any time; the state that code reads is latched once at the start of each frame.
/// </summary>
public sealed class Pointer
{
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressedSinceLatch;
    private bool _releasedSinceLatch;

    /// <summary>Screen position in pixels, origin at the top left, y growing downwards.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool WentDown { get; private set; }

    public bool WentUp { get; private set; }

    public void SetPosition(Vector2 position) => _rawPosition = position;

    public void SetButton(bool down)
    {
        if (down && !_rawDown) _pressedSinceLatch = true;
        if (!down && _rawDown) _releasedSinceLatch = true;
        _rawDown = down;
    }

    /// <summary>Fixes this frame's state; a press and release between two frames still counts as both.</summary>
    internal void Latch()
    {
        Position = _rawPosition;
        WentDown = _pressedSinceLatch;
        WentUp = _releasedSinceLatch;
        IsDown = _rawDown;
        _pressedSinceLatch = false;
        _releasedSinceLatch = false;
    }
}
