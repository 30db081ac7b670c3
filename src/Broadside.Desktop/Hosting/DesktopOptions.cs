using System.Globalization;
using Broadside.Game.UI;

namespace Broadside.Desktop.Hosting;

/// <summary>What the command line asks of the window beyond playing.</summary>
public sealed class DesktopOptions
{
    public const string Usage = "Usage: Broadside [--demo] [--screenshot-after <frames> <png path>] [--version] [--help]";

    /// <summary>Show the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>After drawing this frame, write <see cref="ScreenshotPath"/> and close the window.</summary>
    public int? ScreenshotFrame { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The usage, what each option does, and the keys.</summary>
    public static string Help => string.Join(Environment.NewLine,
    [
        Usage,
        "",
        "Plays Broadside, a one-finger naval battle, in a window.",
        "  --demo                                 show the engine's demo scene instead of the game",
        "  --screenshot-after <frames> <png path> write a screenshot after that many frames and close",
        "  --version                              print the version and end",
        "  --help                                 print this and end",
        "",
        "Keys:",
        .. KeyboardControls.Listed.Select(k => $"  {k.Keys,-15} {k.Does}"),
        "",
        "Gamepad:",
        .. KeyboardControls.PadListed.Select(b => $"  {b.Buttons,-15} {b.Does}"),
    ]);

    /// <summary>Print the usage and the keys and end, without opening a window.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Print the version and end, without opening a window.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Reads the arguments; gives none and says why when they make no sense.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var demo = false;
        int? frame = null;
        string? path = null;
        var version = false;
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--demo" && !demo)
            {
                demo = true;
            }
            else if (args[i] == "--screenshot-after" && frame is null && i + 2 < args.Count
                     && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var after) && after > 0)
            {
                frame = after;
                path = Path.GetFullPath(args[i + 2]);
                i += 2;
            }
            else if (args[i] == "--version" && !version)
            {
                version = true;
            }
            else if (args[i] is "--help" or "-h" && !help)
            {
                help = true;
            }
            else
            {
                error = $"Unexpected arguments \"{string.Join(' ', args)}\". {Usage}";
                return null;
            }
        }
        return new DesktopOptions { Demo = demo, ScreenshotFrame = frame, ScreenshotPath = path, ShowVersion = version, ShowHelp = help };
    }
}
