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

    public double MeanMicroseconds => _ticks.Take(Frames).Average() * 1e6 / Stopwatch.Frequency;

    public double TotalSeconds => _ticks.Take(Frames).Sum() / (double)Stopwatch.Frequency;

    public double BytesPerFrame => Frames == 0 ? 0 : AllocatedBytes / (double)Frames;

    public double PercentileMicroseconds(double share)
    {
        var sorted = _ticks.Take(Frames).Order().ToArray();
        var index = Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index] * 1e6 / Stopwatch.Frequency;
    }

    public void Begin()
    {
        Frames = 0;
        _allocatedAtBegin = GC.GetAllocatedBytesForCurrentThread();
    }

    public void StartFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame() => _ticks[Frames++] = Stopwatch.GetTimestamp() - _frameStart;

    public void End() => AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtBegin;
}
