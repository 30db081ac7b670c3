namespace Tarnwick.Scripts.Utilities;

public static class Utilities
{
    /// <summary>The value named exactly (case-sensitive) by <paramref name="value"/>; a text that names none fails.</summary>
    public static TEnum ParseEnum<TEnum>(string value) where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(value, ignoreCase: false, out var result) && Enum.IsDefined(result)
            ? result
            : throw new ArgumentException($"\"{value}\" names no value of {typeof(TEnum).Name}.", nameof(value));
}
