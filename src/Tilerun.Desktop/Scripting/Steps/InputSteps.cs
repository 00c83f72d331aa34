using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary><c>click TARGET</c>: a tap at the target's centre once it shows, uncovered.</summary>
internal sealed class ClickStep(ScriptTarget target) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var found = new Found();
        foreach (var f in context.FindOne(target, touched: true, found)) yield return f;
        foreach (var f in context.Play.Tap(context.ScreenPoint(target, found.Object))) yield return f;
    }
}

/// <summary><c>drag FROM TO</c>: press on the first target, move to the second, let go there.</summary>
internal sealed class DragStep(ScriptTarget from, ScriptTarget to) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var start = new Found();
        foreach (var f in context.FindOne(from, touched: true, start)) yield return f;
        var end = new Found();
        foreach (var f in context.FindOne(to, touched: false, end)) yield return f;
        var a = context.ScreenPoint(from, start.Object);
        var b = context.ScreenPoint(to, end.Object);
        foreach (var f in context.Play.Drag(a, b)) yield return f;
    }
}

/// <summary><c>key KEY...</c>: each key pressed and let go in turn.</summary>
internal sealed class KeyStep(IReadOnlyList<Key> keys) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        foreach (var key in keys)
        {
            foreach (var f in context.Play.PressKey(key)) yield return f;
        }
    }
}

/// <summary>
/// <c>swipe DIRECTION...</c> (left, right, up, down): a finger's flick across the middle of the canvas, as the avatar
/// is steered. Several are swiped in turn, <see cref="Apart"/> seconds apart: time for a dash to end before the next.
/// </summary>
internal sealed class SwipeStep(IReadOnlyList<Vector2> directions) : ScriptStep
{
    /// <summary>A quarter of the canvas width: well past the game's swipe threshold.</summary>
    public const float Length = 200f;

    public const float Apart = 1f;

    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var device = context.Engine.Device;
        var centre = new Vector2(device.ScreenWidth / 2f, device.ScreenHeight / 2f);
        for (int i = 0; i < directions.Count; i++)
        {
            if (i > 0)
            {
                foreach (var f in context.Play.StepFor(Apart)) yield return f;
            }
            foreach (var f in context.Play.Swipe(centre, directions[i] * Length)) yield return f;
        }
        foreach (var f in ScriptedPlay.Frames(2)) yield return f;
    }
}
