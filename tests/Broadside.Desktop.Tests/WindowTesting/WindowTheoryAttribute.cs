namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>A table of cases that each open the real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTools.Missing() is { } missing && !WindowTools.IsContinuousIntegration) Skip = missing;
    }
}
