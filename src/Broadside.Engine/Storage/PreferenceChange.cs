namespace Broadside.Engine.Storage;

/// <summary>
/// One write to the store as the writer replays it on its own copy of the values: an int or a float set, a key
/// removed, or everything cleared. Handing over the changes instead of the whole save keeps a commit's cost to the
/// keys it changes, however large the save.
/// </summary>
internal readonly record struct PreferenceChange(PreferenceChangeKind Kind, string? Key, int Int = 0, float Float = 0f)
{
    public void ApplyTo(PreferenceValues values)
    {
        switch (Kind)
        {
            case PreferenceChangeKind.SetInt:
                values.Remove(Key!);
                values.Ints[Key!] = Int;
                break;
            case PreferenceChangeKind.SetFloat:
                values.Remove(Key!);
                values.Floats[Key!] = Float;
                break;
            case PreferenceChangeKind.Remove:
                values.Remove(Key!);
                break;
            case PreferenceChangeKind.Clear:
                values.Clear();
                break;
        }
    }
}
