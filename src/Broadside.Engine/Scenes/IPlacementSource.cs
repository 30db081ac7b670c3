namespace Broadside.Engine.Scenes;

/// <summary>
/// Something that moves a transform without writing it every frame, such as a system that flies thousands of objects
/// over arrays of its own: the transform asks it for its placement when the transform, or anything below it, is read
/// or written. So what nobody reads costs the loop nothing but its arrays, and what is read stands where the loop
/// would have put it.
/// </summary>
public interface IPlacementSource
{
    /// <summary>Changes whenever the placements the source gives may have changed (each pass of its loop).</summary>
    int Version { get; }

    /// <summary>Writes the placement <paramref name="transform"/> has now, or nothing when the source does not move it at present.</summary>
    void Settle(Transform transform);
}
