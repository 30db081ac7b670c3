/*
 * Each check copies the colliders into bodies, sorts them by their lower bound on one axis, sweeps
 * them for overlapping pairs and only then calls the handlers. A pair is known by a key built from
 * two registration ids, and a key missing from the set of the check before makes a new contact. By
 * the time handlers run, the bodies are cleared and the key sets swapped, so handlers may enable
 * or disable colliders without disturbing the sweep.
 */
using System.Numerics;
using Broadside.Engine.Diagnostics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Physics;

/// <summary>
/// Finds the pairs of overlapping colliders (at least one a trigger) and reports the pairs that were not
/// overlapping at the previous check. The broad phase sorts the world bounds along the axis on which the
/// colliders spread most and sweeps it; every buffer is kept between checks, so a steady scene allocates nothing.
/// </summary>
internal sealed class TriggerDetector
{
    private readonly ErrorRecorder _errors;
    private readonly List<ITriggerEntered> _handlers = new();
    private readonly List<Contact> _entered = new();
    private HashSet<long> _touching = new();
    /// <summary>
    /// Filled by the sweep, then swapped with the set above and cleared, so it is empty when a
    /// check begins.
    /// </summary>
    private HashSet<long> _touchingNow = new();
    private Body[] _bodies = Array.Empty<Body>();
    private float[] _sortKeys = Array.Empty<float>();
    private int[] _sortOrder = Array.Empty<int>();

    public TriggerDetector(ErrorRecorder errors) => _errors = errors;

    public void Detect(List<Collider> colliders)
    {
        var count = colliders.Count;
        EnsureCapacity(count);
        var axis = Snapshot(colliders, count);
        SortAlong(axis, count);
        FindPairs(axis, count);
        // The snapshot must not keep destroyed objects alive until the next check.
        Array.Clear(_bodies, 0, count);
        (_touching, _touchingNow) = (_touchingNow, _touching);
        _touchingNow.Clear();
        Report();
    }

    private void EnsureCapacity(int count)
    {
        // The old contents are not copied, because each check refills the slots it uses. Growth at
        // least doubles: going from 10 bodies to 11 makes room for 20.
        if (_bodies.Length >= count) return;
        var capacity = Math.Max(count, _bodies.Length * 2);
        _bodies = new Body[capacity];
        _sortKeys = new float[capacity];
        _sortOrder = new int[capacity];
    }

    /// <summary>Takes every collider's world shape and bounds; returns the axis along which their centres spread most.</summary>
    private int Snapshot(List<Collider> colliders, int count)
    {
        var sum = Vector3.Zero;
        var sumOfSquares = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            var shape = collider.ComputeWorldShape();
            var extents = shape.BoundsExtents;
            _bodies[i] = new Body(collider, collider.RegistrationId, collider.IsTrigger, shape, shape.Center - extents, shape.Center + extents);
            sum += shape.Center;
            sumOfSquares += shape.Center * shape.Center;
        }
        // This is the sum of squared distances from the mean, per axis: centres at 0, 2 and 4 give
        // 20 - 36 / 3 = 8. The Max keeps an empty list from dividing zero by zero.
        var spread = sumOfSquares - sum * sum / Math.Max(count, 1);
        if (spread.X >= spread.Y && spread.X >= spread.Z) return 0;
        return spread.Y >= spread.Z ? 1 : 2;
    }

    private void SortAlong(int axis, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _sortKeys[i] = _bodies[i].Min[axis];
            _sortOrder[i] = i;
        }
        // Sorts the keys and carries the body indices along: lower bounds 5, 1, 3 become keys 1,
        // 3, 5 with order 1, 2, 0.
        Array.Sort(_sortKeys, _sortOrder, 0, count);
    }

    private void FindPairs(int axis, int count)
    {
        for (var a = 0; a < count; a++)
        {
            ref readonly var first = ref _bodies[_sortOrder[a]];
            var end = first.Max[axis];
            // Keys ascend, so the first body that starts beyond this one's end rules out all later
            // ones. With an end of 4, keys 3 and 4 are tested and 6 stops the loop.
            for (var b = a + 1; b < count && _sortKeys[b] <= end; b++)
            {
                ref readonly var second = ref _bodies[_sortOrder[b]];
                if (!first.IsTrigger && !second.IsTrigger) continue;
                if (!BoundsOverlap(first, second)) continue;
                if (ReferenceEquals(first.Collider.SceneObject, second.Collider.SceneObject)) continue;
                if (!first.Shape.Overlaps(second.Shape)) continue;
                var key = PairKey(first.Id, second.Id);
                // Added even when the pair is already known; otherwise a lasting overlap would
                // count as new at the next check.
                _touchingNow.Add(key);
                if (!_touching.Contains(key)) _entered.Add(new Contact(first.Collider, first.Id, second.Collider, second.Id));
            }
        }
    }

    /// <summary>Tells both objects of each new contact, unless an earlier handler has taken one of the colliders out.</summary>
    private void Report()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var contact = _entered[i];
            // An unregistered collider has id 0 and a re-registered one a new id, so either fails
            // to match the id taken in the snapshot.
            if (contact.First.RegistrationId != contact.FirstId || contact.Second.RegistrationId != contact.SecondId) continue;
            Tell(contact.First, contact.Second);
            Tell(contact.Second, contact.First);
        }
        _entered.Clear();
    }

    private void Tell(Collider own, Collider other)
    {
        var sceneObject = own.SceneObject;
        if (sceneObject.IsDestroyed) return;
        sceneObject.GetComponents(_handlers);
        for (var i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            // Tested just before each call, since an earlier handler may have disabled this
            // component.
            if (handler is not Component { IsActiveAndEnabled: true } component) continue;
            try
            {
                handler.OnTriggerEntered(other);
            }
            catch (Exception exception)
            {
                _errors.Record($"trigger entered hook of {component}", exception);
            }
        }
        _handlers.Clear();
    }

    private static bool BoundsOverlap(in Body first, in Body second) =>
        first.Min.X <= second.Max.X && second.Min.X <= first.Max.X
        && first.Min.Y <= second.Max.Y && second.Min.Y <= first.Max.Y
        && first.Min.Z <= second.Max.Z && second.Min.Z <= first.Max.Z;

    /// <summary>
    /// The smaller id goes in the upper half, so the order of the two does not matter: 3 and 7, or
    /// 7 and 3, both give 12884901895.
    /// </summary>
    private static long PairKey(int first, int second) =>
        first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;

    private readonly record struct Body(Collider Collider, int Id, bool IsTrigger, WorldShape Shape, Vector3 Min, Vector3 Max);

    private readonly record struct Contact(Collider First, int FirstId, Collider Second, int SecondId);
}
