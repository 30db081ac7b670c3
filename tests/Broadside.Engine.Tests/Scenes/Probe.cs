using Broadside.Engine.Scenes;
using Broadside.Engine.Tasks;

namespace Broadside.Engine.Tests.Scenes;

/// <summary>
/// A component that writes every hook and tick it receives to a shared journal, as "label hook", and runs
/// an optional action inside each so that tests can act from within the engine's own calls.
/// </summary>
internal sealed class Probe : Component, IFrameTick, IPhysicsTick, ILateTick
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenFirstTick { get; set; }

    public Action<Probe>? WhenFrameTick { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    public int Calls { get; private set; }

    public void OnFrameTick()
    {
        Write("frame");
        WhenFrameTick?.Invoke(this);
    }

    public void OnPhysicsTick() => Write("physics");

    public void OnLateTick() => Write("late");

    /// <summary>An operation for delayed calls by name.</summary>
    public void Ping()
    {
        Calls++;
        Write("ping");
    }

    public void Fail() => throw new InvalidOperationException("ping failed");

    /// <summary>A routine that writes "label task n" at each step and waits the given waits in turn.</summary>
    public IEnumerator<Wait> Steps(params Wait[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            Write($"task {i}");
            yield return waits[i];
        }
        Write($"task {waits.Length}");
    }

    protected internal override void OnCreated()
    {
        Write("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Write("enabled");

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnBeforeFirstTick()
    {
        Write("first");
        WhenFirstTick?.Invoke(this);
    }

    protected internal override void OnDestroyed()
    {
        Write("destroyed");
        WhenDestroyed?.Invoke(this);
    }

    private void Write(string what) => Journal.Add($"{Label} {what}");
}
