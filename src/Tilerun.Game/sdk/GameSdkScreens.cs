namespace Tilerun.Game.Sdk;

/// <summary>The game's own screens as the SDK bridge sees them.</summary>
internal sealed class GameSdkScreens : ISdkScreens
{
    public void ShowTip(string text) => TrevikLog.Info("tip: " + text);

    public void ShowRedPacketDlg(RedPacketConfig config) => TrevikLog.Info("red packet offer: " + config.configId);

    public RedPacketConfig? OpenRedPacketOffer() => null;

    public void HideRedPacketDlg() { }

    public void ShowWithdrawRedDot() { }

    public void RefreshWithdrawDlg() { }

    public void FreshWithdrawRecord(List<WithdrawRecordChild>? records) { }

    public void FreshWxBtn() { }
}
