/*
 * Boots the game to its main layer and checks where the guide hand stands and what the steps file
 * and the record hold. A test first prepares the kept state, then boots, then runs 0.6 seconds
 * before it looks at the hand. PointsAt is the shared judgement: it measures the hand against a
 * named button.
 */
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>The hand that shows a new player Buy, then Start, until each was done once.</summary>
[Collection("Game")]
public sealed class FirstStepsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private string StepsFile => Path.Combine(game.PlayerData, FirstSteps.FileName);

    private RectTransform Hand => MainLayer.instance!.guideHand!;

    /// <summary>Whether the hand is shown with its finger's tip on the button's right half, at most a little off its edge.</summary>
    private bool PointsAt(string button)
    {
        // Visibility is tested first, because the position of a hidden hand says nothing about
        // what the player sees.
        if (!Hand.GameObject.ActiveInHierarchy) return false;
        var target = (RectTransform)game.WaitForButton(button).Transform;
        // For a button 200 wide and 80 high, X must lie strictly between 0 and 100, and Y less
        // than 60 from the middle.
        var offset = Hand.AnchoredPosition - target.AnchoredPosition;
        return offset.X > 0 && offset.X < target.SizeDelta.X / 2 && MathF.Abs(offset.Y) < target.SizeDelta.Y / 2 + 20f;
    }

    [Fact]
    public void A_new_player_is_shown_buy_then_start_and_then_nothing_and_it_is_kept_beside_the_record()
    {
        game.BootToMain();
        game.Host.RunFor(0.6f);
        Assert.True(PointsAt(MainLayer.BuyTankButton));

        game.Press(MainLayer.BuyTankButton);
        Assert.True(PointsAt("StartBtn"));
        // Read straight after the press, so the step has to be written when it is taken, not when
        // the game quits.
        Assert.Contains("\"bought\":true", File.ReadAllText(StepsFile), StringComparison.Ordinal);
        // Buying again does not bring the hand back to Buy.
        game.Press(MainLayer.BuyTankButton);
        Assert.True(PointsAt("StartBtn"));

        game.PressStart();
        Assert.False(Hand.GameObject.ActiveInHierarchy);
        Assert.Contains("\"started\":true", File.ReadAllText(StepsFile), StringComparison.Ordinal);
        Assert.DoesNotContain("bought", game.Engine.Preferences.GetString(Tilerun.Game.Core.AppData.PreferenceKey), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"bought\":true,\"started\":false}", "StartBtn")]
    [InlineData("{\"bought\":true,\"started\":true}", null)]
    [InlineData("not json", MainLayer.BuyTankButton)]
    public void A_returning_player_is_shown_only_the_step_not_yet_taken(string kept, string? pointedAt)
    {
        // The steps file has to be in place before the boot, or the game would start as for a new
        // player.
        File.WriteAllText(StepsFile, kept);
        game.BootToMain();
        game.Host.RunFor(0.6f);
        if (pointedAt is null) Assert.False(Hand.GameObject.ActiveInHierarchy);
        else Assert.True(PointsAt(pointedAt));
        // Text that does not parse counts as no step taken, and the warning must name the file.
        if (kept == "not json") Assert.Contains(game.Logs.Warnings, w => w.Contains(FirstSteps.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_saved_past_the_first_level_before_the_steps_were_kept_shows_no_hand()
    {
        // No steps file is written here, so the saved progress alone has to keep the hand away.
        game.SaveProgress(3);
        game.BootToMain();
        game.Host.RunFor(0.6f);
        Assert.False(Hand.GameObject.ActiveInHierarchy);
    }
}
