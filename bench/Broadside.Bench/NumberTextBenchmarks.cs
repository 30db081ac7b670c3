using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Broadside.Bench;

/// <summary>
/// A ship's crew count shown again as it changes, several times a second on every ship: the number's text made each
/// time, beside the kept texts. Counts run to 999: the runtime keeps the texts of 0 to 299 itself.
/// </summary>
[MemoryDiagnoser]
public class NumberTextBenchmarks
{
    private int _count;

    [Benchmark(Baseline = true)]
    public string MadeEachTime()
    {
        _count = (_count + 1) % 1_000;
        return _count.ToString(CultureInfo.InvariantCulture);
    }

    [Benchmark]
    public string Kept()
    {
        _count = (_count + 1) % 1_000;
        return NumberText.Of(_count);
    }
}
