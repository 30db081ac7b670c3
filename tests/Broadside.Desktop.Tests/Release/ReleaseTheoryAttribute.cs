namespace Broadside.Desktop.Tests.Release;

/// <summary>A table of cases over the builds release.sh made; skipped where none were made.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        if (Releases.SkipReason is { } reason) Skip = reason;
    }
}
