using BenchmarkDotNet.Attributes;
using Broadside.Engine.Collections;

namespace Broadside.Bench;

/// <summary>A sound's name, by which its player is found at every shot and landing: the runtime's, beside the kept one.</summary>
[MemoryDiagnoser]
public class EnumNameBenchmarks
{
    private Enum_Sounds _sound = Enum_Sounds.LandFight;

    [Benchmark(Baseline = true)]
    public string RuntimeName()
    {
        _sound = _sound == Enum_Sounds.LandFight ? Enum_Sounds.Shot : Enum_Sounds.LandFight;
        return _sound.ToString();
    }

    [Benchmark]
    public string KeptName()
    {
        _sound = _sound == Enum_Sounds.LandFight ? Enum_Sounds.Shot : Enum_Sounds.LandFight;
        return EnumNames<Enum_Sounds>.Of(_sound)!;
    }
}
