namespace Broadside.Engine.Scenes;

/// <summary>A reference to a destroyed object or component counts as absent.</summary>
public static class Presence
{
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    public static bool Exists(this Component? component) => component is { IsDestroyed: false, Owner.IsDestroyed: false };

    public static bool Exists(this Transform? transform) => transform is not null && transform.SceneObject.Exists();
}
