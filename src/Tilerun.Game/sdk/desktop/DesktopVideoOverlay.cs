using System.Globalization;
using System.Numerics;
using Tilerun.Game.UI;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>
/// The desktop stand-in for a rewarded video: a countdown over the game. Running out reports the video watched;
/// the close button reports it abandoned. Counts real time, so a paused game does not stall it.
/// </summary>
public sealed class DesktopVideoOverlay : Behaviour
{
    public const string ObjectName = "DesktopVideoOverlay";
    public const string CloseButtonName = "BtnCloseAd";

    private float remaining;
    private Text? countdown;
    private Action<bool>? finished;

    /// <summary>Shows the overlay for <paramref name="seconds"/>; <paramref name="onFinished"/> hears true when it ran out.</summary>
    public static DesktopVideoOverlay Show(float seconds, Action<bool> onFinished)
    {
        // Laid out like a video player and opaque, as a video is: nothing of the dialog beneath shows through.
        var root = DesktopPanels.Canvas(ObjectName, opaque: true);
        DesktopPanels.Label(root, "Title", UiTexts.Get("VideoTitle"), new Vector2(0, 300), 48);
        DesktopPanels.Screen(root, "Picture", Vector2.Zero, new Vector2(640, 400));
        var countdown = DesktopPanels.Label(root, "Countdown", string.Empty, new Vector2(0, -280), 36);
        var close = DesktopPanels.Button(root, CloseButtonName, UiTexts.Get("Close"), new Vector2(0, -440));
        var overlay = root.GameObject.AddComponent<DesktopVideoOverlay>();
        overlay.remaining = seconds;
        overlay.countdown = countdown;
        overlay.finished = onFinished;
        overlay.ShowRemaining();
        close.OnClick.AddListener(_ => overlay.Finish(watched: false));
        DesktopPanels.TakeKeys(root, null, close);
        return overlay;
    }

    public float Remaining => remaining;

    protected override void Update()
    {
        remaining -= Engine.Time.UnscaledDeltaTime;
        if (remaining <= 0) Finish(watched: true);
        else ShowRemaining();
    }

    private void ShowRemaining()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        countdown!.Content = UiTexts.Format("VideoCountdown", seconds);
    }

    private void Finish(bool watched)
    {
        var done = finished;
        if (done is null) return;
        finished = null;
        Destroy(GameObject);
        done(watched);
    }
}
