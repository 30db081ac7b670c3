using System.Globalization;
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
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys the file holds with an entry that is no value of its section's type, each with what is wrong with it.</summary>
    public Dictionary<string, string> Faults { get; } = new(StringComparer.Ordinal);

    /// <summary>What reading the file passed over: entries and sections that were left out while the rest was kept.</summary>
    public List<string> Skipped { get; } = new();

    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Faults.ContainsKey(key);

    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Faults.Remove(key);

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Faults.Clear();
    }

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

    /// <summary>
    /// Reads a save file, keeping every entry it can. It fails with a <see cref="FormatException"/> that says what is
    /// wrong only when the file is no save at all: empty, not JSON, or no object with an "ints" or "floats" section. A
    /// UTF-8 byte order mark in front is accepted.
    /// </summary>
    public static PreferenceValues Parse(byte[] content)
    {
        ReadOnlyMemory<byte> text = content;
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        if (text.IsEmpty) throw new FormatException("it is empty");
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold a JSON object");
            var values = new PreferenceValues();
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntsSection or FloatsSection))
                {
                    values.Skipped.Add($"the unknown section \"{section.Name}\" was left out");
                }
                else if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    values.Skipped.Add($"the section \"{section.Name}\" is not an object and was left out");
                }
                else if (!sections.Add(section.Name))
                {
                    values.Skipped.Add($"the section \"{section.Name}\" comes twice; the second was left out");
                }
                else
                {
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (section.Name == IntsSection) values.AddInt(entry);
                        else values.AddFloat(entry);
                    }
                }
            }
            if (sections.Count == 0) throw new FormatException("it has neither an \"ints\" nor a \"floats\" section");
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
        if (!IsNew(entry.Name)) return;
        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)) Ints[entry.Name] = value;
        else Faults[entry.Name] = $"{Shown(entry.Value)} is not a 32-bit integer";
    }

    private void AddFloat(JsonProperty entry)
    {
        if (!IsNew(entry.Name)) return;
        float? value = entry.Value.ValueKind switch
        {
            JsonValueKind.Number when entry.Value.TryGetSingle(out var number) => number,
            JsonValueKind.String when entry.Value.ValueEquals("NaN") => float.NaN,
            JsonValueKind.String when entry.Value.ValueEquals("Infinity") => float.PositiveInfinity,
            JsonValueKind.String when entry.Value.ValueEquals("-Infinity") => float.NegativeInfinity,
            _ => null,
        };
        if (value is { } read) Floats[entry.Name] = read;
        else Faults[entry.Name] = $"{Shown(entry.Value)} is not a number";
    }

    /// <summary>A key saved twice keeps its first entry, whichever section the second is in.</summary>
    private bool IsNew(string key)
    {
        if (!Contains(key)) return true;
        Skipped.Add($"the key \"{key}\" comes twice; the second entry was left out");
        return false;
    }

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : string.Create(CultureInfo.InvariantCulture, $"{raw[..37]}...");
    }
}
