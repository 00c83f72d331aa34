using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>A directional light shining along its object's +z; the ambient colour is on the render world.</summary>
public sealed class Light : Behaviour
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private float intensity = 1f;

    public Color Color { get => color; set => color = value; }

    public float Intensity { get => intensity; set => intensity = Math.Max(0f, value); }

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected override void OnEnable() => Engine.Rendering.Add(this);

    protected override void OnDisable() => Engine.Rendering.Remove(this);

    internal override void OnDetached()
    {
        Engine.Rendering.Remove(this);
        base.OnDetached();
    }
}
