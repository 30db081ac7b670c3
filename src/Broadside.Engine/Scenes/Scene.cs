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

    /// <summary>A snapshot of the root objects, so that callers may destroy roots while they walk it.</summary>
    public IReadOnlyList<SceneObject> Roots => LiveRoots().ToArray();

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
        foreach (var root in LiveRoots())
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in LiveRoots()) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in LiveRoots())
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
        AdoptRoot(root);
    }

    internal void AdoptRoot(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.Destroy();
        _roots.Clear();
    }

    /// <summary>The roots without those destroyed or parented since; walked only where no hook can run.</summary>
    internal List<SceneObject> LiveRoots()
    {
        _roots.RemoveAll(static r => r.IsDestroyed || r.Transform.Parent is not null);
        return _roots;
    }

    private static SceneObject? FindIn(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        var count = node.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var found = FindIn(node.Transform.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
