using System.Collections.Concurrent;
using Tilerun.Game.Core;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Content;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Tilerun.Game.Sound;

/// <summary>
/// A synthesised sound file ("*.sound.yaml"): one or more recipe layers mixed into one clip, so a sound
/// can combine waveforms (a noise burst under a tone, a bass under a melody), with a gain for the whole
/// sound. However loud its layers add up, a clip never peaks above <see cref="CeilingDbfs"/>: the mix is
/// turned down as a whole instead of clipping.
/// </summary>
public sealed class SoundClipFile
{
    public const string Extension = ".sound.yaml";

    /// <summary>The highest peak a clip may reach, leaving headroom for the device's conversion.</summary>
    public const float CeilingDbfs = -1f;

    private static readonly IDeserializer Reader = GameYaml.NewReader();

    // Rendering a mix takes a while and its samples never change, so clips are kept by the file's text:
    // every engine of the process (a test run boots many) shares them, and an edited file renders anew.
    private static readonly ConcurrentDictionary<(string Text, string Name, float Semitones), AudioClip> Rendered = new();

    public List<SynthRecipe> Layers { get; set; } = new();

    /// <summary>dB applied to the mixed layers: how loud this sound sits in the game's mix.</summary>
    public float Gain { get; set; }

    /// <summary>
    /// Seconds of a sound that loops (0 for none): the clip is cut to exactly this length and what rings on
    /// past it (the last notes' release) is laid over its beginning, so the loop joins without a click.
    /// </summary>
    public float Loop { get; set; }

    /// <summary>Lets resources and scene files load these files as audio clips (<c>{ asset: "sounds/win" }</c>).</summary>
    public static void Register() =>
        ResourceLoaders.Register(new ResourceLoader(Extension, typeof(AudioClip), r => LoadClip(r.FullPath, r.ResourcePath)));

    /// <summary>The clip of a sound file, every pitch moved by <paramref name="semitones"/>.</summary>
    /// <exception cref="ContentException">The file is missing or is no sound file; the message names file and line.</exception>
    public static AudioClip LoadClip(string path, string name, float semitones = 0f)
    {
        if (!File.Exists(path)) throw new ContentException(path, 0, null, "the sound file does not exist");
        string text = ContentFile.ReadText(path);
        var key = (text, name, semitones);
        if (Rendered.TryGetValue(key, out var clip)) return clip;
        return Rendered.GetOrAdd(key, Parse(text, path).ToClip(name, semitones));
    }

    public static SoundClipFile Parse(string text, string fileName)
    {
        SoundClipFile? file;
        try
        {
            file = Reader.Deserialize<SoundClipFile?>(text);
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(fileName, ex, text);
        }
        // An empty item of a YAML list reads as null: a layer, a note or a pitch left blank.
        if (file?.Layers is null || file.Layers.Count == 0 || file.Layers.Exists(l => l?.Notes is null || l.Notes.Count == 0 || l.Notes.Exists(n => n?.Pitch is null)))
            throw new ContentException(fileName, 1, "layers", "a sound needs at least one layer, and every layer at least one note");
        if (file.Layers.Exists(l => l.Envelope is null || l.Filters is null || l.Filters.Exists(f => f is null)))
            throw new ContentException(fileName, 1, "layers", "an envelope or a filter is left blank: give its values or leave it out");
        if (file.Loop < 0f || float.IsNaN(file.Loop))
            throw new ContentException(fileName, 1, "loop", "a loop is a length in seconds above 0, or 0 for a sound that does not loop");
        foreach (var note in file.Layers.SelectMany(l => l.Notes))
        {
            try
            {
                SynthRecipe.ParsePitch(note.Pitch);
            }
            catch (FormatException ex)
            {
                throw new ContentException(fileName, 1, "pitch", ex.Message);
            }
        }
        SoundRecipeBounds.Check(file, fileName);
        return file;
    }

    /// <summary>The mixed clip, every pitch moved by <paramref name="semitones"/>.</summary>
    public AudioClip ToClip(string name, float semitones = 0f)
    {
        var layers = semitones == 0f ? Layers : Layers.ConvertAll(l => Transposed(l, semitones));
        int rate = AudioClip.DefaultSampleRate;
        return AudioClip.FromSamples(name, LayerMix.ToPcm(layers, rate, Gain, CeilingDbfs, (int)Math.Round(Loop * rate)), 1, rate);
    }

    private static SynthRecipe Transposed(SynthRecipe recipe, float semitones)
    {
        float factor = MathF.Pow(2f, semitones / 12f);
        return new SynthRecipe
        {
            Waveform = recipe.Waveform,
            Envelope = recipe.Envelope,
            SlideSemitones = recipe.SlideSemitones,
            VibratoDepth = recipe.VibratoDepth,
            VibratoRate = recipe.VibratoRate,
            Volume = recipe.Volume,
            NoiseSeed = recipe.NoiseSeed,
            Filters = recipe.Filters,
            Notes = recipe.Notes.ConvertAll(n => new SynthNote
            {
                Pitch = (SynthRecipe.ParsePitch(n.Pitch) * factor).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                Start = n.Start,
                Duration = n.Duration,
                Volume = n.Volume,
            }),
        };
    }
}
