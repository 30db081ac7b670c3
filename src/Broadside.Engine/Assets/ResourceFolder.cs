using System.Text.Json;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Assets;

/// <summary>
/// Settings assets stored as JSON under one root folder, loaded by type from a path without extension
/// ("Level Settings" reads <c>&lt;root&gt;/Level Settings.json</c>). Nothing is cached: every load reads the file anew.
/// </summary>
public sealed class ResourceFolder
{
    /// <summary>The deepest nesting of objects and arrays that an asset file may have.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = MaxDepth };

    private readonly TemplateLibrary _templates;
    private readonly string _rootName;

    public ResourceFolder(string rootDirectory, TemplateLibrary templates)
    {
        RootDirectory = rootDirectory;
        _templates = templates;
        _rootName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootDirectory)));
    }

    public string RootDirectory { get; }

    /// <summary>The asset at <paramref name="path"/> (no extension, '/' between folders), or null when there is no such file.</summary>
    public T? Load<T>(string path) where T : class
    {
        var file = Path.Combine(RootDirectory, path + ".json");
        return File.Exists(file) ? Read<T>(file, ShownName(path)) : null;
    }

    /// <summary>Every asset in <paramref name="folder"/> (not its subfolders), in ordinal order of file name; empty when the folder does not exist.</summary>
    public IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        var directory = Path.Combine(RootDirectory, folder);
        if (!Directory.Exists(directory)) return [];
        var names = Directory.EnumerateFiles(directory)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(name => name.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        var prefix = folder.Trim('/');
        return names.Select(name => Read<T>(Path.Combine(directory, name), Display(prefix.Length == 0 ? name : $"{prefix}/{name}"))).ToList();
    }

    /// <summary>How messages name the asset at <paramref name="path"/>: the root folder's name and the file, such as "Resources/Level Settings.json".</summary>
    public string ShownName(string path) => Display(path + ".json");

    /// <summary>How messages name the folder at <paramref name="path"/>, such as "Resources/PoolObject/Datas/".</summary>
    public string ShownFolder(string path) => Display(path.EndsWith('/') ? path : path + "/");

    /// <summary>The error for an asset that the game cannot do without and that is not at <paramref name="path"/>.</summary>
    public AssetException NotFound(string path) => new(ShownName(path), "", "a settings asset file", "no file");

    private T Read<T>(string file, string shownAs) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(shownAs, "", "a readable file", unreadable.Message);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutByteOrderMark(bytes), ParseOptions);
        }
        catch (JsonException malformed)
        {
            throw new AssetException(shownAs, "", $"well-formed JSON nested at most {MaxDepth} deep", Describe(malformed));
        }

        using (document)
        {
            return (T)new AssetReader(shownAs, _templates).Read(document.RootElement, typeof(T));
        }
    }

    private string Display(string relativePath) => _rootName.Length == 0 ? relativePath : $"{_rootName}/{relativePath}";

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>The parser's reason with the place of the fault counted from 1, as an editor shows it.</summary>
    private static string Describe(JsonException malformed)
    {
        var reason = malformed.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) reason = reason[..cut];
        return $"an error at line {malformed.LineNumber + 1}, byte {malformed.BytePositionInLine + 1}: {reason}";
    }
}
