using Broadside.Engine.Scenes;
using Tarnwick.Core;

namespace Broadside.Game.Content.Scenes.Interface;

/// <summary>A small crossed-out speaker in the window's corner on every screen while the sound is off, so a silent game says why.</summary>
public sealed class MutedMark : Component, ILateTick
{
    /// <summary>The mark itself, shown and hidden under this always-active object.</summary>
    public SceneObject? Mark { get; set; }

    public void OnLateTick()
    {
        var muted = SettingsBrain.Instance?.Muted ?? false;
        if (Mark is not null && Mark.ActiveSelf != muted) Mark.SetActive(muted);
    }
}
