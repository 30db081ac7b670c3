using System.Text.Json.Serialization;

namespace Broadside.Charting;

/// <summary>How the maker's messages travel to the game.</summary>
[JsonSerializable(typeof(ChartMessage))]
internal sealed partial class ChartJson : JsonSerializerContext;
