using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Broadside.Bench;

/// <summary>
/// The arithmetic of one flying stickman's frame: where its arc puts it at the frame's time, on a flight across the
/// busiest level, from the arc's shape that the fliers keep for it (<see cref="ArcShape"/>), beside the plain way, from
/// the path's own objects. Set beside the whole-frame figure, it shows how much of that is the flight's own sums.
/// </summary>
[MemoryDiagnoser]
public class FlightBenchmarks
{
    private ParabolaController.ParabolaFly _path = null!;
    private ArcShape _arc;
    private float _duration;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var start = new Vector3(-3f, 1.25f, -7.6f);
        var end = new Vector3(3f, 0.5f, 12f);
        var flight = new ParabolaController.ParabolaFly([start, MathParabola.Parabola(start, end, 7.5f, 0.5f), end]);
        flight.RefreshTransforms(20f);
        _path = flight;
        _arc = new ArcShape(flight.parabolas[0]!);
        _duration = flight.completeDuration;
    }

    [Benchmark(Baseline = true)]
    public Vector3 FromThePathsObjects()
    {
        _time += 1f / 60f;
        if (_time > _duration) _time = 0f;
        return _path.GetPositionAtTime(_time);
    }

    [Benchmark]
    public Vector3 PositionAtTheFramesTime()
    {
        _time += 1f / 60f;
        if (_time > _duration) _time = 0f;
        return _arc.PositionAtLength(_time / _duration * _arc.Length);
    }
}
