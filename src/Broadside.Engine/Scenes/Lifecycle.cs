using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Scenes;

/// <summary>Runs the components' hooks as objects enter the world, change activity and are destroyed.</summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;
    private readonly ErrorRecorder _errors;
    // In order of creation. A component that is switched off before its first tick leaves at the end of the next
    // first-tick pass and comes back in its place when it is switched on, so that the thousands of copies a pool makes
    // and puts away are not looked at every frame.
    private readonly List<Component> _awaitingFirstTick = new();
    private long _created;
    // The first-tick pass under way: the place it has reached and where it ends; -1 when there is none.
    private int _passAt = -1;
    private int _passEnd;

    public Lifecycle(GameWorld world, ErrorRecorder errors)
    {
        _world = world;
        _errors = errors;
        FrameTicks = new TickList<IFrameTick>(c => c.FrameSlot, (c, s) => c.FrameSlot = s);
        PhysicsTicks = new TickList<IPhysicsTick>(c => c.PhysicsSlot, (c, s) => c.PhysicsSlot = s);
        LateTicks = new TickList<ILateTick>(c => c.LateSlot, (c, s) => c.LateSlot = s);
    }

    public TickList<IFrameTick> FrameTicks { get; }

    public TickList<IPhysicsTick> PhysicsTicks { get; }

    public TickList<ILateTick> LateTicks { get; }

    /// <summary>Creation (and enabling) of a component whose object is active in the world.</summary>
    public void Wake(Component component)
    {
        // A hook of an earlier component may have destroyed or deactivated the object meanwhile.
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy) return;
        if (!component.Created)
        {
            component.Created = true;
            component.CreationOrder = ++_created;
            if (component.WaitsForFirstTick)
            {
                component.AwaitsFirstTick = true;
                _awaitingFirstTick.Add(component);
            }
            else
            {
                component.Started = true;
            }
            Run(component, "created", static c => c.OnCreated());
        }
        else if (!component.Started && !component.AwaitsFirstTick && component.IsActiveAndEnabled)
        {
            AwaitAgain(component);
        }
        if (component.IsActiveAndEnabled && !component.EnabledHookRan) Enable(component);
    }

    /// <summary>Wakes every component of a tree that has just entered the world, in tree order.</summary>
    public void WakeTree(SceneObject root)
    {
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++) Wake(components[i]);
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++) WakeTree(transform.GetChild(i).SceneObject);
    }

    public void Activated(SceneObject sceneObject)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++) Wake(components[i]);
    }

    public void Deactivated(SceneObject sceneObject)
    {
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.EnabledHookRan) Disable(component);
            StopOwned(component);
        }
    }

    public void EnabledChanged(Component component)
    {
        if (component.IsActiveAndEnabled) Wake(component);
        else if (component.EnabledHookRan) Disable(component);
    }

    public void DestroyTree(SceneObject root)
    {
        var transform = root.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (i < transform.ChildCount) DestroyTree(transform.GetChild(i).SceneObject);
        }
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        root.MarkDestroyed();
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.EnabledHookRan) Disable(component);
        StopOwned(component);
        var wasCreated = component.Created;
        component.MarkDestroyed();
        if (wasCreated) Run(component, "destroyed", static c => c.OnDestroyed());
        // Each held handle ends on its own: one that fails is recorded and the others still end.
        if (component.TakeHeld() is { } held) foreach (var handle in held) Run(component, "end of a held handle", _ => handle.Dispose());
    }

    /// <summary>Step 3 of the frame: before-first-tick hooks of the components created since the last frame.</summary>
    public void RunFirstTicks()
    {
        if (_awaitingFirstTick.Count == 0) return;
        _passEnd = _awaitingFirstTick.Count;
        for (_passAt = 0; _passAt < _passEnd; _passAt++)
        {
            var component = _awaitingFirstTick[_passAt];
            if (component.IsDestroyed || component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            Run(component, "before first tick", static c => c.OnBeforeFirstTick());
        }
        _passAt = -1;
        _awaitingFirstTick.RemoveAll(static c =>
        {
            var leaves = c.IsDestroyed || c.Started || !c.IsActiveAndEnabled;
            if (leaves) c.AwaitsFirstTick = false;
            return leaves;
        });
    }

    /// <summary>
    /// Puts a component switched on again before its first tick back in its place of creation. In a pass under way it
    /// is reached in this pass if its place lies ahead, as if it had stayed in the list all along.
    /// </summary>
    private void AwaitAgain(Component component)
    {
        var order = component.CreationOrder;
        var low = 0;
        var high = _awaitingFirstTick.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_awaitingFirstTick[middle].CreationOrder < order) low = middle + 1;
            else high = middle;
        }
        _awaitingFirstTick.Insert(low, component);
        component.AwaitsFirstTick = true;
        if (_passAt < 0) return;
        if (low <= _passAt) _passAt++;
        if (low <= _passEnd) _passEnd++;
    }

    private void Enable(Component component)
    {
        component.EnabledHookRan = true;
        // Its place in the tick lists is taken now, also before its first tick (the walks pass over it until then), so
        // that components tick in the order they were switched on whether or not they have ticked before: a pool's new
        // copy and one it had given back tick alike, and a play of the same shots again is the same play.
        Register(component);
        if (component.HasEnableHooks) Run(component, "enabled", static c => c.OnEnabled());
    }

    private void Disable(Component component)
    {
        component.EnabledHookRan = false;
        if (component.TakesTicks)
        {
            FrameTicks.Remove(component);
            PhysicsTicks.Remove(component);
            LateTicks.Remove(component);
        }
        if (component.HasEnableHooks) Run(component, "disabled", static c => c.OnDisabled());
    }

    private void Register(Component component)
    {
        if (!component.TakesTicks) return;
        FrameTicks.Add(component);
        PhysicsTicks.Add(component);
        LateTicks.Add(component);
    }

    private void StopOwned(Component component)
    {
        if (!component.HasHadTimedWork) return;
        _world.Tasks.StopOwnedBy(component);
        _world.DelayedCalls.CancelOwnedBy(component);
    }

    // Static lambdas, not method groups: a method group makes a new delegate at every call, and handing out or giving
    // back a pooled copy runs a hook for each of its components.
    private void Run(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            _errors.Record($"{hook} hook of {component}", exception);
        }
    }
}
