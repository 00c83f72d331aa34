using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary>One line of a script: what it does, played frame by frame; a failed check throws <see cref="ScriptCheckFailed"/>.</summary>
internal abstract class ScriptStep
{
    public int Line { get; set; }

    /// <summary>The line as written, without its comment, for the failure line.</summary>
    public string Source { get; set; } = "";

    public abstract IEnumerable<FrameRequest> Play(ScriptContext context);
}
