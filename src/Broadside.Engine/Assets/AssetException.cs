namespace Broadside.Engine.Assets;

/// <summary>
/// A settings asset that cannot be read: names the file, the field (empty for the file as a whole), what the field
/// should hold and what it held instead.
/// </summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string field, string expected, string found)
        : base(Compose(file, field, expected, found))
    {
        File = file;
        Field = field;
        Expected = expected;
        Found = found;
    }

    public string File { get; }

    /// <summary>The path of the field inside the asset, such as <c>Levels[2].templateObject</c>; empty for the whole file.</summary>
    public string Field { get; }

    public string Expected { get; }

    public string Found { get; }

    /// <summary>The broken asset behind an error, however deep among its inner errors; null when no asset is to blame.</summary>
    public static AssetException? FindIn(Exception? error)
    {
        for (var e = error; e is not null; e = e.InnerException)
        {
            if (e is AssetException asset) return asset;
        }
        return null;
    }

    private static string Compose(string file, string field, string expected, string found) =>
        field.Length == 0
            ? $"{file}: expected {expected}, found {found}"
            : $"{file}: field \"{field}\": expected {expected}, found {found}";
}
