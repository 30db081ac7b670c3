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
}
