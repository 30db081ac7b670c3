namespace Broadside.Game.Tests.Game.Ships;

public sealed class NumberTextTests
{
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
}
