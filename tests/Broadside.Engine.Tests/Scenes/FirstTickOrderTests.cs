namespace Broadside.Engine.Tests.Scenes;

public sealed class FirstTickOrderTests
{
    /// <summary>
    /// Probes a to e are made in one frame; the script switches some off before any frame ("-b" deactivates the object,
    /// "~b" disables the component), steps ("|"), and switches them on again ("+b" or "=b") in any order. Each group of
    /// names is what one frame's before-first-tick hooks ran, in order: always the order of creation.
    /// </summary>
    [Theory]
    [InlineData("-b -d | +d +b |", "a c e|b d")]
    [InlineData("~e -a | =e | +a |", "b c d|e|a")]
    [InlineData("-a -b -c -d -e | | +e +c +a | -c | +c +b +d |", "||a c e||b d")]
    [InlineData("-c | | | +c -c +c |", "a b d e|||c")]
    [InlineData("~b -b | =b | +b |", "a c d e||b")]
    public void Components_switched_on_again_before_their_first_tick_take_it_in_the_order_they_were_made(string script, string firstTicks)
    {
        var stage = new Stage();
        var probes = "abcde".ToDictionary(name => name, name => stage.Add(name.ToString()));
        stage.Take();
        var frames = new List<string>();
        foreach (var step in script.Split(' '))
        {
            if (step == "|")
            {
                frames.Add(string.Join(" ", FirstTicks(stage.Step()).Select(line => line[0])));
                continue;
            }
            var probe = probes[step[1]];
            switch (step[0])
            {
                case '-': probe.SceneObject.SetActive(false); break;
                case '+': probe.SceneObject.SetActive(true); break;
                case '~': probe.Enabled = false; break;
                default: probe.Enabled = true; break;
            }
        }

        Assert.Equal(firstTicks, string.Join("|", frames));
    }

    /// <summary>
    /// All five are switched off through a frame. Then c and e come back; inside their before-first-tick hooks c switches
    /// on d, made after it, and e switches on b, made before it: d takes its first tick in the same frame, b in the
    /// next, as if both had waited in their places.
    /// </summary>
    [Fact]
    public void A_component_switched_on_inside_the_first_tick_pass_takes_it_then_if_its_place_is_still_ahead()
    {
        var stage = new Stage();
        var probes = "abcde".ToDictionary(name => name, name => stage.Add(name.ToString()));
        foreach (var name in "ace") probes[name].Enabled = false;
        foreach (var name in "bd") probes[name].SceneObject.SetActive(false);
        probes['c'].WhenFirstTick = _ => probes['d'].SceneObject.SetActive(true);
        probes['e'].WhenFirstTick = _ => probes['b'].SceneObject.SetActive(true);
        Assert.Empty(FirstTicks(stage.Step()));

        probes['c'].Enabled = true;
        probes['e'].Enabled = true;

        Assert.Equal(["c first", "d first", "e first"], FirstTicks(stage.Step()));
        Assert.Equal(["b first"], FirstTicks(stage.Step()));
        Assert.Empty(FirstTicks(stage.Step()));
    }

    private static List<string> FirstTicks(List<string> journal) => journal.Where(line => line.EndsWith(" first", StringComparison.Ordinal)).ToList();
}
