using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Editor;

/// <summary>
/// Lays out a grid of boxes under <see cref="boxParent"/> and tidies the sizes and places of its children, for
/// the people who build level scenes. Run by hand (the content tool's "grid" commands); the game never calls it.
/// Every message goes to the error log so that it stands out.
/// </summary>
public sealed class CreateBox : Behaviour
{
    public const string NoParentMessage = "父节点不能为空...";

    /// <summary>True: rebuild the whole grid; false: rebuild only the boxes that exist now.</summary>
    public bool destroyAll;

    public Transform? boxParent;

    /// <summary>The object each box is a copy of.</summary>
    public GameObject? box;

    /// <summary>World position of the first box.</summary>
    public Vector3 startV3;

    /// <summary>Boxes per row.</summary>
    public int wide = 7;

    /// <summary>Rows.</summary>
    public int high = 11;

    private readonly Vector3 boxScale = Vector3.One;
    private Vector3 _startV3;
    private Quaternion qu0 = Quaternion.Identity;
    private int index;
    private int num;
    private string _name = "";
    private List<string> nameList = new();

    /// <summary>Rebuilds the grid: along +x within a row and +z from row to row, one unit apart, boxes named row_column.</summary>
    public void Create()
    {
        if (!HasParent(out var parent)) return;
        if (box is null)
        {
            Log.Error("CreateBox: no box to copy; set its box object.");
            return;
        }
        if (wide < 1 || high < 1)
        {
            Log.Error($"CreateBox: a grid needs at least one row and one column (wide {wide}, high {high}).");
            return;
        }
        nameList = new List<string>();
        if (!destroyAll)
        {
            foreach (var child in parent.Children) nameList.Add(child.GameObject.Name);
        }
        for (int i = parent.ChildCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).GameObject);

        index = 1;
        num = 0;
        _startV3 = startV3;
        for (int row = 0; row < high; row++)
        {
            for (int column = 1; column <= wide; column++)
            {
                _name = $"{index}_{column}";
                if (nameList.Count == 0 || nameList.Contains(_name))
                {
                    num++;
                    var made = Instantiate(box);
                    made.Transform.SetParent(parent);
                    made.Transform.Position = _startV3;
                    made.Name = _name;
                    made.Transform.LocalScale = boxScale;
                    made.Transform.LocalRotation = qu0;
                }
                _startV3.X += 1;
            }
            index++;
            _startV3 = new Vector3(startV3.X, _startV3.Y, _startV3.Z + 1);
        }
        Log.Info($"一共生成了{num}个Box");
    }

    /// <summary>Says how many children the grid's parent has.</summary>
    public void CheckNum()
    {
        if (HasParent(out var parent)) Log.Info($"当前有{parent.ChildCount}个Box");
    }

    /// <summary>Snaps every child to the grid by its kind, told by the x of its local scale: box, oil drum or pick-up number.</summary>
    public void ChangeBlock()
    {
        if (!HasParent(out var parent)) return;
        foreach (var child in parent.Children)
        {
            float s = child.LocalScale.X;
            var p = child.LocalPosition;
            if (s >= 1.1f)
            {
                Log.Info("准备改变箱子大小和位置");
                child.LocalScale = new Vector3(1.28f);
                float z = MathF.Abs(p.Z - Nearest(p.Z)) <= 0.25f ? Nearest(p.Z) : Nearest(p.Z - 0.5f) + 0.5f;
                child.LocalPosition = new Vector3(Nearest(p.X), p.Y < 0.2f ? 0f : 0.5f, z);
            }
            else if (s <= 0.91f)
            {
                Log.Info("准备改变油桶大小和位置");
                child.LocalScale = new Vector3(0.9f);
                child.LocalPosition = new Vector3(Nearest(p.X), p.Y, Nearest(p.Z));
            }
            else
            {
                Log.Info("准备改变拾取数值位置");
                child.LocalPosition = new Vector3(Nearest(p.X), p.Y, Nearest(p.Z));
            }
        }
    }

    /// <summary>The nearest whole number, halves to the even one.</summary>
    private static float Nearest(float v) => MathF.Round(v, MidpointRounding.ToEven);

    private bool HasParent(out Transform parent)
    {
        parent = boxParent!;
        if (boxParent is not null) return true;
        Log.Error(NoParentMessage);
        return false;
    }
}
