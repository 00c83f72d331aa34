namespace Tilerun.Game.UI;

/// <summary>Which dialog a dialog is; <see cref="UIManager.GetDlg{T}"/> matches open dialogs on it.</summary>
public enum DlgId
{
    NoneDlg = 0,
    ExitDlg = 1,
    RankDlg = 2,
    NoticeDlg = 3,
    ResultDlg = 4,
    RunDlg = 5,
    SignInDlg = 6,
    RewardDlg = 7,
    SkinDlg = 8,
    TopLevelsDlg = 9,
    UpLvDlg = 10,
    StopDlg = 11,
    SetDlg = 12,
    PauseDlg = 13,
    ReviveDlg = 14,
    TipDlg = 15,
    RedPacketDlg = 16,
    RedPacketAwardDlg = 17,
    TixianDlg = 18,
    FullTankDlg = 19,
}
