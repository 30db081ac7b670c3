using System.Globalization;
using System.Text.Json;
using Broadside.Engine.Assets;
using Broadside.Engine.Diagnostics;

namespace Tarnwick.Core.Platform;

/// <summary>
/// The one table every text the player reads comes from: <c>Resources/Texts/en.json</c>, a JSON object whose keys
/// are the game's English texts (formats keep their {0} places) and whose values are what is shown. A translation is
/// another such file, <c>Resources/Texts/&lt;language&gt;.json</c>, chosen by BROADSIDE_LANGUAGE; a text it lacks is
/// shown in English. A text the table lacks is shown as written and told once in the log, and
/// <see cref="Missing"/> keeps it for the tests that hold the table complete.
/// </summary>
public static class GameText
{
    public const string LanguageVariable = "BROADSIDE_LANGUAGE";
    public const string DefaultLanguage = "en";

    private static readonly object Gate = new();
    private static readonly HashSet<string> MissingKeys = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _table;
    private static string? _loadedFrom;

    /// <summary>The texts asked for that the table does not hold, in no order.</summary>
    public static IReadOnlyCollection<string> Missing
    {
        get
        {
            lock (Gate) return MissingKeys.ToArray();
        }
    }

    /// <summary>Reads the table of <paramref name="resourcesFolder"/> in the chosen language, English beneath it; again only for another folder.</summary>
    public static void Load(string resourcesFolder, string? language = null)
    {
        language ??= Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } chosen ? chosen : DefaultLanguage;
        var source = $"{Path.GetFullPath(resourcesFolder)}|{language}";
        lock (Gate)
        {
            if (_loadedFrom == source) return;
            _loadedFrom = source;
            MissingKeys.Clear();
            Version++;
            // A broken table leaves the texts as written, the error told like any broken asset's.
            _table = new Dictionary<string, string>(StringComparer.Ordinal);
            var table = Read(resourcesFolder, DefaultLanguage);
            if (language != DefaultLanguage && IsPlainName(language))
            {
                foreach (var (key, text) in Read(resourcesFolder, language)) table[key] = text;
            }
            _table = table;
        }
    }

    /// <summary>Counts the tables loaded, so that texts made from the table and kept can tell they are out of date.</summary>
    public static int Version { get; private set; }

    /// <summary>The shown form of an English text; one without a letter (a number, a sign) is its own.</summary>
    public static string Of(string english)
    {
        if (!HasLetter(english)) return english;
        Dictionary<string, string> table;
        lock (Gate) table = _table ??= ReadDefault();
        if (table.TryGetValue(english, out var shown)) return shown;
        lock (Gate)
        {
            if (MissingKeys.Add(english)) Log.Warning($"The text table has no entry for \"{english}\"; it is shown as written.");
        }
        return english;
    }

    /// <summary>The shown form of an English format, such as "Level {0}", filled in.</summary>
    public static string Format(string englishFormat, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, Of(englishFormat), values);

    private static bool HasLetter(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    private static Dictionary<string, string> ReadDefault()
    {
        try
        {
            return Read(Path.Combine(AppContext.BaseDirectory, "Resources"), DefaultLanguage);
        }
        catch (AssetException broken)
        {
            Log.Warning(broken.Message);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>A language is a file name: letters, digits and dashes only, so that it names no other folder.</summary>
    private static bool IsPlainName(string language) => language.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>
    /// The table of <paramref name="language"/> in <paramref name="resourcesFolder"/>; empty, with a warning, when there is
    /// none. A file that is no JSON object of texts is an <see cref="AssetException"/> naming it.
    /// </summary>
    public static Dictionary<string, string> Read(string resourcesFolder, string language)
    {
        var file = Path.Combine(resourcesFolder, "Texts", language + ".json");
        if (!File.Exists(file))
        {
            Log.Warning($"The text table {file} is missing; the game's texts are shown in English as written.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        var name = $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(resourcesFolder)))}/Texts/{language}.json";
        try
        {
            var table = JsonSerializer.Deserialize(File.ReadAllText(file), TextTableJson.Default.DictionaryStringString)
                ?? throw new AssetException(name, "", "a JSON object of texts", "null");
            return new Dictionary<string, string>(table, StringComparer.Ordinal);
        }
        catch (JsonException broken)
        {
            throw new AssetException(name, "", "a JSON object whose every value is a text", broken.Message);
        }
    }
}
