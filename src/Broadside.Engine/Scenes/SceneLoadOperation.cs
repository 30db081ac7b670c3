namespace Broadside.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. Its progress rises from 0 toward 1 and stands at 0.9 once the
/// scene is built; it replaces the current scene only when activation is allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal IReadOnlyList<SceneObject>? BuiltRoots { get; set; }
}
