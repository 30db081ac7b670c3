namespace Broadside.Bench;

/// <summary>The collections the runtime has run of each generation, or between two counts.</summary>
internal readonly record struct Collections(int Gen0, int Gen1, int Gen2)
{
    public static Collections Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public static Collections operator -(Collections after, Collections before) =>
        new(after.Gen0 - before.Gen0, after.Gen1 - before.Gen1, after.Gen2 - before.Gen2);

    // The counts are cumulative: a gen1 collection is counted in gen0's too.
    public override string ToString() => Gen0 == 0 ? "none" : $"{Gen0} (gen0 only {Gen0 - Gen1}, gen1 {Gen1 - Gen2}, gen2 {Gen2})";
}
