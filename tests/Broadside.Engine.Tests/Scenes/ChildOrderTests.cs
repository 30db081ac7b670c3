/*
 * Checks that a transform's children keep their order through joining, leaving, moving and
 * destruction, and that the ways of reading them agree. The random test makes the same changes to
 * a parent and to a plain list, then compares the two through AssertChildren. The other tests
 * cover changing the children during a walk, an object with no children, and searches that must
 * not allocate.
 */
using Broadside.Engine.Rendering;
using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

public sealed class ChildOrderTests
{
    /// <summary>
    /// Children join, leave and move among their siblings in a random order while the list is read now and then; at
    /// every read the children are those of a plain list that went through the same changes, in its order.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 300)]
    [InlineData(2, 60, 2_000)]
    [InlineData(3, 300, 6_000)]
    public void Children_that_come_and_go_in_any_order_leave_the_others_in_theirs(int seed, int objects, int changes)
    {
        // The fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var random = new Random(seed);
        var parent = new SceneObject("parent");
        var elsewhere = new SceneObject("elsewhere");
        var pool = Enumerable.Range(0, objects).Select(i => new SceneObject("object " + i)).ToList();
        var expected = new List<SceneObject>();

        for (var change = 0; change < changes; change++)
        {
            var chosen = pool[random.Next(objects)];
            var roll = random.Next(10);
            if (roll < 7)
            {
                // Remove both asks whether the chosen object is a child and takes it off the
                // expected list. A child leaves for the other parent; a non-child joins at the
                // end.
                if (expected.Remove(chosen)) chosen.Transform.SetParent(elsewhere.Transform);
                else
                {
                    chosen.Transform.SetParent(parent.Transform);
                    expected.Add(chosen);
                }
            }
            else if (roll < 9 && expected.Remove(chosen))
            {
                // The index is drawn after the removal and may be one past the end. With three
                // children, two are left in the list, so it runs from 0 to 3, and 3 is clamped to
                // 2, the last place.
                var index = random.Next(expected.Count + 2);
                chosen.Transform.SetSiblingIndex(index);
                expected.Insert(Math.Clamp(index, 0, expected.Count), chosen);
            }
            else
            {
                // Reached on a roll of 9, or on 7 or 8 when the chosen object is not a child.
                // Several changes can pile up between two reads.
                AssertChildren(expected, parent);
            }
        }

        // ToList picks the victims, at positions 0, 3, 6 and so on, before the loop starts to
        // shrink the expected list.
        foreach (var gone in expected.Where((_, i) => i % 3 == 0).ToList())
        {
            gone.Destroy();
            expected.Remove(gone);
        }
        AssertChildren(expected, parent);
    }

    [Fact]
    public void Taking_a_child_out_while_walking_the_children_fails_as_a_changed_list_does()
    {
        var parent = new SceneObject("parent");
        for (var i = 0; i < 3; i++) parent.AddChild("child " + i);

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The first child is taken out before the enumerator notices the change on its next
            // move, so one is gone and two remain.
            foreach (var child in parent.Transform.Children) child.SetParent(null);
        });
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void An_object_without_children_reads_as_empty_every_way_until_it_takes_one()
    {
        var leaf = new SceneObject("leaf");

        AssertChildren([], leaf);
        Assert.Null(leaf.Find("child"));
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.Transform.GetChild(0));

        var child = leaf.AddChild("child");
        AssertChildren([child], leaf);
        // An index beyond the end is clamped, so an only child stays where it is.
        child.Transform.SetSiblingIndex(5);
        AssertChildren([child], leaf);
        child.Transform.SetParent(null);
        AssertChildren([], leaf);
    }

    /// <summary>Searches walk the children by position: a landing searches its splash every time.</summary>
    [Fact]
    public void Searching_a_tree_makes_no_garbage()
    {
        var world = new GameWorld();
        var root = new SceneObject("root");
        for (var i = 0; i < 3; i++)
        {
            var branch = root.AddChild("branch " + i);
            branch.AddChild("leaf a").AddComponent<Camera>();
            branch.AddChild("leaf b");
        }
        world.Scene.Add(root);
        var found = new List<Camera>();
        void Search()
        {
            // The list is reused: Clear keeps its capacity, so later searches need not grow it.
            found.Clear();
            root.GetComponentsInChildren(found);
            // The tree has no sprite and no object of that name, so both searches must visit the
            // whole tree before they give up.
            Assert.Null(root.GetComponentInChildren<SpriteRenderer>());
            Assert.Null(world.Scene.FindObject("nowhere"));
        }

        // One search before measuring lets the list grow to its three cameras.
        Search();
        var allocated = SteadyAllocation.LeastOf(3, () =>
        {
            for (var i = 0; i < 10; i++) Search();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(3, found.Count);
    }

    /// <summary>Every way of reading the children agrees with the expected list.</summary>
    private static void AssertChildren(List<SceneObject> expected, SceneObject parent)
    {
        var transform = parent.Transform;
        Assert.Equal(expected.Select(o => o.Transform), transform.Children);
        Assert.Equal(expected.Count, transform.ChildCount);
        Assert.Equal(expected.Count, transform.Children.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Same(expected[i].Transform, transform.GetChild(i));
            Assert.Same(expected[i].Transform, transform.Children[i]);
        }
        // Find goes by name, so the children passed in need distinct names.
        foreach (var child in expected) Assert.Same(child, parent.Find(child.Name));
    }
}
