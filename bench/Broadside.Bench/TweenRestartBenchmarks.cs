using System.Numerics;
using BenchmarkDotNet.Attributes;
using Broadside.Engine;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tweens;

namespace Broadside.Bench;

/// <summary>
/// A ship's bob at a landing and the frame that plays it: a new punch tween each time, beside the one tween kept and
/// restarted (<see cref="Tween.Restart"/>).
/// </summary>
[MemoryDiagnoser]
public class TweenRestartBenchmarks
{
    private static readonly Vector3 Punch = new(0.04f, 0.3f, 0.06f);

    private readonly GameWorld _world = new();
    private Transform _ship = null!;
    private Tween? _bob;

    [GlobalSetup]
    public void Setup() => _ship = _world.Scene.Add(new SceneObject("Ship")).Transform;

    [Benchmark(Baseline = true)]
    public void NewTween()
    {
        _bob?.Kill(complete: true);
        _bob = _ship.PunchScale(Punch, 0.3f, vibrato: 2, elasticity: 0.5f);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void RestartedTween()
    {
        _bob?.Kill(complete: true);
        _bob = _bob?.Restart() ?? _ship.PunchScale(Punch, 0.3f, vibrato: 2, elasticity: 0.5f);
        _world.Step(1f / 60f);
    }
}
