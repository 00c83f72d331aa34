using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary><c>dump [TARGET]</c>: writes the paths and texts of every shown object (under the target), for writing the next steps.</summary>
internal sealed class DumpStep(ScriptTarget.Named? under) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        context.DumpOutput.WriteLine($"line {Line}: shown objects" + (under is null ? "" : " under " + ScriptContext.Name(under)));
        var tops = under?.FindShown(context.Engine);
        foreach (var go in ObjectPaths.AllShown(context.Engine))
        {
            if (tops is not null && !tops.Any(top => go.Transform.IsChildOf(top.Transform))) continue;
            string text = go.GetComponent<Platform.UI.Text>() is { } label ? " " + ScriptQuote.Of(label.Content) : "";
            context.DumpOutput.WriteLine("  " + ScriptContext.PathOf(go) + text);
        }
        yield break;
    }
}
