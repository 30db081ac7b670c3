/*
 * Checks that pointer input is latched once per frame. Tests report positions and button changes
 * between calls to Step, and the pointer's readings are expected to move only when the next Step
 * begins a frame. Edges holds the changes of the latest frame, and a frame without changes clears
 * it.
 */
using System.Numerics;
using Broadside.Engine.Input;

namespace Broadside.Engine.Tests.Input;

public class PointerTests
{
    /// <summary>Button changes the host reports between two frames (1 down, 0 up), starting up or down, and what the frame reads.</summary>
    [Theory]
    [InlineData(false, "", false, false, false)]
    [InlineData(false, "1", true, true, false)]
    [InlineData(false, "11", true, true, false)]
    [InlineData(false, "10", false, true, true)]
    [InlineData(false, "101", true, true, true)]
    [InlineData(true, "", true, false, false)]
    [InlineData(true, "0", false, false, true)]
    [InlineData(true, "01", true, true, true)]
    public void A_frame_reads_the_button_as_latched_at_its_start(bool downBefore, string changes, bool isDown, bool wentDown, bool wentUp)
    {
        var world = new GameWorld();
        world.Pointer.SetButton(downBefore);
        world.Step(0.02f);

        // For "101" from an up button, the frame sees press, release, press: both went-flags are
        // set and the button ends down. For "11" the second report repeats the state and adds no
        // release.
        foreach (var change in changes) world.Pointer.SetButton(change == '1');
        world.Step(0.02f);

        Assert.Equal((isDown, wentDown, wentUp), (world.Pointer.IsDown, world.Pointer.WentDown, world.Pointer.WentUp));
        world.Step(0.02f);
        Assert.Equal((isDown, false, false), (world.Pointer.IsDown, world.Pointer.WentDown, world.Pointer.WentUp));
    }

    [Fact]
    public void A_frame_keeps_every_press_and_release_since_the_frame_before_in_order_each_where_it_happened()
    {
        var world = new GameWorld();
        world.Step(0.02f);
        var path = new (Vector2 At, bool Down)[] { (new(1f, 2f), true), (new(1f, 2f), false), (new(5f, 6f), true), (new(7f, 8f), false), (new(9f, 9f), true) };

        foreach (var (at, down) in path)
        {
            // The position goes in before the button, because an edge is expected to carry the
            // position current when the button changed.
            world.Pointer.SetPosition(at);
            world.Pointer.SetButton(down);
        }
        world.Step(0.02f);

        Assert.Equal(path.Select(p => new PointerEdge(p.Down, p.At)), world.Pointer.Edges);
        // A frame without new reports must start with an empty list.
        world.Step(0.02f);
        Assert.Empty(world.Pointer.Edges);
    }

    [Fact]
    public void The_position_changes_only_at_the_next_frame()
    {
        var world = new GameWorld();
        world.Pointer.SetPosition(new Vector2(10f, 20f));
        world.Step(0.02f);

        world.Pointer.SetPosition(new Vector2(30f, 40f));

        Assert.Equal(new Vector2(10f, 20f), world.Pointer.Position);
        world.Step(0.02f);
        Assert.Equal(new Vector2(30f, 40f), world.Pointer.Position);
    }
}
