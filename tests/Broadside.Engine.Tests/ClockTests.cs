/*
 * Checks that a zero time scale stops game time but not the frame count, which still reaches 2.
 */
using Broadside.Engine;

namespace Broadside.Engine.Tests;

public class ClockTests
{
    [Fact]
    public void Time_stands_still_while_the_time_scale_is_zero()
    {
        var world = new GameWorld();
        world.Step(0.5f);
        world.Clock.TimeScale = 0f;
        world.Step(0.5f);
        Assert.Equal(0.5f, world.Clock.Time, 5);
        Assert.Equal(2, world.Clock.FrameCount);
    }
}
