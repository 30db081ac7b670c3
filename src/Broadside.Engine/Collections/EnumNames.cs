namespace Broadside.Engine.Collections;

/// <summary>
/// The names of an enum's values, read once and kept. <see cref="Enum.GetName{TEnum}(TEnum)"/> reads them from the
/// runtime's cache of the type, which a full collection may drop, so that it makes the names anew after each one: in
/// the middle of play, where sounds and pools are found by name, that is garbage.
/// </summary>
public static class EnumNames<TEnum> where TEnum : struct, Enum
{
    private static readonly TEnum[] Values = Enum.GetValues<TEnum>();
    private static readonly string[] Names = Array.ConvertAll(Values, value => Enum.GetName(value)!);

    /// <summary>The name of <paramref name="value"/>, as <see cref="Enum.GetName{TEnum}(TEnum)"/> gives it; null for a value the enum does not name.</summary>
    public static string? Of(TEnum value)
    {
        for (var i = 0; i < Values.Length; i++)
        {
            if (EqualityComparer<TEnum>.Default.Equals(Values[i], value)) return Names[i];
        }
        return null;
    }
}
