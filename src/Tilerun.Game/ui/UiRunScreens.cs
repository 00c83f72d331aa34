using Tilerun.Game.Run;
using Tilerun.Game.UI.Dialogs;

namespace Tilerun.Game.UI;

/// <summary>The screens as the run sees them: the HUD, the move hint and the end-of-run dialogs.</summary>
internal sealed class UiRunScreens(UIManager ui) : IRunScreens
{
    public void ShowPraise(AdmireType type) => RunHud()?.PlayAdmire(type);

    public void CountTile()
    {
        RunHud()?.AddScore();
    }

    public void HideMoveHint() => ui.HideMoveTips();

    public void OpenReviveDialog() => ui.ShowDlg<ReviveDlg>(null);

    public void CloseTopDialog() => ui.HideDlg(false);

    public void ShowResult() => ui.ShowDlg<ResultDlg>(null);

    /// <summary>The coin label follows the record by itself; a money bar, once there is one, refreshes here.</summary>
    public void RefreshMoney() => ui.TopMoneyRefresh?.Invoke();

    private RunDlg? RunHud() => ui.GetDlg<RunDlg>(DlgId.RunDlg, true);
}
