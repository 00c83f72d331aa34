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
    public void TextIsTheInvariantDecimalForm(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), DecimalText.Of(value));

    [Fact]
    public void ASmallValueIsFormattedOnce()
    {
        Assert.Same(DecimalText.Of(42), DecimalText.Of(42));
        Assert.NotSame(DecimalText.Of(10_001), DecimalText.Of(10_001));
    }
}
