using System.Text.Json.Serialization;

namespace Broadside.Charting.Daily;

/// <summary>How the maker's messages travel to the game.</summary>
[JsonSerializable(typeof(ChartMessage))]
internal sealed partial class ChartJson : JsonSerializerContext;
