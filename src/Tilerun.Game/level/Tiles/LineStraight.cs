using System.Globalization;
using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>One multiplier strip of the finish: a row of holes, a label, and meshes coloured from yellow to red.</summary>
public sealed class LineStraight : Pooled_BehaviorUnit
{
    public const int ColouredMeshes = 4;

    public MeshLabel? text;
    public MeshRenderer[] meshs = [];
    [SerializeField] private int index;
    public List<CubeHoleNEW> cubeHoleNews = new();
    public ConfettiTrigger[] confettiTriggers = [];

    public int Index => index;

    /// <summary>"1.0x" for the first strip, then 1.1x, 1.2x … 2x, 2.1x …</summary>
    public static string Label(int index)
    {
        if (index == 0) return "1.0x";
        float value = index * 0.1f + 1f;
        return value.ToString("G7", CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>Green falls by 0.1 a strip: strip 0 is yellow, strip 10 red, later ones keep the raw value.</summary>
    public static Color ColourOf(int index) => new(1f, 1f - 0.1f * index, 0f, 1f);

    public void Init(int _index)
    {
        index = _index;
        if (text is not null) text.Content = Label(index);
        var colour = ColourOf(index);
        for (int i = 0; i < meshs.Length && i < ColouredMeshes; i++)
            if (meshs[i] is { } mesh) mesh.Material.Color = colour;
        foreach (var hole in cubeHoleNews) hole?.Reset();
        // Tiles laid into the holes join the strip; room for them now keeps the dash from growing the list.
        Transform.ReserveChildren(Transform.ChildCount + cubeHoleNews.Count);
        foreach (var confetti in confettiTriggers) confetti?.Reset();
    }

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }
}
