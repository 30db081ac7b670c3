/*
 * Converts settings JSON by recursion: Read hands the root to ReadValue, which picks a reader by
 * the target type, and ReadArray, ReadList and ReadObject call back into ReadValue with a longer
 * field path. ReadObject takes its slots from AssetShape, collects one value a slot and then has
 * the shape build the object, so nested objects are finished before their owner. A value that does
 * not fit ends the whole read through Fail, with Describe wording what was expected and Found what
 * stood there. The two fields are never reassigned, so one read leaves nothing behind in the
 * reader for the next.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Assets;

/// <summary>
/// Turns the parsed JSON of one asset file into a value of the asset's type, field by field, failing with an
/// <see cref="AssetException"/> that names the file and the field at the first value that does not fit.
/// </summary>
internal sealed class AssetReader
{
    /// <summary>
    /// Characters of file text kept in a message before the ellipsis.
    /// </summary>
    private const int FoundTextLimit = 60;

    /// <summary>
    /// Used only to name the file in errors; nothing here opens it.
    /// </summary>
    private readonly string _file;
    private readonly TemplateLibrary _templates;

    public AssetReader(string file, TemplateLibrary templates)
    {
        _file = file;
        _templates = templates;
    }

    /// <summary>
    /// The root has the empty path, so its fields are named without a leading dot. It also has no
    /// nullability information, so a root of null is refused for a reference type.
    /// </summary>
    public object Read(JsonElement root, Type type) => ReadValue(root, type, null, null, "")!;

    private object? ReadValue(JsonElement json, Type type, NullabilityInfo? nullability, AssetRangeAttribute? range, string field)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A reference type takes null only when its annotation says nullable; unknown or
            // missing nullability counts as not null.
            var allowsNull = underlying is not null || (!type.IsValueType && nullability?.ReadState == NullabilityState.Nullable);
            if (allowsNull) return null;
            throw Fail(field, Describe(type, range), "null");
        }
        // From here an int? is read as an int. Null was dealt with above, so no reader below has
        // to expect it.
        type = underlying ?? type;

        if (type == typeof(string)) return ReadText(json, field);
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(field, Describe(type, range), Found(json)),
            };
        }
        // Integers are parsed as long and then held to the type's bounds: 3000000000 parses but is
        // over int.MaxValue, so it fails. The lambda casts before boxing, because a boxed long
        // cannot be stored in an int array.
        if (type == typeof(int)) return ReadInteger(json, type, range, field, int.MinValue, int.MaxValue, v => (int)v);
        if (type == typeof(long)) return ReadInteger(json, type, range, field, long.MinValue, long.MaxValue, v => v);
        if (type == typeof(float)) return ReadFloat(json, range, field);
        if (type == typeof(double)) return ReadDouble(json, range, field);
        if (type.IsEnum) return ReadEnum(json, type, field);
        if (type == typeof(TemplateObject)) return ReadTemplate(json, type, field);
        if (type.IsArray) return ReadArray(json, type, nullability?.ElementType, field);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(json, type, nullability?.GenericTypeArguments.FirstOrDefault(), field);
        }
        // Strings, arrays and List<T> have returned by now, so this catches other collections and
        // primitives such as byte. That is a mistake in the asset type, not in the file, hence no
        // AssetException.
        if (type.IsPrimitive || type.IsInterface || typeof(IEnumerable).IsAssignableFrom(type))
        {
            throw new NotSupportedException($"Settings assets cannot hold {type.Name}.");
        }
        return ReadObject(json, type, field);
    }

    private string ReadText(JsonElement json, string field) =>
        (json.ValueKind == JsonValueKind.String ? TextOf(json) : null) ?? throw Fail(field, Describe(typeof(string), null), Found(json));

    private object ReadInteger(JsonElement json, Type type, AssetRangeAttribute? range, string field, long min, long max, Func<long, object> box)
    {
        // TryGetInt64 also refuses numbers written with a fraction or exponent, so 2.0 fails for
        // an integer field.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out var value) || value < min || value > max || !InRange(value, range))
        {
            throw Fail(field, Describe(type, range), Found(json));
        }
        return box(value);
    }

    private object ReadFloat(JsonElement json, AssetRangeAttribute? range, string field)
    {
        // Read as a float directly (not through a double, which could round twice); a number past the float's range
        // reads as infinity and fails like one outside the asset's own range.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetSingle(out var value) || !float.IsFinite(value) || !InRange(value, range))
        {
            throw Fail(field, Describe(typeof(float), range), Found(json));
        }
        return value;
    }

    private object ReadDouble(JsonElement json, AssetRangeAttribute? range, string field)
    {
        // The finite check turns away numbers too large for a double, such as 1e400, even when the
        // field has no range.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var value) || !double.IsFinite(value) || !InRange(value, range))
        {
            throw Fail(field, Describe(typeof(double), range), Found(json));
        }
        return value;
    }

    private static bool InRange(double value, AssetRangeAttribute? range) => range is null || (value >= range.Min && value <= range.Max);

    private object ReadEnum(JsonElement json, Type type, string field)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = TextOf(json);
            // The name must match a declared one exactly, case included. Enum.Parse alone would
            // also take digits or comma-separated lists in a string.
            if (name is not null && Enum.GetNames(type).Contains(name, StringComparer.Ordinal)) return Enum.Parse(type, name);
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            foreach (var value in Enum.GetValues(type))
            {
                // Compared as decimal, which holds each long and ulong exactly whatever the enum's
                // underlying type. A number that no member has, including an undeclared
                // combination of flags, falls through to the failure.
                if (Convert.ToDecimal(value, CultureInfo.InvariantCulture) == number) return value;
            }
        }
        throw Fail(field, Describe(type, null), Found(json));
    }

    private TemplateObject ReadTemplate(JsonElement json, Type type, string field)
    {
        var name = json.ValueKind == JsonValueKind.String ? TextOf(json) : null;
        // Looked up before Get, so that an unknown name is reported with its file and field.
        if (name is null || !_templates.Contains(name)) throw Fail(field, Describe(type, null), Found(json));
        return _templates.Get(name);
    }

    private Array ReadArray(JsonElement json, Type type, NullabilityInfo? elementNullability, string field)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Fail(field, Describe(type, null), Found(json));
        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index goes into the path, so the third item of Levels is Levels[2]. Elements are
            // read without a range: one on the array field itself does not reach them.
            array.SetValue(ReadValue(item, elementType, elementNullability, null, $"{field}[{index}]"), index);
            index++;
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type type, NullabilityInfo? elementNullability, string field)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Fail(field, Describe(type, null), Found(json));
        var elementType = type.GetGenericArguments()[0];
        // The type is a closed List<T>, created by reflection and filled through IList because T
        // is known only at run time.
        var list = (IList)Activator.CreateInstance(type)!;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            list.Add(ReadValue(item, elementType, elementNullability, null, $"{field}[{index}]"));
            index++;
        }
        return list;
    }

    private object ReadObject(JsonElement json, Type type, string field)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fail(field, Describe(type, null), Found(json));
        var shape = AssetShape.Of(type);
        var slots = shape.Slots;
        var values = new object?[slots.Count];
        // Kept beside the values because a null in values could mean either a field set to null or
        // one left out. It also exposes duplicates and missing required fields.
        var given = new bool[slots.Count];
        foreach (var property in json.EnumerateObject())
        {
            var name = NameOf(property, field);
            var path = field.Length == 0 ? name : $"{field}.{name}";
            var index = IndexOf(slots, name);
            // Unknown names fail rather than being skipped, so a misspelt optional field cannot
            // pass unnoticed.
            if (index < 0)
            {
                var known = slots.Count == 0 ? $"no fields ({type.Name} has none)" : $"one of the fields {string.Join(", ", slots.Select(s => s.Name))}";
                throw Fail(path, known, "an unknown field");
            }
            if (given[index]) throw Fail(path, "each field once", "it a second time");
            var slot = slots[index];
            values[index] = ReadValue(property.Value, slot.Type, slot.Nullability, slot.Range, path);
            given[index] = true;
        }
        // Checked only after all the given fields were read, so a bad value is reported ahead of a
        // missing field. An optional field left out stays null in values and false in given.
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Required && !given[i])
            {
                throw Fail(field.Length == 0 ? slots[i].Name : $"{field}.{slots[i].Name}", Describe(slots[i].Type, slots[i].Range), "nothing");
            }
        }
        object built;
        // Reflection wraps what a constructor or setter throws, and only the inner message goes
        // into the asset error. Other exceptions from Build pass through unchanged.
        try
        {
            built = shape.Build(values, given);
        }
        catch (TargetInvocationException refused) when (refused.InnerException is not null)
        {
            // The type's own constructor or setter turned the values down.
            throw Fail(field, $"values that {type.Name} accepts", Shorten(Printable(refused.InnerException.Message)));
        }
        // The type's own rules run on the finished object, after those of the objects nested in
        // it. The fault's path is relative, so Inside joins it: Waves and [2] give Waves[2], Waves
        // and Size give Waves.Size.
        if (built is ICheckedAsset checkedAsset && checkedAsset.FindFault() is { } fault)
        {
            throw Fail(Inside(field, fault.Field), fault.Expected, Shorten(Printable(fault.Found, escapeQuotes: false)));
        }
        return built;
    }

    /// <summary>The path of <paramref name="inner"/> (a field name or an index such as <c>[2]</c>) inside the object at <paramref name="outer"/>.</summary>
    private static string Inside(string outer, string inner) =>
        outer.Length == 0 ? inner
        : inner.Length == 0 ? outer
        : inner.StartsWith('[') ? outer + inner
        : $"{outer}.{inner}";

    private static int IndexOf(IReadOnlyList<AssetSlot> slots, string name)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (string.Equals(slots[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private string NameOf(JsonProperty property, string field)
    {
        try
        {
            return Shorten(Printable(property.Name));
        }
        catch (InvalidOperationException)
        {
            // The name cannot be printed, so the error points at the object that holds it.
            throw Fail(field, "field names of valid Unicode text", "a field name that is not valid Unicode text");
        }
    }

    /// <summary>The text of a JSON string, or null when its bytes or escapes do not make valid Unicode text.</summary>
    private static string? TextOf(JsonElement json)
    {
        try
        {
            return json.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Mirrors the branches of ReadValue: a type given its own reader there needs its wording here,
    /// or it is described as an object. The range shows only for numbers.
    /// </summary>
    private static string Describe(Type type, AssetRangeAttribute? range)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int)) return Integers(range, int.MinValue, int.MaxValue);
        if (type == typeof(long)) return Integers(range, long.MinValue, long.MaxValue);
        if (type == typeof(float)) return $"a number from {Number(range?.Min ?? -float.MaxValue)} to {Number(range?.Max ?? float.MaxValue)}";
        if (type == typeof(double)) return $"a number from {Number(range?.Min ?? -double.MaxValue)} to {Number(range?.Max ?? double.MaxValue)}";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(TemplateObject)) return "the name of a registered template object";
        if (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return "an array";
        return $"an object of type {type.Name}";
    }

    /// <summary>
    /// Without a range the limits are printed as long, since long.MaxValue would lose digits as a
    /// double.
    /// </summary>
    private static string Integers(AssetRangeAttribute? range, long min, long max) =>
        range is null
            ? $"an integer from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}"
            : $"an integer from {Number(range.Min)} to {Number(range.Max)}";

    /// <summary>
    /// The float limit is printed as a float, giving 3.4028235E+38 instead of the longer digits of
    /// the same value as a double.
    /// </summary>
    private static string Number(double value) =>
        Math.Abs(value) == float.MaxValue ? ((float)value).ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbers are quoted as written in the file, so 1e400 shows as that and not as infinity.
    /// </summary>
    private static string Found(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => TextOf(json) is { } text ? $"\"{Shorten(Printable(text))}\"" : "a string that is not valid Unicode text",
        JsonValueKind.Number => Shorten(json.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= FoundTextLimit ? text : text[..FoundTextLimit] + "…";

    /// <summary>The text with control characters (and quotes, unless the text is already quoted where it needs) escaped, fit to stand in a one-line message.</summary>
    private static string Printable(string text, bool escapeQuotes = true)
    {
        // Text with nothing to escape is returned as it is, without a builder.
        if (!text.Any(c => char.IsControl(c) || (escapeQuotes && c == '"'))) return text;
        var builder = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '"' && escapeQuotes) builder.Append("\\\"");
            else if (char.IsControl(c)) builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside
    /// switch arms and ?? expressions.
    /// </summary>
    private AssetException Fail(string field, string expected, string found) => new(_file, field, expected, found);
}
