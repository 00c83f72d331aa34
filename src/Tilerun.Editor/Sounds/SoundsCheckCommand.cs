using System.CommandLine;
using Tilerun.Game.Sound;

namespace Tilerun.Editor.Sounds;

/// <summary>
/// sounds check: one line per clip (duration, peak and RMS in dBFS, clipped samples), then the mix's figures.
/// Exits 1 when a clip clips, peaks above the ceiling, or the music sits outside its range under the effects.
/// </summary>
internal sealed class SoundsCheckCommand : Command
{
    private readonly Option<string> content = SoundsCommand.ContentOption();

    public SoundsCheckCommand()
        : base("check", "Measure every clip and print sound.peak_dbfs_max, sound.clipped_samples and sound.music_under_effects_db.")
    {
        Options.Add(content);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        if (SoundsCommand.LoadTable(result, content, "check") is not { } infos) return 1;
        var problems = SoundReport.Write(SoundLevels.Measure(infos), result.InvocationConfiguration.Output);
        foreach (var problem in problems) result.InvocationConfiguration.Error.WriteLine("sounds check: " + problem);
        return problems.Count == 0 ? 0 : 1;
    }
}
