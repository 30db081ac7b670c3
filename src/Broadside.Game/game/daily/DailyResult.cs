namespace Broadside.Game.Game.Daily;

/// <summary>A day of the daily sea as the player left it: whether it was played, its most stars and its shortest winning time (none unless won).</summary>
public sealed record DailyResult(DateOnly Day, bool Played, int Stars, float? BestTime)
{
    public bool Won => BestTime is not null;
}
