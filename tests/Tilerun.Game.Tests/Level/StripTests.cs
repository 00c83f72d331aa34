/*
 * Checks the text and colour that LineStraight derives from a strip's index, where each step adds
 * a tenth to the multiplier.
 */
using Tilerun.Game.Level;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Level;

public sealed class StripTests
{
    [Theory]
    [InlineData(0, "1.0x")]
    [InlineData(1, "1.1x")]
    [InlineData(3, "1.3x")]
    [InlineData(5, "1.5x")]
    [InlineData(10, "2x")]
    [InlineData(15, "2.5x")]
    public void Strips_are_labelled_with_their_multiplier(int index, string label) =>
        Assert.Equal(label, LineStraight.Label(index));

    /// <summary>
    /// Green falls from 1 at index 0 to 0 at index 10 and is not clamped after that.
    /// </summary>
    [Fact]
    public void Strip_colours_run_from_yellow_to_red_and_on_below_zero_green()
    {
        Assert.Equal(new Color(1, 1, 0, 1), LineStraight.ColourOf(0));
        Assert.Equal(new Color(1, 0, 0, 1), LineStraight.ColourOf(10));
        Assert.True(LineStraight.ColourOf(12).G < 0);
    }
}
