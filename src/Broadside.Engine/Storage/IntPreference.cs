namespace Broadside.Engine.Storage;

/// <summary>
/// A saved int: its key, the value read while it is absent or unusable, and the range a saved value must lie in.
/// Read and write it through <see cref="PreferenceStore.Get(IntPreference)"/> and
/// <see cref="PreferenceStore.Set(IntPreference, int)"/>. A flag is an int from 0 to 1.
/// </summary>
public sealed record IntPreference(string Key, int Default, int Min, int Max, OutOfRange WhenOutOfRange = OutOfRange.UseDefault)
{
    /// <summary>The saved value checked against the range; null when the value is usable as it is.</summary>
    internal (int Value, string Problem)? Check(int saved, int fallback)
    {
        if (saved >= Min && saved <= Max) return null;
        var problem = $"is {saved}, outside {Min} to {Max}";
        return WhenOutOfRange == OutOfRange.Clamp ? (Math.Clamp(saved, Min, Max), problem) : (fallback, problem);
    }
}
