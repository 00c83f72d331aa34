/*
 * Checks that DecimalText gives the same text as invariant formatting over the int range, and that
 * small values share one string.
 */
using System.Globalization;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public class DecimalTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9999)]
    [InlineData(10_000)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Text_is_the_invariant_decimal_form(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), DecimalText.Of(value));

    [Fact]
    public void A_small_value_is_formatted_once()
    {
        // Reference checks: 42 reuses its string, 10,001 gets a new one.
        Assert.Same(DecimalText.Of(42), DecimalText.Of(42));
        Assert.NotSame(DecimalText.Of(10_001), DecimalText.Of(10_001));
    }
}
