/*
 * Puts red packets on the run HUD by calling its create methods directly, with no wait for the
 * SDK's timers, and then measures where they are drawn. One test fills the left column on three
 * screen shapes and compares screen rectangles. The other catches the floating packet's and the
 * airdrop's buttons early in their slide and again at rest. Both also require a clean log, of
 * errors in the first and of warnings in the second.
 */
using Tilerun.Game.Money;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

/// <summary>Where floating red packets stand when an SDK keeps offering them, on screens of several shapes.</summary>
[Collection("Game")]
public sealed class FloatingColumnTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 900)]
    [InlineData(480, 1040)]
    public void However_many_floating_packets_an_sdk_offers_none_covers_the_money_bar_or_the_level_pills(int width, int height)
    {
        using var game = new GameHost(width, height).BootToMain();
        var economy = MoneyFixtures.Economy();
        economy.FloatWaitingMax = 0; // an SDK that never stops offering
        game.UseSdk(new DesktopBusinessSdk(game.Engine, economy));
        game.PressStart();
        var hud = RunDlg.instance!;
        // Sixteen requests are more than the column has slots for, so the highest place is sure to
        // be taken when it is measured.
        for (int i = 0; i < 16; i++) hud.CreateOneFLOAT();
        game.Host.Step(60);

        // The number's parent is measured because it spans the whole bar, not just the digits; the
        // score's parent does the same for the pills.
        var bar = ((RectTransform)TopMoney.instance!.moneyNum!.Transform.Parent!).GetScreenRect();
        var pills = ((RectTransform)hud.lScore!.Transform.Parent!).GetScreenRect();
        var screen = new Rect(0, 0, width, height);
        foreach (var packet in hud.FLOATPacketList)
        {
            var at = ((RectTransform)packet!.Transform).GetScreenRect();
            // Screen Y grows upwards, so a packet's top edge must stay under the lower of the two
            // bottom edges.
            Assert.True(at.YMax < MathF.Min(bar.YMin, pills.YMin), $"packet {packet.id} at {at} reaches the bar {bar} or the pills {pills}");
            Assert.True(at.XMin >= screen.XMin && at.XMax <= screen.XMax, $"packet {packet.id} at {at} leaves the screen");
        }
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_floating_and_an_airdrop_packet_slide_their_buttons_in_and_come_to_rest_without_a_warning()
    {
        using var game = new GameHost().BootToMain();
        game.UseSdk(new DesktopBusinessSdk(game.Engine, MoneyFixtures.Economy()));
        game.PressStart();
        var hud = RunDlg.instance!;
        hud.CreateOneFLOAT();
        hud.CreateOneDrop();
        var floating = Button(hud.FLOATPacketList.Single()!.GameObject, FLOATPacket.ButtonName);
        var airdrop = Button(hud.DropPacket!, DropPacket.ButtonName);

        game.Host.Step(3);
        // Three steps in, the slide has hardly begun, so the button must still be far from its
        // resting place at the origin. Sixty steps later only a small offset is allowed.
        Assert.True(floating.LocalPosition.X < -100f, $"the floating packet's button starts at {floating.LocalPosition}, not off to the left");
        Assert.True(airdrop.LocalPosition.Y > 500f, $"the airdrop's button starts at {airdrop.LocalPosition}, not above the screen");
        game.Host.Step(60);
        Assert.True(floating.LocalPosition.Length() < 20f, $"the floating packet's button rests at {floating.LocalPosition}");
        Assert.True(airdrop.LocalPosition.Length() < 30f, $"the airdrop's button rests at {airdrop.LocalPosition}");
        Assert.Empty(game.Logs.Warnings);
    }

    /// <summary>
    /// Single makes a missing or repeated button name fail here and not as a puzzling position
    /// later.
    /// </summary>
    private static Transform Button(GameObject packet, string name) =>
        packet.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name).Transform;
}
