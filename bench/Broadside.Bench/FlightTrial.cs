namespace Broadside.Bench;

/// <summary>
/// One game's measurement of a number of stickmen in flight on its level: the first (cold) play, the same shots
/// played again on the level made anew with its pools warm, the first measured frame in which the second play stood
/// apart from the first (null: none) and the errors recorded.
/// </summary>
internal readonly record struct FlightTrial(string Level, int Ships, FlightPlay Cold, FlightPlay Warm, int? PartedAt, int Errors);
