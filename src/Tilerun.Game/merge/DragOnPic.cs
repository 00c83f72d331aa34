using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.UI;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>
/// One piece on the board, dragged with the pointer: onto an empty cell it moves, onto an equal piece it merges,
/// onto another piece it swaps, onto the recycle area it goes away; anywhere else it returns to its cell.
/// </summary>
public sealed class DragOnPic : BaseImage, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerExitHandler
{
    public const string CarrierName = "UIManager";
    public const float CopyAlpha = 0.3f;
    public static readonly Color HoverTint = new(0.8f, 0.8f, 0.8f, 1f);

    public Text? _id;
    public GameObject? levelBg;
    /// <summary>The level carved into the plank: it stays while the badge hides during a drag.</summary>
    public Text? carving;
    public int index;
    [NonSerialized] public Transform? myParent;
    [NonSerialized] public Transform? tempParent;
    [NonSerialized] public CanvasGroup? cg;
    [NonSerialized] public RectTransform? rt;
    [NonSerialized] public DragOnPic? go;
    [NonSerialized] public GameObject? targetObj;
    [NonSerialized] public GameObject? addUpTarget;
    [NonSerialized] public Vector3 newPosition;

    protected override void Awake()
    {
        cg = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rt = Transform as RectTransform;
        tempParent = CarrierTransform();
    }

    /// <summary>The object that carries dragged pieces: the one named "UIManager", else the UI manager's own.</summary>
    private static Transform? CarrierTransform() =>
        GameObject.Find(CarrierName)?.Transform ?? UIManager.instance?.Transform;

    public override void Refresh()
    {
        string level = id.ToString(CultureInfo.InvariantCulture);
        if (_id is not null) _id.Content = level;
        if (carving is not null) carving.Content = id > 0 ? level : string.Empty;
        Tint(GameObject, Color.White);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (id == -1 || cg is null) return;
        myParent = Transform.Parent;
        cg.BlocksRaycasts = false;
        if (tempParent is not null) Transform.SetParent(tempParent, true);
        if (myParent is not null)
        {
            var copy = Instantiate(GameObject, myParent);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            go = copy.GetComponent<DragOnPic>();
            if (copy.GetComponent<Image>() is { } image) image.Color = PieceLooks.Wood(id).WithAlpha(CopyAlpha);
            if (copy.GetComponent<CanvasGroup>() is { } copyGroup) copyGroup.BlocksRaycasts = false;
        }
        levelBg?.SetActive(false);
        ShowHighlights(true);
        EventManager.instance?.TriggerEvent(EventKey.EventShowDel);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (id == -1) return;
        var hit = eventData.CurrentRaycastObject;
        if (hit is not null && IsPieceInCell(hit))
        {
            // Moving straight from one piece to another clears the tint of the first; targetObj
            // remembers the last one tinted.
            if (targetObj.IsAlive() && targetObj != hit) Tint(targetObj, Color.White);
            Tint(hit, HoverTint);
            targetObj = hit;
        }
        FollowPointer(eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsPieceInCell(GameObject)) Tint(GameObject, Color.White);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        levelBg?.SetActive(true);
        if (id == -1) return;
        // The copy has to go before Drop looks at the cells. ClearChildren detaches it at once, so
        // a drop on the home cell finds no child there and the piece moves back in.
        if (myParent is not null) Box.ClearChildren(myParent);
        go = null;
        // Runs while id is still the old level. A merge raises it, and the cells lit for the old
        // level would then no longer match and would stay lit.
        ShowHighlights(false);
        EventManager.instance?.TriggerEvent(EventKey.EventHideDel);
        if (targetObj.IsAlive()) Tint(targetObj, Color.White);
        targetObj = null;

        var target = eventData.CurrentRaycastObject;
        addUpTarget = target;
        if (target is null)
        {
            MoveInto(myParent);
            AirportManager.Instance?.SaveAirInfo();
            if (cg is not null) cg.BlocksRaycasts = true;
            return;
        }
        Drop(target);
        if (cg is not null) cg.BlocksRaycasts = true;
        // The save runs as a coroutine of the manager, so it still happens when this piece has
        // been recycled. A merge may raise the level only after its halves have met; Box.AfterPop
        // saves again then.
        AirportManager.Instance?.OutTime2();
    }

