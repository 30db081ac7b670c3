namespace Broadside.Charting;

/// <summary>One game for the bot to play: the level at <paramref name="Index"/> in one way on one seed, from a fresh save (in a private copy of Resources/ when one is named).</summary>
public sealed record Trial(int Index, StrategyColumn Column, int Seed, string? ResourcesFolder = null)
{
    public LevelResult Play() => LevelTrial.Play(Index, Column.Strategy, Seed, Column.Upgraded, Column.IdleSeconds, ResourcesFolder, Column.Difficulty);
}
