using System.Diagnostics;

namespace Broadside.Bench;

/// <summary>
/// The wall time of a run of frames, each timed on its own, and the bytes the thread allocated over the run.
/// Its buffer is made up front, so the measuring itself allocates nothing between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal sealed class FrameSample
{
    private readonly long[] _ticks;
    private long _frameStart;
    private long _allocatedAtBegin;

    public FrameSample(int frames) => _ticks = new long[frames];

    public int Frames { get; private set; }

    public long AllocatedBytes { get; private set; }

    public double MeanMicroseconds => Microseconds(_ticks.Take(Frames).Average());

    public double BytesPerFrame => Frames == 0 ? 0 : AllocatedBytes / (double)Frames;

    /// <summary>
    /// The run cut into <paramref name="windows"/> stretches of frames, each stretch's mean frame time, and the middle
    /// one of these: a stretch in which another process took the memory bus does not move it.
    /// </summary>
    public (double Median, double Lowest, double Highest) WindowMeansMicroseconds(int windows)
    {
        var size = Frames / windows;
        var means = Enumerable.Range(0, windows).Select(w => Microseconds(_ticks.Skip(w * size).Take(size).Average())).Order().ToArray();
        return (means[windows / 2], means[0], means[^1]);
    }

    public double PercentileMicroseconds(double share)
    {
        var sorted = _ticks.Take(Frames).Order().ToArray();
        var index = Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1);
        return Microseconds(sorted[index]);
    }

    public void Begin()
    {
        Frames = 0;
        _allocatedAtBegin = GC.GetAllocatedBytesForCurrentThread();
    }

    public void StartFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame() => _ticks[Frames++] = Stopwatch.GetTimestamp() - _frameStart;

    public void End() => AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtBegin;

    private static double Microseconds(double ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
