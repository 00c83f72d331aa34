using Tilerun.Platform;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>An exit dialog nothing in the game opens.</summary>
public sealed class ExitDlg : BaseDlg
{
    public GameObject? img;

    public void ShowImg() => img?.SetActive(true);

    public override void OnHide()
    {
        base.OnHide();
        img?.SetActive(false);
    }

    /// <summary>Takes the dialog id from the object's name.</summary>
    public override void Reset()
    {
        if (Enum.TryParse<DlgId>(Name, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(Name, out _))
        {
            id = parsed;
            return;
        }
        id = DlgId.NoneDlg;
        Log.Warning("未找到对应的DlgId:" + Name);
    }
}
