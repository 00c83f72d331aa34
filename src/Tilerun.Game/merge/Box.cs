using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>One cell of the board: a holder for at most one piece, a highlight, and the merge animation.</summary>
public sealed class Box : Behaviour
{
    public const string HolderTag = "Box";
    public const string PieceSpritePath = "art/ui/HechengSprites/{0}";

    private static readonly System.Text.CompositeFormat PieceSpriteFormat = System.Text.CompositeFormat.Parse(PieceSpritePath);
    public const float PopInSeconds = 0.3f;
    public const float HalvesSeconds = 0.2f;
    public const float PopSeconds = 0.2f;

    /// <summary>How far, in canvas units, the two halves part before they meet again.</summary>
    public const float HalvesSpread = 90f;

    public GameObject? bg;
    public GameObject? airPort;
    public Image? img1;
    public Image? img2;
    public MergeBurst? particle;
    public GameObject? tankeObj;
    public Sprite? airDrop;
    [NonSerialized] public bool isScale;

    private readonly Vector3[] path = new Vector3[3];

    /// <summary>The one sprite every piece shows; the label tells the levels apart.</summary>
    public static Sprite? PieceSprite() => Resources.Load<Sprite>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PieceSpriteFormat, 1));

    public bool IsEmpty() => airPort is null || airPort.Transform.ChildCount == 0;

    public bool IsNotEmpty() => !IsEmpty();

    /// <summary>The level of the shown piece in the holder, or -2 for none.</summary>
    public int GetId() => airPort?.GetComponentInChildren<DragOnPic>() is { } piece ? piece.id : AirportManager.EmptyCell;

    /// <summary>The level of the holder's first piece, or -1 when the holder is empty.</summary>
    public int PlaneID()
    {
        if (airPort is null || airPort.Transform.ChildCount == 0) return -1;
        return airPort.Transform.GetChild(0).GameObject.GetComponent<DragOnPic>()?.id ?? -1;
    }

    /// <summary>Replaces the cell's piece by a new one of level <paramref name="id"/> that pops in; -1 and -2 leave it empty.</summary>
    public void SetId(int id)
    {
        if (airPort is null) return;
        ClearChildren(airPort.Transform);
        if (id is -1 or AirportManager.EmptyCell || tankeObj is null) return;
        var made = Instantiate(tankeObj, airPort.Transform);
        var piece = made.GetComponent<DragOnPic>();
        if (piece is not null)
        {
            piece.id = id;
            if (made.GetComponent<Image>() is { } image) image.Sprite = PieceSprite();
            piece.Refresh();
        }
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.Zero;
        made.SetActive(true);
        made.Transform.ScaleTo(1f, PopInSeconds);
    }

    /// <summary>Takes every child out of <paramref name="holder"/> at once and destroys it at the end of the frame.</summary>
    public static void ClearChildren(Transform holder)
    {
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i);
            child.GameObject.SetActive(false);
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }
    }

    /// <summary>The two halves part and meet, then the piece <paramref name="go"/> pops up one level.</summary>
    public void ShowMerge(GameObject go, bool yes, int id)
    {
        if (img1 is null || img2 is null)
        {
            Pop(go, id);
            return;
        }
        var sprite = PieceSprite();
        var wood = PieceLooks.Wood(id);
        StartHalf(img1, sprite, wood, HalvesSpread);
        StartHalf(img2, sprite, wood, -HalvesSpread).OnComplete(() =>
        {
            img1.GameObject.SetActive(false);
            img2.GameObject.SetActive(false);
            particle?.Play();
            Pop(go, id);
        });
    }

    private TweenHandle StartHalf(Image half, Sprite? sprite, Color wood, float spread)
    {
        half.Sprite = sprite;
        half.Color = wood;
        half.Transform.LocalPosition = Vector3.Zero;
        half.GameObject.SetActive(true);
        var at = half.Transform.Position;
        path[0] = at;
        path[1] = at + new Vector3(spread, 0f, 0f);
        path[2] = at;
        return half.Transform.PathTo(path, HalvesSeconds, 10).SetEase(Ease.InQuad);
    }

    /// <summary>
    /// Raises the piece one level and pops it. A merge onto a piece that is still popping raises it too: the
    /// popping piece has just been merged away, so skipping the rise would lose a piece.
    /// </summary>
    private void Pop(GameObject go, int id)
    {
        if (!go.IsAlive()) return;
        isScale = true;
        SoundManager.instance?.Play(SoundId.Merge);
        particle?.Play();
        int next = id + 1;
        if (go.GetComponent<DragOnPic>() is { } piece)
        {
            piece.id = next;
            if (go.GetComponent<Image>() is { } image) image.Sprite = PieceSprite();
            piece.Refresh();
        }
        go.Transform.ScaleTo(1.5f, PopSeconds).OnComplete(() =>
            go.Transform.ScaleTo(1f, PopSeconds).OnComplete(AfterPop));
        var data = AppData.instance;
        if (data.curMaxTankLevel < next) data.curMaxTankLevel++;
        MainLayer.instance?.AddMergeCount(AnchoredOnPanel());
    }

    private void AfterPop()
    {
        isScale = false;
        AirportManager.Instance?.SaveAirInfo();
        // The merge offer, if the SDK has one now, opens in the red packet dialog.
        SDKControl.CheckRedPacket(AdType.REWARD_ID_RANDOM, true);
    }

    /// <summary>The cell's anchored position plus the grid's: where the brick starts its flight to the stack.</summary>
    private Vector2 AnchoredOnPanel()
    {
        var own = Transform is RectTransform rect ? rect.AnchoredPosition : Vector2.Zero;
        var parent = Transform.Parent is RectTransform grid ? grid.AnchoredPosition : Vector2.Zero;
        return own + parent;
    }
}
