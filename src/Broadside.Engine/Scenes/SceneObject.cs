namespace Broadside.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an active flag, a transform, children and components.
/// It is detached (a recipe under construction) until it enters a world; only then do its components' hooks run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer by name; ray casts and triggers filter on it.</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    /// <summary>The world this object lives in; none while it is still a recipe or once destroyed.</summary>
    public GameWorld? World { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the engine's loops that run every frame: no dispatch at each read.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Makes a new child object, placed at the parent's origin.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to the destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (World is not null && ActiveInHierarchy) World.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first component of the type on this object or below it, in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++) Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names such as "Deck/Place 1".</summary>
    public SceneObject? Find(string path)
    {
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next is null) return null;
            current = next;
        }
        return current.SceneObject;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Destroys this object and everything below it at once: every destruction hook has run when this returns.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (World is not null) World.Lifecycle.DestroyTree(this);
        else MarkDestroyedTree();
        Transform.DetachFromParent();
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Joins this tree to a world without running hooks; activity is worked out quietly.</summary>
    internal void EnterWorld(GameWorld world)
    {
        World = world;
        ActiveInHierarchy = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.EnterWorld(world);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World = null;
    }

    internal void OnParentChanged()
    {
        var parentWorld = Transform.Parent?.SceneObject.World;
        if (parentWorld is not null && World is null && !IsDestroyed)
        {
            parentWorld.Enter(this, wake: true);
            return;
        }
        // A live object taken off its parent becomes a root, so that the scene's searches still find it.
        if (Transform.Parent is null && World is not null && !IsDestroyed) World.Scene.AdoptRoot(this);
        RefreshActivity();
    }

    private void MarkDestroyedTree()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++) Transform.GetChild(i).SceneObject.MarkDestroyedTree();
        foreach (var component in _components) component.MarkDestroyed();
        MarkDestroyed();
    }

    internal void RefreshActivity()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (World is not null)
        {
            if (now) World.Lifecycle.Activated(this);
            else World.Lifecycle.Deactivated(this);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActivity();
    }
}
