namespace Tilerun.Desktop.Tests;

/// <summary>The paths players take, each a script in Journeys/ played through the program, in both languages.</summary>
public sealed class JourneyTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void First_start_merge_board_then_level_1_won_and_home(string language) => JourneyRunner.Play("first-run.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void An_avatar_and_a_floor_skin_bought_show_the_balance_fall_and_the_skins_in_the_next_run(string language) =>
        JourneyRunner.Play("skins.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_daily_sign_in_is_claimed_once(string language) => JourneyRunner.Play("sign-in.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_language_switches_on_every_open_screen_and_stays(string language) => JourneyRunner.Play("language.txt", language);
}
