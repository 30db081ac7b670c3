using System.Globalization;

namespace Broadside.Desktop.Hosting;

/// <summary>What the command line asks of the window beyond playing.</summary>
public sealed class DesktopOptions
{
    public const string Usage = "Usage: Broadside.Desktop [--screenshot-after <frames> <png path>]";

    /// <summary>After drawing this frame, write <see cref="ScreenshotPath"/> and close the window.</summary>
    public int? ScreenshotFrame { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Reads the arguments; gives none and says why when they make no sense.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0) return new DesktopOptions();
        if (args.Count == 3 && args[0] == "--screenshot-after"
            && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0)
        {
            return new DesktopOptions { ScreenshotFrame = frame, ScreenshotPath = Path.GetFullPath(args[2]) };
        }
        error = $"Unexpected arguments \"{string.Join(' ', args)}\". {Usage}";
        return null;
    }
}
