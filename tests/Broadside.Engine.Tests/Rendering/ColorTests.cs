/*
 * Checks Color.FromHex from three sides: the texts it reads, the exact message it refuses others
 * with, and that a successful read allocates nothing.
 */
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// A pair of digits becomes a channel as its value over 255, so "80" gives 128 / 255, and six
    /// digits leave alpha at 1. Case does not matter, and a doubled "#" is still read.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("3A7BD5CC", 0x3A / 255f, 0x7B / 255f, 0xD5 / 255f, 0xCC / 255f)]
    [InlineData("##000000", 0f, 0f, 0f, 1f)]
    [InlineData("#ffffff00", 1f, 1f, 1f, 0f)]
    public void A_hex_text_reads_as_its_colour(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// "#FF80001" has seven digits; "FF 800" has six characters, but one is a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("FF 800")]
    public void A_text_that_is_not_six_or_eight_hex_digits_is_refused_by_name(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Equal($"\"{hex}\" is not a colour: expected six or eight hex digits such as \"#3A7BD5\".", error.Message);
    }

    /// <summary>The sides' colours are read from their hex texts in the middle of play.</summary>
    [Fact]
    public void Reading_a_colour_allocates_nothing()
    {
        var color = Color.Clear;
        var bytes = SteadyAllocation.LeastOf(3, () => color = Color.FromHex("#C0341C"));
        Assert.Equal(0, bytes);
        Assert.Equal(new Color(0xC0 / 255f, 0x34 / 255f, 0x1C / 255f), color);
    }
}
