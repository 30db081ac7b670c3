using Broadside.Engine.Scenes;

namespace Broadside.Engine.Tests.Scenes;

public sealed class TickOrderTests
{
    private readonly Stage _stage = new();

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 200)]
    public void Components_switched_off_and_on_between_frames_by_the_dozen_tick_once_each_in_the_order_they_joined(int seed, int count)
    {
        var random = new Random(seed);
        var probes = Enumerable.Range(0, count).Select(i => _stage.Add("p" + i)).ToList();
        var expected = new List<Probe>(probes);
        _stage.Step();

        for (var frame = 0; frame < 40; frame++)
        {
            for (var i = 0; i < count / 4; i++)
            {
                var probe = probes[random.Next(count)];
                probe.Enabled = !probe.Enabled;
                if (probe.Enabled) expected.Add(probe);
                else expected.Remove(probe);
            }
            Assert.Equal(Labels(expected), FrameTicks(_stage.Step()));
        }
    }

    /// <summary>A pass that also closes the holes left by many departures; inside it one probe switches off another not yet ticked, one already ticked, itself, and switches a fourth back on.</summary>
    [Fact]
    public void Switching_components_off_and_on_inside_a_pass_that_closes_holes_keeps_to_the_rules_of_a_pass()
    {
        var probes = Enumerable.Range(0, 100).Select(i => _stage.Add("p" + i)).ToList();
        _stage.Step();
        foreach (var probe in probes.Where((_, i) => i % 3 == 2)) probe.Enabled = false;
        probes[10].WhenFrameTick = self =>
        {
            probes[50].Enabled = false;
            probes[4].Enabled = false;
            probes[71].Enabled = true;
            self.Enabled = false;
        };
        var expected = probes.Where((_, i) => i % 3 != 2).ToList();

        Assert.Equal(Labels(expected.Where(p => p != probes[50])), FrameTicks(_stage.Step()));

        expected.RemoveAll(p => p == probes[50] || p == probes[4] || p == probes[10]);
        expected.Add(probes[71]);
        Assert.Equal(Labels(expected), FrameTicks(_stage.Step()));
    }

    /// <summary>The data a component names for its tick is its own code: when that fails, the failure is its error alone.</summary>
    [Fact]
    public void A_component_whose_tick_data_fails_has_the_error_recorded_and_every_component_still_ticks()
    {
        var world = new GameWorld();
        var ticks = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            var sceneObject = new SceneObject("object " + i);
            sceneObject.AddComponent(new WithTickData(i, ticks, fails: i == 12));
            world.Scene.Add(sceneObject);
        }

        world.Step(0.02f);
        world.Step(0.02f);

        Assert.Equal(Enumerable.Range(0, 20).Concat(Enumerable.Range(0, 20)), ticks);
        Assert.Equal(2, world.Errors.Errors.Count);
        Assert.All(world.Errors.Errors, error =>
        {
            Assert.Equal("no data", error.Exception.Message);
            Assert.Contains("object 12", error.Where);
        });
    }

    private sealed class WithTickData(int number, List<int> ticks, bool fails) : Component, IFrameTick
    {
        private readonly object _data = new();

        public void OnFrameTick() => ticks.Add(number);

        protected internal override object? TickData => fails ? throw new InvalidOperationException("no data") : _data;
    }

    private static IEnumerable<string> Labels(IEnumerable<Probe> probes) => probes.Select(p => p.Label);

    private static List<string> FrameTicks(List<string> journal) =>
        journal.Where(line => line.EndsWith(" frame", StringComparison.Ordinal)).Select(line => line[..^" frame".Length]).ToList();
}
