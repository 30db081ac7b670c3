/*
 * Polls raylib's state for one pad and overwrites the engine pad's mapped buttons and stick on
 * each call, keeping no state of its own.
 */
using System.Numerics;
using Broadside.Engine.Input;
using Raylib_cs;
using PadButton = Broadside.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Broadside.Desktop.Hosting;

/// <summary>Hands the first gamepad's buttons and left stick from raylib to the engine's gamepad, once a frame.</summary>
internal static class PadFeed
{
    private const int FirstPad = 0;

    /// <summary>
    /// Raw names give a button's place on the pad: the lower face button is A, the right one B.
    /// </summary>
    private static readonly (PadButton Button, RaylibPadButton Raw)[] Map =
    [
        (PadButton.A, RaylibPadButton.RightFaceDown),
        (PadButton.B, RaylibPadButton.RightFaceRight),
        (PadButton.Start, RaylibPadButton.MiddleRight),
        (PadButton.DPadUp, RaylibPadButton.LeftFaceUp),
        (PadButton.DPadDown, RaylibPadButton.LeftFaceDown),
        (PadButton.DPadLeft, RaylibPadButton.LeftFaceLeft),
        (PadButton.DPadRight, RaylibPadButton.LeftFaceRight),
    ];

    public static void Follow(Gamepad pad)
    {
        var available = Raylib.IsGamepadAvailable(FirstPad);
        // Without a pad each mapped button is set to up, so one held while unplugging doesn't stay
        // down.
        foreach (var (button, raw) in Map) pad.SetButton(button, available && Raylib.IsGamepadButtonDown(FirstPad, raw));
        // Axes pass unfiltered, with no dead zone applied here; a missing pad centres the stick.
        pad.SetLeftStick(available
            ? new Vector2(Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftY))
            : Vector2.Zero);
    }
}
