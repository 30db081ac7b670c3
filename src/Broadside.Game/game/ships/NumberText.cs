using System.Globalization;

/// <summary>Numbers as labels show them: a whole number without decimals (12), a fraction with its decimals (2.5).</summary>
public static class NumberText
{
    // Up to here a whole float is written out digit by digit rather than in exponent form.
    private const float WholeLimit = 1e15f;

    // Crew counts change on every ship several times a second: the texts of the whole numbers below 1024 are made once,
    // up front, so that a count reaching a new value makes no string in the middle of play.
    private static readonly string[] SmallWholes = Enumerable.Range(0, 1024).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(float value) =>
        value == MathF.Truncate(value) && MathF.Abs(value) < WholeLimit
            ? Whole((long)value)
            : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => Whole(value);

    private static string Whole(long value) =>
        value >= 0 && value < SmallWholes.Length ? SmallWholes[value] : value.ToString(CultureInfo.InvariantCulture);
}
