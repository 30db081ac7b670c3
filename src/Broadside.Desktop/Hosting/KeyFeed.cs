using Broadside.Engine.Input;
using Raylib_cs;

namespace Broadside.Desktop.Hosting;

/// <summary>Hands the keys the game listens to from raylib to the engine's keyboard, once a frame.</summary>
internal static class KeyFeed
{
    private static readonly (Key Key, KeyboardKey[] Keys)[] Map =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.R, [KeyboardKey.R]),
        (Key.M, [KeyboardKey.M]),
        (Key.One, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.Two, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.Three, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
    ];

    /// <summary>
    /// Every press since the last frame from raylib's queue, as events in their order (a tap too quick for a frame is
    /// still a press, and Alt then Enter inside one frame is still Alt+Enter), then each key's state.
    /// </summary>
    public static void Follow(Keyboard keyboard)
    {
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if (KeyOf((KeyboardKey)raw) is { } key) keyboard.Press(key);
        }
        foreach (var (key, keys) in Map)
        {
            var down = false;
            var pressed = false;
            foreach (var raw in keys)
            {
                down |= Raylib.IsKeyDown(raw);
                pressed |= Raylib.IsKeyPressed(raw);
            }
            keyboard.SetKey(key, down, pressed);
        }
    }

    private static Key? KeyOf(KeyboardKey raw)
    {
        foreach (var (key, keys) in Map)
        {
            if (Array.IndexOf(keys, raw) >= 0) return key;
        }
        return null;
    }
}
