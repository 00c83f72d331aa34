using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Run.Feel;

/// <summary>A full-screen image (a child of this object) that flashes a colour and fades out; hidden while it shows nothing.</summary>
public sealed class HitFlash : Behaviour
{
    public static HitFlash? instance;

    static HitFlash() => StaticState.Register(static () => instance = null);

    public Image? image;

    [NonSerialized] private Color colour;
    [NonSerialized] private float left;
    [NonSerialized] private float seconds;

    /// <summary>The flash's opacity now, 0 when it shows nothing.</summary>
    public float Alpha => image is { } i && i.GameObject.ActiveSelf ? i.Color.A : 0f;

    protected override void Awake()
    {
        instance = this;
        // The image sits on a child: this object stays active to fade it.
        if (image is not null)
        {
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="flash"/> at once, fading to nothing over <paramref name="fade"/> seconds.</summary>
    public void Flash(Color flash, float fade)
    {
        if (image is null) return;
        colour = flash;
        seconds = left = MathF.Max(fade, 1e-3f);
        image.Color = flash;
        image.GameObject.SetActive(true);
    }

    public void Stop()
    {
        left = 0f;
        image?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (left <= 0f || image is null) return;
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            Stop();
            return;
        }
        float k = left / seconds;
        image.Color = new Color(colour.R, colour.G, colour.B, colour.A * k * k);
    }
}
