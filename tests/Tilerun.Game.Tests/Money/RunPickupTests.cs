/*
 * Plays runs in a hosted game and follows the red packets that turn up in them: floating ones held
 * in slots on the left, the airdrop, and the coins that tiles send to the money bar. StartRun goes
 * from the main layer into a run and returns its HUD. Tests then move time by the two intervals
 * below, with a small margin around the moment a packet is due. Pressing a packet opens the offer
 * dialog, and whether that is claimed or closed decides if the packet goes. A test that needs
 * other SDK terms calls UseSdk before StartRun.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

[Collection("Game")]
public sealed class RunPickupTests : IDisposable
{
    /// <summary>The shipped economy's seconds between floating packets and before the airdrop.</summary>
    private const float FloatSeconds = 20f;
    /// <summary>
    /// Written out by hand, like the one above, so both must follow the economy file when its
    /// timings change; otherwise the waits below end at the wrong moments.
    /// </summary>
    private const float AirdropSeconds = 40f;

    private readonly GameHost game = new GameHost().BootToMain();

    public void Dispose() => game.Dispose();

    private RunDlg Hud => RunDlg.instance!;

    /// <summary>
    /// Null while no offer is open, which the tests use to see that a press opened or closed one.
    /// </summary>
    private RedPacketDlg? OfferShown => game.OpenDlg<RedPacketDlg>(DlgId.RedPacketDlg);

    private RunDlg StartRun()
    {
        game.PressStart();
        return Hud;
    }

    private static Vector2 At(Component packet) => ((RectTransform)packet.Transform).AnchoredPosition;

    [Fact]
    public void Floating_packets_come_on_the_sdk_timer_and_stack_up_the_left_side()
    {
        var hud = StartRun();
        game.Host.RunFor(FloatSeconds - 0.5f);
        Assert.Empty(hud.FLOATPacketList);

        // 19.5 s and 20.6 s make 40.1 s, just past the second due time.
        game.Host.RunFor(FloatSeconds + 0.6f);

        Assert.Equal(2, hud.FLOATPacketList.Count);
        // Each slot stands 150 above the one before, starting from 200, and a packet's id is its
        // slot's index.
        Assert.Equal([new Vector2(-280, 200), new Vector2(-280, 350)], hud.FLOATPacketList.Select(p => At(p!)));
        Assert.Equal([0, 1], hud.FLOATPacketList.Select(p => p!.id));
        Assert.All(hud.FLOATPacketList, p => Assert.Equal(3, p!.redPacketConfig!.type));
    }

    [Fact]
    public void Floating_packets_left_unclaimed_fill_the_slots_on_screen_and_no_more_are_made()
    {
        var economy = MoneyFixtures.Economy();
        economy.FloatWaitingMax = 0; // an SDK that keeps offering: the shipped one stops at two waiting
        game.UseSdk(new DesktopBusinessSdk(game.Engine, economy));
        var hud = StartRun();

        // 160.5 s holds eight due times, enough to fill the slots and see further offers ignored.
        game.Host.RunFor(8 * FloatSeconds + 0.5f);

        Assert.Equal(RunDlg.FloatSlots, hud.FLOATPacketList.Count);
        Assert.All(hud.FLOATPacketList, p =>
        {
            var at = UiQuery.ScreenCenterOf(p!);
            Assert.InRange(at.Y, 0f, game.Device.ScreenHeight);
            Assert.InRange(at.X, 0f, game.Device.ScreenWidth);
        });
        // Counts the live objects beside the packet as well, so one made on screen but left out of
        // the list would be noticed.
        Assert.Equal(RunDlg.FloatSlots, hud.FLOATPacketList[0]!.Transform.Parent!.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<FLOATPacket>() is not null));
    }

    [Fact]
    public void Closing_a_floating_packets_offer_keeps_the_packet_in_its_slot_and_resumes_the_run()
    {
        // The offer dialog made on the main layer, before the run HUD, still opens over it.
        game.Press("BtnCDPacket");
        game.PressIn(OfferShown!, "BtnExit");
        var hud = StartRun();
        var pc = PlayerControl.instance!;
        game.Host.RunFor(FloatSeconds + 0.1f);
        var packet = hud.FLOATPacketList.Single()!;

        game.PressIn(packet, FLOATPacket.ButtonName);
        Assert.NotNull(OfferShown);
        // The run stands still while an offer is open, and closing the dialog has to set it going
        // again.
        Assert.False(pc.gameStart);
        game.PressIn(OfferShown!, "BtnExit");

        Assert.Null(OfferShown);
        Assert.True(pc.gameStart);
        // Must be the very same packet: a replacement in the slot would mean that closing had used
        // up the offer.
        Assert.Same(packet, hud.FLOATPacketList.Single());
        Assert.True(packet.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_claimed_floating_packet_frees_its_slot_for_the_next_one()
    {
        var hud = StartRun();
        game.Host.RunFor(2 * FloatSeconds + 0.1f);
        var (first, second) = (hud.FLOATPacketList[0]!, hud.FLOATPacketList[1]!);

        game.PressIn(first, FLOATPacket.ButtonName);
        game.PressIn(OfferShown!, "BtnGet");
        game.Host.RunFor(1.1f);
        // The freed slot stays in the list as null and is not removed. That keeps the second
        // packet at index 1, in step with its id and its place on screen.
        Assert.Equal([null, second], hud.FLOATPacketList);
        Assert.False(first.IsAlive());

        // One whole interval is sure to contain the next due time, and the new packet takes the
        // lowest free slot, not a third one.
        game.Host.RunFor(FloatSeconds);
        var third = hud.FLOATPacketList[0]!;
        Assert.Equal((0, new Vector2(-280, 200)), (third.id, At(third)));
        Assert.Same(second, hud.FLOATPacketList[1]);
    }

    [Fact]
    public void Leaving_a_run_stops_the_pickup_timers_and_its_packets_wait_idle_for_the_next()
    {
        var hud = StartRun();
        game.Host.RunFor(FloatSeconds + 0.1f);
        var packet = hud.FLOATPacketList.Single()!;

        game.Press("SetBtn");
        game.PressIn(game.OpenDlg<PauseDlg>(DlgId.PauseDlg)!, "BtnToMain");
        // 41 s on the main layer is long enough for another floating packet and the airdrop to
        // come if their timers still ran.
        game.Host.RunFor(AirdropSeconds + 1f);
        Assert.Same(packet, hud.FLOATPacketList.Single());
        Assert.False(hud.DropPacket!.ActiveSelf);

        StartRun();
        Assert.Equal(MoneyClips.FloatIdle, packet.animator!.CurrentState);
        // The new run counts a full interval of its own, and the packet kept from the last run
        // still holds its slot, which makes two.
        game.Host.RunFor(FloatSeconds + 0.1f);
        Assert.Equal(2, hud.FLOATPacketList.Count);
    }

    [Theory]
    [InlineData(FLOATPacket.ButtonName)]
    [InlineData("BtnCDPacket")]
    [InlineData("BtnTixian")]
    public void Taps_on_red_packet_buttons_while_the_avatar_dashes_are_ignored_and_silent(string buttonName)
    {
        // The solver supplies a first swipe that is known to move the avatar in this level, so the
        // test does not depend on the map's layout.
        var swipes = LevelSolver.Solve(ShippedLevels.World(1)).Solution!.Swipes;
        StartRun();
        var pc = PlayerControl.instance!;
        game.Host.RunFor(FloatSeconds + 0.6f); // a floating packet is there, and the start's click has died away
        var button = UiQuery.FindButton(game.Engine, buttonName)!;

        game.WaitStandingStill(pc);
        game.Swipe(swipes[0] switch
        {
            Direction.Left => new Vector2(-200, 0),
            Direction.Right => new Vector2(200, 0),
            Direction.Up => new Vector2(0, 200),
            _ => new Vector2(0, -200),
        });
        // Waits for the swipe's queued input to be used up as well, so that the tap is not held
        // back behind it until the dash is over.
        game.Host.RunUntil(() => pc.moveBoolIng && game.Host.Input.PendingFrames == 0, 30, "the dash starting");
        game.Host.Input.Tap(UiQuery.ScreenCenterOf(button));
        game.Host.Step(3);

        // Guards the checks that follow: had the dash ended already, a tap that did nothing would
        // prove nothing about dashing.
        Assert.True(pc.moveBoolIng, "the tap landed while the avatar was still dashing");
        Assert.Null(OfferShown);
        Assert.Null(game.OpenDlg<TixianDlg>(DlgId.TixianDlg));
        // Silence only means something because the wait before the swipe let the click of the
        // start button fade.
        Assert.False(game.ClickSounding());
    }

    [Fact]
    public void The_airdrop_shows_for_25_s_then_comes_again_after_its_cool_down()
    {
        var hud = StartRun();
        var drop = hud.DropPacket!;
        game.Host.RunFor(AirdropSeconds + 0.1f);
        Assert.True(drop.ActiveSelf);
        Assert.Equal(1, drop.GetComponent<DropPacket>()!.redPacketConfig!.type);

        game.Host.RunFor(DropPacket.ShowSeconds);
        Assert.False(drop.ActiveSelf);
        // The cool-down counts from the moment the airdrop goes. It came at 40 s and left at 65 s,
        // so it is due again at 105 s, just inside this wait.
        game.Host.RunFor(AirdropSeconds);
        Assert.True(drop.ActiveSelf);
    }

    [Fact]
    public void An_airdrop_claimed_by_video_goes_and_the_next_one_is_timed_from_then()
    {
        var hud = StartRun();
        var drop = hud.DropPacket!;
        game.Host.RunFor(AirdropSeconds + 0.1f);

        game.PressIn(drop.GetComponent<DropPacket>()!, DropPacket.ButtonName);
        game.PressIn(OfferShown!, "BtnVideo");
        // Long enough for the video to play out and the reward to be paid.
        game.Host.RunFor(5.5f);

        Assert.Null(OfferShown);
        Assert.False(drop.ActiveSelf);
        Assert.Equal(3500, AppData.instance.redPacketNum);
        game.Host.RunFor(DropPacket.ShowSeconds); // the claimed packet's own 25 s no longer count
        Assert.False(drop.ActiveSelf);
        // 25 s and 15 s make up the whole 40 s cool-down, counted from the claim.
        game.Host.RunFor(AirdropSeconds - DropPacket.ShowSeconds);
        Assert.True(drop.ActiveSelf);
    }

    [Fact]
    public void With_red_packets_off_a_run_shows_no_pickups_and_no_flying_coins()
    {
        // Set before the run starts, so the run begins with red packets already off.
        App.instance!.isShowRedPacket = false;
        var hud = StartRun();
        for (int i = 0; i < 5; i++) hud.AddScore();

        // Passes the due times of both the floating packets and the airdrop.
        game.Host.RunFor(AirdropSeconds + 1f);

        Assert.Empty(hud.FLOATPacketList);
        Assert.False(hud.DropPacket!.ActiveSelf);
        Assert.DoesNotContain(hud.woodRedPacket!.Transform.Parent!.Children, c => c.GameObject.ActiveSelf && c.Name.StartsWith("WoodCoin", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_desktop_sdk_tiles_send_no_coins_to_the_red_packet_balance_which_credits_none()
    {
        var hud = StartRun();
        int before = (int)AppData.instance.redPacketNum;
        hud.AddScore();
        game.Host.RunFor(1.5f);

        // Coins appear beside woodRedPacket under the same parent; that object itself is left out,
        // so only a coin sent by the score would count.
        Assert.DoesNotContain(hud.woodRedPacket!.Transform.Parent!.Children, c => c.GameObject != hud.woodRedPacket && c.GameObject.ActiveSelf && c.Name.StartsWith("WoodCoin", StringComparison.Ordinal));
        // Compares the stored balance and the text on the money bar, so neither may move without
        // the other.
        Assert.Equal((before, before.ToString(System.Globalization.CultureInfo.InvariantCulture)), ((int)AppData.instance.redPacketNum, TopMoney.instance!.RedPacketNum!.Content));
    }

    [Fact]
    public void Floating_packets_wait_two_at_a_time_and_one_whose_offer_was_closed_is_still_claimed_for_its_amount()
    {
        var hud = StartRun();
        // Five due times have passed, yet only two packets wait, the shipped economy's limit.
        game.Host.RunFor(5 * FloatSeconds + 0.1f);
        Assert.Equal(2, hud.FLOATPacketList.Count(p => p is not null));

        var first = hud.FLOATPacketList[0]!;
        Assert.Equal("100", first.lValue!.Content); // what its offer gives
        game.PressIn(first, FLOATPacket.ButtonName);
        game.PressIn(OfferShown!, "BtnExit");
        // A second press on the same packet must bring back the same offer with the same amount,
        // although it was closed once.
        game.PressIn(first, FLOATPacket.ButtonName);
        Assert.Equal("100", OfferShown!.lAward!.Content);
        int before = (int)AppData.instance.redPacketNum;
        game.PressIn(OfferShown!, "BtnGet");
        game.Host.RunFor(2f);
        Assert.Equal(before + 100, (int)AppData.instance.redPacketNum);
        Assert.Null(game.OpenDlg<TipDlg>(DlgId.TipDlg)); // no "offer gone"
        Assert.Null(hud.FLOATPacketList[0]);

        game.Host.RunFor(FloatSeconds);
        // The new packet goes into the emptied slot, so the list still has two entries.
        Assert.NotNull(hud.FLOATPacketList[0]);
        Assert.Equal(2, hud.FLOATPacketList.Count);
    }

    [Fact]
    public void Tile_coins_fly_to_the_red_packet_icon_of_the_money_bar()
    {
        var economy = MoneyFixtures.Economy();
        economy.WoodReward = 20; // an SDK that prints a value on them
        game.UseSdk(new DesktopBusinessSdk(game.Engine, economy));
        var hud = StartRun();
        hud.AddScore();
        // One step lets the coin appear before it is looked for.
        game.Host.Step();
        var coin = hud.woodRedPacket!.Transform.Parent!.Children.First(c => c.GameObject != hud.woodRedPacket && c.GameObject.ActiveSelf && c.Name.StartsWith("WoodCoin", StringComparison.Ordinal));
        Assert.Equal("20", coin.Find("GameObject/Text")!.GameObject.GetComponent<Text>()!.Content);

        // A coin switches itself off on landing and keeps its last position, which is what the
        // checks below measure.
        game.Host.RunUntil(() => !coin.GameObject.ActiveSelf, 120, "the coin landing");

        // Where the coin's flight ends, in its own frame, is where the icon is drawn.
        var rect = (RectTransform)coin;
        Assert.True(Vector2.Distance(TopMoney.instance!.GetPosOfRedPacketOnButtom(), rect.AnchoredPosition) < 0.01f);
        // The first check compares positions in the coin's own frame, and this one compares what
        // is drawn. A target worked out wrongly would satisfy the first, since the coin flies to
        // it, but would miss the icon here.
        var landing = rect.GetScreenRect().Center;
        var icon = ((RectTransform)TopMoney.instance.RedPacketIcon!.Transform).GetScreenRect().Center;
        Assert.True(Vector2.Distance(landing, icon) < 1f, $"the coin lands at {landing}, the icon is at {icon}");
    }
}
