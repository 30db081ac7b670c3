using System.Numerics;

namespace Broadside.Engine.Scenes;

/// <summary>
/// A recipe for an object tree: a builder that makes a fresh copy, and a prototype built once for reading the
/// template's own placement. Copying runs the copy's creation hooks inside the copy call.
/// </summary>
public sealed class TemplateObject
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _prototype;

    public TemplateObject(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A built copy that never enters the scene: its transform is the template's placement.</summary>
    public SceneObject Prototype => _prototype ??= _build();

    /// <summary>A copy under <paramref name="parent"/>, keeping the template's local placement relative to it.</summary>
    public SceneObject Instantiate(Transform parent)
    {
        var copy = Build();
        var placement = Prototype.Transform;
        copy.Transform.LocalPosition = placement.LocalPosition;
        copy.Transform.LocalRotation = placement.LocalRotation;
        copy.Transform.LocalScale = placement.LocalScale;
        // Entering a live parent runs the copy's creation hooks.
        copy.Transform.SetParent(parent, false);
        return copy;
    }

    /// <summary>A copy at a world position and rotation, as a root of the scene or under a parent, with the template's local scale.</summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Build();
        var transform = copy.Transform;
        transform.LocalScale = Prototype.Transform.LocalScale;
        if (parent is null)
        {
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
            scene.Add(copy);
        }
        else
        {
            // Placed relative to the parent before it enters, so that its creation hooks see where it stands.
            transform.LocalPosition = parent.InverseTransformPoint(position);
            transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            transform.SetParent(parent, false);
        }
        return copy;
    }

    private SceneObject Build()
    {
        var copy = _build();
        copy.Name = Name;
        return copy;
    }
}
