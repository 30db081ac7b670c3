/*
 * Pins down where the interface font is found and which characters it loads. The first test
 * depends on the machine's own fonts, the second builds a throwaway folder for each case, and the
 * third compares sample texts with the set in UIFont.European.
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
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // An empty file is enough, because the expected result is a path and nothing here
            // reads the font.
            File.WriteAllText(file, "");

            Assert.Equal(found ? file : null, UIFont.Bundled(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Level 3 \u00D7 2: Caf\u00E9, na\u00EFve, Stra\u00DFe", false)]
    [InlineData("Za\u017C\u00F3\u0142\u0107 g\u0119\u015Bl\u0105 ja\u017A\u0144", true)]
    [InlineData("\u041F\u0440\u0438\u0432\u0435\u0442", true)]
    [InlineData("\u039A\u03B1\u03BB\u03B7\u03BC\u03AD\u03C1\u03B1", true)]
    [InlineData("\u20AC 5 \u2013 \u201Cquoted\u201D\u2026", true)]
    public void A_text_past_Latin_1_asks_for_the_European_glyphs_and_the_font_loads_every_letter_it_holds(string text, bool european)
    {
        Assert.Equal(european, UIFont.NeedsEuropean(text));
        Assert.All(text.Where(c => c >= ' '), c => Assert.Contains(c, UIFont.European));
    }
}
