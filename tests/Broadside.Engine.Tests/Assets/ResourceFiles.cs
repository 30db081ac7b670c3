/*
 * Gives a test its own folder on disk and a ResourceFolder reading from it; tests write files,
 * load them, then dispose of it to delete everything.
 */
using Broadside.Engine.Assets;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Assets;

/// <summary>A throw-away "Resources" folder with the template objects "Ship" and "Splash" registered.</summary>
internal sealed class ResourceFiles : IDisposable
{
    /// <summary>
    /// The unique temporary folder is the parent, so that the root itself can bear the plain name
    /// "Resources" that the tests expect in messages.
    /// </summary>
    private readonly string _parent = Directory.CreateTempSubdirectory("broadside-assets-").FullName;

    public ResourceFiles()
    {
        Root = Path.Combine(_parent, "Resources");
        Directory.CreateDirectory(Root);
        Templates.Register(new TemplateObject("Ship", () => new SceneObject("Ship")));
        Templates.Register(new TemplateObject("Splash", () => new SceneObject("Splash")));
        Folder = new ResourceFolder(Root, Templates);
    }

    public string Root { get; }

    public TemplateLibrary Templates { get; } = new();

    public ResourceFolder Folder { get; }

    public void Write(string relativePath, string json) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Creates missing subfolders first and replaces an existing file.
    /// </summary>
    public void Write(string relativePath, byte[] content)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    public void Dispose() => Directory.Delete(_parent, recursive: true);
}
