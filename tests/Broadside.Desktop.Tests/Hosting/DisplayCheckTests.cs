using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests(XvfbDisplay xvfb)
{
    [WindowFact]
    public void A_display_that_opens_passes_and_its_connection_stays_open_until_disposed()
    {
        var problem = DisplayCheck.Problem(xvfb.Name, out var display);

        Assert.Null(problem);
        Assert.NotNull(display);
        display.Dispose();
        display.Dispose();
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display \":987\"")]
    public void A_display_that_is_missing_is_named_and_leaves_nothing_open(string? name, string said)
    {
        var problem = DisplayCheck.Problem(name, out var display);

        Assert.Contains(said, problem, StringComparison.Ordinal);
        Assert.Null(display);
    }
}
