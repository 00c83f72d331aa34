using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;

namespace Tilerun.Game.Sdk;

/// <summary>
/// The game's own screens as the SDK bridge sees them. Tips go to the message dialog; the red packet dialog,
/// the money bar and the withdrawal dialog plug in here once they exist, and until then offers are only logged.
/// </summary>
internal sealed class GameSdkScreens : ISdkScreens
{
    public void ShowTip(string text)
    {
        if (UIManager.instance is { } ui) ui.ShowDlg<TipDlg>(text);
        else TrevikLog.Info("tip without a screen manager: " + text);
    }

    public void ShowRedPacketDlg(RedPacketConfig config) => TrevikLog.Info("no red packet dialog to show the offer " + config.configId);

    public RedPacketConfig? OpenRedPacketOffer() => null;

    public void HideRedPacketDlg() { }

    public void ShowWithdrawRedDot() { }

    public void RefreshWithdrawDlg() { }

    public void FreshWithdrawRecord(List<WithdrawRecordChild>? records) { }

    public void FreshWxBtn() { }
}
