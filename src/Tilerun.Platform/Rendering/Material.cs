namespace Tilerun.Platform.Rendering;

/// <summary>
/// How a mesh looks: a colour, an optional picture and whether it blends. Materials are shared by the
/// renderers that use them; <see cref="MeshRenderer.Material"/> gives a renderer its own copy to change.
/// </summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;
    /// <summary>Picture drawn across the mesh's texture coordinates, or null for plain colour.</summary>
    public Sprite? Texture;
    /// <summary>Drawn after opaque meshes, blended by alpha.</summary>
    public bool Transparent;

    public Material() { }

    public Material(string name, Color color, bool transparent = false)
    {
        Name = name;
        Color = color;
        Transparent = transparent;
    }

    public Material Clone() => new(Name, Color, Transparent) { Texture = Texture };

    public override string ToString() => $"Material '{Name}' {Color.ToHex()}";
}
