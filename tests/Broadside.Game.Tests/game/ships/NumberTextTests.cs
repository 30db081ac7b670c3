/*
 * Checks the text NumberText.Of gives for floats and ints. The whole values tried from -256 to
 * 16,777,215 must also come back as one shared string object from both overloads, while those just
 * outside that range are held only to the right text.
 */
namespace Broadside.Game.Tests.Game.Ships;

public sealed class NumberTextTests
{
    /// <summary>
    /// 1e15f is a whole number too, yet its expected text is 1E+15, so plain digits are not
    /// promised for very large floats.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12f, "12")]
    [InlineData(1023f, "1023")]
    [InlineData(1024f, "1024")]
    [InlineData(250000f, "250000")]
    [InlineData(-3f, "-3")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-0.75f, "-0.75")]
    [InlineData(1e15f, "1E+15")]
    public void A_whole_number_shows_without_decimals_and_a_fraction_with_its_own(float value, string text) => Assert.Equal(text, NumberText.Of(value));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1023, "1023")]
    [InlineData(1024, "1024")]
    [InlineData(-40, "-40")]
    [InlineData(int.MaxValue, "2147483647")]
    public void A_whole_number_given_as_such_shows_the_same(int value, string text) => Assert.Equal(text, NumberText.Of(value));

    /// <summary>A count shown again is the text made the first time, down to the -1 a captured ship passes through.</summary>
    [Theory]
    [InlineData(-256, "-256")]
    [InlineData(-1, "-1")]
    [InlineData(0, "0")]
    [InlineData(65_535, "65535")]
    [InlineData(65_536, "65536")]
    [InlineData(16_777_215, "16777215")]
    public void A_whole_number_in_the_kept_range_is_shown_with_the_same_text_each_time(int value, string text)
    {
        // Assert.Same compares references, so a newly made string with equal text would fail, even
        // when the int overload makes it.
        var first = NumberText.Of((float)value);
        Assert.Equal(text, first);
        Assert.Same(first, NumberText.Of((float)value));
        Assert.Same(first, NumberText.Of(value));
    }

    /// <summary>
    /// 16,777,216 is 2^24, which a float still holds exactly, so the cast changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-257, "-257")]
    [InlineData(16_777_216, "16777216")]
    public void A_whole_number_outside_the_kept_range_is_still_shown_right(int value, string text)
    {
        Assert.Equal(text, NumberText.Of(value));
        Assert.Equal(text, NumberText.Of((float)value));
    }
}
