using Broadside.Engine.Scenes;

namespace Tarnwick.Core.Pool;

/// <summary>
/// A pool's mark on a copy: which of the pools' lists holds it and in which slot, so that finding the copy there
/// asks no table. Every landing hands out a splash and gives a stickman back, and a level keeps thousands of copies.
/// </summary>
internal sealed class PooledCopy : Component
{
    public PoolObjectList? List { get; set; }

    public int Slot { get; set; } = -1;

    /// <summary>
    /// The copy's mark, if it has one. A plain loop with a test of the exact class: a generic component search pays a
    /// look-up of the type for every component it passes, and the mark is looked for at every hand-out and give-back.
    /// </summary>
    public static PooledCopy? Of(SceneObject copy)
    {
        var components = copy.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PooledCopy mark) return mark;
        }
        return null;
    }
}
