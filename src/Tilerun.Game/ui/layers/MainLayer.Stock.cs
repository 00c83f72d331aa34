using System.Globalization;
using System.Numerics;
using Tilerun.Game.Merge;
using Tilerun.Platform;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Layers;

// What the merge panel explains besides the board: a full stock, a refill as it comes, and what starting bricks are.
public sealed partial class MainLayer
{
    public const string BricksTipButton = "BtnBricksTip";

    /// <summary>How long the starting bricks' explanation stays unless pressed away.</summary>
    public const float BricksTipSeconds = 5f;

    private const float RefillRise = 60f;
    private const float RefillSeconds = 0.8f;

    /// <summary>Says the stock is full where the countdown would rest on 00:00.</summary>
    public GameObject? stockFull;

    /// <summary>"+1" rising over the stock when pieces come back.</summary>
    public Text? refillPop;

    public GameObject? bricksTip;

    [NonSerialized] private ulong shownStock = ulong.MaxValue;
    [NonSerialized] private Vector2 refillFrom;
    [NonSerialized] private Action? hideBricksTip;

    protected override void Update() => WatchStock();

    // The stock changes by the second, by a video and by a purchase: what the panel shows follows it.
    private void WatchStock()
    {
        if (!IsShowMerge || TimeMergeManager.Ins is not { } stock) return;
        ulong count = stock.timeMergeData.curCreateCount;
        if (count == shownStock) return;
        bool full = count >= stock.maxCreateCount;
        stockFull?.SetActive(full);
        lCreateTime?.GameObject.SetActive(!full);
        createTimePro1?.Transform.Parent?.GameObject.SetActive(!full);
        if (shownStock != ulong.MaxValue && count > shownStock) ShowRefill(count - shownStock);
        shownStock = count;
    }

    private void ShowRefill(ulong gained)
    {
        if (lCreateInfo is not null)
        {
            lCreateInfo.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            lCreateInfo.Transform.ScaleTo(1f, 0.3f);
        }
        if (refillPop?.Transform is not RectTransform rect) return;
        if (!refillPop.GameObject.ActiveSelf) refillFrom = rect.AnchoredPosition;
        rect.KillTweens();
        refillPop.Content = "+" + gained.ToString(CultureInfo.InvariantCulture);
        refillPop.Color = refillPop.Color.WithAlpha(1f);
        rect.AnchoredPosition = refillFrom;
        refillPop.GameObject.SetActive(true);
        rect.AnchorPosYTo(refillFrom.Y + RefillRise, RefillSeconds);
        refillPop.FadeTo(0f, RefillSeconds).OnComplete(() =>
        {
            refillPop.GameObject.SetActive(false);
            rect.AnchoredPosition = refillFrom;
        });
    }

    private void ToggleBricksTip()
    {
        if (bricksTip is null) return;
        hideBricksTip ??= () => bricksTip.SetActive(false);
        CancelInvoke(hideBricksTip);
        bool show = !bricksTip.ActiveSelf;
        bricksTip.SetActive(show);
        if (show) Invoke(hideBricksTip, BricksTipSeconds);
    }
}
