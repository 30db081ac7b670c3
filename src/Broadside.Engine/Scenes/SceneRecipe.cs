namespace Broadside.Engine.Scenes;

/// <summary>A scene as code: a name and a builder that makes its root objects, whose hooks run once all are built.</summary>
public sealed class SceneRecipe
{
    private readonly Func<IReadOnlyList<SceneObject>> _build;

    public SceneRecipe(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal IReadOnlyList<SceneObject> Build() => _build();
}
