/*
 * Checks that AfterDraw leaves a screenshot request untouched while it is empty or only white
 * space, since a frame may fall between the file's creation and the writing of its path.
 */
using Broadside.Desktop.Hosting;

namespace Broadside.Desktop.Tests.Hosting;

/// <summary>The window tests' hook folder, without a window.</summary>
public sealed class TestHooksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "broadside-hooks-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void A_screenshot_request_not_yet_holding_its_path_waits_for_a_later_frame(string written)
    {
        using var hooks = new TestHooks(_folder);
        var request = Path.Combine(_folder, TestHooks.ScreenshotRequestName);
        File.WriteAllText(request, written);

        hooks.AfterDraw();

        Assert.Equal(written, File.ReadAllText(request));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
