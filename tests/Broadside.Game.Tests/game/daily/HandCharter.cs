using Broadside.Game.Game.Daily;

namespace Broadside.Game.Tests.Game.Daily;

/// <summary>
/// A charter whose chartings stay at work, their first proposal asking for <see cref="GamesAsked"/> games, until the
/// test plays their games, finishes or fails them: every state of the card's bar, in the test's hands.
/// </summary>
internal sealed class HandCharter : IDailyCharter
{
    public int GamesAsked { get; init; } = 40;

    public List<DailyCharting> Chartings { get; } = new();

    public DailyCharting Last => Chartings[^1];

    public DailyCharting Chart(DateOnly day)
    {
        var charting = new DailyCharting(day);
        charting.BeginProposal(1, GamesAsked);
        Chartings.Add(charting);
        return charting;
    }
}
