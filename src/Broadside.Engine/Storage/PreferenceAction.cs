namespace Broadside.Engine.Storage;

/// <summary>
/// An action whose writes span frames, open from <see cref="PreferenceStore.BeginAction"/> until it ends: while it
/// is open no commit reaches the disk, so its writes are saved whole or not at all. Disposing it ends it; a store
/// closed while it is open finishes it first (its finishing step writes what the action still lacks), so the one
/// who holds it needs no hook of its own for the end of the game.
/// </summary>
public sealed class PreferenceAction : IDisposable
{
    private readonly Action<PreferenceAction> _ended;
    private Action? _finish;

    internal PreferenceAction(Action? finish, Action<PreferenceAction> ended)
    {
        _finish = finish;
        _ended = ended;
    }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Ends the action; its writes go with the next commit. Ending it again does nothing.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _finish = null;
        _ended(this);
    }

    /// <summary>Runs the finishing step, then ends the action, even when the step fails.</summary>
    internal void Finish()
    {
        var finish = _finish;
        try
        {
            finish?.Invoke();
        }
        finally
        {
            Dispose();
        }
    }
}
