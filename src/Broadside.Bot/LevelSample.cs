using System.Globalization;
using Broadside.Charting.Trials;


namespace Broadside.Bot;

/// <summary>
/// What long play measures around a level: the copies each pool had handed out as the level began and the stickmen
/// then standing on its decks per side (a copy left over from an earlier level shows as a difference), its result,
/// the errors recorded so far, each pool's size afterwards (copies handed out and waiting) and the managed memory in
/// use after a forced collection.
/// </summary>
public sealed record LevelSample(int Index, IReadOnlyDictionary<string, int> HandedOutAtStart, IReadOnlyDictionary<string, int> OnDecksAtStart,
    LevelResult Result, int Errors, IReadOnlyDictionary<string, int> PoolSizes, long MemoryBytes)
{
    public const string SampleHeader = "  run  level  name                  outcome  game time  errors  memory   pools";

    public string ToSampleRow() => string.Create(CultureInfo.InvariantCulture,
        $"{Index,5}  {Result.Number,5}  {Result.Name,-20}  {(Result.Won ? "won" : "lost"),-7}  {Result.GameSeconds,7:0.0} s  {Errors,6}  {MemoryBytes / 1048576.0,5:0.0} MB  {string.Join(" ", PoolSizes.Select(p => p.Key + "=" + p.Value))}");
}
