using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Scripting;

/// <summary>What a step plays on: the engine and the scripted player, and how its targets are found.</summary>
internal sealed class ScriptContext(ScriptedPlay play, TextWriter dumpOutput)
{
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;

    /// <summary>How long a click or a drag waits for its object to show, uncovered.</summary>
    public const float FindSeconds = 5f;

    public ScriptedPlay Play { get; } = play;

    public Engine Engine => Play.Engine;

    public TextWriter DumpOutput { get; } = dumpOutput;

    /// <summary>Where a tap on <paramref name="target"/> lands: its centre, or the canvas point.</summary>
    public Vector2 ScreenPoint(ScriptTarget target, GameObject? found) => target switch
    {
        ScriptTarget.CanvasPoint p => new Vector2(p.Point.X, Engine.Device.ScreenHeight - p.Point.Y),
        _ => UiQuery.ScreenCenterOf(RectOf(found!, target)),
    };

    /// <summary>The object's rectangle on the canvas, or a failure for an object of the world.</summary>
    public static RectTransform RectOf(GameObject go, ScriptTarget target) =>
        go.Transform as RectTransform
        ?? throw new ScriptCheckFailed($"{Name(target)} on the canvas", "an object of the world, with no place on the canvas");

    /// <summary>
    /// Waits until exactly one shown object answers <paramref name="target"/>, and, when it is to be touched, a
    /// tap at its centre reaches it; <paramref name="found"/> then holds it. Canvas points need no waiting.
    /// </summary>
    public IEnumerable<FrameRequest> FindOne(ScriptTarget target, bool touched, Found found)
    {
        if (target is not ScriptTarget.Named named) yield break;
        foreach (var f in Play.UpTo(FindSeconds, () => Ready(named, touched, found))) yield return f;
        found.Require(target);
    }

    /// <summary>The one shown object <paramref name="target"/> names now, or a failure saying what there is instead.</summary>
    public GameObject Single(ScriptTarget.Named target)
    {
        var shown = target.FindShown(Engine);
        if (target.Nth is int n)
            return n <= shown.Count ? shown[n - 1] : throw new ScriptCheckFailed($"{Name(target)} shown", $"{shown.Count} of them shown");
        return shown.Count switch
        {
            1 => shown[0],
            0 => throw new ScriptCheckFailed(Name(target) + " shown", "none shown"),
            _ => throw new ScriptCheckFailed("one " + Name(target) + " shown", $"{shown.Count}: " + string.Join(", ", shown.Take(3).Select(PathOf))),
        };
    }

    /// <summary>Whether <paramref name="target"/> names a shown object now (with [n], whether n of them show); <paramref name="shown"/> lists them.</summary>
    public bool Shows(ScriptTarget.Named target, out List<GameObject> shown)
    {
        shown = target.FindShown(Engine);
        return shown.Count >= (target.Nth ?? 1);
    }

    public static string Name(ScriptTarget target) => "'" + target + "'";

    public static string PathOf(GameObject go) => go.Transform.GetPath();

    private bool Ready(ScriptTarget.Named target, bool touched, Found found)
    {
        found.Object = null;
        found.Failure = null;
        try
        {
            var go = Single(target);
            if (touched)
            {
                var at = ScreenPoint(target, go);
                var hit = Engine.Pointer.Raycast(at);
                if (hit is null || !hit.Transform.IsChildOf(go.Transform))
                    throw new ScriptCheckFailed(Name(target) + " uncovered", hit is null ? "nothing that takes a tap at its centre" : $"'{PathOf(hit)}' on top");
            }
            found.Object = go;
            return true;
        }
        catch (ScriptCheckFailed failure)
        {
            found.Failure = failure;
            return false;
        }
    }
}

/// <summary>What <see cref="ScriptContext.FindOne"/> found, or why it found nothing.</summary>
internal sealed class Found
{
    public GameObject? Object { get; set; }

    public ScriptCheckFailed? Failure { get; set; }

    /// <summary>The object found; when the wait timed out, the failure of its last look.</summary>
    public GameObject? Require(ScriptTarget target)
    {
        if (target is ScriptTarget.CanvasPoint) return null;
        return Object ?? throw new ScriptCheckFailed(
            (Failure?.Expected ?? ScriptContext.Name(target) + " shown") + $" within {ScriptContext.FindSeconds:0} s",
            Failure?.Actual ?? "not found");
    }
}
