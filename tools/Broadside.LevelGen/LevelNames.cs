namespace Broadside.LevelGen;

/// <summary>The names of the levels in list order (the first sixteen are the names players already know), and which are bonus levels.</summary>
internal static class LevelNames
{
    private static readonly string[] Names =
    [
        "Tutorial", "First Blood", "Pink Harbour", "Red Line", "Green Tide", "Crossfire", "Treasure Bay", "Quick Red",
        "Three Flags", "Iron Jaw", "Purple Storm", "Four Flags", "Fast Waters", "Blue Water", "Old Bones", "Last Stand",
        "Gold Reef", "Narrow Pass", "Lone Sail", "Broken Line", "Great Pink", "Jaw Guard", "Two Winds", "Harbour Race",
        "Rising Red", "Far Beacon", "Pearl Cove", "Iron Wall", "Big Catch", "Watchtower", "Pincer", "Scramble",
        "Giant's Shadow", "Distant Shore", "Shield Wall", "Pink Giant", "Silver Lagoon", "Sentinel", "Split Sea", "Land Grab",
        "Overlord", "Long Haul", "Blockade", "Whale Ship", "Bone Keeper", "Storm Front", "Sunken Gold", "Gold Rush",
        "Titan", "Dinosaur King",
    ];

    public static int Count => Names.Length;

    /// <summary>The name of the level at <paramref name="slot"/> (1 for the first).</summary>
    public static string Of(int slot) => Names[slot - 1];

    /// <summary>The enemy side a level's name promises ("Red Line", "Green Tide"), or none for a name of no colour.</summary>
    public static Enum_PoolObject? NamedEnemyOf(int slot)
    {
        var words = Of(slot).Split(' ');
        (string Word, Enum_PoolObject Side)[] colours =
        [
            ("Red", Enum_PoolObject.RedCharacter), ("Green", Enum_PoolObject.GreenCharacter),
            ("Blue", Enum_PoolObject.BlueCharacter), ("Purple", Enum_PoolObject.PurpleCharacter),
        ];
        foreach (var (word, side) in colours)
        {
            if (words.Contains(word)) return side;
        }
        return null;
    }

    /// <summary>Every tenth level, from the seventh on, is a bonus level.</summary>
    public static bool IsBonus(int slot) => slot % 10 == 7;
}
