using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>A short message that closes itself 1.5 s after it was last shown; the message is the parameter.</summary>
public sealed class TipDlg : BaseDlg
{
    public const float ShowSeconds = 1.5f;

    public Text? tip;

    private Action? selfClose;

    public override void OnShow(object? obj)
    {
        if (tip is not null) tip.Content = UiTexts.Translate(obj?.ToString() ?? string.Empty);
        base.OnShow(obj);
        selfClose ??= OnHide;
        CancelInvoke(selfClose);
        Invoke(selfClose, ShowSeconds);
    }

    public override void OnHide() => base.OnHide();
}
