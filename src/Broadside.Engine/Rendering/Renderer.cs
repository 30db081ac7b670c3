using Broadside.Engine.Scenes;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A component that draws: while it is active and enabled in the world and would show something, it is in the
/// world's <see cref="RendererRegistry"/>, where the host's renderer finds it without walking the scene.
/// </summary>
public abstract class Renderer : Component
{
    private bool _inWorld;

    /// <summary>The renderer's place in its list of the world's <see cref="RendererRegistry"/>; −1 when it is not there.</summary>
    internal int RendererSlot { get; set; } = -1;

    /// <summary>Whether the renderer would draw anything as it stands; call <see cref="ShowsChanged"/> when that may have changed.</summary>
    private protected abstract bool Shows { get; }

    private protected abstract void JoinRegistry(RendererRegistry registry);

    private protected abstract void LeaveRegistry(RendererRegistry registry);

    protected internal override void OnEnabled()
    {
        _inWorld = true;
        ShowsChanged();
    }

    protected internal override void OnDisabled()
    {
        _inWorld = false;
        LeaveRegistry(World.Renderers);
    }

    /// <summary>A fade calls this every frame, so the usual case, no change, stops at the renderer's own fields.</summary>
    private protected void ShowsChanged()
    {
        var shows = Shows;
        if (!_inWorld || shows == RendererSlot >= 0) return;
        if (shows) JoinRegistry(World.Renderers);
        else LeaveRegistry(World.Renderers);
    }
}
