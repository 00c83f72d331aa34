/*
 * Fills a history row's three labels from a withdrawal entry and keeps that entry, so that a later
 * tap can pass its info text to TipDlg. Until Init has run, a tap only writes a log line.
 */
using Tilerun.Game.Sdk;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>One row of the withdrawal history; tapping it shows the entry's details.</summary>
public sealed class RecordItem : Behaviour
{
    public Text? lRecordTime;
    public Text? lRecordPrice;
    public Text? lRecordState;
    [NonSerialized] public WithdrawRecordChild? record;

    protected override void Awake() => ScreenButtons.Bind(GameObject, _ => OnClick());

    public void Init(WithdrawRecordChild entry)
    {
        record = entry;
        if (lRecordTime is not null) lRecordTime.Content = entry.date;
        // Only the amount goes through the language table; the date and the message are shown as
        // the entry carries them.
        if (lRecordPrice is not null) lRecordPrice.Content = MoneyTexts.Format(MoneyTexts.Yuan, entry.amount);
        if (lRecordState is not null) lRecordState.Content = entry.msg;
    }

    public void OnClick()
    {
        Log.Debug("OnClick---");
        if (record is not null) UIManager.instance?.ShowDlg<TipDlg>(record.info);
    }
}
