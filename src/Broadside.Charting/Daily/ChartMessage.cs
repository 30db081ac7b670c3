namespace Broadside.Charting.Daily;

/// <summary>
/// What the maker of a day's sea tells the game, one JSON line at a time: how far it has come, and last the level (a
/// level file's text) or why none came of it.
/// </summary>
public sealed record ChartMessage(int GamesDone, int GamesTotal, int Proposal, string? Level = null, string? Failure = null);
