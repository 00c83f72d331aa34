using System.Globalization;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary><c>apart TARGET TARGET</c>: the two shown objects' rectangles on the canvas do not overlap (touching is apart).</summary>
internal sealed class ApartStep(ScriptTarget.Named first, ScriptTarget.Named second) : ScriptStep
{
    /// <summary>Less overlap than this, in canvas pixels, is rounding.</summary>
    private const float Slack = 0.5f;

    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var a = ScriptContext.RectOf(context.Single(first), first).GetScreenRect();
        var b = ScriptContext.RectOf(context.Single(second), second).GetScreenRect();
        var overlap = a.Intersect(b);
        if (overlap.Width > Slack && overlap.Height > Slack)
            throw new ScriptCheckFailed($"{ScriptContext.Name(first)} and {ScriptContext.Name(second)} apart",
                string.Create(CultureInfo.InvariantCulture, $"overlapping by {overlap.Width:0} x {overlap.Height:0} pixels"));
        yield break;
    }
}
