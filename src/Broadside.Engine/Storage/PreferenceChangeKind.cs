namespace Broadside.Engine.Storage;

/// <summary>What a <see cref="PreferenceChange"/> does.</summary>
internal enum PreferenceChangeKind
{
    SetInt,
    SetFloat,
    Remove,
    Clear,
}
