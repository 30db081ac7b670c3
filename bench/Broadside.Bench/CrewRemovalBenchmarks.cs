using BenchmarkDotNet.Attributes;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;

namespace Broadside.Bench;

/// <summary>
/// A stickman taken out of the middle of its ship's crew and put back, as every shot and landing does: the list's own
/// Remove, which asks each stickman it passes whether it equals the one sought, beside removal by identity.
/// </summary>
[MemoryDiagnoser]
public class CrewRemovalBenchmarks
{
    private readonly List<SceneObject> _crew = new();
    private SceneObject _middle = null!;

    [Params(20, 200)]
    public int CrewSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < CrewSize; i++) _crew.Add(new SceneObject($"Stickman {i}"));
        _middle = _crew[CrewSize / 2];
    }

    [Benchmark(Baseline = true)]
    public bool ByEquality()
    {
        var removed = _crew.Remove(_middle);
        _crew.Insert(CrewSize / 2, _middle);
        return removed;
    }

    [Benchmark]
    public bool ByIdentity()
    {
        var removed = _crew.RemoveSame(_middle);
        _crew.Insert(CrewSize / 2, _middle);
        return removed;
    }
}
