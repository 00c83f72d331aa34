using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// A short label drawn as a flat mesh on the ground (reading along +x, upright towards +z), so the world
/// renderer draws it like any block. It knows the characters of multiplier labels: digits, "." and "x";
/// anything else leaves a gap.
/// </summary>
public sealed class MeshLabel : Behaviour
{
    // Seven segments: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] DigitSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
    private const float GlyphWidth = 0.6f;
    private const float Stroke = 0.14f;
    // Set as one word: each glyph takes its own width, with the same small gap after it.
    private const float Gap = 0.14f;
    private const float DotWidth = 2 * Stroke;
    private const float CrossWidth = 0.5f;

    [SerializeField] private string content = string.Empty;
    [SerializeField] private float charHeight = 1f;
    [SerializeField] private Color color = Color.White;
    [NonSerialized] private Mesh? mesh;
    [NonSerialized] private readonly MeshBatch batch = new();

    public string Content
    {
        get => content;
        set
        {
            content = value ?? string.Empty;
            Rebuild();
        }
    }

    public float CharHeight { get => charHeight; set => charHeight = value; }

    public Color Color { get => color; set => color = value; }

    protected override void Awake() => Rebuild();

    private void Rebuild()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        // Copies of a template share its mesh, so each label draws into a mesh of its own.
        mesh ??= new Mesh("Label");
        batch.Clear();
        float width = 0f;
        foreach (char c in content) width += Width(c) + Gap;
        float x = -(width - Gap) / 2f;
        foreach (char c in content)
        {
            Glyph(c, x);
            x += Width(c) + Gap;
        }
        if (batch.VertexCount == 0) batch.Flat(0, 0, 0, 0, 0, color);
        batch.WriteTo(mesh);
        renderer.Mesh = mesh;
    }

    private void Glyph(char c, float x)
    {
        if (c is >= '0' and <= '9')
        {
            // A one is its right-hand stroke alone: set in a full digit's width it stood apart from a dot before it.
            if (c == '1') x -= GlyphWidth - Stroke;
            int bits = DigitSegments[c - '0'];
            for (int s = 0; s < 7; s++)
                if ((bits & (1 << s)) != 0) Segment(s, x);
        }
        else if (c == '.')
        {
            Bar(x, 0, x + DotWidth, DotWidth);
        }
        else if (c == 'x')
        {
            Diagonal(x, 0, x + CrossWidth, 0.6f);
            Diagonal(x, 0.6f, x + CrossWidth, 0);
        }
    }

    private static float Width(char c) => c switch
    {
        '.' => DotWidth,
        'x' => CrossWidth,
        '1' => Stroke,
        _ => GlyphWidth,
    };

    private void Segment(int s, float x)
    {
        float w = GlyphWidth, h = 1f, t = Stroke;
        switch (s)
        {
            case 0: Bar(x, h - t, x + w, h); break;
            case 1: Bar(x + w - t, h / 2, x + w, h); break;
            case 2: Bar(x + w - t, 0, x + w, h / 2); break;
            case 3: Bar(x, 0, x + w, t); break;
            case 4: Bar(x, 0, x + t, h / 2); break;
            case 5: Bar(x, h / 2, x + t, h); break;
            default: Bar(x, (h - t) / 2, x + w, (h + t) / 2); break;
        }
    }

    private void Bar(float x0, float z0, float x1, float z1)
    {
        float k = charHeight;
        batch.Flat(x0 * k, (z0 - 0.5f) * k, x1 * k, (z1 - 0.5f) * k, 0, color);
    }

    private void Diagonal(float x0, float z0, float x1, float z1)
    {
        float k = charHeight;
        var a = new Vector3(x0, 0, z0 - 0.5f) * k;
        var b = new Vector3(x1, 0, z1 - 0.5f) * k;
        var along = Vector3.Normalize(b - a);
        var across = new Vector3(-along.Z, 0, along.X) * (Stroke / 2 * k);
        batch.Quad(a - across, b - across, b + across, a + across, Vector3.UnitY, color);
    }
}
