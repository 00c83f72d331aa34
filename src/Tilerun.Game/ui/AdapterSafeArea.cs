using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>Moves its element down once, by the height the screen's unsafe area takes.</summary>
public sealed class AdapterSafeArea : Behaviour
{
    protected override void Start()
    {
        if (Transform is not RectTransform rect)
        {
            Log.Warning($"AdapterSafeArea on '{Name}' needs a UI rectangle.");
            return;
        }
        float top = UIManager.instance?.top ?? 0f;
        if (top == 0f) return;
        var p = rect.LocalPosition;
        rect.LocalPosition = p with { Y = p.Y - top };
    }
}
