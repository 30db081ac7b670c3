using Broadside.Game.Host;

namespace Broadside.Game.Tests;

/// <summary>A copy of the shipped Resources/ folder that a test may change before starting the game on it.</summary>
public sealed class FixtureResources : IDisposable
{
    private readonly TempFolder _folder = new();

    public FixtureResources()
    {
        Copy(GameSession.DefaultResourcesFolder, _folder.Path);
    }

    public string Path => _folder.Path;

    public void Write(string relativePath, string json) => _folder.Write(relativePath, json);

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
