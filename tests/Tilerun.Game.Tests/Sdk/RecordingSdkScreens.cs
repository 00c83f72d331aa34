/*
 * Stands in for the game's screens and keeps what the SDK bridge asks of them for tests to
 * compare. `Shown` acts as the dialog's state: showing sets it, hiding clears it, and
 * `OpenRedPacketOffer` hands it back.
 */
using Tilerun.Game.Sdk;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>The screens as the SDK bridge sees them, written down; the red packet dialog is open while <see cref="Shown"/> is set.</summary>
internal sealed class RecordingSdkScreens : ISdkScreens
{
    /// <summary>
    /// Kept apart from `Calls`, so a test can compare either list exactly.
    /// </summary>
    public List<string> Tips { get; } = new();

    public List<string> Calls { get; } = new();

    public RedPacketConfig? Shown { get; set; }

    /// <summary>
    /// A null list is stored as it came, not turned into an empty one.
    /// </summary>
    public List<List<WithdrawRecordChild>?> Records { get; } = new();

    public void ShowTip(string text) => Tips.Add(text);

    public void ShowRedPacketDlg(RedPacketConfig config)
    {
        Calls.Add("ShowRedPacketDlg " + config.configId);
        Shown = config;
    }

    public RedPacketConfig? OpenRedPacketOffer() => Shown;

    public void HideRedPacketDlg()
    {
        Calls.Add("HideRedPacketDlg");
        Shown = null;
    }

    public void ShowWithdrawRedDot() => Calls.Add("ShowWithdrawRedDot");

    public void RefreshWithdrawDlg() => Calls.Add("RefreshWithdrawDlg");

    public void FreshWithdrawRecord(List<WithdrawRecordChild>? records)
    {
        Calls.Add("FreshWithdrawRecord");
        Records.Add(records);
    }

    public void FreshWxBtn() => Calls.Add("FreshWxBtn");
}
