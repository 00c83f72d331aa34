/*
 * Runs the merge panel of the main layer: buying pieces for the board, the stack of bricks that
 * merges add to, and the slide of the panel in and out. The record's curTankCount drives the
 * stack, and tankList holds its icons in stacking order, so the icon for count n sits at index n -
 * 1. InitMergeTank rebuilds the stack from the record, AddMergeCount grows it by one, and
 * HideMerge sends it to the avatar. Nearly all of it does nothing unless IsShowMerge is true.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Merge;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Layers;

public sealed partial class MainLayer
{
    public const string BuyTankButton = "BuyTankBtn";

    /// <summary>What the SDK is told closed when the buy button is pressed.</summary>
    public const int BuyTankWindow = 102;

    /// <summary>Rebuilds the board from the record and binds the generator to this layer's button, labels and fill.</summary>
    private void StartBoard()
    {
        if (!IsShowMerge) return;
        AirportManager.Instance?.LoadAirportInfo();
        TimeMergeManager.Ins?.Init(buyTankBtn, lCreateInfo, lCreateTime, createTimePro1);
    }

    public const string BoardFullKey = "BoardFull";

    /// <summary>A full board shows the tip and spends nothing; an empty stock offers the video; else a piece is placed.</summary>
    private void BuyTank()
    {
        SDKControl.OnGameWindowClose(BuyTankWindow);
        var ui = UIManager.instance;
        var board = AirportManager.Instance;
        // A missing board or layout also ends here, so board is not null below. This check must
        // come before ReduceCreateCount, or a full board would cost stock.
        if (board?.layoutBoxes?.GetEmptyBox() is null)
        {
            // The record's des keeps the wording saves were written with; the tip reads the table, in the language in use.
            ui?.ShowDlg<TipDlg>(UiTexts.Get(BoardFullKey));
            return;
        }
        if (TimeMergeManager.Ins is not { } generator) return;
        if (!generator.ReduceCreateCount())
        {
            ui?.ShowDlg<FullTankDlg>(null);
            return;
        }
        board.CreatePlane(AppData.instance.GetMergeCreateLev());
        BoughtOnce();
    }

    public void FreshMergeInfo()
    {
        if (!IsShowMerge) return;
        var data = AppData.instance;
        if (lMergeInfo is not null)
            lMergeInfo.Content = UiTexts.Format("MergeInfo", data.curTankCount, data.curMaxTankLevel);
        if (TipStartBtn is null) return;
        // The start tip shows only while the stock is exactly at its cap.
        if (data.curTankCount == data.curMaxTankLevel)
        {
            TipStartBtn.SetActive(true);
            var pulse = TipStartBtn.GetComponent<StatePlayer>();
            // Played only when the pulse was off, so a refresh at full stock does not restart it.
            // HideMerge turns it off again for the next showing.
            if (pulse is not null && !pulse.Enabled)
            {
                pulse.Enabled = true;
                pulse.Play("TipStartBtn");
            }
        }
        else
        {
            TipStartBtn.SetActive(false);
        }
    }

    /// <summary>
    /// Takes the stack back under its own parent, since FlyBricksToAvatar leaves it outside the
    /// panel and hidden, then shows one icon per brick in the record. Icons from earlier passes are
    /// reused and surplus ones stay hidden.
    /// </summary>
    public void InitMergeTank()
    {
        if (!IsShowMerge || Tank is null || TankParent is null || TankParentPos is null) return;
        TankParent.Transform.SetParent(TankParentPos.Transform, false);
        TankParent.SetActive(true);
        if (TankParent.Transform is RectTransform parentRect) parentRect.AnchoredPosition = Vector2.Zero;
        TankParent.Transform.LocalScale = new Vector3(0.7f, 0.7f, TankParent.Transform.LocalScale.Z);
        // The template Tank itself serves as the first brick; copies are made only from the second
        // on.
        if (tankList.Count == 0)
        {
            tankList.Add(Tank);
            Tank.SetActive(false);
        }
        else
        {
            foreach (var icon in tankList) icon.SetActive(false);
        }
        int count = AppData.instance.curTankCount;
        for (int i = 1; i <= count; i++)
        {
            var icon = i - 1 < tankList.Count ? tankList[i - 1] : NewBrick();
            icon.SetActive(true);
            Place(icon, new Vector2(0, BrickStep * (i - 1)));
        }
    }

    /// <summary>Adds one brick to the stock after a merge, flying in from <paramref name="startPos"/>, while below the cap.</summary>
    public void AddMergeCount(Vector2 startPos)
    {
        if (!IsShowMerge) return;
        var data = AppData.instance;
        if (data.curTankCount >= data.curMaxTankLevel) return;
        // Raised before AddTank, which reads the new count to pick the icon and its place.
        data.curTankCount++;
        AddTank(startPos);
        data.SaveData();
    }

    public void AddTank(Vector2 startPos)
    {
        if (!IsShowMerge || Tank is null || TankParentPos is null) return;
        int count = AppData.instance.curTankCount;
        // The new brick's slot, counted from zero: with a count of 3 it rests at 2 * BrickStep.
        var home = new Vector2(0, BrickStep * count - BrickStep);
        GameObject icon;
        if (tankList.Count < count)
        {
            icon = NewBrick();
            Place(icon, home);
            icon.SetActive(true);
        }
        else
        {
            icon = tankList[count - 1];
        }
        var parentPos = TankParentPos.Transform is RectTransform r ? r.AnchoredPosition : Vector2.Zero;
        // The icons live in the scaled stack: undo its scale so the brick starts where the merge happened.
        var stackScale = TankParent is null ? Vector2.One : new Vector2(TankParent.Transform.LocalScale.X, TankParent.Transform.LocalScale.Y);
        var start = startPos - parentPos;
        // At a scale of 0.7, an offset of (140, -70) becomes (200, -100) in the stack's own units.
        // A zero scale is skipped to avoid dividing by it.
        if (stackScale.X != 0f && stackScale.Y != 0f) start /= stackScale;
        Place(icon, start);
        icon.SetActive(true);
        icon.GetComponent<StatePlayer>()?.Play("Tank_Enter");
        // The label and start tip refresh only once the brick has landed.
        if (icon.Transform is RectTransform rect) rect.AnchorPosTo(home, SlideSeconds).OnComplete(FreshMergeInfo);
    }

    public void ShowMerge()
    {
        var panel = Transform.Find(MergePanelPath) as RectTransform;
        if (!IsShowMerge)
        {
            panel?.GameObject.SetActive(false);
            Transform.Find(StartWithoutMerge)?.GameObject.SetActive(true);
            return;
        }
        if (panel is null) return;
        panel.AnchoredPosition = new Vector2(0, PanelInY);
        panel.AnchorPosYTo(0, SlideSeconds, snapping: true);
    }

    /// <summary>
    /// Calls cb once on each path: when the slide ends, or at once if there is no panel to slide.
    /// </summary>
    public void HideMerge(Action cb)
    {
        if (!IsShowMerge)
        {
            cb();
            return;
        }
        if (TipStartBtn is not null)
        {
            if (TipStartBtn.GetComponent<StatePlayer>() is { } pulse) pulse.Enabled = false;
            TipStartBtn.SetActive(false);
        }
        if (Transform.Find(MergePanelPath) is RectTransform panel) panel.AnchorPosYTo(PanelOutY, SlideSeconds, snapping: true).OnComplete(cb);
        else cb();
        FlyBricksToAvatar();
    }

    /// <summary>The brick stack leaves the sliding panel and flies onto the avatar.</summary>
    private void FlyBricksToAvatar()
    {
        if (TankParent is null || TankParent.Transform is not RectTransform stack) return;
        // Keeps the world position, so the bricks do not jump when they change parent.
        stack.SetParent(Transform.Parent, true);
        var camera = Camera.Main;
        var avatar = PlayerControl.instance?.moveObj;
        if (camera is null || avatar is null)
        {
            TankParent.SetActive(false);
            return;
        }
        var screen = camera.WorldToScreenPoint(avatar.Transform.Position);
        float screenWidth = Engine.Device.ScreenWidth;
        float perPixel = ReferenceWidth / screenWidth;
        // Turns pixels from the corner into canvas units from the centre. On a 1440 by 2560 screen
        // perPixel is 0.5, so the pixel (1080, 1280) becomes (180, 0).
        var target = new Vector2(screen.X * perPixel - ReferenceWidth / 2f, screen.Y * perPixel - perPixel * Engine.Device.ScreenHeight * 0.5f);
        stack.AnchorPosTo(target, SlideSeconds).OnComplete(() => TankParent.SetActive(false));
    }

    /// <summary>The canvas is this many units wide whatever the screen.</summary>
    private const float ReferenceWidth = 720f;

    /// <summary>
    /// Needs Tank and TankParent set. Appending keeps the list in stacking order, which the lookups
    /// by count rely on.
    /// </summary>
    private GameObject NewBrick()
    {
        var icon = Instantiate(Tank!, TankParent!.Transform);
        tankList.Add(icon);
        return icon;
    }

    private static void Place(GameObject icon, Vector2 anchored)
    {
        if (icon.Transform is RectTransform rect) rect.AnchoredPosition = anchored;
    }
}
