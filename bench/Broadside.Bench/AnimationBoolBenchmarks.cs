using BenchmarkDotNet.Attributes;
using Broadside.Engine.Animation;
using Broadside.Engine.Scenes;

namespace Broadside.Bench;

/// <summary>
/// A stickman's flying pose set and read, as every shot and landing does: a bool parameter kept by name in a
/// dictionary, beside the controller, which keeps its first parameter in fields.
/// </summary>
[MemoryDiagnoser]
public class AnimationBoolBenchmarks
{
    private const string Flying = "isFly";

    private readonly Dictionary<string, bool> _byName = new(StringComparer.Ordinal);
    private readonly AnimationController _controller = new SceneObject("Stickman").AddComponent<AnimationController>();
    private bool _value;

    [Benchmark(Baseline = true)]
    public bool InADictionary()
    {
        _value = !_value;
        _byName[Flying] = _value;
        return _byName[Flying];
    }

    [Benchmark]
    public bool InFields()
    {
        _value = !_value;
        _controller.SetBool(Flying, _value);
        return _controller.GetBool(Flying);
    }
}
