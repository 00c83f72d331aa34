using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>
/// Fades a screen's backdrop in each time the screen opens: clear for <see cref="holdBack"/> seconds, then up
/// to its own colour's opacity over <see cref="fadeSeconds"/>.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public float holdBack;
    public float fadeSeconds = 0.15f;

    [NonSerialized] private Graphic? graphic;
    [NonSerialized] private float alpha = -1f;
    [NonSerialized] private float age;

    protected override void OnEnable()
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic is null) return;
        if (alpha < 0f) alpha = graphic.Color.A;
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (graphic is null || age > holdBack + fadeSeconds) return;
        age += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float k = fadeSeconds <= 0f ? (age >= holdBack ? 1f : 0f) : Math.Clamp((age - holdBack) / fadeSeconds, 0f, 1f);
        var c = graphic!.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha * k);
    }
}
