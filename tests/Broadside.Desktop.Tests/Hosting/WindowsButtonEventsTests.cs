using Broadside.Desktop.Hosting;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>What can be checked of the Windows message hook away from Windows: which messages are the left button's edges, and that it stays off elsewhere.</summary>
public sealed class WindowsButtonEventsTests
{
    [Theory]
    [InlineData(0x0201, true)]
    [InlineData(0x0203, true)]
    [InlineData(0x0202, false)]
    [InlineData(0x0200, null)]
    [InlineData(0x0204, null)]
    [InlineData(0x0205, null)]
    [InlineData(0x020A, null)]
    public void Only_the_left_buttons_messages_are_edges(int message, bool? edge)
    {
        Assert.Equal(edge, WindowsButtonEvents.EdgeOf(message));
    }

    [Fact]
    public void Away_from_Windows_no_hook_is_set()
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Null(WindowsButtonEvents.Open());
    }
}
