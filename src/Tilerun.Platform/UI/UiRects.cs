/*
 * Gives a component's transform as a RectTransform, or throws an error naming the component and
 * its object.
 */
namespace Tilerun.Platform.UI;

internal static class UiRects
{
    public static RectTransform Require(Component component) =>
        component.Transform as RectTransform ?? throw new InvalidOperationException(
            $"{component.GetType().Name} on '{component.Name}' needs a rectangle: create its object with GameObject.Create<RectTransform>(name).");
}
