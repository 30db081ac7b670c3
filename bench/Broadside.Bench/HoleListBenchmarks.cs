using BenchmarkDotNet.Attributes;
using Broadside.Engine.Collections;
using Broadside.Engine.Scenes;

namespace Broadside.Bench;

/// <summary>
/// A ticking component switched off and on again among thousands, as a pool's copy is given back and handed out: a
/// plain list that closes the gap at once, beside the tick lists' <see cref="HoleList{T}"/>, which leaves a hole and
/// closes the holes in one go later.
/// </summary>
[MemoryDiagnoser]
public class HoleListBenchmarks
{
    private readonly List<SceneObject> _plain = new();
    private HoleList<SceneObject> _holes = null!;
    private SceneObject[] _items = null!;
    private int[] _slots = null!;
    private int _next;

    [Params(1_000, 10_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _items = Enumerable.Range(0, Items).Select(i => new SceneObject($"Copy {i}")).ToArray();
        var index = _items.Select((item, i) => (item, i)).ToDictionary(p => p.item, p => p.i);
        _slots = new int[Items];
        _holes = new HoleList<SceneObject>((item, slot) => _slots[index[item]] = slot);
        _holes.EnsureCapacity(Items);
        for (var i = 0; i < Items; i++)
        {
            _plain.Add(_items[i]);
            _slots[i] = _holes.Add(_items[i]);
        }
    }

    [Benchmark(Baseline = true)]
    public void ClosedAtOnce()
    {
        var at = _plain.Count / 2;
        var item = _plain[at];
        _plain.RemoveAt(at);
        _plain.Add(item);
    }

    [Benchmark]
    public void LeftAsAHole()
    {
        var i = _next;
        _next = (_next + 7919) % Items;
        _holes.RemoveAt(_slots[i]);
        _holes.CloseHolesIfMany();
        _slots[i] = _holes.Add(_items[i]);
    }
}
