using Tilerun.Platform.Animation;

namespace Tilerun.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's place while it is active and enabled.</summary>
public sealed class MeshRenderer : Behaviour, IColorTarget
{
    [SerializeField] private Mesh? mesh;
    [SerializeField] private Material? sharedMaterial;
    [NonSerialized] private bool ownsMaterial;
    [NonSerialized] internal int renderSlot = -1;

    public Mesh? Mesh { get => mesh; set => mesh = value; }

    /// <summary>What the drawing back-end keeps about this renderer between frames (not copied by Instantiate).</summary>
    public object? DrawState { get; set; }

    /// <summary>The material as given, possibly used by other renderers too; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first use a copy of the shared one is made, and it then becomes the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial?.Clone() ?? new Material();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The material's colour; setting it gives this renderer its own material first.</summary>
    public Color Color
    {
        get => sharedMaterial?.Color ?? Color.White;
        set => Material.Color = value;
    }

    protected override void OnEnable() => Engine.Rendering.Add(this);

    protected override void OnDisable() => Engine.Rendering.Remove(this);

    internal override void OnDetached()
    {
        Engine.Rendering.Remove(this);
        base.OnDetached();
    }
}
