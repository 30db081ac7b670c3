namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The programs the window tests drive the real window with.</summary>
internal static class WindowTools
{
    public const string Xvfb = "Xvfb";
    public const string Xdotool = "xdotool";
    public const string Xprop = "xprop";

    /// <summary>A sentence naming the missing programs, or none when all are installed.</summary>
    public static string? Missing()
    {
        var missing = new[] { Xvfb, Xdotool, Xprop }.Where(tool => FindOnPath(tool) is null).ToArray();
        return missing.Length == 0
            ? null
            : $"The window tests need {string.Join(" and ", missing)} (Debian packages xvfb, xdotool and x11-utils), which this machine lacks; ./test.sh installs them.";
    }

    public static bool IsContinuousIntegration => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
