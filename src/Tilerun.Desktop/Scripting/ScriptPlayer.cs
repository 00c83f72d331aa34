using Tilerun.Desktop.Scripting.Steps;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting;

/// <summary>
/// Plays a script's steps as one frame script, once the program's start has finished: the first failed check, or an
/// error logged that the script did not expect, stops it with one line naming the script's line.
/// </summary>
internal sealed class ScriptPlayer(string scriptName, Script script, ScriptContext context, ErrorWatch errors)
{
    /// <summary>How long the program's own start may take, up to its main screen.</summary>
    public const float StartSeconds = 60f;

    private readonly IReadOnlyList<ScriptStep> steps = script.Steps;

    private int current = -1;
    private bool finished;

    /// <summary>The failure line; null while none has happened.</summary>
    public string? Failure { get; private set; }

    public IEnumerable<FrameRequest> Frames()
    {
        foreach (var f in context.Play.UpTo(StartSeconds, () => GameFacts.HasStarted))
        {
            yield return f;
            if (Unexpected(null)) yield break;
        }
        if (!GameFacts.HasStarted)
        {
            Failure = $"{scriptName}: the program's start: expected the main screen within {StartSeconds:0} s, was still starting";
            yield break;
        }
        for (current = 0; current < steps.Count; current++)
        {
            var step = steps[current];
            using var frames = step.Play(context).GetEnumerator();
            while (true)
            {
                bool more;
                try
                {
                    more = frames.MoveNext();
                }
                catch (ScriptCheckFailed failed)
                {
                    Fail(step, failed.Message);
                    yield break;
                }
                if (!more) break;
                yield return default;
                if (Unexpected(step)) yield break;
            }
            if (Unexpected(step)) yield break;
        }
        finished = true;
    }

    /// <summary>Called once the driver has stopped: a program that quit before the last step fails at the next one.</summary>
    public string? Finish()
    {
        if (Failure is null && !finished && current < steps.Count - 1)
            Fail(steps[Math.Max(current + 1, 0)], "expected the program running, was quit");
        return Failure;
    }

    private bool Unexpected(ScriptStep? step)
    {
        if (errors.TakeUnexpected(script.AllowedErrors) is not { } error) return false;
        string what = "expected no error logged, was " + ScriptQuote.Of(error);
        if (step is null) Failure = $"{scriptName}: the program's start: {what}";
        else Fail(step, what);
        return true;
    }

    private void Fail(ScriptStep step, string message) =>
        Failure = $"{scriptName}:{step.Line}: {step.Source}: {message}";
}
