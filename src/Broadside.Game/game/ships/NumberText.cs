using System.Globalization;
using System.Numerics;

/// <summary>Numbers as labels show them: a whole number without decimals (12), a fraction with its decimals (2.5).</summary>
public static class NumberText
{
    // Up to here a whole float is written out digit by digit rather than in exponent form.
    private const float WholeLimit = 1e15f;

    // Crew counts change on every ship several times a second: the text of a whole number from -256 to 16,777,215 is
    // made the first time it is shown and kept, so that a count coming back to a value it has had makes no string in
    // the middle of play. A captured ship's count passes -1 on its way to 0. The table holds the counts to 65,535 at
    // first and doubles when a higher one is shown: a battle of 50,000 in flight takes crews past 65,535.
    private const int Lowest = -256;
    private const int MostKept = (1 << 24) - Lowest;
    private static string?[] _wholes = new string?[(1 << 16) - Lowest];

    public static string Of(float value) =>
        value == MathF.Truncate(value) && MathF.Abs(value) < WholeLimit
            ? Whole((long)value)
            : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => Whole(value);

    private static string Whole(long value)
    {
        var slot = value - Lowest;
        if (slot < 0 || slot >= MostKept) return Text(value);
        if (slot >= _wholes.Length) Array.Resize(ref _wholes, (int)Math.Min(MostKept, BitOperations.RoundUpToPowerOf2((ulong)slot + 1)));
        return _wholes[slot] ??= Text(value);
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
