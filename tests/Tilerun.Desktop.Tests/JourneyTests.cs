namespace Tilerun.Desktop.Tests;

/// <summary>The paths players take, each a script in Journeys/ played through the program, in both languages.</summary>
public sealed class JourneyTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void First_start_merge_board_then_level_1_won_and_home(string language) => JourneyRunner.Play("first-run.txt", language);
}
