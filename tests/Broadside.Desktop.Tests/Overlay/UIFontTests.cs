/*
 * Checks both ways of finding the interface font: through fontconfig, which needs DejaVu Sans
 * installed on the machine, and as a copy in a folder beside the program.
 */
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

    [Theory]
    [InlineData("Fonts/DejaVuSans.ttf", true)]
    [InlineData("DejaVuSans.ttf", false)]
    [InlineData("Fonts/DejaVuSans-Bold.ttf", false)]
    public void TheCopyBesideTheProgramIsUsedWhereItIs(string written, bool found)
    {
        var folder = Directory.CreateTempSubdirectory("broadside-font-").FullName;
        try
        {
            var file = Path.Combine(folder, written);
            // The path written may include a subfolder, which must exist before the file.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "");

            // The right name outside Fonts and another face inside it both give null.
            Assert.Equal(found ? file : null, UIFont.Bundled(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
