using System.Globalization;
using Broadside.Engine.Assets;

namespace Broadside.Engine.Rendering;

/// <summary>An RGBA colour of four floats from 0 to 1.</summary>
public readonly record struct Color(
    [AssetRange(0, 1)] float R,
    [AssetRange(0, 1)] float G,
    [AssetRange(0, 1)] float B,
    [AssetRange(0, 1)] float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From a hex text such as "#3A7BD5" or "3A7BD5CC".</summary>
    public static Color FromHex(string hex)
    {
        // Read in place: a colour of the game's palette is parsed in play, whenever a side's colour is asked for.
        var h = hex.AsSpan().TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"\"{hex}\" is not a colour: expected six or eight hex digits such as \"#3A7BD5\".");
        }
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
