namespace Broadside.Engine.Scenes;

/// <summary>The loaded scene: its root objects, searchable by component type.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameWorld world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    public GameWorld World { get; }

    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            _roots.RemoveAll(static r => r.IsDestroyed || r.Transform.Parent is not null);
            return _roots;
        }
    }

    /// <summary>Adds a finished tree to the scene as a root and runs its components' creation hooks.</summary>
    public SceneObject Add(SceneObject root)
    {
        AddWithoutHooks(root);
        World.Lifecycle.WakeTree(root);
        return root;
    }

    /// <summary>The first component of the type on an active object, searching the roots in order and each tree depth first.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in Roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in Roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddWithoutHooks(SceneObject root)
    {
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"'{root.Name}' has a parent and cannot be a root of the scene.");
        World.Enter(root, wake: false);
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.Destroy();
        _roots.Clear();
    }

    private static SceneObject? FindIn(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
