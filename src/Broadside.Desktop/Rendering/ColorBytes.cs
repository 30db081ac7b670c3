/*
 * Each channel, alpha included, is clamped before scaling, so out-of-range values saturate rather
 * than wrap.
 */
using RaylibColor = Raylib_cs.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>Turns the engine's float colours into raylib's bytes.</summary>
internal static class ColorBytes
{
    public static RaylibColor ToRaylib(this Engine.Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Math.Clamp passes NaN through, hence the check; 0.5 gives 127.5, which rounds to the even
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
