namespace Broadside.RenderBench;

/// <summary>The mean and the 99th percentile of a run of frame times, in milliseconds.</summary>
internal readonly record struct FrameTimes(double MeanMs, double P99Ms)
{
    public double Fps => 1000d / MeanMs;

    public static FrameTimes Of(IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new FrameTimes(sorted.Average(), p99);
    }
}
