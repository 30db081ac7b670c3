using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Broadside.Game.Tests.Core.Settings;

/// <summary>
/// Edits of one value of a JSON text, addressed by the path with which asset errors name a field
/// (<c>Levels[0].templateObject</c>; the empty path is the whole text).
/// </summary>
internal static partial class JsonEdit
{
    private const string Marker = "\u0001edit\u0001";

    /// <summary>Puts the raw JSON text <paramref name="raw"/> (any text, even invalid JSON) in the place of the value at <paramref name="path"/>.</summary>
    public static string Set(string json, string path, string raw)
    {
        if (path.Length == 0) return raw;
        var root = JsonNode.Parse(json)!;
        var (parent, key, index) = Locate(root, path);
        if (key is not null) parent.AsObject()[key] = Marker;
        else parent.AsArray()[index] = Marker;
        return root.ToJsonString().Replace(JsonSerializer.Serialize(Marker), raw, StringComparison.Ordinal);
    }

    /// <summary>Takes the value at <paramref name="path"/> out: a field is left out, an element taken from its array.</summary>
    public static string Remove(string json, string path)
    {
        var root = JsonNode.Parse(json)!;
        var (parent, key, index) = Locate(root, path);
        if (key is not null) parent.AsObject().Remove(key);
        else parent.AsArray().RemoveAt(index);
        return root.ToJsonString();
    }

    /// <summary>Gives the field at <paramref name="path"/> the name <paramref name="newName"/>, keeping its value.</summary>
    public static string Rename(string json, string path, string newName)
    {
        var root = JsonNode.Parse(json)!;
        var (parent, key, _) = Locate(root, path);
        var fields = parent.AsObject();
        var value = fields[key!];
        fields.Remove(key!);
        fields[newName] = value;
        return root.ToJsonString();
    }

    /// <summary>The value at <paramref name="path"/> as JSON text.</summary>
    public static string ValueAt(string json, string path) => NodeAt(JsonNode.Parse(json)!, path)?.ToJsonString() ?? "null";

    /// <summary>The paths of every value inside the text (not the whole text), depth first in the order written.</summary>
    public static IReadOnlyList<string> Paths(string json)
    {
        var paths = new List<string>();
        Collect(JsonNode.Parse(json), "", paths);
        return paths;
    }

    /// <summary>The path of the first value, depth first, that is neither an object nor an array.</summary>
    public static string FirstLeaf(string json)
    {
        var root = JsonNode.Parse(json)!;
        return Paths(json).First(path => NodeAt(root, path) is not (JsonObject or JsonArray));
    }

    /// <summary>Whether the value at <paramref name="path"/> is a field of an object (not an element of an array).</summary>
    public static bool IsField(string path) => !path.EndsWith(']');

    private static void Collect(JsonNode? node, string path, List<string> paths)
    {
        switch (node)
        {
            case JsonObject fields:
                foreach (var (name, value) in fields)
                {
                    var inner = path.Length == 0 ? name : $"{path}.{name}";
                    paths.Add(inner);
                    Collect(value, inner, paths);
                }
                break;
            case JsonArray items:
                for (var i = 0; i < items.Count; i++)
                {
                    var inner = $"{path}[{i}]";
                    paths.Add(inner);
                    Collect(items[i], inner, paths);
                }
                break;
        }
    }

    private static JsonNode? NodeAt(JsonNode root, string path)
    {
        if (path.Length == 0) return root;
        var (parent, key, index) = Locate(root, path);
        return key is not null ? parent.AsObject()[key] : parent.AsArray()[index];
    }

    private static (JsonNode Parent, string? Key, int Index) Locate(JsonNode root, string path)
    {
        var steps = Step().Matches(path).ToArray();
        var node = root;
        for (var i = 0; i < steps.Length - 1; i++) node = Enter(node, steps[i]);
        var last = steps[^1];
        return last.Groups["key"].Success ? (node, last.Groups["key"].Value, -1) : (node, null, int.Parse(last.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static JsonNode Enter(JsonNode node, Match step) =>
        (step.Groups["key"].Success ? node.AsObject()[step.Groups["key"].Value] : node.AsArray()[int.Parse(step.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture)])
        ?? throw new InvalidOperationException($"Nothing to enter at {step.Value}.");

    [GeneratedRegex(@"(?<key>[^.\[\]]+)|\[(?<index>\d+)\]")]
    private static partial Regex Step();
}
