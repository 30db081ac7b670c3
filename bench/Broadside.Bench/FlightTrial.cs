namespace Broadside.Bench;

/// <summary>One game's measurement of a number of stickmen in flight on its level: its windows' median, lowest and highest mean frame.</summary>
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
    int Errors);
