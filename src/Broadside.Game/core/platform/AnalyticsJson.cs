using System.Text.Json.Serialization;

namespace Tarnwick.Core.Platform;

/// <summary>How an analytics line is written, generated at build time: no reflection, and nothing to trim away.</summary>
[JsonSourceGenerationOptions(Converters = [typeof(JsonStringEnumConverter<ProgressionStatus>)])]
[JsonSerializable(typeof(ProgressionEvent))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
