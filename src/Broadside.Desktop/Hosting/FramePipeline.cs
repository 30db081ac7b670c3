using System.Runtime.ExceptionServices;
using Broadside.Desktop.Overlay;
using Broadside.Desktop.Rendering;
using Broadside.Engine;
using Camera = Broadside.Engine.Rendering.Camera;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// Steps the world on a thread of its own while the window's thread draws the frame before: a software renderer
/// keeps the window's thread busy for most of a frame, and the game's step then costs no extra time. After each step
/// the worker gathers what the frame draws into a snapshot that holds nothing of the scene; the window's thread draws
/// the other snapshot meanwhile, and the two change places once both are done. Between <see cref="EndStep"/> and the
/// next <see cref="BeginStep"/> the world is idle and belongs to the window's thread (input, sounds, test hooks).
/// </summary>
internal sealed class FramePipeline : IDisposable
{
    private readonly GameWorld _world;
    private readonly SceneRenderer _renderer;
    private readonly UIOverlay _overlay;
    private readonly Thread _worker;
    private readonly SemaphoreSlim _stepWanted = new(0);
    private readonly SemaphoreSlim _stepDone = new(0);
    private FrameSnapshot _shown = new();
    private FrameSnapshot _gathering = new();
    private float _deltaTime;
    private bool _stepping;
    private volatile bool _closing;
    private ExceptionDispatchInfo? _failure;

    public FramePipeline(GameWorld world, SceneRenderer renderer, UIOverlay overlay)
    {
        _world = world;
        _renderer = renderer;
        _overlay = overlay;
        _worker = new Thread(Work) { IsBackground = true, Name = "Broadside world" };
        _worker.Start();
    }

    /// <summary>The frame count of the step whose picture <see cref="DrawShown"/> draws.</summary>
    public int ShownFrame => _shown.FrameCount;

    /// <summary>Run on the worker after each step, where a failure is the step's (the test hooks' crash).</summary>
    public Action? AfterWorkerStep { get; set; }

    /// <summary>The gamepad's pointer as the shown frame left it.</summary>
    public (System.Numerics.Vector2 Position, bool Down)? ShownPadPointer => _shown.PadPointer;

    /// <summary>The snapshot being drawn, for the bench that copies its instances.</summary>
    public SceneDrawables ShownScene => _shown.Scene;

    /// <summary>Hands the world to the worker, which steps it by <paramref name="deltaTime"/> and gathers the result.</summary>
    public void BeginStep(float deltaTime)
    {
        if (_stepping) throw new InvalidOperationException("The world is already stepping.");
        _deltaTime = deltaTime;
        _stepping = true;
        _stepWanted.Release();
    }

    /// <summary>Draws the last gathered frame: the 3D part, then the interface over it. Call it between raylib's begin and end of drawing.</summary>
    public void DrawShown()
    {
        _renderer.Draw(_shown.Scene);
        _overlay.Draw(_shown.Interface);
    }

    /// <summary>Waits for the step, then makes its snapshot the one to show; a failure of the step is thrown here.</summary>
    public void EndStep()
    {
        if (!_stepping) return;
        _stepDone.Wait();
        _stepping = false;
        (_shown, _gathering) = (_gathering, _shown);
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    /// <summary>Gathers the world as it stands into the snapshot to show, without a step: for the first picture.</summary>
    public void GatherNow()
    {
        EndStep();
        Gather(_shown);
    }

    public void Dispose()
    {
        EndStep();
        _closing = true;
        _stepWanted.Release();
        _worker.Join();
        _stepWanted.Dispose();
        _stepDone.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            _stepWanted.Wait();
            if (_closing) return;
            try
            {
                _world.Step(_deltaTime);
                AfterWorkerStep?.Invoke();
                Gather(_gathering);
            }
            catch (Exception exception)
            {
                _failure = ExceptionDispatchInfo.Capture(exception);
            }
            _stepDone.Release();
        }
    }

    private void Gather(FrameSnapshot snapshot)
    {
        snapshot.Scene.Collect(_world.Renderers, Camera.Main(_world));
        snapshot.Interface.Collect(_world);
        snapshot.FrameCount = _world.Clock.FrameCount;
        snapshot.PadPointer = _world.PadPointer.IsShown ? (_world.PadPointer.Position, _world.Pointer.IsDown) : null;
    }
}
