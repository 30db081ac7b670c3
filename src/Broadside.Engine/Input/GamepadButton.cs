namespace Broadside.Engine.Input;

/// <summary>The gamepad's buttons the game listens to, named by where they sit (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
