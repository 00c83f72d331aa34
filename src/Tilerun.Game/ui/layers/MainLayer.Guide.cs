using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Layers;

// A new player's first steps: a hand points at Buy until a plank was bought once, then at Start until a run was started once.
public sealed partial class MainLayer
{
    /// <summary>Where the finger's tip rests from the button it points at, and how far it bobs.</summary>
    private static readonly Vector2 HandOffset = new(70f, -40f);
    private const float HandBob = 16f;
    private const float HandBobSeconds = 0.45f;
    private const float PanelHeight = 800f;

    public RectTransform? guideHand;
    public Sprite? handUp;
    public Sprite? handDown;

    [NonSerialized] private FirstSteps? firstSteps;

    private FirstSteps Steps => firstSteps ??= LoadSteps();

    // A record past the first level was saved by a player who has bought and started before the steps were kept.
    private FirstSteps LoadSteps()
    {
        var steps = FirstSteps.Load(ContentServices.For(Engine).Folders.PlayerData, Engine.Log);
        if (Core.AppData.instance.lv_Id > 1) steps.bought = steps.started = true;
        return steps;
    }

    /// <summary>Puts the hand on the next step not yet taken, or away once both are.</summary>
    private void PointAtNextStep()
    {
        if (guideHand is null) return;
        guideHand.KillTweens();
        var target = !IsShowMerge ? null : !Steps.bought ? buyTankBtn : !Steps.started ? Transform.Find(MergePanelPath + "/StartBtn")?.GameObject.GetComponent<Button>() : null;
        if (target?.Transform is not RectTransform button)
        {
            guideHand.GameObject.SetActive(false);
            return;
        }
        // Below a button in the panel's upper half, pointing up; above one near the screen's foot, pointing down.
        bool fromBelow = button.AnchoredPosition.Y > PanelHeight / 2f;
        float side = fromBelow ? 1f : -1f;
        var rest = button.AnchoredPosition + new Vector2(HandOffset.X, HandOffset.Y * side);
        guideHand.Pivot = new Vector2(0.5f, fromBelow ? 1f : 0f);
        if (guideHand.GameObject.GetComponent<Image>() is { } image) image.Sprite = fromBelow ? handUp : handDown;
        guideHand.AnchoredPosition = rest;
        guideHand.GameObject.SetActive(true);
        guideHand.AnchorPosYTo(rest.Y - HandBob * side, HandBobSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }

    private void BoughtOnce()
    {
        Steps.TakeBuy(Engine.Log);
        PointAtNextStep();
    }

    private void StartedOnce()
    {
        Steps.TakeStart(Engine.Log);
        guideHand?.KillTweens();
        guideHand?.GameObject.SetActive(false);
    }
}
