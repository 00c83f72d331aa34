using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

// Withdrawing spends thousands of red coins at once, so the withdraw button asks first.
public sealed partial class TixianDlg
{
    public const string ConfirmButton = "BtnConfirmOk";
    public const string CancelButton = "BtnConfirmCancel";

    /// <summary>The question over the page: this amount, for that many red coins?</summary>
    public GameObject? confirmInfo;
    public Text? lConfirm;

    private void AskWithdraw()
    {
        int index = SelectedOption();
        if (index < 0 || index >= wdCfigList.Count) return;
        var option = wdCfigList[index];
        if (lConfirm is not null)
            lConfirm.Content = option.redBeans > 0
                ? MoneyTexts.Format(MoneyTexts.ConfirmWithCost, option.balance, option.redBeans)
                : MoneyTexts.Format(MoneyTexts.Confirm, option.balance);
        if (confirmInfo is null) Withdraw();
        else confirmInfo.SetActive(true);
    }
}
