/*
 * Drives the red packet's cool-down timer through claims, focus changes, restarts and quitting,
 * and checks what its button and label show. Start builds a timer with a new button and label.
 * Play then moves the wall clock and the game's frames together, while a test that moves only the
 * clock stands for time away from the game. A cool-down passes from one timer to the next through
 * the engine's preferences, so a restart here is a destroyed timer followed by another Start.
 */
using Tilerun.Game.Money;
using Tilerun.Game.Tests.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which matters because the bridge is
/// installed through a static call.
/// </summary>
[Collection("Game")]
public sealed class TimeRedPacketManagerTests : GameTest
{
    private readonly RecordingJavaBridge bridge = new(Tilerun.Game.Sdk.TrevikClasses.TrevikBusiSdk);
    private Button button = null!;
    private Text label = null!;

    public TimeRedPacketManagerTests() => JavaBridge.Install(Engine, bridge);

    /// <summary>A cool-down timer whose SDK answers <paramref name="sdkSeconds"/>, bound to a button and a label as the money bar binds them.</summary>
    private TimeRedPacketManager Start(long sdkSeconds, bool bind = true)
    {
        // Set before the component is added, so the answer is ready whenever the timer first asks
        // for it.
        bridge.Answers["getCDRewardCD"] = JavaValue.Long(sdkSeconds);
        var timer = new GameObject("Managers").AddComponent<TimeRedPacketManager>();
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = GameObject.Create<RectTransform>("BtnCDPacket");
        buttonObject.Transform.SetParent(canvas.Transform, false);
        buttonObject.AddComponent<Image>();
        button = buttonObject.AddComponent<Button>();
        var labelObject = GameObject.Create<RectTransform>("lCDPacket");
        labelObject.Transform.SetParent(canvas.Transform, false);
        label = labelObject.AddComponent<Text>();
        // Without this the test must call Init itself, and the timer runs for a while with nothing
        // to draw on.
        if (bind) timer.Init(button, label);
        return timer;
    }

