/*
 * Checks when colliders report that they have begun to touch. Tests attach small ITriggerEntered
 * components to the colliders' objects, run physics ticks, and compare what the components
 * recorded with the expected contacts. A contact is told to both objects when it begins, stays
 * silent while it lasts, and can be told again only after it has ended. The later tests compare a
 * large random scene with a brute-force count and measure the allocation of a repeated check.
 */
using System.Globalization;
using System.Numerics;
using Broadside.Engine.Physics;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly GameWorld _world = new();

    [Fact]
    public void A_contact_is_told_once_while_it_lasts_and_again_after_a_separation()
    {
        var trigger = _world.AddSphere("trigger", Vector3.Zero, trigger: true);
        // The box's near face is at x = 0.8 - 0.5 = 0.3, inside the sphere's radius of 0.5. Moved
        // to x = 5 it is well clear.
        var solid = _world.AddBox("solid", new Vector3(0.8f, 0f, 0f));
        var triggerLog = trigger.SceneObject.AddComponent<ContactLog>();
        var solidLog = solid.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick(3);
        Assert.Equal([solid], triggerLog.Entered);
        Assert.Equal([trigger], solidLog.Entered);

        solid.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        // This tick is what ends the contact. Without a check while the shapes are apart, the
        // return would look like one unbroken contact.
        _world.PhysicsTick();
        solid.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        _world.PhysicsTick(2);

        Assert.Equal([solid, solid], triggerLog.Entered);
        Assert.Equal([trigger, trigger], solidLog.Entered);
        Assert.Empty(_world.Errors.Errors);
    }

    /// <summary>
    /// The spheres overlap in each case, so only the flags decide. With two triggers the expected
    /// count is still one per side, not one per trigger.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void Only_pairs_with_a_trigger_are_told(bool firstIsTrigger, bool secondIsTrigger, int expected)
    {
        var first = _world.AddSphere("first", Vector3.Zero, trigger: firstIsTrigger);
        var second = _world.AddSphere("second", new Vector3(0.5f, 0f, 0f), trigger: secondIsTrigger);
        var firstLog = first.SceneObject.AddComponent<ContactLog>();
        var secondLog = second.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick();

        Assert.Equal(expected, firstLog.Entered.Count);
        Assert.Equal(expected, secondLog.Entered.Count);
    }

    [Fact]
    public void An_error_in_one_handler_is_recorded_and_the_other_handlers_still_run()
    {
        var first = _world.AddSphere("first", Vector3.Zero, trigger: true);
        var second = _world.AddSphere("second", new Vector3(0.5f, 0f, 0f));
        // The failing handler is added ahead of the log on the same object, so the test covers a
        // later handler beside it as well as the handler on the other object.
        first.SceneObject.AddComponent<FailingHandler>();
        var firstLog = first.SceneObject.AddComponent<ContactLog>();
        var secondLog = second.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick();

        var error = Assert.Single(_world.Errors.Errors);
        Assert.Contains("trigger entered", error.Where);
        Assert.IsType<InvalidOperationException>(error.Exception);
        Assert.Single(firstLog.Entered);
        Assert.Single(secondLog.Entered);
    }

    [Fact]
    public void Disabled_handlers_are_not_told()
    {
        var first = _world.AddSphere("first", Vector3.Zero, trigger: true);
        _world.AddSphere("second", new Vector3(0.5f, 0f, 0f));
        var log = first.SceneObject.AddComponent<ContactLog>();
        // Only the listening component is disabled. The collider stays in play, so the contact
        // itself still happens.
        log.Enabled = false;

        _world.PhysicsTick();

        Assert.Empty(log.Entered);
    }

    /// <summary>
    /// Pairs chosen so that their axis-aligned bounds overlap while the shapes may not. The turned
    /// box covers x + z up to √2 = 1.414: the other box's nearest corner gives 0.8 + 0.8 = 1.6
    /// (apart) or 0.6 + 0.6 = 1.2 (inside). The sphere's centre is 0.4 × √2 = 0.566 or 0.3 × √2 =
    /// 0.424 from the box's edge, against a radius of 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> NearMisses => new()
    {
        // name, position of the second shape, its size (a box) or its radius in X (a sphere), the first box's turn, overlapping
        { "box corner beyond a turned box", new Vector3(1.3f, 0f, 1.3f), new Vector3(1f), new Vector3(0f, 45f, 0f), false },
        { "box corner inside a turned box", new Vector3(1.1f, 0f, 1.1f), new Vector3(1f), new Vector3(0f, 45f, 0f), true },
        { "sphere beyond a box corner", new Vector3(1.4f, 1.4f, 0f), new Vector3(0.5f, 0f, 0f), Vector3.Zero, false },
        { "sphere over a box corner", new Vector3(1.3f, 1.3f, 0f), new Vector3(0.5f, 0f, 0f), Vector3.Zero, true },
    };

    [Theory]
    [MemberData(nameof(NearMisses))]
    public void Shapes_whose_bounds_meet_only_touch_where_the_shapes_do(string name, Vector3 position, Vector3 sizeOrRadius, Vector3 turn, bool expected)
    {
        var box = _world.AddBox("box", Vector3.Zero, size: new Vector3(2f), trigger: true);
        box.Transform.LocalEulerAngles = turn;
        // The sphere rows leave Y at zero, and that is what tells them from the box rows. A new
        // box row therefore needs a positive Y size.
        if (sizeOrRadius.Y > 0f) _world.AddBox("other", position, size: sizeOrRadius);
        else _world.AddSphere("other", position, radius: sizeOrRadius.X);
        var log = box.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick();

        Assert.True(expected == (log.Entered.Count == 1), name);
    }

    /// <summary>
    /// The radii add up to 1. Centres at (0.75, 0.75) are 1.06 apart and miss although their bounds
    /// overlap; at (0.6, 0.6) they are 0.85 apart and touch.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f, false)]
    [InlineData(0.6f, 0.6f, true)]
    public void Spheres_touch_by_the_distance_of_their_centres(float x, float y, bool expected)
    {
        var first = _world.AddSphere("first", Vector3.Zero, trigger: true);
        _world.AddSphere("second", new Vector3(x, y, 0f));
        var log = first.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick();

        Assert.Equal(expected, log.Entered.Count == 1);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(2.75f, true)]
    public void Boxes_separated_only_across_their_crossing_edges_do_not_touch(float height, bool expected)
    {
        // The lower box stands on an edge that runs along z, the upper one hangs on an edge along x; the two edges
        // cross 2√2 apart, and the whole pair is turned so that no world axis separates them.
        var holder = new SceneObject("holder");
        // Turning the common parent turns both boxes rigidly, so the gap between the edges depends
        // on height alone: 2.9 leaves about 0.07 and 2.75 overlaps by about 0.08. Only an axis
        // built from one edge of each box can find that small gap.
        holder.Transform.LocalEulerAngles = new Vector3(20f, 35f, 30f);
        var lower = holder.AddChild("lower").AddComponent<BoxCollider>();
        lower.Size = new Vector3(2f);
        lower.IsTrigger = true;
        lower.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var upper = holder.AddChild("upper").AddComponent<BoxCollider>();
        upper.Size = new Vector3(2f);
        upper.Transform.LocalPosition = new Vector3(0f, height, 0f);
        upper.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        var log = lower.SceneObject.AddComponent<ContactLog>();
        _world.Scene.Add(holder);

        _world.PhysicsTick();

        Assert.Equal(expected, log.Entered.Count == 1);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_collider_taken_out_drops_its_contact_and_is_told_again_when_it_returns(string how)
    {
        var trigger = _world.AddSphere("trigger", Vector3.Zero, trigger: true);
        var other = _world.AddSphere("other", new Vector3(0.5f, 0f, 0f));
        var log = trigger.SceneObject.AddComponent<ContactLog>();
        _world.PhysicsTick();

        // Out and back between two checks: the old contact must not survive the gap.
        SetPresent(false);
        SetPresent(true);
        _world.PhysicsTick();
        // This time a check runs while the collider is out. With the first contact and the quick
        // out-and-back, that makes three entries.
        SetPresent(false);
        _world.PhysicsTick();
        SetPresent(true);
        _world.PhysicsTick();

        Assert.Equal([other, other, other], log.Entered);

        void SetPresent(bool present)
        {
            if (how == "disabled") other.Enabled = present;
            else other.SceneObject.SetActive(present);
        }
    }

    [Fact]
    public void A_destroyed_collider_is_never_told_and_leaves_no_error()
    {
        var trigger = _world.AddSphere("trigger", Vector3.Zero, trigger: true);
        var other = _world.AddSphere("other", new Vector3(0.5f, 0f, 0f));
        var log = trigger.SceneObject.AddComponent<ContactLog>();

        // The object is destroyed before any check has run, so the overlap must never be reported,
        // not even once.
        other.SceneObject.Destroy();
        _world.PhysicsTick(2);

        Assert.Empty(log.Entered);
        Assert.Empty(_world.Errors.Errors);
    }

    [Fact]
    public void A_collider_that_a_handler_switches_off_takes_no_part_in_the_later_contacts_of_the_same_check()
    {
        // The hub overlaps both neighbours and is the only trigger, so left and right cannot
        // report each other. Its handler disables it during the first contact, which must cancel
        // the second pair in the same check. The sum is asserted because the order of the two
        // pairs is left open.
        var hub = _world.AddSphere("hub", Vector3.Zero, trigger: true);
        hub.SceneObject.AddComponent<SwitchOffOnContact>();
        var left = _world.AddSphere("left", new Vector3(-0.5f, 0f, 0f)).SceneObject.AddComponent<ContactLog>();
        var right = _world.AddSphere("right", new Vector3(0.5f, 0f, 0f)).SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick(2);

        Assert.Equal(1, left.Entered.Count + right.Entered.Count);
        Assert.False(hub.Enabled);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        var trigger = _world.AddSphere("one", Vector3.Zero, trigger: true);
        // The second collider overlaps the first on the same object, and one of them is a trigger,
        // so only their shared owner keeps the pair silent.
        trigger.SceneObject.AddComponent<BoxCollider>();
        var log = trigger.SceneObject.AddComponent<ContactLog>();

        _world.PhysicsTick();

        Assert.Empty(log.Entered);
    }

    [Fact]
    public void No_contact_is_checked_while_the_time_scale_is_zero()
    {
        var trigger = _world.AddSphere("trigger", Vector3.Zero, trigger: true);
        _world.AddSphere("other", new Vector3(0.5f, 0f, 0f));
        var log = trigger.SceneObject.AddComponent<ContactLog>();

        // A zero time scale gives physics no time to advance, so the steps run no check. The
        // overlap is not lost: it is told at the first tick after time resumes.
        _world.Clock.TimeScale = 0f;
        _world.PhysicsTick(5);
        Assert.Empty(log.Entered);

        _world.Clock.TimeScale = 1f;
        _world.PhysicsTick();
        Assert.Single(log.Entered);
    }

    [Fact]
    public void Two_thousand_moving_triggers_report_exactly_the_pairs_that_begin_to_touch()
    {
        const int count = 2000;
        const float radius = 0.5f;
        // The fixed seed repeats the same layouts from run to run on a given runtime, so a failing
        // round can be reproduced.
        var random = new Random(1234);
        var told = new List<(int Own, int Other)>();
        var spheres = new SphereCollider[count];
        for (var i = 0; i < count; i++)
        {
            // The name is the sphere's index; PairLog parses it back to say which pair it was told
            // of. All the logs share one list.
            spheres[i] = _world.AddSphere(i.ToString(CultureInfo.InvariantCulture), Vector3.Zero, radius, trigger: true);
            spheres[i].SceneObject.AddComponent<PairLog>().Told = told;
        }

        var before = new HashSet<(int, int)>();
        for (var round = 0; round < 3; round++)
        {
            var positions = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                positions[i] = new Vector3(random.NextSingle() * 60f, random.NextSingle() * 6f, random.NextSingle() * 60f);
                spheres[i].Transform.LocalPosition = positions[i];
            }
            var touching = TouchingPairs(positions, radius);
            // Only pairs that did not touch in the round before should be told. The copy keeps the
            // full set intact, since it becomes the next round's starting point.
            var begun = new HashSet<(int, int)>(touching);
            begun.ExceptWith(before);
            told.Clear();

            _world.PhysicsTick();

            Assert.True(begun.Count > 100, "the layout should make plenty of contacts");
            // Both spheres of a pair are triggers with a log, so each new contact is recorded
            // twice, as (a, b) and (b, a).
            Assert.Equal(2 * begun.Count, told.Count);
            // Ordering each pair by index folds the two directions into the i < j form that
            // TouchingPairs uses.
            Assert.True(begun.SetEquals(told.Select(t => (Math.Min(t.Own, t.Other), Math.Max(t.Own, t.Other)))), $"round {round}");
            Assert.True(told.ToHashSet().Count == told.Count, $"round {round}: a side was told twice");
            before = touching;
        }
    }

    [Fact]
    public void A_steady_check_allocates_nothing()
    {
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 500; i++)
        {
            var sphere = _world.AddSphere("s", new Vector3(i * 0.3f, 0f, 0f), trigger: i % 2 == 0);
            sphere.SceneObject.AddComponent<ContactCounter>();
            spheres.Add(sphere);
        }
        // Spheres 0.3 apart touch neighbours up to three places away. An offset of 5 pulls them
        // into three groups by index modulo 3: sphere 0 loses spheres 1 and 2 but keeps 3, so
        // alternating the offset ends and restarts contacts.
        void Shift(float offset)
        {
            for (var i = 0; i < spheres.Count; i++) spheres[i].Transform.LocalPosition = new Vector3(i * 0.3f + (i % 3) * offset, 0f, 0f);
        }
        // Both layouts are run before measuring, so that storage which grows with the number of
        // contacts has reached its size.
        for (var warmUp = 0; warmUp < 4; warmUp++)
        {
            Shift(warmUp % 2 == 0 ? 0f : 5f);
            _world.Physics.DetectTriggers();
        }

        var allocated = SteadyAllocation.LeastOf(3, () =>
        {
            for (var i = 0; i < 6; i++)
            {
                Shift(i % 2 == 0 ? 0f : 5f);
                // Calling the check directly keeps the rest of a world step out of the
                // measurement.
                _world.Physics.DetectTriggers();
            }
        });

        // Guards against an empty success: zero allocation would mean nothing if no contacts had
        // been reported.
        Assert.True(spheres[0].SceneObject.GetComponent<ContactCounter>()!.Count > 4);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Reference answer that compares every pair once, with i &lt; j, and counts spheres exactly
    /// two radii apart as touching. The cost is quadratic, about two million distances for 2000
    /// spheres.
    /// </summary>
    private static HashSet<(int, int)> TouchingPairs(Vector3[] positions, float radius)
    {
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < positions.Length; i++)
        {
            for (var j = i + 1; j < positions.Length; j++)
            {
                if (Vector3.Distance(positions[i], positions[j]) <= 2f * radius)
                {
                    pairs.Add((i, j));
                }
            }
        }
        return pairs;
    }

    /// <summary>
    /// Keeps each report in order, duplicates included, so a contact told twice shows as two
    /// entries.
    /// </summary>
    private sealed class ContactLog : Component, ITriggerEntered
    {
        public List<Collider> Entered { get; } = new();

        public void OnTriggerEntered(Collider other) => Entered.Add(other);
    }

    /// <summary>
    /// Counts instead of storing, because a growing list would itself allocate during the
    /// allocation test.
    /// </summary>
    private sealed class ContactCounter : Component, ITriggerEntered
    {
        public int Count { get; private set; }

        public void OnTriggerEntered(Collider other) => Count++;
    }

    /// <summary>
    /// Works only on objects whose names are whole numbers; any other name makes the parse throw
    /// inside the handler.
    /// </summary>
    private sealed class PairLog : Component, ITriggerEntered
    {
        public List<(int Own, int Other)> Told { get; set; } = new();

        public void OnTriggerEntered(Collider other) =>
            Told.Add((int.Parse(Name, CultureInfo.InvariantCulture), int.Parse(other.Name, CultureInfo.InvariantCulture)));
    }

    private sealed class FailingHandler : Component, ITriggerEntered
    {
        public void OnTriggerEntered(Collider other) => throw new InvalidOperationException("the handler broke");
    }

    private sealed class SwitchOffOnContact : Component, ITriggerEntered
    {
        public void OnTriggerEntered(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }
}
