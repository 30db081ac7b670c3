using System.Text.Json;

namespace Broadside.Engine.Storage;

/// <summary>
/// The preference store's values and their file form:
/// <c>{"ints": {"levelindex": 3}, "floats": {"currentCoin": 150.5, "odd": "NaN"}}</c>. Finite floats are written in
/// their shortest form that reads back to the same float; NaN and the infinities, which JSON numbers cannot hold,
/// as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal sealed class PreferenceValues
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a save file; any fault, however small, fails with a <see cref="FormatException"/> that says what is wrong.</summary>
    public static PreferenceValues Parse(byte[] content)
    {
        if (content.Length == 0) throw new FormatException("it is empty");
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold a JSON object");
            var values = new PreferenceValues();
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!sections.Add(section.Name)) throw new FormatException($"the section \"{section.Name}\" comes twice");
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"the section \"{section.Name}\" is not an object");
                switch (section.Name)
                {
                    case IntsSection:
                        foreach (var entry in section.Value.EnumerateObject()) values.AddInt(entry);
                        break;
                    case FloatsSection:
                        foreach (var entry in section.Value.EnumerateObject()) values.AddFloat(entry);
                        break;
                    default:
                        throw new FormatException($"it has an unknown section \"{section.Name}\"");
                }
            }
            if (sections.Count != 2) throw new FormatException("it lacks the \"ints\" or the \"floats\" section");
            return values;
        }
        catch (JsonException malformed)
        {
            throw new FormatException($"it is not well-formed JSON: {malformed.Message}");
        }
        catch (InvalidOperationException badText)
        {
            throw new FormatException($"it holds text that is not valid Unicode: {badText.Message}");
        }
    }

    private void AddInt(JsonProperty entry)
    {
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
        {
            throw new FormatException($"the int \"{entry.Name}\" is not a 32-bit integer");
        }
        if (!Ints.TryAdd(entry.Name, value)) throw new FormatException($"the int \"{entry.Name}\" comes twice");
        if (Floats.ContainsKey(entry.Name)) throw new FormatException($"the key \"{entry.Name}\" is both an int and a float");
    }

    private void AddFloat(JsonProperty entry)
    {
        var value = entry.Value.ValueKind switch
        {
            JsonValueKind.Number when entry.Value.TryGetSingle(out var number) => number,
            JsonValueKind.String when entry.Value.ValueEquals("NaN") => float.NaN,
            JsonValueKind.String when entry.Value.ValueEquals("Infinity") => float.PositiveInfinity,
            JsonValueKind.String when entry.Value.ValueEquals("-Infinity") => float.NegativeInfinity,
            _ => throw new FormatException($"the float \"{entry.Name}\" is not a number"),
        };
        if (!Floats.TryAdd(entry.Name, value)) throw new FormatException($"the float \"{entry.Name}\" comes twice");
        if (Ints.ContainsKey(entry.Name)) throw new FormatException($"the key \"{entry.Name}\" is both an int and a float");
    }
}
