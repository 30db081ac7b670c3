using System.Numerics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Engine.Input;

/// <summary>
/// The pointer as a gamepad moves it: the left stick moves it across the screen, A presses and holds it (so a chain
/// is dragged with the stick), and the D-pad jumps it to the nearest button that way. It drives the world's
/// <see cref="Pointer"/> just before the pointer is latched, so everything that reads the pointer (the interface,
/// the attack line) takes a pad's press as a mouse's. It is shown (<see cref="IsShown"/>, for the host to draw) from
/// the pad's first use until the mouse moves again.
/// </summary>
public sealed class PadPointer
{
    /// <summary>Stick deflections below this are rest: a worn stick never quite centres.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>At full deflection the pointer crosses this many screen heights a second.</summary>
    public const float Speed = 0.8f;

    /// <summary>A jump goes only to a button at least this many pixels ahead of the pointer.</summary>
    private const float JumpAhead = 8f;

    private static readonly (GamepadButton Button, Vector2 Direction)[] Jumps =
    [
        (GamepadButton.DPadUp, -Vector2.UnitY),
        (GamepadButton.DPadDown, Vector2.UnitY),
        (GamepadButton.DPadLeft, -Vector2.UnitX),
        (GamepadButton.DPadRight, Vector2.UnitX),
    ];

    private Vector2 _position;

    /// <summary>Whether the pad is the pointer now: the host draws its mark at <see cref="Position"/>.</summary>
    public bool IsShown { get; private set; }

    public Vector2 Position => _position;

    /// <summary>The mouse moved: the pointer is the mouse's again, and the pad's mark hides.</summary>
    public void MouseMoved() => IsShown = false;

    internal void Drive(Gamepad pad, Pointer pointer, Screen screen, UISystem ui, float seconds)
    {
        var stick = Response(pad.LeftStick);
        if (!IsShown && stick == Vector2.Zero && !pad.WentDown(GamepadButton.A) && !AnyJump(pad)) return;
        if (!IsShown)
        {
            IsShown = true;
            _position = pointer.Position == Vector2.Zero ? new Vector2(screen.Width, screen.Height) / 2f : pointer.Position;
        }
        _position += stick * Speed * screen.Height * seconds;
        foreach (var (button, direction) in Jumps)
        {
            if (pad.WentDown(button) && NearestButton(ui, screen, direction) is { } target) _position = target;
        }
        _position = Vector2.Clamp(_position, Vector2.Zero, new Vector2(Math.Max(0, screen.Width - 1), Math.Max(0, screen.Height - 1)));
        pointer.SetPosition(_position);
        // A tap between two frames is a press and a release, in that order, where the pointer stands.
        if (pad.WentDown(GamepadButton.A)) pointer.SetButton(true);
        if (pad.WentUp(GamepadButton.A)) pointer.SetButton(false);
    }

    private static bool AnyJump(Gamepad pad)
    {
        foreach (var (button, _) in Jumps)
        {
            if (pad.WentDown(button)) return true;
        }
        return false;
    }

    /// <summary>The stick with its dead zone taken out, squared for fine moves near rest and kept within the unit circle.</summary>
    internal static Vector2 Response(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var strength = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * strength * strength;
    }

    /// <summary>
    /// The centre of the button nearest ahead in <paramref name="direction"/>, favouring those straight ahead; only
    /// buttons that would take a press at their centre count, and not the screen-wide ones that only catch presses
    /// under a card.
    /// </summary>
    private Vector2? NearestButton(UISystem ui, Screen screen, Vector2 direction)
    {
        Vector2? best = null;
        var bestScore = float.MaxValue;
        foreach (var item in ui.DrawList)
        {
            if (item.Widget is not Button { Interactable: true } button) continue;
            if (item.Rect.Width >= 0.9f * screen.Width && item.Rect.Height >= 0.9f * screen.Height) continue;
            var centre = item.Rect.Center;
            var offset = centre - _position;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead < JumpAhead || ui.ButtonAt(centre) != button) continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore) (best, bestScore) = (centre, score);
        }
        return best;
    }
}
