using System.Text.Json.Serialization;

namespace Broadside.Charting.Trials;

/// <summary>How a trial and its result travel between the bot and its worker processes, one JSON line each.</summary>
[JsonSerializable(typeof(Trial))]
[JsonSerializable(typeof(LevelResult))]
internal sealed partial class TrialJson : JsonSerializerContext;
