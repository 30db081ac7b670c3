using Broadside.Desktop.Overlay;
using Broadside.Desktop.Rendering;

namespace Broadside.Desktop.Hosting;

/// <summary>Everything one frame draws, gathered right after its step: the 3D part, the interface and the frame's number.</summary>
internal sealed class FrameSnapshot
{
    public SceneDrawables Scene { get; } = new();

    public UIDrawList Interface { get; } = new();

    /// <summary>Where the gamepad's pointer stands and whether it is held down; none while the mouse is the pointer.</summary>
    public (System.Numerics.Vector2 Position, bool Down)? PadPointer { get; set; }

    /// <summary>The world's frame count after the step this picture shows; 0 before the first.</summary>
    public int FrameCount { get; set; }
}
