using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Tasks;

using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

public sealed partial class PlayerControl
{
    /// <summary>Longest combo chain; later pick-ups keep playing its sound.</summary>
    private const int MaxCombo = 17;

    /// <summary>Seconds after a pick-up within which the next one continues the chain.</summary>
    private const float ComboWindow = 0.5f;

    private Action? resetCombo;

    /// <summary>Gives the avatar its starting tiles (no combo for these).</summary>
    public void InitDimian(int count)
    {
        if (count == 0) return;
        PlayAnim(AnimName.jump01, false);
        for (int i = 0; i < count; i++)
        {
            showCount++;
            RunScreens.Current.CountTile();
            var tile = DimianPool.instance?.CreateItem(0, dimianObj, new Vector3(0f, TileHeight * showCount - TileHeight, 0f));
            var item = tile?.GetComponent<DimianItem>();
            if (item is not null)
            {
                dimianItems.Add(item);
                item.isGetInAvator = true;
            }
            LiftAvatarAndCamera();
        }
        PlayAnim1(AnimName.jump03, 0.2f);
    }

    /// <summary>Puts a picked-up tile on the stack and goes on with the combo chain.</summary>
    public void AddDimian(DimianItem item)
    {
        RunScreens.Current.CountTile();
        PlayAnim(AnimName.jump01, false);
        dimianItems.Add(item);
        showCount++;
        item.Transform.SetParent(dimianObj);
        item.Transform.LocalPosition = new Vector3(0f, TileHeight * showCount - TileHeight, 0f);
        LiftAvatarAndCamera();

        combo = Math.Min(combo + 1, MaxCombo);
        PlaySound((SoundId)(combo + 23));
        if (comboCore is TaskHandle running) StopCoroutine(running);
        comboCore = StartDelayedCall(resetCombo ??= ResetCombo, ComboWindow);
    }

    /// <summary>When the chain breaks off, its length may earn a praise.</summary>
    public void ResetCombo()
    {
        if (!gameOver)
        {
            if (combo == 5)
            {
                PlaySound(SoundId.great);
                RunScreens.Current.ShowPraise(AdmireType.Greate);
            }
            else if (combo >= 8)
            {
                PlaySound(SoundId.yeah);
                RunScreens.Current.ShowPraise(AdmireType.Yeah);
            }
        }
        combo = 0;
        comboCore = null;
    }

    /// <summary>Lays the top tile into a hole; false when there is none to lay.</summary>
    public bool ReduceDimian(Transform hole)
    {
        if (showCount <= 0)
        {
            if (gameReadyOver)
            {
                endPoint = hole.Position;
                StartShortFinish();
            }
            else
            {
                endPoint = SafePointBehind();
            }
            return false;
        }
        var tile = dimianItems[showCount - 1];
        if (tile.isInBridge) return false;
        dimianItems.RemoveAt(showCount - 1);
        showCount--;
        tile.isInBridge = true;
        tile.Transform.SetParent(hole.Parent);
        var local = hole.LocalPosition;
        tile.Transform.LocalPosition = new Vector3(local.X, -TileHeight, local.Z);
        LiftAvatarAndCamera();
        if (gameReadyOver && dimianObj is not null) dimianObj.LocalPosition = Vector3.Zero;
        var laid = tile.Transform.Position;
        PlaySound(SoundId.money_fall_2);
        startPoint = new Vector3(laid.X, 0f, laid.Z);
        return true;
    }

    /// <summary>
    /// The last safe point when it lies behind the avatar on the line of this dash; otherwise where the dash began.
    /// The stored point survives resets and may belong to another bridge, and heading for it would cut through walls.
    /// </summary>
    private Vector3 SafePointBehind()
    {
        var here = moveObj is not null ? moveObj.Transform.Position : endPoint;
        var dir = direction[(int)moveDirection];
        var toSafe = new Vector3(startPoint.X - here.X, 0f, startPoint.Z - here.Z);
        float along = Vector3.Dot(toSafe, dir);
        float aside = (toSafe - along * dir).Length();
        bool onLineBehind = along < 0f && aside < 0.25f;
        return onLineBehind ? new Vector3(startPoint.X, 0f, startPoint.Z) : new Vector3(dashOrigin.X, 0f, dashOrigin.Z);
    }

    /// <summary>Remembers the last safe point on a bridge.</summary>
    public void FreshStartPoint(float x, float z) => startPoint = new Vector3(x, 0f, z);

    /// <summary>The final stage: with enough tiles the stack stays as a column and the avatar steps up onto the stage.</summary>
    public void OnLastReduceDimian()
    {
        int h = ScenesInfo.instance?.stageHeight ?? 0;
        if (showCount < h)
        {
            StartShortFinish();
            return;
        }
        var p = moveObj.IsAlive() ? moveObj!.Transform.Position : Vector3.Zero;
        while (showCount > 0)
        {
            showCount--;
            var tile = dimianItems[showCount];
            dimianItems.RemoveAt(showCount);
            tile.Transform.SetParent(Transform);
            tile.Transform.Position = new Vector3(p.X, TileHeight * showCount, p.Z);
        }
        if (dimianOnAvator is not null) dimianOnAvator.LocalPosition = new Vector3(0f, TileHeight * h, 0f);
        endPoint = new Vector3(p.X, 0f, p.Z + 1f);
        moveBoolIng = true;
        PlayAnim1(AnimName.jump_win, 0.51f);
        StartFullFinish();
        Log.Debug("OnLastReduceDimian");
    }

    /// <summary>Shows the model of the current skin and takes its state player as the avatar's animator.</summary>
    public void ShowPlayerObj()
    {
        int skin = AppData.instance.nowPlayerId;
        for (int i = 0; i < playerList.Count; i++)
        {
            var model = playerList[i];
            if (!model.IsAlive()) continue;
            model.SetActive(i == skin);
            if (i == skin) playerAnim = model.GetComponentInChildren<Platform.Animation.StatePlayer>(includeInactive: true);
        }
    }

    /// <summary>The model stands on the top tile; the camera backs off as the stack grows.</summary>
    private void LiftAvatarAndCamera()
    {
        if (dimianOnAvator is not null) dimianOnAvator.LocalPosition = new Vector3(0f, TileHeight * showCount, 0f);
        followY?.SetStackOffset(TileHeight * showCount, BaseCameraDepth - TileHeight * showCount);
    }

    private static void PlaySound(SoundId id) => SoundManager.instance?.Play(id);
}
