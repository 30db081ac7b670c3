using System.Globalization;

namespace Broadside.Engine.Storage;

/// <summary>
/// A saved float: its key, the value read while it is absent or unusable, and the range a saved value must lie in.
/// A saved value that is not finite always yields the default. Read and write it through
/// <see cref="PreferenceStore.Get(FloatPreference)"/> and <see cref="PreferenceStore.Set(FloatPreference, float)"/>.
/// </summary>
public sealed record FloatPreference(string Key, float Default, float Min, float Max, OutOfRange WhenOutOfRange = OutOfRange.UseDefault)
{
    /// <summary>The saved value checked against the range; null when the value is usable as it is.</summary>
    internal (float Value, string Problem)? Check(float saved, float fallback)
    {
        if (!float.IsFinite(saved)) return (fallback, $"is {Shown(saved)}, not a finite number");
        if (saved >= Min && saved <= Max) return null;
        var problem = $"is {Shown(saved)}, outside {Shown(Min)} to {Shown(Max)}";
        return WhenOutOfRange == OutOfRange.Clamp ? (Math.Clamp(saved, Min, Max), problem) : (fallback, problem);
    }

    internal static string Shown(float value) => value.ToString(CultureInfo.InvariantCulture);
}
