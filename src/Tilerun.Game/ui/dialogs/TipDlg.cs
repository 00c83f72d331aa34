using System.Numerics;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>A short message that closes itself 1.5 s after it was last shown; the message is the parameter.</summary>
public sealed class TipDlg : BaseDlg
{
    public const float ShowSeconds = 1.5f;

    /// <summary>The widest a message's pill grows before its text wraps, and the room kept around the text.</summary>
    public const float MaxWidth = 640f;
    public const float PadX = 48f;
    public const float PadY = 28f;
    public const float MinHeight = 100f;

    public Text? tip;

    private Action? selfClose;

    public override void OnShow(object? obj)
    {
        if (tip is not null)
        {
            tip.Content = UiTexts.Translate(obj?.ToString() ?? string.Empty);
            FitToText(tip);
        }
        base.OnShow(obj);
        selfClose ??= OnHide;
        CancelInvoke(selfClose);
        Invoke(selfClose, ShowSeconds);
    }

    public override void OnHide() => base.OnHide();

    // The pill is as wide as its message, up to the widest; a longer message wraps and the pill grows down to hold every line.
    private static void FitToText(Text message)
    {
        if (message.Transform.Parent is not RectTransform pill) return;
        float width = Math.Min(MathF.Ceiling(message.PreferredWidth), MaxWidth - 2 * PadX) + 2 * PadX;
        pill.SizeDelta = new Vector2(width, MinHeight);
        float height = Math.Max(MinHeight, MathF.Ceiling(message.PreferredHeight) + 2 * PadY);
        pill.SizeDelta = new Vector2(width, height);
    }
}
