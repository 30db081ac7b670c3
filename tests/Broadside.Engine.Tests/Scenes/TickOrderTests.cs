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

    /// <summary>
    /// Probes a to d have ticked and been switched off; w to z were made and switched off before their first tick, as a
    /// pool's new copies are. Switched on again in the order given, before a frame, they tick in that order, whichever
    /// of them have ticked before: a replay that switches the same copies' roles on in the same order plays the same.
    /// </summary>
    [Theory]
    [InlineData("w a")]
    [InlineData("a w b x")]
    [InlineData("w x y z a b c d")]
    [InlineData("z d y c x b w a")]
    [InlineData("c z a")]
    public void Components_switched_on_tick_in_that_order_whether_or_not_they_have_ticked_before(string order)
    {
        var probes = "abcd".ToDictionary(name => name, name => _stage.Add(name.ToString()));
        foreach (var name in "wxyz")
        {
            probes[name] = _stage.Add(name.ToString());
            probes[name].SceneObject.SetActive(false);
        }
        _stage.Step();
        foreach (var name in "abcd") probes[name].SceneObject.SetActive(false);
        Assert.Empty(FrameTicks(_stage.Step()));

        var names = order.Split(' ');
        foreach (var name in names) probes[name[0]].SceneObject.SetActive(true);

        Assert.Equal(names, FrameTicks(_stage.Step()));
        Assert.Equal(names, FrameTicks(_stage.Step()));
    }

    /// <summary>
    /// Inside p's frame tick a copy never ticked (w) and one that has ticked (a) are switched on, in that order. Neither
    /// ticks again in that frame's walk; a, having had its first tick long ago, takes the frame's late tick, w nothing
    /// before its first tick at the start of the next frame; from then on they tick in the order they were switched on.
    /// </summary>
    [Fact]
    public void Components_switched_on_inside_a_tick_take_no_tick_before_their_first_and_then_tick_in_the_order_switched_on()
    {
        var probe = _stage.Add("p");
        var warm = _stage.Add("a");
        var cold = _stage.Add("w");
        cold.SceneObject.SetActive(false);
        _stage.Step();
        warm.SceneObject.SetActive(false);
        _stage.Step();
        probe.WhenFrameTick = self =>
        {
            cold.SceneObject.SetActive(true);
            warm.SceneObject.SetActive(true);
            self.WhenFrameTick = null;
        };
        _stage.Take();

        Assert.Equal(["p physics", "p frame", "w enabled", "a enabled", "p late", "a late"], _stage.Step());
        Assert.Equal(["w first", "p physics", "w physics", "a physics", "p frame", "w frame", "a frame", "p late", "w late", "a late"], _stage.Step());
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

    private static IEnumerable<string> Labels(IEnumerable<Probe> probes) => probes.Select(p => p.Label);

    private static List<string> FrameTicks(List<string> journal) =>
        journal.Where(line => line.EndsWith(" frame", StringComparison.Ordinal)).Select(line => line[..^" frame".Length]).ToList();
}
