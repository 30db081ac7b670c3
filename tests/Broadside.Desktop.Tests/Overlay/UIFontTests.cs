using Broadside.Desktop.Overlay;

namespace Broadside.Desktop.Tests.Overlay;

public class UIFontTests
{
    [Fact]
    public void FontconfigNamesTheDejaVuSansFile()
    {
        var file = UIFont.Find();

        Assert.NotNull(file);
        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(file));
        Assert.True(File.Exists(file));
    }
}
