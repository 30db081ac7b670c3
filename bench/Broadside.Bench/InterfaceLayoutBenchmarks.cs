using System.Numerics;
using BenchmarkDotNet.Attributes;
using Broadside.Engine.UI;

namespace Broadside.Bench;

/// <summary>
/// The game's interface read as the window reads it once a frame, on the main menu: laid out again at every read, as
/// the window did before on top of the frame's own layout, beside the layout kept until something it rests on changes.
/// A change of the projection is such a change, so the baseline makes one before each read.
/// </summary>
[MemoryDiagnoser]
public class InterfaceLayoutBenchmarks
{
    private BenchGame _game = null!;
    private UISystem _ui = null!;
    private Func<Vector3, Vector3?> _projection = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _ui = _game.Host.World.UI;
        _projection = _ui.WorldToScreen;
    }

    [Benchmark(Baseline = true)]
    public int LaidOutAtEachRead()
    {
        _ui.WorldToScreen = _projection;
        return _ui.DrawList.Count;
    }

    [Benchmark]
    public int KeptLaidOut() => _ui.DrawList.Count;

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
