/*
 * Checks how GameWorld.Step moves the clock: scaled game time, unscaled delta and frame count.
 */
namespace Broadside.Engine.Tests.Time;

public class ClockTests
{
    /// <summary>
    /// The first step runs at scale 1 and gives 0.5; only the second is scaled. At scale 0.5 it
    /// adds 0.25, for 0.75 in all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.5f, 0.25f, 0.75f)]
    [InlineData(0f, 0f, 0.5f)]
    public void Game_time_grows_by_the_scaled_delta_and_the_frame_count_by_one(float scale, float expectedDelta, float expectedTime)
    {
        var world = new GameWorld();
        world.Step(0.5f);
        world.Clock.TimeScale = scale;

        world.Step(0.5f);

        Assert.Equal(expectedDelta, world.Clock.DeltaTime);
        Assert.Equal(0.5f, world.Clock.UnscaledDeltaTime);
        Assert.Equal(expectedTime, world.Clock.Time, 5);
        Assert.Equal(expectedTime, world.Clock.TimeAsDouble, 5);
        Assert.Equal(2, world.Clock.FrameCount);
    }

    /// <summary>
    /// A negative or NaN delta becomes zero, so time never runs back or turns into NaN, yet the
    /// frame still counts.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_broken_frame_delta_counts_as_no_time(float dt)
    {
        var world = new GameWorld();

        world.Step(dt);

        Assert.Equal(0d, world.Clock.TimeAsDouble);
        Assert.Equal(0f, world.Clock.UnscaledDeltaTime);
        Assert.Equal(1, world.Clock.FrameCount);
    }
}
