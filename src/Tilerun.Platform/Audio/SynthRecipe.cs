using System.Globalization;

namespace Tilerun.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>One note of a recipe. <see cref="Pitch"/> is a frequency in Hz ("440") or a note name ("A4", "C#5", "Eb3").</summary>
[Serializable]
public sealed class SynthNote
{
    public string Pitch = "A4";
    /// <summary>Seconds from the start of the clip.</summary>
    public float Start;
    /// <summary>Seconds the note is held before its release.</summary>
    public float Duration = 0.2f;
    public float Volume = 1f;
}

/// <summary>Attack, decay and release in seconds; sustain as a share of full volume.</summary>
[Serializable]
public sealed class Envelope
{
    public float Attack = 0.01f;
    public float Decay = 0.05f;
    public float Sustain = 0.7f;
    public float Release = 0.1f;
}

/// <summary>
/// A sound as data: notes on one waveform shaped by an envelope, with an optional pitch slide and vibrato,
/// through optional filters. Square and saw are band-limited (PolyBLEP), so high notes do not fold back as
/// inharmonic fizz. Rendering is plain arithmetic with a seeded noise source, so a recipe always gives the
/// same samples.
/// </summary>
[Serializable]
public sealed class SynthRecipe
{
    public Waveform Waveform = Waveform.Sine;
    public List<SynthNote> Notes = new();
    public Envelope Envelope = new();
    /// <summary>Semitones each note's pitch moves over its duration (negative falls).</summary>
    public float SlideSemitones;
    /// <summary>Vibrato depth in semitones; 0 for none.</summary>
    public float VibratoDepth;
    public float VibratoRate = 5f;
    /// <summary>Loudness of the whole sound, 0 to 1.</summary>
    public float Volume = 0.8f;
    public int NoiseSeed = 1;
    /// <summary>Run in order over the whole layer after its notes are summed.</summary>
    public List<SynthFilter> Filters = new();

    /// <summary>Seconds until the last note's release ends.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var n in Notes) end = Math.Max(end, n.Start + Math.Max(0f, n.Duration) + Math.Max(0f, Envelope.Release));
            return end;
        }
    }

    public SynthRecipe Note(string pitch, float start, float duration, float volume = 1f)
    {
        Notes.Add(new SynthNote { Pitch = pitch, Start = start, Duration = duration, Volume = volume });
        return this;
    }

    /// <summary>Mono 16-bit samples; loud mixes are clipped to the sample range.</summary>
    public short[] Render(int sampleRate) => ToPcm(RenderFloat(sampleRate));

    /// <summary>Mono samples at full scale 1, not clipped, so layers can be mixed and levelled before conversion.</summary>
    public float[] RenderFloat(int sampleRate)
    {
        var mix = new float[SampleCount(sampleRate)];
        RenderInto(mix, sampleRate);
        return mix;
    }

    /// <summary>How many samples the recipe renders to at <paramref name="sampleRate"/>.</summary>
    public int SampleCount(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return (int)Math.Ceiling(Length * sampleRate);
    }

    /// <summary>
    /// Renders into <paramref name="mix"/>, which must hold <see cref="SampleCount"/> samples of silence: the
    /// caller owns the buffer, so a long sound can render into memory it frees at once.
    /// </summary>
    public void RenderInto(Span<float> mix, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(mix.Length, SampleCount(sampleRate));
        uint noise = (uint)NoiseSeed | 1u;
        foreach (var note in Notes) RenderNote(note, mix, sampleRate, ref noise);
        foreach (var filter in Filters) new Biquad(filter, sampleRate).Run(mix);
        for (int i = 0; i < mix.Length; i++) mix[i] *= Volume;
    }

    /// <summary>16-bit samples of full-scale floats, clipped to the sample range.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>Hz of a frequency or a note name with octave (A4 = 440).</summary>
    public static float ParsePitch(string pitch)
    {
        if (float.TryParse(pitch, NumberStyles.Float, CultureInfo.InvariantCulture, out float hz) && hz > 0) return hz;
        var s = pitch.Trim();
        int semitone = s.Length == 0 ? int.MinValue : char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => int.MinValue,
        };
        int i = 1;
        if (semitone != int.MinValue && i < s.Length && (s[i] == '#' || s[i] == 'b'))
        {
            semitone += s[i] == '#' ? 1 : -1;
            i++;
        }
        if (semitone == int.MinValue || !int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{pitch}' is not a pitch: write Hz (\"440\") or a note name with octave (\"A4\", \"C#5\", \"Eb3\").");
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private void RenderNote(SynthNote note, Span<float> mix, int sampleRate, ref uint noise)
    {
        float baseHz = ParsePitch(note.Pitch);
        float held = Math.Max(0f, note.Duration);
        var env = Envelope;
        int first = (int)Math.Round(Math.Max(0f, note.Start) * sampleRate);
        int length = (int)Math.Ceiling((held + Math.Max(0f, env.Release)) * sampleRate);
        double phase = 0;
        for (int k = 0; k < length && first + k < mix.Length; k++)
        {
            float t = k / (float)sampleRate;
            float semitones = 0f;
            if (SlideSemitones != 0f && held > 0f) semitones += SlideSemitones * Math.Min(t / held, 1f);
            if (VibratoDepth != 0f) semitones += VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoRate * t);
            float step = (semitones == 0f ? baseHz : baseHz * MathF.Pow(2f, semitones / 12f)) / sampleRate;
            phase += step;
            phase -= Math.Floor(phase);
            mix[first + k] += Wave((float)phase, Math.Min(step, 0.5f), ref noise) * Level(t, held, env) * note.Volume;
        }
    }

    /// <summary>One sample of the waveform at <paramref name="phase"/> (0 to 1); <paramref name="step"/> is the phase advance per sample.</summary>
    private float Wave(float phase, float step, ref uint noise)
    {
        switch (Waveform)
        {
            case Waveform.Square:
                // The falling edge's phase, written so that rounding puts it on the same side as phase.
                bool high = phase < 0.5f;
                float half = high ? phase + 0.5f : phase - 0.5f;
                return (high ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(half, step);
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            case Waveform.Noise:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    /// <summary>
    /// The correction that rounds a unit jump of a waveform at phase 0 over the samples either side of it:
    /// subtracting it from a naive saw (or adding it at a square's edges) removes most of the aliasing.
    /// </summary>
    private static float PolyBlep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Level(float t, float held, Envelope env)
    {
        float Held(float at)
        {
            if (at < env.Attack) return env.Attack <= 0f ? 1f : at / env.Attack;
            float d = at - env.Attack;
            if (d < env.Decay) return 1f - (1f - env.Sustain) * (d / env.Decay);
            return env.Sustain;
        }
        if (t <= held) return Held(t);
        if (env.Release <= 0f) return 0f;
        return Held(held) * Math.Max(0f, 1f - (t - held) / env.Release);
    }
}
