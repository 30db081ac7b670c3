using System.Globalization;

/// <summary>Numbers as labels show them: a whole number without decimals (12), a fraction with its decimals (2.5).</summary>
public static class NumberText
{
    // Up to here a whole float is written out digit by digit rather than in exponent form.
    private const float WholeLimit = 1e15f;

    public static string Of(float value) =>
        value == MathF.Truncate(value) && MathF.Abs(value) < WholeLimit
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
