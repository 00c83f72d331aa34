/*
 * Switches between a grown look (alpha 1, scale 1) and an idle look (alpha 0.7, scale 0.8) on the
 * two events that DragOnPic triggers when a drag begins and ends. Both looks go through Resize,
 * which also plays the matching state. Awake has to run before OnEnable, which uses the scales and
 * delegates set there.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>The recycle area: grows while a piece is carried, shrinks back when it is let go.</summary>
public sealed class DelArea : Behaviour
{
    public const string AreaTag = "DelArea";
    public const string GrownState = "DelArea";
    public const string IdleState = "DelAreaIlde";
    public const string CloudState = "CloudAnim";
    public const float ResizeSeconds = 0.3f;

    public StatePlayer? delArea;
    [NonSerialized] public Vector3 showScale;
    [NonSerialized] public Vector3 idleScale;

    private EventManager.CallBack? grow;
    private EventManager.CallBack? shrink;

    protected override void Awake()
    {
        showScale = Vector3.One;
        idleScale = new Vector3(0.8f, 0.8f, 0.8f);
        // Kept in fields so that OnDisable removes the same delegates that OnEnable added.
        grow = Grow;
        shrink = Shrink;
    }

    protected override void OnEnable()
    {
        EventManager.instance?.AddEvent(EventKey.EventShowDel, grow!);
        EventManager.instance?.AddEvent(EventKey.EventHideDel, shrink!);
        // Zero seconds takes the immediate branch, so the area appears idle instead of shrinking
        // into view.
        Resize(0.7f, idleScale, IdleState, 0f);
    }

    protected override void OnDisable()
    {
        EventManager.instance?.DelEvent(EventKey.EventShowDel, grow!);
        EventManager.instance?.DelEvent(EventKey.EventHideDel, shrink!);
    }

    public void Grow() => Resize(1f, showScale, GrownState, ResizeSeconds);

    public void Shrink() => Resize(0.7f, idleScale, IdleState, ResizeSeconds);

    /// <summary>Fades and scales to the given look over <paramref name="seconds"/>, at once when 0.</summary>
    private void Resize(float alpha, Vector3 scale, string state, float seconds)
    {
        var image = GetComponent<Image>();
        if (seconds <= 0f)
        {
            // A resize still running would go on overwriting the values set below, so it is
            // stopped first.
            Transform.KillTweens();
            if (image is not null)
            {
                Tween.KillAll(image);
                image.Color = image.Color.WithAlpha(alpha);
            }
            Transform.LocalScale = scale;
        }
        else
        {
            image?.ColorTo(image.Color.WithAlpha(alpha), seconds);
            Transform.ScaleTo(scale, seconds);
        }
        delArea?.Play(state, 0, 0f);
    }
}
