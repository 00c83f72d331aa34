using System.Globalization;
using Tilerun.Game.Sound;

namespace Tilerun.Editor.Sounds;

/// <summary>The printed form of <see cref="SoundLevels"/>: one line per clip, then the mix's figures as "name value unit".</summary>
public static class SoundReport
{
    /// <summary>The range the music's distance under the median effect should keep, in dB.</summary>
    public const float MusicUnderMin = 3f, MusicUnderMax = 8f;

    /// <returns>What is wrong with the mix, or nothing.</returns>
    public static List<string> Write(SoundLevels levels, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var clip in levels.Clips)
        {
            var l = clip.Levels;
            output.WriteLine(string.Create(c, $"{clip.Id,-25} {clip.Clip,-24} {(clip.Type == SoundType.SoundMusic ? "music" : "effect"),-6} {clip.Seconds,7:0.000} s  peak {l.PeakDbfs,6:0.0} dBFS  rms {l.RmsDbfs,6:0.0} dBFS  clipped {l.ClippedSamples}"));
        }
        output.WriteLine(string.Create(c, $"sound.peak_dbfs_max {levels.PeakDbfsMax:0.00} dBFS"));
        output.WriteLine(string.Create(c, $"sound.clipped_samples {levels.ClippedSamples}"));
        output.WriteLine(string.Create(c, $"sound.music_under_effects_db {levels.MusicUnderEffectsDb:0.00} dB"));

        var problems = new List<string>();
        if (levels.ClippedSamples > 0) problems.Add($"{levels.ClippedSamples} samples clip");
        if (levels.PeakDbfsMax > SoundClipFile.CeilingDbfs)
            problems.Add(string.Create(c, $"a clip peaks at {levels.PeakDbfsMax:0.00} dBFS, above {SoundClipFile.CeilingDbfs:0} dBFS"));
        if (!(levels.MusicUnderEffectsDb is >= MusicUnderMin and <= MusicUnderMax))
            problems.Add(string.Create(c, $"the music sits {levels.MusicUnderEffectsDb:0.00} dB under the effects, outside {MusicUnderMin:0} to {MusicUnderMax:0} dB"));
        return problems;
    }

    /// <summary>Writes each distinct clip as DIR/&lt;name&gt;.wav; returns the files written.</summary>
    public static List<string> Export(IEnumerable<SoundInfo> infos, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var info in infos)
        {
            if (info.clip is not { } clip || !names.Add(clip.Name)) continue;
            string file = Path.Combine(folder, Path.GetFileName(clip.Name) + ".wav");
            WaveWriter.Write(file, clip);
            written.Add(file);
        }
        return written;
    }
}
