using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>Asks whether to quit, over the main layer: its quit button ends the program, cancel or a click beside it closes it.</summary>
public sealed class ExitDlg : BaseDlg
{
    public const string QuitButton = "BtnQuit";
    public const string CancelButton = "BtnCancel";
    /// <summary>The dimmed screen around the question: a click there is a "no", not a click lost.</summary>
    public const string OutsideButton = "Dim";

    public GameObject? img;
    public Text? lTitle;
    public Text? lQuit;
    public Text? lCancel;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        ShowImg();
        if (lTitle is not null) lTitle.Content = UiTexts.Get("QuitAsk");
        if (lQuit is not null) lQuit.Content = UiTexts.Get("QUIT");
        if (lCancel is not null) lCancel.Content = UiTexts.Get("CANCEL");
    }

    public void ShowImg() => img?.SetActive(true);

    public override void OnHide()
    {
        base.OnHide();
        img?.SetActive(false);
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case QuitButton:
                // Quitting saves the record on the way out, as closing the window does.
                Engine.Device.Quit();
                break;
            case CancelButton:
            case OutsideButton:
                UIManager.instance?.HideDlg<ExitDlg>(false);
                break;
        }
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