    /// <summary>Time passes for the game and for the wall clock alike.</summary>
    private void Play(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            // One second at a time, so each second of frames sees the clock only one second
            // further on. A single large jump would look like time away.
            Clock.Advance(TimeSpan.FromSeconds(1));
            Host.RunFor(1f);
        }
    }

    /// <summary>
    /// Null stands for a hidden label, so one value covers both visibility and text.
    /// </summary>
    private string? Shown => label.GameObject.ActiveSelf ? label.Content : null;

    /// <summary>
    /// Compares with the exact grey; false only means that the image has some other colour.
    /// </summary>
    private bool IsGrey => button.GameObject.GetComponent<Image>()!.Color == new Color(127 / 255f, 127 / 255f, 127 / 255f, 1f);

    /// <summary>
    /// An SDK answer of 0 falls back to 20 seconds. Minutes do not roll over into hours, so 3600
    /// seconds read 60:00.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:20", 20)]
    [InlineData(180L, "03:00", 180)]
    [InlineData(3600L, "60:00", 3600)]
    public void A_claim_starts_the_cool_down_the_sdk_gives(long sdkSeconds, string first, int lasts)
    {
        var timer = Start(sdkSeconds);
        Assert.Null(Shown);

        timer.ReduceCreateCount();
        Assert.Equal((first, true), (Shown, IsGrey));

        Play(lasts - 1);
        Assert.Equal(("00:01", true), (Shown, IsGrey));
        Play(1);
        Assert.Equal((null, false, 0UL), (Shown, IsGrey, timer.curTimeCount));
        // The stored start is cleared as well as the count, so a later start finds nothing to
        // resume.
        Assert.Equal(0UL, timer.timeData.startMergeRecoveryTime);
    }

    [Fact]
    public void Time_away_from_the_game_counts_towards_the_cool_down()
    {
        var timer = Start(180);
        timer.ReduceCreateCount();
        Play(50);

        Engine.SetFocus(false);
        Clock.Advance(TimeSpan.FromSeconds(100));
        Host.RunFor(5f); // no ticks while away
        Assert.Equal("02:10", Shown);
        // 180 - 50 left 130 seconds, shown as 02:10. Only the clock's 100 seconds away come off
        // that, not the 5 seconds of frames, which leaves 30.
        Engine.SetFocus(true);

        Assert.Equal("00:30", Shown);
        Play(30);
        Assert.Null(Shown);
    }

    /// <summary>
    /// 50 of the 180 seconds are played first, so 130 remain: 129 seconds later leaves 1, and 30
    /// later leaves 100, shown as 01:40.
    /// </summary>
    [Theory]
    [InlineData(200, null)]
    [InlineData(130, null)] // exactly when it ends
    [InlineData(129, "00:01")]
    [InlineData(30, "01:40")]
    public void A_cool_down_saved_at_focus_loss_goes_on_at_the_next_start(int secondsLater, string? shown)
    {
        var timer = Start(180);
        timer.ReduceCreateCount();
        Play(50);
        Engine.SetFocus(false);
        Destroy(timer);

        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Start(180);

        Assert.Equal(shown, Shown);
        Assert.Equal(shown is not null, IsGrey);
    }

    [Fact]
    public void A_clock_set_back_ends_the_cool_down_at_the_next_start()
    {
        var timer = Start(180);
        timer.ReduceCreateCount();
        Engine.SetFocus(false);
        Destroy(timer);

        // The saved start now lies an hour ahead of the clock. The cool-down must end then, not
        // last an hour longer.
        Clock.Advance(TimeSpan.FromSeconds(-3600));
        var again = Start(180);

        Assert.Equal((null, 0UL), (Shown, again.curTimeCount));
    }

    [Fact]
    public void Quitting_keeps_the_start_of_a_running_cool_down()
    {
        var timer = Start(180);
        timer.ReduceCreateCount();

        // No focus loss comes first, so the saved text can only come from quitting.
        Engine.Quit();

        Assert.Contains("\"startMergeRecoveryTime\":", Stored(TimeRedPacketManager.SaveKey), StringComparison.Ordinal);
        Assert.NotEqual(0UL, timer.timeData.startMergeRecoveryTime);
    }

    /// <summary>
    /// The first case is valid JSON with a word where a number belongs; the second is not JSON at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("{\"startMergeRecoveryTime\":\"soon\"}")]
    [InlineData("not a record")]
    public void A_saved_text_that_does_not_read_gives_no_cool_down_and_is_kept_aside(string saved)
    {
        Logs.Expect("The saved cool-down of the red packet does not read");
        // Stored before Start, because the timer restores its cool-down while starting.
        Engine.Preferences.SetString(TimeRedPacketManager.SaveKey, saved);

        var timer = Start(180);

        Assert.Equal((null, 0UL), (Shown, timer.curTimeCount));
        Assert.Equal([saved], Engine.Preferences.KeptAside);
        Assert.Single(Logs.Errors);
    }

    [Theory]
    [InlineData(130)] // exactly when it ends
    [InlineData(131)]
    [InlineData(5000)]
    public void Coming_back_when_the_cool_down_has_ended_shows_the_button_ready_for_good(int secondsAway)
    {
        var timer = Start(180);
        timer.ReduceCreateCount();
        Play(50);
        Engine.SetFocus(false);
        Clock.Advance(TimeSpan.FromSeconds(secondsAway));

        Engine.SetFocus(true);
        // Three more seconds of ticks show that the ended countdown does not come back.
        Play(3);

        Assert.Equal((null, false, 0UL), (Shown, IsGrey, timer.curTimeCount));
    }

    /// <summary>
    /// Saves a cool-down as if it had been claimed that many seconds ago. Call it before Start,
    /// which reads it.
    /// </summary>
    private void StoreStartedSecondsAgo(int seconds) =>
        Engine.Preferences.SetString(TimeRedPacketManager.SaveKey,
            Tilerun.Platform.Json.JsonRecord.ToJson(new TimeRedPacketData { startMergeRecoveryTime = Tilerun.Game.Core.Utils.GetTimeStamp() - (ulong)seconds }));

    [Fact]
    public void A_focus_gain_with_no_focus_loss_before_it_leaves_a_running_cool_down_alone()
    {
        Engine.SetFocus(false); // the game starts in the background
        StoreStartedSecondsAgo(50);
        Start(180);
        Assert.Equal(("02:10", true), (Shown, IsGrey));

        // No moment of leaving was recorded, so there is no time away to take off: 180 - 50 stays
        // at 130 seconds.
        Engine.SetFocus(true);

        Assert.Equal(("02:10", true), (Shown, IsGrey));
    }

    [Fact]
    public void A_restored_cool_down_ticks_before_its_label_is_bound()
    {
        StoreStartedSecondsAgo(50);
        var timer = Start(180, bind: false);

        // These ticks run with no button or label and must still count: 180 - 50 - 10 leaves 120
        // seconds, shown as 02:00.
        Play(10);
        timer.Init(button, label);

        Assert.Equal(("02:00", true), (Shown, IsGrey));
        Play(120);
        Assert.Equal((null, false), (Shown, IsGrey));
    }

    /// <summary>
    /// Destroys at once, so the old timer is gone before the next Start adds another.
    /// </summary>
    private static void Destroy(TimeRedPacketManager timer) => EngineObject.DestroyImmediate(timer.GameObject);
}
