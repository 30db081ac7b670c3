using System.Numerics;

namespace Broadside.Engine.Input;

/// <summary>
/// The one pointer of the game (the left mouse button, a finger on a phone). The host reports its raw state at
/// any time, every press and release as it happens; the state that code reads is latched once at the start of each
/// frame, with every press and release since the frame before kept in order, so that a click between two frames is
/// still a click.
/// </summary>
public sealed class Pointer
{
    private Vector2 _rawPosition;
    private bool _rawDown;
    private List<PointerEdge> _pending = new();
    private List<PointerEdge> _edges = new();

    /// <summary>Screen position in pixels, origin at the top left, y growing downwards.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The pointer was pressed at least once since the frame before.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer was released at least once since the frame before.</summary>
    public bool WentUp { get; private set; }

    /// <summary>This frame's presses and releases, oldest first; they alternate, and the last one leaves <see cref="IsDown"/>.</summary>
    public IReadOnlyList<PointerEdge> Edges => _edges;

    public void SetPosition(Vector2 position) => _rawPosition = position;

    /// <summary>Reports the button; a change is kept as a press or a release at the position last reported.</summary>
    public void SetButton(bool down)
    {
        if (down == _rawDown) return;
        _pending.Add(new PointerEdge(down, _rawPosition));
        _rawDown = down;
    }

    /// <summary>Fixes this frame's state.</summary>
    internal void Latch()
    {
        (_edges, _pending) = (_pending, _edges);
        _pending.Clear();
        Position = _rawPosition;
        IsDown = _rawDown;
        WentDown = false;
        WentUp = false;
        foreach (var edge in _edges)
        {
            if (edge.Down) WentDown = true;
            else WentUp = true;
        }
    }
}
