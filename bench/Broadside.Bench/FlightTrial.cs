namespace Broadside.Bench;

/// <summary>
/// One game's measurement of a number of stickmen in flight on its level: its windows' median, lowest and highest mean
/// frame, what a frame allocated in the first play and in the same play again, and the first measured frame in which
/// the second play stood apart from the first (null: none).
/// </summary>
internal readonly record struct FlightTrial(
    string Level,
    int Ships,
    double MedianMicroseconds,
    double LowestMicroseconds,
    double HighestMicroseconds,
    double P99Microseconds,
    double Landings,
    double InFlight,
    double BytesPerFrame,
    double WarmBytesPerFrame,
    int NewCopies,
    int WarmNewCopies,
    int? PartedAt,
    int Errors,
    PlayRecord Play);
