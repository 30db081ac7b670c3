using Broadside.Engine.Audio;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Input;
using Broadside.Engine.Navigation;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;
using Broadside.Engine.Time;
using Broadside.Engine.Tweens;
using Broadside.Engine.UI;

namespace Broadside.Engine;

/// <summary>
/// The running engine: the loaded scene, the game clock, the pointer and every per-frame service, stepped by
/// the host one frame at a time in a fixed order.
/// </summary>
public sealed class GameWorld
{
    private const int MaxPhysicsTicksPerFrame = 17;

    // Made once: a method group passed at each call would make a new delegate every frame.
    private readonly Action<Component, Exception> _recordTickError;
    private readonly Action _switchScene;

    public GameWorld()
    {
        Errors = new ErrorRecorder(() => Clock.FrameCount);
        Lifecycle = new Lifecycle(this, Errors);
        Tasks = new TaskRunner(Clock, Errors);
        DelayedCalls = new DelayedCalls(Clock, Errors);
        Tweens = new TweenRunner(Clock, Errors);
        SpriteFades = new SpriteFades(Clock);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(Errors);
        UI = new UISystem(this);
        _recordTickError = RecordTickError;
        _switchScene = Scenes.Update;
    }

    public GameClock Clock { get; } = new();

    public ErrorRecorder Errors { get; }

    public Pointer Pointer { get; } = new();

    public Keyboard Keyboard { get; } = new();

    public Gamepad Gamepad { get; } = new();

    /// <summary>The pointer as the gamepad moves it, when it does.</summary>
    public PadPointer PadPointer { get; } = new();

    public Screen Screen { get; } = new();

    /// <summary>Where audio players play; silent until the host puts a sound backend here.</summary>
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();

    public UISystem UI { get; }

    public SceneManager Scenes { get; }

    public TaskRunner Tasks { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }

    public SpriteFades SpriteFades { get; }

    public NavigationMeshRegistry Navigation { get; } = new();

    /// <summary>The renderers to draw this frame.</summary>
    public RendererRegistry Renderers { get; } = new();

    public TemplateLibrary Templates { get; } = new();

    public Scene Scene => Scenes.Current;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Raised last in every frame, once all of the frame's work is done (the saves commit here).</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised right before the frame ticks, and <see cref="FrameTicksEnded"/> right after them: a system that steps many
    /// things of one kind at once over its own arrays (the game's fliers) takes its turn after the frame ticks, as its
    /// things would have in them after every other tick, and leaves those that joined during them to the next frame, as
    /// the tick lists do.
    /// </summary>
    public event Action? FrameTicksStarting;

    /// <inheritdoc cref="FrameTicksStarting"/>
    public event Action? FrameTicksEnded;

    /// <summary>One frame: clock, pointer and keys, first ticks, physics ticks with trigger checks, frame ticks and the systems after them, tasks, delayed calls, tweens, late ticks, scene switch, end of frame.</summary>
    public void Step(float dt)
    {
        Clock.Advance(dt);
        Gamepad.Latch();
        PadPointer.Drive(Gamepad, Pointer, Screen, UI, Clock.UnscaledDeltaTime);
        Pointer.Latch();
        Keyboard.Latch();
        UI.HandlePointer();
        // What runs from here on may move, show or hide any widget.
        UI.Invalidate();
        Lifecycle.RunFirstTicks();
        RunPhysics();
        if (FrameTicksStarting is { } ticking) Errors.Run("frame system", ticking);
        Lifecycle.FrameTicks.ForEach(static c => c.OnFrameTick(), _recordTickError);
        if (FrameTicksEnded is { } ticked) Errors.Run("frame system", ticked);
        Tasks.Update();
        DelayedCalls.Update();
        Tweens.Update();
        SpriteFades.Update();
        Lifecycle.LateTicks.ForEach(static c => c.OnLateTick(), _recordTickError);
        Errors.Run("scene switch", _switchScene);
        if (FrameEnded is { } ended) Errors.Run("end of frame", ended);
        UI.Refresh();
    }

    internal void Enter(SceneObject root, bool wake)
    {
        root.EnterWorld(this);
        if (wake) Lifecycle.WakeTree(root);
    }

    private void RunPhysics()
    {
        var ticks = 0;
        while (Clock.PhysicsBacklog >= GameClock.PhysicsStep - 1e-7)
        {
            Clock.PhysicsBacklog -= GameClock.PhysicsStep;
            if (++ticks > MaxPhysicsTicksPerFrame) continue;
            Lifecycle.PhysicsTicks.ForEach(static c => c.OnPhysicsTick(), _recordTickError);
            Physics.DetectTriggers();
        }
        if (Clock.PhysicsBacklog < 0) Clock.PhysicsBacklog = 0;
    }

    private void RecordTickError(Component component, Exception exception) => Errors.Record($"tick of {component}", exception);
}
