/*
 * Boots a new player's game to the main layer and reads the merge panel's labels and the bricks
 * tip. Both tests start from a full stock and go through presses and host time, with the panel at
 * rest after the constructor's wait.
 */
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Merge;

/// <summary>What the merge panel tells a new player beside the board itself.</summary>
[Collection("Game")]
public sealed class MergePanelTests : IDisposable
{
    private readonly GameHost game = new GameHost().BootToMain();

    public MergePanelTests() => game.Host.RunFor(0.6f); // the panel slides in

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_full_stock_says_it_is_full_instead_of_a_countdown_resting_on_zero()
    {
        Assert.Equal(("20/20", "已满"), (game.TextOf("lCreateInfo"), game.TextOf("lStockFull")));
        Assert.Null(UiQuery.Find<Text>(game.Engine, "lCreateTime"));

        game.Press(MainLayer.BuyTankButton);
        // One purchase from full starts a period, so the countdown takes the place of the full
        // label and begins at a whole 20 seconds.
        Assert.Equal(("19/20", "00:20"), (game.TextOf("lCreateInfo"), game.TextOf("lCreateTime")));
        Assert.Null(UiQuery.Find<Text>(game.Engine, "lStockFull"));
    }

    [Fact]
    public void The_question_mark_beside_the_starting_bricks_explains_them_until_pressed_again_or_for_five_seconds()
    {
        game.Press(MainLayer.BricksTipButton);
        Assert.True(MainLayer.instance!.bricksTip!.ActiveSelf, "the tip did not open");
        Assert.Equal("每次合成得一块起始砖，最多到你最高板子的等级；下一局开局就带上这么多砖块", game.TextOf("Text"));
        game.Press(MainLayer.BricksTipButton);
        Assert.False(MainLayer.instance!.bricksTip!.ActiveSelf);

        game.Press(MainLayer.BricksTipButton);
        // The two waits bracket the limit: 0.2 s before it the tip is still open, and 0.4 s more
        // lands 0.2 s past it.
        game.Host.RunFor(MainLayer.BricksTipSeconds - 0.2f);
        Assert.True(MainLayer.instance.bricksTip.ActiveSelf);
        game.Host.RunFor(0.4f);
        Assert.False(MainLayer.instance.bricksTip.ActiveSelf);
    }
}
