using Broadside.Desktop.Hosting;
using Broadside.Desktop.Tests.WindowTesting;

namespace Broadside.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class DisplayCheckTests(XvfbDisplay xvfb)
{
    /// <summary>
    /// What the fake opener does when asked. Public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Server
    {
        Opens,
        Refuses,
        NoX11Library,
    }

    [WindowFact]
    public void A_display_that_opens_passes_and_its_connection_stays_open_until_disposed()
    {
        var problem = DisplayCheck.Problem(linux: true, xvfb.Name, null, DisplayCheck.OpenX, out var display);

        Assert.Null(problem);
        Assert.NotNull(display);
        display.Dispose();
        // The second call must not throw: disposing a connection twice has to be harmless.
        display.Dispose();
    }

    /// <summary>
    /// These rows use the real opener, so the last one relies on no X server running as display
    /// :987.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display \":987\"")]
    public void A_display_that_is_missing_is_named_and_leaves_nothing_open(string? name, string said)
    {
        var problem = DisplayCheck.Problem(linux: true, name, null, DisplayCheck.OpenX, out var display);

        Assert.Contains(said, problem, StringComparison.Ordinal);
        Assert.Null(display);
    }

    [Theory]
    // X11 present: the window opens; nothing else is asked.
    [InlineData(true, ":0", null, Server.Opens, null, null)]
    [InlineData(true, ":0", "wayland-0", Server.Opens, null, null)]
    // No X11: what is missing, and the fix for this kind of session.
    [InlineData(true, null, null, Server.Opens, "DISPLAY is not set", "xvfb-run -a")]
    [InlineData(true, ":5", null, Server.Refuses, "cannot open the display \":5\"", "xvfb-run -a")]
    [InlineData(true, ":0", null, Server.NoX11Library, "libX11.so.6", "libx11-6 package")]
    // A Wayland session without XWayland.
    [InlineData(true, null, "wayland-0", Server.Opens, "a Wayland session without XWayland (DISPLAY is not set)", "install XWayland (the xwayland package)")]
    [InlineData(true, "", "wayland-1", Server.Opens, "a Wayland session without XWayland (DISPLAY is not set)", "install XWayland (the xwayland package)")]
    [InlineData(true, ":1", "wayland-0", Server.Refuses, "cannot open the display \":1\"", "gives through XWayland: install XWayland")]
    // Not Linux: never refused, whatever the variables say.
    [InlineData(false, null, null, Server.Refuses, null, null)]
    [InlineData(false, ":0", "wayland-0", Server.NoX11Library, null, null)]
    public void The_check_names_what_is_missing_and_its_fix(bool linux, string? name, string? wayland, Server server, string? said, string? fix)
    {
        var asked = new List<string>();
        var connection = new Connection();
        IDisposable? Open(string display)
        {
            asked.Add(display);
            // The three outcomes are a connection, null and an exception. Problem has to turn the
            // exception into a message, or it would escape and fail the row.
            return server switch
            {
                Server.Opens => connection,
                Server.Refuses => null,
                _ => throw new DllNotFoundException("libX11.so.6"),
            };
        }

        var problem = DisplayCheck.Problem(linux, name, wayland, Open, out var held);

        if (said is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(said, problem, StringComparison.Ordinal);
            // A row that sets said must set fix too, since null is not accepted here.
            Assert.Contains(fix!, problem, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', problem);
        }
        // Only a display that opened is held, and only a display that is named is ever asked for.
        Assert.Same(problem is null && linux ? connection : null, held);
        // Linux with ":5" expects exactly one request, [":5"], even though it is refused; an empty
        // name, or ":0" off Linux, expects none.
        Assert.Equal(linux && !string.IsNullOrEmpty(name) ? [name!] : [], asked);
        // An opened connection is handed over still open, and closing it is left to the caller.
        Assert.False(connection.Disposed);
    }

    private sealed class Connection : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
