using System.Globalization;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary><c>wait SECONDS</c>: the game runs on, untouched.</summary>
internal sealed class WaitStep(float seconds) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context) => context.Play.StepFor(seconds);
}

/// <summary><c>wait-for TARGET [SECONDS]</c> and <c>wait-hidden TARGET [SECONDS]</c>: until the target shows, or shows no more.</summary>
internal sealed class WaitForStep(ScriptTarget.Named target, bool shown, float seconds) : ScriptStep
{
    public const float DefaultSeconds = 10f;

    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        bool Holds() => context.Shows(target, out _) == shown;
        foreach (var f in context.Play.UpTo(seconds, Holds)) yield return f;
        if (Holds()) yield break;
        string within = " within " + seconds.ToString("0.##", CultureInfo.InvariantCulture) + " s";
        throw new ScriptCheckFailed(ScriptContext.Name(target) + (shown ? " shown" : " hidden") + within, shown ? "not shown" : "still shown");
    }
}
