namespace Broadside.Desktop.Tests.Release;

/// <summary>A test of the builds release.sh made; skipped where none were made.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (Releases.SkipReason is { } reason) Skip = reason;
    }
}