    /// <summary>What a drop on <paramref name="target"/> does, in the order the cases are decided.</summary>
    private void Drop(GameObject target)
    {
        var holderOfTarget = target.Transform.Parent;
        var targetPiece = target.GetComponent<DragOnPic>();
        if (target.CompareTag(Box.HolderTag))
        {
            // A holder that already has a child sends the piece home, so that a cell keeps at most
            // one.
            MoveInto(target.Transform.ChildCount == 0 ? target.Transform : myParent);
        }
        else if (holderOfTarget is not null && holderOfTarget.CompareTag(Box.HolderTag) && targetPiece is not null && targetPiece.id == id)
        {
            AdUpBack(true);
        }
        else if (targetPiece is not null && targetPiece.id <= 0)
        {
            // Tested after the equal case and before the swap: a piece of level 0 or below is
            // never swapped, and the carried one goes home.
            MoveInto(myParent);
        }
        else if (targetPiece is not null || (holderOfTarget is not null && holderOfTarget.CompareTag(Box.HolderTag)))
        {
            // The swap. With level 2 carried from cell A and dropped on level 5 in cell B, the 2
            // moves into B and the 5 into A.
            var from = myParent;
            MoveInto(holderOfTarget);
            if (from is not null)
            {
                target.Transform.SetParent(from, false);
                target.Transform.LocalPosition = Vector3.Zero;
            }
        }
        else if (target.CompareTag(DelArea.AreaTag))
        {
            Recycle(target);
        }
        else
        {
            MoveInto(myParent);
        }
    }

    /// <summary>Merges into the piece the drag ended on: it goes, and this one takes its place and pops up a level.</summary>
    public void AdUpBack(bool success)
    {
        // Set by OnEndDrag just before Drop. The levels are not compared here; Drop has done that.
        var target = addUpTarget;
        if (target is null || target.Transform.Parent is not { } holder) return;
        target.SetActive(false);
        // Destroying takes effect later, so the target is detached first. Otherwise the holder
        // would have two children for a while, and reading its level could find the wrong piece.
        target.Transform.SetParent(null, false);
        Destroy(target);
        MoveInto(holder);
        // The level passed is the one before the merge, and Box adds one: two pieces of level 3
        // pass 3 and leave a 4.
        holder.GameObject.GetComponentInParent<Box>()?.ShowMerge(GameObject, true, id);
    }

    /// <summary>Thrown into the recycle area: its cloud puffs and the piece is gone for good.</summary>
    private void Recycle(GameObject area)
    {
        if (area.Transform.ChildCount > 0) area.Transform.GetChild(0).GameObject.GetComponent<StatePlayer>()?.Play(DelArea.CloudState, 0, 0f);
        GameObject.SetActive(false);
        // Detached at once so that nothing still finds the piece under the carrier while it waits
        // to be destroyed.
        Transform.SetParent(null, false);
        Destroy(GameObject);
    }

    private void MoveInto(Transform? holder)
    {
        // Without a holder the piece stays where it is.
        if (holder is null) return;
        Transform.SetParent(holder, false);
        Transform.LocalPosition = Vector3.Zero;
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (rt is null) return;
        // The screen point is turned into a world point on the plane of the piece's own rectangle;
        // when that fails, the piece keeps its last position.
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, eventData.Position, out newPosition)) rt.Position = newPosition;
    }

    /// <summary>Every other shown cell whose piece has this level lights up while the piece is carried.</summary>
    private void ShowHighlights(bool on)
    {
        var grid = LayoutBox.instance;
        if (grid is null) return;
        foreach (var box in grid.boxes)
        {
            if (!box.GameObject.ActiveSelf || box.IsEmpty() || box.GetId() != id) continue;
            // The home cell holds the copy, which has the same level, so it would light up as
            // well. Switching off needs no such exception.
            if (on && box.airPort is not null && box.airPort.Transform == myParent) continue;
            box.bg?.SetActive(on);
        }
    }

    private static bool IsPieceInCell(GameObject obj) =>
        obj.GetComponent<DragOnPic>() is not null && obj.Transform.Parent is { } parent && parent.CompareTag(Box.HolderTag);

    /// <summary>Shades a piece's own wood: white shows it as it is.</summary>
    private static void Tint(GameObject piece, Color shade)
    {
        if (piece.GetComponent<Image>() is { } image && piece.GetComponent<DragOnPic>() is { } p) image.Color = PieceLooks.Wood(p.id) * shade;
    }
}
