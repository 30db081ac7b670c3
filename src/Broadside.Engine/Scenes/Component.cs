using System.Collections.Concurrent;
using System.Reflection;
using Broadside.Engine.Tasks;
using Broadside.Engine.Time;

namespace Broadside.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Hooks run on the main thread in the engine's frame order; per-frame
/// work is opt-in through <see cref="IFrameTick"/>, <see cref="IPhysicsTick"/> and <see cref="ILateTick"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    // Kept beside the object: most components reach for their transform every tick, and this spares them the object.
    private Transform? _transform;
    private bool _enabled = true;
    private List<IDisposable>? _held;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => _transform ?? SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>The world the component lives in; fails for a component of a recipe that is not in the scene.</summary>
    public GameWorld World => _sceneObject?.World ?? throw new InvalidOperationException($"{GetType().Name} on '{_sceneObject?.Name}' is not in the scene.");

    public GameClock Clock => World.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject?.World is { } world) world.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true, World: not null };

    /// <summary>The object the component is attached to, if any.</summary>
    internal SceneObject? Owner => _sceneObject;

    /// <summary>The transform of the object the component is attached to, if any.</summary>
    internal Transform? OwnerTransform => _transform;

    /// <summary>Timed tasks and delayed calls run only for a live component on an active object.</summary>
    internal bool CanRunTimedWork => !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    /// <summary>
    /// Has ever been given a timed task or a delayed call. Most components never are (thousands of pooled stickmen),
    /// and switching them off then needs no look through the world's tasks and calls.
    /// </summary>
    internal bool HasHadTimedWork { get; set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>The order of creation among the world's components: the before-first-tick hooks run in it.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>In the list of components whose before-first-tick hook is still to run.</summary>
    internal bool AwaitsFirstTick { get; set; }

    internal bool EnabledHookRan { get; set; }

    /// <summary>
    /// Takes ticks of some kind. Read at every switch on and off, so that the many components that take none
    /// (a stickman's parts) are not looked for in the tick lists.
    /// </summary>
    internal bool TakesTicks { get; }

    /// <summary>
    /// Has something to do at its first tick: a before-first-tick hook of its own, or ticks to start taking. One that
    /// has not (a sprite, a stickman's parts) counts as started from its creation and never waits in the first-tick
    /// list, which would do nothing for it.
    /// </summary>
    internal bool WaitsForFirstTick { get; }

    /// <summary>
    /// Has an enable or disable hook of its own. Read at every switch on and off: a pooled copy's parts are switched
    /// with it at each round trip, and most of them (a stickman's figure, its animation) have nothing to do then.
    /// </summary>
    internal bool HasEnableHooks { get; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed task owned by this component; its first step runs at once, up to its first wait.</summary>
    public TimedTask StartTask(IEnumerator<Wait> routine) => World.Tasks.Start(this, routine);

    public void StopTask(TimedTask? task) => task?.Stop();

    public void StopAllTasks() => _sceneObject?.World?.Tasks.StopOwnedBy(this);

    /// <summary>Calls the parameterless operation of this component named <paramref name="operation"/> after the given seconds of game time.</summary>
    public void Invoke(string operation, float seconds)
    {
        var method = FindOperation(operation);
        World.DelayedCalls.Schedule(this, operation, seconds, () => method.Invoke(this, BindingFlags.DoNotWrapExceptions, null, null, null));
    }

    public void CancelInvoke(string operation) => _sceneObject?.World?.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => _sceneObject?.World?.DelayedCalls.IsScheduled(this, operation) ?? false;

    /// <summary>
    /// Keeps <paramref name="handle"/> for as long as this component lives and disposes it when the component is
    /// destroyed, after its destruction hook: a subscription held so ends itself, and no hook has to undo it by hand.
    /// </summary>
    public void Hold(IDisposable handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (IsDestroyed) handle.Dispose();
        else (_held ??= new List<IDisposable>()).Add(handle);
    }

    /// <summary>
    /// Runs <paramref name="end"/> when this component is destroyed, after its destruction hook: the removal of a
    /// handler, written where the handler is added (<c>x.Changed += Refresh; Hold(() => x.Changed -= Refresh);</c>).
    /// </summary>
    public void Hold(Action end) => Hold(new Ending(end));

    /// <summary>Destroys this component alone, running its destruction hook at once.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed) return;
        if (_sceneObject?.World is { } world) world.Lifecycle.DestroyComponent(this);
        else MarkDestroyed();
        _sceneObject?.RemoveComponent(this);
    }

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name}'";

    /// <summary>Runs once when the component first enters the scene on an active object.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once, before the component's first frame, at the start of the next frame after its creation.</summary>
    protected internal virtual void OnBeforeFirstTick() { }

    protected internal virtual void OnDestroyed() { }

    protected Component()
    {
        TakesTicks = this is IFrameTick or IPhysicsTick or ILateTick;
        WaitsForFirstTick = TakesTicks || HasBeforeFirstTickHook.GetOrAdd(GetType(), type => Overrides(type, nameof(OnBeforeFirstTick)));
        HasEnableHooks = HasOwnEnableHooks.GetOrAdd(GetType(), type => Overrides(type, nameof(OnEnabled)) || Overrides(type, nameof(OnDisabled)));
    }

    private static readonly ConcurrentDictionary<Type, bool> HasBeforeFirstTickHook = new();

    private static readonly ConcurrentDictionary<Type, bool> HasOwnEnableHooks = new();

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Component);

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
        _transform = owner.Transform;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    private sealed class Ending(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    /// <summary>The handles held until now, which the component no longer holds.</summary>
    internal List<IDisposable>? TakeHeld()
    {
        var held = _held;
        _held = null;
        return held;
    }

    /// <summary>A parameterless operation of this component's class or of a class it derives from, private ones included.</summary>
    private MethodInfo FindOperation(string operation)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            var method = type.GetMethod(operation, Declared, Type.EmptyTypes);
            if (method is not null) return method;
        }
        throw new MissingMethodException($"{GetType().Name} has no parameterless operation named \"{operation}\" to call by name.");
    }
}
