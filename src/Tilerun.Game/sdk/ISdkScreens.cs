using Tilerun.Game.Core;

namespace Tilerun.Game.Sdk;

/// <summary>What the SDK bridge asks of the screens: tips, the red packet dialog, the money bar and the withdrawal dialog.</summary>
public interface ISdkScreens
{
    void ShowTip(string text);

    void ShowRedPacketDlg(RedPacketConfig config);

    /// <summary>The offer of the red packet dialog when it is open, else null.</summary>
    RedPacketConfig? OpenRedPacketOffer();

    /// <summary>Closes the red packet dialog without destroying it.</summary>
    void HideRedPacketDlg();

    void ShowWithdrawRedDot();

    /// <summary>Rebuilds the withdrawal dialog once it exists.</summary>
    void RefreshWithdrawDlg();

    /// <summary>Shows the withdrawal history; null clears it.</summary>
    void FreshWithdrawRecord(List<WithdrawRecordChild>? records);

    void FreshWxBtn();
}

/// <summary>The screens the SDK bridge talks to; tests put a recorder here.</summary>
public static class SdkScreens
{
    private static ISdkScreens? current;

    static SdkScreens() => StaticState.Register(static () => current = null);

    public static ISdkScreens Current
    {
        get => current ??= new GameSdkScreens();
        set => current = value;
    }
}
