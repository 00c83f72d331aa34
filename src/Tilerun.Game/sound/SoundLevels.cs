using Tilerun.Platform.Audio;

namespace Tilerun.Game.Sound;

/// <summary>One clip of the sound table, measured.</summary>
public readonly record struct MeasuredClip(SoundId Id, SoundType Type, string Clip, float Seconds, ClipLevels Levels);

/// <summary>
/// How the game's sounds sit in its mix: every clip's levels, the loudest peak, the clipped samples, and how
/// far the music (at its share of the volume) sits under the median effect, both by RMS.
/// </summary>
public sealed record SoundLevels(IReadOnlyList<MeasuredClip> Clips, float PeakDbfsMax, int ClippedSamples, float MusicUnderEffectsDb)
{
    public static SoundLevels Measure(IEnumerable<SoundInfo> infos)
    {
        var clips = new List<MeasuredClip>();
        foreach (var info in infos)
            if (info.clip is { } clip)
                clips.Add(new MeasuredClip(info.id, info.type, clip.Name, clip.Length, ClipLevels.Of(clip.Samples)));
        var effects = clips.Where(c => c.Type == SoundType.SoundEffect).Select(c => c.Levels.RmsDbfs).Order().ToList();
        var music = clips.Where(c => c.Type == SoundType.SoundMusic).Select(c => c.Levels.RmsDbfs).ToList();
        float under = effects.Count == 0 || music.Count == 0
            ? float.NaN
            : Median(effects) - (music.Max() + ClipLevels.Db(SoundManager.MusicVolume));
        return new SoundLevels(
            clips,
            clips.Count == 0 ? ClipLevels.Floor : clips.Max(c => c.Levels.PeakDbfs),
            clips.Sum(c => c.Levels.ClippedSamples),
            under);
    }

    private static float Median(List<float> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
}
