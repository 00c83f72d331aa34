using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>Shows the player's coins in short form, following the record as it changes.</summary>
public sealed class MoneyLabel : Behaviour
{
    public Text? label;

    private double shown = double.NaN;

    protected override void LateUpdate()
    {
        double coins = AppData.instance.moneyNum;
        if (label is null || coins.Equals(shown)) return;
        shown = coins;
        label.Content = UIManager.ShortNumber(coins);
    }
}
