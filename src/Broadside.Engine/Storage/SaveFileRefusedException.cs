namespace Broadside.Engine.Storage;

/// <summary>A save file the store will not open: no regular file, or far larger than any save. It is left untouched.</summary>
internal sealed class SaveFileRefusedException(string reason, string cause) : IOException(reason)
{
    /// <summary>A few words for the player.</summary>
    public string Cause { get; } = cause;
}
