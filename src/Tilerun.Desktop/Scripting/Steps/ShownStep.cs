using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary><c>shown TARGET</c> and <c>hidden TARGET</c>: whether any object the target names shows now.</summary>
internal sealed class ShownStep(ScriptTarget.Named target, bool shown) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        if (context.Shows(target, out var found) != shown)
            throw new ScriptCheckFailed(ScriptContext.Name(target) + (shown ? " shown" : " hidden"),
                shown ? "not shown" : "shown at " + string.Join(", ", found.Take(3).Select(ScriptContext.PathOf)));
        yield break;
    }
}
