/*
 * Draws random picks through GameRandom, and remembers the unique integers handed out in a list
 * and a set that are filled together, until StaticState.ResetAll empties both.
 */
using Broadside.Engine.Randomness;
using Tarnwick.Helpers;

namespace Tarnwick.Scripts.Utilities;

public static class RandomUtility
{
    private const int UniqueRange = 10000000;
    private static readonly List<int> usedInts = new();
    private static readonly HashSet<int> usedLookup = new();

    /// <summary>
    /// Runs once, before the class is first used, so the reset is registered before any number is
    /// recorded.
    /// </summary>
    static RandomUtility() => StaticState.Register(static () =>
    {
        usedInts.Clear();
        usedLookup.Clear();
    });

    /// <summary>A number from [0, 10000000) never returned before in this process.</summary>
    public static int GetRandomUniqueInt()
    {
        // Without this check the loop below would never end once all 10000000 values are used.
        if (usedInts.Count >= UniqueRange) throw new InvalidOperationException("Every unique random number has been handed out.");
        int value;
        do value = GameRandom.Range(0, UniqueRange);
        while (usedLookup.Contains(value));
        usedInts.Add(value);
        usedLookup.Add(value);
        return value;
    }

    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        // A value with two names is listed twice, which doubles its chance.
        var values = Enum.GetValues<T>();
        return values[GameRandom.Range(0, values.Length)];
    }

    public static T RandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot select a random item from an empty list");
        return list[GameRandom.Range(0, list.Count)];
    }

    public static bool RandomBool() => GameRandom.Range(0, 2) == 0;
}
