using System.Text.Json.Serialization;

namespace Tarnwick.Core.Platform;

/// <summary>How the text table is read, generated at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextTableJson : JsonSerializerContext;
