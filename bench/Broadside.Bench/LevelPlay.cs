namespace Broadside.Bench;

/// <summary>How one level played went: its name, the game time played, the wall time it took, how it ended and the errors recorded.</summary>
internal sealed record LevelPlay(string LevelName, double GameSeconds, double WallSeconds, string Outcome, int Errors);
