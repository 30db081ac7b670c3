namespace Broadside.Bench;

/// <summary>
/// One play's measured frames: its windows' median, lowest and highest mean frame, its 99th percentile, the landings
/// and the number in flight a frame, what a frame allocated, the copies the pools made and the collections that ran.
/// </summary>
internal readonly record struct FlightPlay(
    double MedianMicroseconds,
    double LowestMicroseconds,
    double HighestMicroseconds,
    double P99Microseconds,
    double Landings,
    double InFlight,
    double BytesPerFrame,
    int NewCopies,
    Collections Collections,
    PlayRecord Play);
