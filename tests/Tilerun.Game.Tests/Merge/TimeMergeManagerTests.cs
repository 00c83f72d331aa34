/*
 * Exercises TimeMergeManager on its own, bound to two labels and a fill image made here under the
 * names it is given in the game. Two sorts of time are moved separately: Host.RunFor drives the
 * one-second ticks, and Clock.Advance moves the wall clock from which time away is worked out. A
 * typical path is Store, then Start, then a purchase, a wait or a change of focus, with Shown
 * reading the result. Store must come before Start, because the saved text is read as the manager
 * starts.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Merge;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The piece stock: purchases, the one-second periods, time away credited, the refill and saved text that does not read.</summary>
[Collection("Game")]
public sealed class TimeMergeManagerTests : GameTest
{
    private readonly Text count;
    private readonly Text time;
    private readonly Image fill;

    public TimeMergeManagerTests()
    {
        count = GameObject.Create<RectTransform>("lCreateInfo").AddComponent<Text>();
        time = GameObject.Create<RectTransform>("lCreateTime").AddComponent<Text>();
        fill = GameObject.Create<RectTransform>("Fill").AddComponent<Image>();
    }

    private ulong Now => Utils.GetTimeStamp();

    private void Store(ulong stock, ulong periodStart) =>
        Engine.Preferences.SetString(TimeMergeManager.SaveKey, JsonRecord.ToJson(new TimeMergeData { curCreateCount = stock, startMergeRecoveryTime = periodStart }));

    /// <summary>
    /// Makes a new manager on its own object each time, so a second call in one test stands for
    /// another launch on the same preferences.
    /// </summary>
    private TimeMergeManager Start()
    {
        var generator = new GameObject("Managers").AddComponent<TimeMergeManager>();
        generator.Init(null, count, time, fill);
        return generator;
    }

    private (string Count, string Time) Shown => (count.Content, time.Content);

    [Fact]
    public void A_focus_gain_with_no_focus_loss_before_it_credits_nothing()
    {
        Engine.SetFocus(false); // the game starts in the background
        // Five seconds of the period are already gone, which leaves 15. Focus was lost before the
        // manager existed, so the later gain has no moment of leaving to count from.
        Store(5, Now - 5);
        Start();
        Assert.Equal(("5/20", "00:15"), Shown);

        Engine.SetFocus(true);

        Assert.Equal(("5/20", "00:15"), Shown);
    }

    [Fact]
    public void Time_away_that_fills_the_stock_shows_it_full_on_return()
    {
        Store(18, Now);
        Start();
        Engine.SetFocus(false);
        // 100 s is worth five units, but 18 + 5 is held at 20.
        Clock.Advance(TimeSpan.FromSeconds(100));

        Engine.SetFocus(true);
        Host.RunFor(1.5f);

        Assert.Equal(("20/20", "00:00"), Shown);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void The_fill_shows_the_part_of_the_period_gone()
    {
        var generator = Start();
        generator.ReduceCreateCount();
        Host.RunFor(0.3f); // the fill runs back to empty for a new period
        Assert.Equal(0f, fill.FillAmount, 2);

        // Each second's step is eased in over the second that follows.
        Host.RunFor(5.2f);
        // After 5.5 s five ticks have passed and the fifth is still being eased in, so the fill
        // lies between 4/20 and 5/20. Ten seconds later the same reasoning gives 14/20 to 15/20.
        Assert.InRange(fill.FillAmount, 0.2f, 0.25f);
        Host.RunFor(10f);
        Assert.InRange(fill.FillAmount, 0.7f, 0.75f);
    }

    [Fact]
    public void A_first_start_is_full_with_no_period()
    {
        var generator = Start();

        Assert.Equal(("20/20", "00:00"), Shown);
        // A period start of zero is how the data says that nothing is recovering.
        Assert.Equal(0ul, generator.timeMergeData.startMergeRecoveryTime);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Contains(Logs.Debugs, line => line == "datastr=");
    }

    [Fact]
    public void A_purchase_from_full_starts_a_period_that_a_second_purchase_does_not_restart()
    {
        var generator = Start();

        Assert.True(generator.ReduceCreateCount());
        Assert.Equal(("19/20", "00:20"), Shown);
        ulong periodStart = generator.timeMergeData.startMergeRecoveryTime;
        Assert.Equal(Now, periodStart);

        Host.RunFor(5f);
        // The clock is moved along with the ticks, so a period wrongly restarted by the second
        // purchase would carry a start five seconds later and fail the comparison below.
        Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.True(generator.ReduceCreateCount());
        Assert.Equal(("18/20", "00:15"), Shown);
        Assert.Equal(periodStart, generator.timeMergeData.startMergeRecoveryTime);

        // 5 + 15 ticks complete the first period and give one unit back.
        Host.RunFor(15f);
        Assert.Equal(("19/20", "00:00"), Shown);
        Host.RunFor(1f); // later periods rest a second on 00:00 before they show 00:20
        Assert.Equal("00:20", time.Content);
        Host.RunFor(20f);
        Assert.Equal(("20/20", "00:00"), Shown);
        Assert.Equal(0ul, generator.timeMergeData.startMergeRecoveryTime);
        // With the stock full no tick stays scheduled.
        Assert.False(generator.IsInvoking());
    }

    [Fact]
    public void Time_away_while_focus_is_lost_is_credited_with_the_part_of_the_period_already_counted()
    {
        Store(16, Now);
        var generator = Start();
        generator.ReduceCreateCount(); // 15, a period running
        Host.RunFor(13f);
        Assert.Equal(("15/20", "00:07"), Shown);

        Engine.SetFocus(false);
        Clock.Advance(TimeSpan.FromSeconds(50));
        Host.RunFor(3f); // no tick while away
        Assert.Equal(("15/20", "00:07"), Shown);
        Engine.SetFocus(true);

        // The 13 s ticked before leaving and the 50 s away make 63 s: three units, 15 to 18, and 3
        // s into the next period, which leaves 17.
        Assert.Equal(("18/20", "00:17"), Shown);
        Host.RunFor(17f);
        Assert.Equal("19/20", count.Content);
    }

    [Fact]
    public void Leaving_for_no_time_in_the_second_a_period_rests_on_00_00_credits_nothing()
    {
        Store(17, Now);
        var generator = Start();
        Host.RunFor(20f);
        Assert.Equal(("18/20", "00:00"), Shown);

        Engine.SetFocus(false);
        // The period on 00:00 has already paid its unit. If its 20 counted seconds were added to
        // the zero seconds away, a second unit would be given for the same time.
        Engine.SetFocus(true);

        Assert.Equal(("18/20", "00:20"), Shown);
    }

    [Fact]
    public void Losing_focus_saves_the_stock_and_the_period_and_flushes_the_store()
    {
        UsePreferencesFile();
        var generator = Start();
        generator.ReduceCreateCount();

        Engine.SetFocus(false);

        // Read from the file, not from the preferences in memory, so it fails if the loss of focus
        // only sets the value without flushing it.
        var saved = JsonRecord.FromJson<TimeMergeData>(StoredOnDisk(TimeMergeManager.SaveKey)!);
        Assert.Equal((19ul, Now), (saved.curCreateCount, saved.startMergeRecoveryTime));
    }

    /// <summary>
    /// Whole periods become units and the rest shortens the countdown. 45 s is two units and 5 s
    /// over, so 5 becomes 7 with 15 s left; 19 s is one second short of a unit; an hour is worth
    /// 180 units and is held at 20.
    /// </summary>
    [Theory]
    [InlineData(5, 3600, "20/20", "00:00")] // closed for an hour: full, no period
    [InlineData(5, 45, "7/20", "00:15")]
    [InlineData(19, 19, "19/20", "00:01")]
    public void A_restart_credits_the_time_since_the_saved_period_began(ulong stock, int secondsAway, string shownCount, string shownTime)
    {
        Store(stock, Now);
        Clock.Advance(TimeSpan.FromSeconds(secondsAway));

        var generator = Start();

        Assert.Equal((shownCount, shownTime), Shown);
        // The period start is zero exactly when the stock is full, so both directions are checked.
        Assert.Equal(shownCount == "20/20", generator.timeMergeData.startMergeRecoveryTime == 0);
    }

    [Fact]
    public void A_clock_that_went_backwards_fills_the_stock()
    {
        // The saved period starts 500 s ahead of the clock, so no sensible elapsed time exists;
        // the player gets a full stock and not a long wait.
        Store(3, Now + 500);

        Start();

        Assert.Equal(("20/20", "00:00"), Shown);
    }

    [Fact]
    public void The_refill_at_an_empty_stock_shows_full_at_once_and_stops_the_countdown()
    {
        Store(0, Now);
        var generator = Start();
        // A purchase with nothing in stock is refused with false and must not take the unsigned
        // count below zero.
        Assert.False(generator.ReduceCreateCount());
        Assert.Equal("0/20", count.Content);

        generator.SetMaxCount();

        Assert.Equal(("20/20", "00:00"), Shown);
        Host.RunFor(3f); // the tick still pending stops at its first step
        Assert.Equal(("20/20", "00:00"), Shown);
        Assert.False(generator.IsInvoking());
    }

    [Fact]
    public void A_purchase_just_after_a_refill_runs_one_countdown_not_two()
    {
        Store(5, Now);
        var generator = Start();
        // Half a second in, a tick of the old countdown is still pending when the refill and the
        // purchase arrive. Were it to live on beside the new one, the label would lose two seconds
        // for each second and show about 00:14 in place of 00:17.
        Host.RunFor(0.5f);
        generator.SetMaxCount();
        generator.ReduceCreateCount();

        Host.RunFor(3f);

        Assert.Equal(("19/20", "00:17"), Shown);
    }

    [Fact]
    public void Off_unbinds_the_labels_so_later_ticks_leave_them_alone()
    {
        var generator = Start();
        generator.ReduceCreateCount();

        generator.Off();
        Host.RunFor(2f);

        // Two ticks have passed, yet the labels keep the text they had when Off was called.
        Assert.Equal(("19/20", "00:20"), Shown);
        Assert.True(fill.FillAmount > 0f, "the fill stays bound and follows the countdown");
    }

    [Fact]
    public void Saved_text_that_does_not_read_gives_a_full_stock_and_each_is_kept_in_a_numbered_file()
    {
        Logs.Expect("The saved piece stock is not readable");
        UsePreferencesFile();
        Engine.Preferences.SetString(TimeMergeManager.SaveKey, "not json");
        Start();
        Assert.Equal(("20/20", "00:00"), Shown);

        // A later failure is kept beside the first, not over it.
        Engine.Preferences.SetString(TimeMergeManager.SaveKey, "{\"curCreateCount\":\"many\"}");
        // This text is valid JSON with a value of the wrong kind, so it fails at the field, where
        // the first one fails as a whole. Both end in a full stock.
        Start();

        Assert.Equal(("20/20", "00:00"), Shown);
        string file = Engine.Preferences.FilePath!;
        Assert.Equal("not json", File.ReadAllText($"{file}.{TimeMergeManager.UnreadableName}-1.txt"));
        Assert.Equal("{\"curCreateCount\":\"many\"}", File.ReadAllText($"{file}.{TimeMergeManager.UnreadableName}-2.txt"));
        Assert.Equal(2, Logs.Errors.Count());
    }

    [Fact]
    public void A_saved_stock_above_the_maximum_is_brought_to_it()
    {
        Store(500, 0);

        Start();

        Assert.Equal("20/20", count.Content);
        // Bringing 500 down to 20 is reported as a warning; the text was readable, so it does not
        // count as an error.
        Assert.Single(Logs.Warnings);
    }
}
