using Broadside.Engine.Diagnostics;

namespace Broadside.Engine.Physics;

/// <summary>
/// The colliders of the world that take part in physics (enabled, on active objects): ray casts against them
/// and the trigger check that runs after every physics tick.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly TriggerDetector _triggers;
    private int _lastId;

    internal PhysicsWorld(ErrorRecorder errors) => _triggers = new TriggerDetector(errors);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that the ray enters within
    /// <paramref name="maxDistance"/>; triggers count. A collider that holds the ray's origin is not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, LayerMask mask, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var found = false;
        var nearest = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!mask.Includes(collider.SceneObject.Layer)) continue;
            if (!collider.ComputeWorldShape().IntersectRay(ray, out var distance) || distance > nearest) continue;
            if (found && distance == nearest) continue;
            nearest = distance;
            hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
            found = true;
        }
        return found;
    }

    /// <summary>Every hit of the ray as <see cref="Raycast"/> counts them, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, LayerMask mask, float maxDistance = float.PositiveInfinity)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!mask.Includes(collider.SceneObject.Layer)) continue;
            if (!collider.ComputeWorldShape().IntersectRay(ray, out var distance) || distance > maxDistance) continue;
            results.Add(new RaycastHit(collider, ray.GetPoint(distance), distance));
        }
        results.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return results.Count;
    }

    internal void Add(Collider collider)
    {
        if (collider.RegistrySlot >= 0) return;
        collider.RegistrySlot = _colliders.Count;
        collider.Registered(this, ++_lastId);
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.RegistrySlot;
        if (slot < 0) return;
        var last = _colliders.Count - 1;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            moved.RegistrySlot = slot;
        }
        _colliders.RemoveAt(last);
        collider.RegistrySlot = -1;
        collider.Unregistered();
    }

    /// <summary>Runs after each physics tick: finds the overlaps that began since the last check and tells both sides.</summary>
    internal void DetectTriggers() => _triggers.Detect(_colliders);
}
