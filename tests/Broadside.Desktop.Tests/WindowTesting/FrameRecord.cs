/*
 * Parses a log line of space-separated key=value pairs, looked up by key, so their order does not
 * matter.
 */
using System.Globalization;

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>One line of the program's frame log.</summary>
internal sealed record FrameRecord(int Frame, float X, float Y, bool Down, bool Pressed, bool Released, int Width, int Height, float TimeScale)
{
    public static FrameRecord Parse(string line)
    {
        // A missing or repeated key throws, as does a pair without "=", which includes the empty
        // one that a double space leaves.
        var fields = line.Trim().Split(' ').Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => p[1]);
        return new FrameRecord(
            Int(fields["frame"]), Float(fields["x"]), Float(fields["y"]),
            fields["down"] == "1", fields["pressed"] == "1", fields["released"] == "1",
            Int(fields["width"]), Int(fields["height"]), Float(fields["timescale"]));
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture reads "0.5" alike on machines whose decimal separator is a comma.
    /// </summary>
    private static float Float(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
