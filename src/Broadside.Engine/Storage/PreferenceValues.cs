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

    // A note written into the file by hand, or a comma left after its last entry, costs nothing to read past.
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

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

    /// <summary>A copy of the values the file form holds (entries that are no value are left out of a save anyway).</summary>
    public PreferenceValues CopyOfValues()
    {
        var copy = new PreferenceValues();
        foreach (var (key, value) in Ints) copy.Ints[key] = value;
        foreach (var (key, value) in Floats) copy.Floats[key] = value;
        return copy;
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
            using var document = JsonDocument.Parse(text, Lenient);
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

    /// <summary>
    /// What can still be read of a file <see cref="Parse"/> refused: the file as the store writes it holds one entry
    /// a line, so each line that reads as an entry of the section above it is kept, and a broken tail, a bad byte or
    /// trailing text costs only the lines it stands on. <paramref name="account"/> says how far it went: the lines
    /// passed over, and where the file breaks off.
    /// </summary>
    public static PreferenceValues Salvage(byte[] content, out string account)
    {
        var values = new PreferenceValues();
        var lostLines = new List<int>();
        var closed = false;
        string? section = null;
        var lines = content.AsSpan().StartsWith(ByteOrderMark) ? content[ByteOrderMark.Length..] : content;
        var number = 0;
        foreach (var range in lines.AsSpan().Split((byte)'\n'))
        {
            number++;
            var line = lines.AsSpan(range).Trim(" \t\r,"u8);
            if (line.IsEmpty || line.SequenceEqual("{"u8)) continue;
            closed = line.SequenceEqual("}"u8);
            // A line the file breaks off in may hold a number cut short ("12" read as "1"): only lines that end are taken.
            if (range.End.Value == lines.Length && !line.SequenceEqual("}"u8))
            {
                lostLines.Add(number);
                continue;
            }
            if (line.SequenceEqual("}"u8))
            {
                section = null;
                continue;
            }
            try
            {
                var opensSection = line[^1] == (byte)'{';
                byte[] wrapped = [.. "{"u8, .. line, .. (opensSection ? "}}"u8 : "}"u8)];
                using var entry = JsonDocument.Parse(wrapped);
                var property = entry.RootElement.EnumerateObject().Single();
                var isSection = property.Name is IntsSection or FloatsSection;
                if (property.Value.ValueKind == JsonValueKind.Object)
                {
                    // A section's first line, or a whole empty section ("ints": {}).
                    section = opensSection && isSection ? property.Name : null;
                    if (!isSection) lostLines.Add(number);
                }
                else if (section == IntsSection) values.AddInt(property);
                else if (section == FloatsSection) values.AddFloat(property);
                else lostLines.Add(number);
            }
            catch (Exception unreadable) when (unreadable is JsonException or InvalidOperationException)
            {
                lostLines.Add(number);
            }
        }
        var lost = lostLines.Count switch
        {
            0 => null,
            1 => $"line {lostLines[0]} could not be read",
            _ => $"lines {string.Join(", ", lostLines.Take(8))}{(lostLines.Count > 8 ? ", ..." : "")} could not be read",
        };
        var end = closed ? null : $"it breaks off at line {number}";
        account = lost is null && end is null ? "no line of it was lost" : string.Join(" and ", new[] { lost, end }.OfType<string>());
        return values;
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
