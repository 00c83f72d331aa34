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
/// <c>swipe DIRECTION...</c> (left, right, up, down): a finger's flick across the maze, as the avatar is steered:
/// from the canvas's middle, or, where a button or a packet lies there, from the nearest spot that none covers.
/// As a player does, each swipe waits for the avatar to stand still, so several steer a run dash by dash.
/// </summary>
internal sealed class SwipeStep(IReadOnlyList<Vector2> directions) : ScriptStep
{
    /// <summary>A quarter of the canvas width: well past the game's swipe threshold.</summary>
    public const float Length = 200f;

    /// <summary>The longest a dash (with its turns, pushes and teleports) may take before the next swipe.</summary>
    public const float StillSeconds = 15f;

    private const float Spacing = 100f;

    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        foreach (var direction in directions)
        {
            foreach (var f in context.Play.UpTo(StillSeconds, () => !GameFacts.AvatarMoving)) yield return f;
            if (GameFacts.AvatarMoving)
                throw new ScriptCheckFailed($"the avatar standing still within {StillSeconds:0} s", "still on the move");
            foreach (var f in context.Play.Swipe(Start(context.Engine), direction * Length)) yield return f;
            // The dash starts a few frames after the finger lifts.
            foreach (var f in ScriptedPlay.Frames(6)) yield return f;
        }
    }

    /// <summary>The free spot nearest the middle, looked for in rings of <see cref="Spacing"/>; the middle when none is free.</summary>
    private static Vector2 Start(Engine engine)
    {
        var size = new Vector2(engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        var centre = size / 2f;
        for (int ring = 0; ring <= 4; ring++)
        {
            for (int dx = -ring; dx <= ring; dx++)
            {
                for (int dy = -ring; dy <= ring; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != ring) continue;
                    var at = centre + new Vector2(dx, dy) * Spacing;
                    if (engine.Pointer.Raycast(at) is null) return at;
                }
            }
        }
        return centre;
    }
}
