using System.Numerics;
using Raylib_cs;

namespace Broadside.Desktop.Overlay;

/// <summary>The gamepad's pointer on screen: a white ring with a dark edge, filled while A holds it down.</summary>
internal static class PadPointerMark
{
    private static readonly Raylib_cs.Color Edge = new(20, 28, 48, 220);
    private static readonly Raylib_cs.Color Held = new(255, 255, 255, 150);

    public static void Draw((Vector2 Position, bool Down)? pointer, int screenHeight)
    {
        if (pointer is not var (at, down)) return;
        var radius = MathF.Max(9f, screenHeight / 64f);
        if (down) Raylib.DrawCircleV(at, radius, Held);
        Raylib.DrawRing(at, radius - 1.5f, radius + 3f, 0f, 360f, 32, Edge);
        Raylib.DrawRing(at, radius, radius + 1.5f, 0f, 360f, 32, Raylib_cs.Color.White);
    }
}
