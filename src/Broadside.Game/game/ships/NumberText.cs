using System.Globalization;

/// <summary>Numbers as labels show them: a whole number without decimals (12), a fraction with its decimals (2.5).</summary>
public static class NumberText
{
    // Up to here a whole float is written out digit by digit rather than in exponent form.
    private const float WholeLimit = 1e15f;

    // Crew counts change on every ship several times a second: the text of a whole number below 65,536 is made the first
    // time it is shown and kept, so that a count coming back to a value it has had makes no string in the middle of play.
    private static readonly string?[] Wholes = new string?[1 << 16];

    public static string Of(float value) =>
        value == MathF.Truncate(value) && MathF.Abs(value) < WholeLimit
            ? Whole((long)value)
            : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => Whole(value);

    private static string Whole(long value) =>
        value >= 0 && value < Wholes.Length ? Wholes[value] ??= Text(value) : Text(value);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
