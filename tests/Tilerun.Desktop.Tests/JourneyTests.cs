/*
 * Plays whole player journeys by handing a script's name to JourneyRunner.Play. That method runs
 * the built program as a child process on a new temporary data folder, so the tests share no save
 * and can run in any order. A journey passes when the program exits with 0 and logs no line
 * starting with "error: ". What is checked along the way stands in the script, so a change to a
 * screen is usually answered there and not here.
 */
namespace Tilerun.Desktop.Tests;

/// <summary>The paths players take, each a script in Journeys/ played through the program, in both languages.</summary>
public sealed class JourneyTests
{
    /// <summary>
    /// Play turns "zh" into LC_ALL=zh_CN.UTF-8 and any other value, "en" included, into
    /// en_US.UTF-8, so a misspelt language would quietly play in English.
    /// </summary>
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
    public void The_settings_switches_turn_off_and_on_and_stay(string language) => JourneyRunner.Play("settings.txt", language);

    /// <summary>
    /// Giving --size is what makes the journey play in a window, hence DisplayFact, which skips it
    /// where no display is reachable. One language is enough, as the headless test of the same
    /// script covers both.
    /// </summary>
    [DisplayFact]
    public void A_journey_plays_the_same_in_a_window() => JourneyRunner.Play("sign-in.txt", "en", "--size", "540x960");

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_language_switches_on_every_open_screen_and_stays(string language) => JourneyRunner.Play("language.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Red_packet_coins_are_withdrawn_and_the_withdrawal_is_in_the_history(string language) => JourneyRunner.Play("withdraw.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_floating_and_an_airdrop_red_packet_taken_in_a_run_are_credited(string language) => JourneyRunner.Play("red-packets.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_run_lost_on_a_danger_block_is_revived_and_won(string language) => JourneyRunner.Play("revive.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Pause_then_home_leaves_no_move_hint(string language) => JourneyRunner.Play("pause-home.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void An_empty_stock_is_refilled_to_20_by_a_video(string language) => JourneyRunner.Play("empty-stock.txt", language);

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Escape_goes_back_one_step_on_every_screen(string language) => JourneyRunner.Play("escape.txt", language);
}
