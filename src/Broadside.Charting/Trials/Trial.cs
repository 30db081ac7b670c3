using Broadside.Charting.Players;

namespace Broadside.Charting.Trials;

/// <summary>
/// One game for the bot to play: the level at <paramref name="Index"/> in one way on one seed, from a fresh save: the
/// list's own level, or <paramref name="Level"/> (a level file's text) standing at that place of a private copy of the
/// game's Resources/, or the level of a private copy named by <paramref name="ResourcesFolder"/>.
/// </summary>
public sealed record Trial(int Index, StrategyColumn Column, int Seed, string? ResourcesFolder = null, string? Level = null)
{
    public LevelResult Play() =>
        LevelTrial.Play(Index, Column.Strategy, Seed, Column.Upgraded, Column.IdleSeconds, Level is null ? ResourcesFolder : PlacedLevel.Place(Index, Level), Column.Difficulty);
}
