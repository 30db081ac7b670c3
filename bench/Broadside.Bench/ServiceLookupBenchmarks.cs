using BenchmarkDotNet.Attributes;
using Broadside.Engine.Scenes;
using Tarnwick.Core.Pool;

namespace Broadside.Bench;

/// <summary>
/// A service found for itself, as every landing asks several: the found one read under a lock, as the plain way
/// guards it, beside <c>Singleton&lt;T&gt;.Instance</c>, which reads the found one without the lock while it lives.
/// </summary>
[MemoryDiagnoser]
public class ServiceLookupBenchmarks
{
    private readonly object _gate = new();
    private BenchGame _game = null!;
    private PoolBrain? _found;

    [GlobalSetup]
    public void Setup() => _game = new BenchGame();

    [Benchmark(Baseline = true)]
    public PoolBrain? UnderTheLock()
    {
        lock (_gate)
        {
            if (!_found.Exists()) _found = _game.Host.World.Scene.FindFirst<PoolBrain>();
            return _found;
        }
    }

    [Benchmark]
    public PoolBrain? WithoutTheLock() => PoolBrain.Instance;

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
