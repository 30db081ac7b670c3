namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>
/// A test that opens the real window. Where Xvfb or xdotool is missing it is skipped, except in continuous
/// integration, where it runs and fails saying what is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTools.Missing() is { } missing && !WindowTools.IsContinuousIntegration) Skip = missing;
    }
}
