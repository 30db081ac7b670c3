using Broadside.Game.Host;

namespace Broadside.Game.Tests;

/// <summary>
/// A copy of the shipped Resources/ folder that a test may change before starting the game on it. The copy is
/// itself named "Resources", so that messages name its files as the game's own ("Resources/Level Settings.json").
/// </summary>
public sealed class FixtureResources : IDisposable
{
    private const string FolderName = "Resources";

    private readonly TempFolder _folder = new();

    public FixtureResources()
    {
        Path = System.IO.Path.Combine(_folder.Path, FolderName);
        Directory.CreateDirectory(Path);
        Copy(GameSession.DefaultResourcesFolder, Path);
    }

    public string Path { get; }

    public void Write(string relativePath, string json) => _folder.Write(System.IO.Path.Combine(FolderName, relativePath), json);

    public void Delete(string relativePath) => File.Delete(System.IO.Path.Combine(Path, relativePath));

    /// <summary>A level list of the given (kind, name, template) entries.</summary>
    public void WriteLevels(params (string Kind, string Name, string Template)[] levels)
    {
        var entries = levels.Select(l => $"{{ \"levelNameType\": \"{l.Kind}\", \"levelName\": \"{l.Name}\", \"templateObject\": \"{l.Template}\" }}");
        Write("Level Settings.json", $"{{ \"Levels\": [ {string.Join(", ", entries)} ] }}");
    }

    public void Dispose() => _folder.Dispose();

    private static void Copy(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
