using BenchmarkDotNet.Attributes;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Pool;

namespace Broadside.Bench;

/// <summary>
/// A give-back of a copy from the middle of a pool's handed-out list and the hand-out that follows, with 100, 1,000 or
/// 10,000 copies handed out: the copy is found by its mark and leaves a hole, so what still grows with the pool is the
/// benchmark's own read of the middle copy by position, which closes the hole by moving the list's tail and telling
/// each moved copy's mark its new slot (play never reads the lists by position). The splash pool serves, as its copies take no ticks, so that no frame is
/// needed between operations to tidy the tick lists.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private BenchGame _game = null!;
    private PoolBrain.PoolObjectClass _pool = null!;

    [Params(100, 1_000, 10_000)]
    public int HandedOut { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        var brain = PoolBrain.Instance!;
        _pool = brain.pools.Single(p => p.data.poolName == nameof(Enum_PoolObject.Splash));
        while (_pool.activeObjects.Count < HandedOut) brain.SpawnObject(Enum_PoolObject.Splash);
        _game.Host.Step();
    }

    /// <summary>The plain way: the copy found by a scan of the handed-out list, as before the marks, then the same give-back.</summary>
    [Benchmark(Baseline = true)]
    public SceneObject ScanThenGiveBackAndHandOut()
    {
        var brain = PoolBrain.Instance!;
        var list = _pool.activeObjects;
        var copy = list[list.Count / 2];
        var at = 0;
        while (!ReferenceEquals(list[at], copy)) at++;
        brain.DestroyObject(Enum_PoolObject.Splash, list[at]);
        return brain.SpawnObject(Enum_PoolObject.Splash);
    }

    [Benchmark]
    public SceneObject GiveBackAndHandOut()
    {
        var brain = PoolBrain.Instance!;
        brain.DestroyObject(Enum_PoolObject.Splash, _pool.activeObjects[_pool.activeObjects.Count / 2]);
        return brain.SpawnObject(Enum_PoolObject.Splash);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
