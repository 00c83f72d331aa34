using Tilerun.Game.Money;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Game.Sdk;

/// <summary>The game's own screens as the SDK bridge sees them: tips, the red packet dialog, the money bar and the withdrawal dialog.</summary>
internal sealed class GameSdkScreens : ISdkScreens
{
    public void ShowTip(string text)
    {
        if (UIManager.instance is { } ui) ui.ShowDlg<TipDlg>(text);
        else TrevikLog.Debug("tip without a screen manager: " + LogText.Quote(text));
    }

    public void ShowRedPacketDlg(RedPacketConfig config)
    {
        if (UIManager.instance is { } ui) ui.ShowDlg<RedPacketDlg>(config);
        else TrevikLog.Debug("no screen manager to show the offer " + LogText.Quote(config.configId));
    }

    public RedPacketConfig? OpenRedPacketOffer() =>
        UIManager.instance?.GetDlg<RedPacketDlg>(DlgId.RedPacketDlg, true)?.redPacketConfig;

    public void HideRedPacketDlg() => UIManager.instance?.HideDlg<RedPacketDlg>(false);

    public void ShowWithdrawRedDot() => TopMoney.instance?.ImgRedPointPacket?.SetActive(true);

    // The withdrawal dialog acts on these only once it has been opened and so exists.
    public void RefreshWithdrawDlg() => TixianDlg.Ins?.Init();

    public void FreshWithdrawRecord(List<WithdrawRecordChild>? records) => TixianDlg.Ins?.FreshRecord(records);

    public void FreshWxBtn() => TixianDlg.Ins?.FreshWxBtn();
}
