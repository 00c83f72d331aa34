using System.Globalization;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Sound;

/// <summary>
/// The values a sound file may hold. A clip is rendered whole at start, so one wild number (a note a billion
/// seconds long) would take gigabytes; every number is held to what a game sound can use before anything renders.
/// </summary>
public static class SoundRecipeBounds
{
    /// <summary>The longest clip, release included (the music loop is 64 s).</summary>
    public const float MaxSeconds = 120f;

    public const int MaxLayers = 32, MaxNotesPerLayer = 20_000, MaxFiltersPerLayer = 8;

    /// <summary>The furthest a sound table entry may move a file's pitches, in semitones.</summary>
    public const float MaxTranspose = 48f;

    /// <exception cref="ContentException">A value is outside its bounds; the field names the layer, the note and the key.</exception>
    public static void Check(SoundClipFile file, string fileName)
    {
        In(file.Gain, -60f, 24f, fileName, "gain");
        In(file.Loop, 0f, MaxSeconds, fileName, "loop");
        Count(file.Layers.Count, MaxLayers, fileName, "layers");
        for (int l = 0; l < file.Layers.Count; l++)
        {
            var layer = file.Layers[l];
            string at = $"layers[{l}]";
            In(layer.Volume, 0f, 1f, fileName, at + ".volume");
            In(layer.SlideSemitones, -48f, 48f, fileName, at + ".slideSemitones");
            In(layer.VibratoDepth, 0f, 12f, fileName, at + ".vibratoDepth");
            In(layer.VibratoRate, 0f, 50f, fileName, at + ".vibratoRate");
            In(layer.Envelope.Attack, 0f, 10f, fileName, at + ".envelope.attack");
            In(layer.Envelope.Decay, 0f, 10f, fileName, at + ".envelope.decay");
            In(layer.Envelope.Sustain, 0f, 1f, fileName, at + ".envelope.sustain");
            In(layer.Envelope.Release, 0f, 10f, fileName, at + ".envelope.release");
            Count(layer.Filters.Count, MaxFiltersPerLayer, fileName, at + ".filters");
            for (int f = 0; f < layer.Filters.Count; f++)
            {
                In(layer.Filters[f].Hz, 10f, 24_000f, fileName, $"{at}.filters[{f}].hz");
                In(layer.Filters[f].Q, 0.1f, 30f, fileName, $"{at}.filters[{f}].q");
            }
            Count(layer.Notes.Count, MaxNotesPerLayer, fileName, at + ".notes");
            for (int n = 0; n < layer.Notes.Count; n++)
            {
                var note = layer.Notes[n];
                string noteAt = $"{at}.notes[{n}]";
                In(note.Start, 0f, MaxSeconds, fileName, noteAt + ".start");
                In(note.Duration, 0f, MaxSeconds, fileName, noteAt + ".duration");
                In(note.Volume, 0f, 1f, fileName, noteAt + ".volume");
                In(SynthRecipe.ParsePitch(note.Pitch), 1f, 20_000f, fileName, noteAt + ".pitch");
                if (note.Start + note.Duration + layer.Envelope.Release > MaxSeconds)
                    throw new ContentException(fileName, 0, noteAt, $"the note rings until {Show(note.Start + note.Duration + layer.Envelope.Release)} s, past the {Show(MaxSeconds)} s a sound may last");
            }
        }
    }

    /// <exception cref="ContentException">The value is NaN or outside <paramref name="min"/> to <paramref name="max"/>.</exception>
    public static void In(float value, float min, float max, string fileName, string field)
    {
        if (!(value >= min && value <= max))
            throw new ContentException(fileName, 0, field, $"{Show(value)} is outside {Show(min)} to {Show(max)}");
    }

    private static void Count(int count, int max, string fileName, string field)
    {
        if (count > max) throw new ContentException(fileName, 0, field, $"{count} entries, more than the {max} a sound may have");
    }

    private static string Show(float v) => v.ToString(Math.Abs(v) < 1e7f ? "0.###" : "0.###E+0", CultureInfo.InvariantCulture);
}
