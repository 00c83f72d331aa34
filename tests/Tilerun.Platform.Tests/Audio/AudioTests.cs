/*
 * Tests AudioSource against the headless back end, then the recipes that synthesize clips and the
 * parser for their pitches. Setup hands out the host, a source with a silent clip and the back
 * end, so a test can compare what the source reports with what the back end was told. Playing time
 * advances only by stepping the host, 0.1 s a frame in Setup.
 */
using Tilerun.Platform.Audio;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Audio;

public class AudioTests
{
    private static (HeadlessHost Host, AudioSource Source, HeadlessAudioBackend Backend) Setup(float clipLength)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.1f);
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", clipLength);
        return (host, source, (HeadlessAudioBackend)host.Engine.Audio.Backend);
    }

    [Fact]
    public void Plays_until_its_length_has_passed_on_the_unscaled_clock()
    {
        var (host, source, _) = Setup(0.5f);
        // Stops the scaled clock entirely, so the 0.4 s read below can only come from the unscaled
        // one. The fifth step reaches the clip's 0.5 s and ends it.
        host.Engine.Time.TimeScale = 0f;
        source.Play();
        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        host.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looped_source_keeps_playing_until_stopped()
    {
        var (host, source, backend) = Setup(0.5f);
        source.Loop = true;
        source.Play();
        // 2 s, four times the clip's length.
        host.Step(20);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.PlayingCount);
    }

    [Fact]
    public void Volume_reaches_the_back_end_and_is_clamped()
    {
        var (_, source, backend) = Setup(1f);
        source.Volume = 0.3f;
        source.Play();
        Assert.Equal(0.3f, backend.VolumeOf(source));
        // A change during play reaches the back end at once, without a step, and is limited to 1.
        source.Volume = 2f;
        Assert.Equal(1f, backend.VolumeOf(source));
    }

    [Fact]
    public void Plays_on_awake_loads_each_clip_once_and_stops_when_disabled()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var backend = (HeadlessAudioBackend)host.Engine.Audio.Backend;
        var go = new GameObject("music");
        // Inactive until the clip is set, so that activation finds something to play.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("main", 2f);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        // Playing the same clip again must reuse what was loaded: the back end still lists one
        // clip.
        source.Play();
        Assert.Single(backend.LoadedClips);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The last note ends at 0.05 + 0.1 = 0.15 s and its release adds 0.05 s, so 0.2 s at 8000
    /// samples a second makes 1600 samples.
    /// </summary>
    [Fact]
    public void A_recipe_renders_its_length_within_the_sample_range_and_the_same_each_time()
    {
        var recipe = new SynthRecipe { Waveform = Waveform.Square, Volume = 0.5f, SlideSemitones = 12f, VibratoDepth = 0.3f }
            .Note("C5", 0f, 0.1f)
            .Note("660", 0.05f, 0.1f);
        recipe.Envelope.Release = 0.05f;
        var samples = recipe.Render(8000);
        Assert.Equal(1600, samples.Length);
        // Widened to int first, because Math.Abs of the lowest short throws.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 4, (int)short.MaxValue);
        var single = new SynthRecipe { Waveform = Waveform.Square, Volume = 0.5f }.Note("A4", 0f, 0.1f).Render(8000);
        // Band-limited edges round the corners a little, never past the volume.
        Assert.InRange(single.Max(s => Math.Abs((int)s)), short.MaxValue / 2 - 400, short.MaxValue / 2 + 1);
        Assert.Equal(samples, recipe.Render(8000));
        Assert.Equal(0.2f, AudioClip.FromRecipe("blip", recipe, 8000).Length, 4);
    }

    /// <summary>
    /// A text that is a number is taken as hertz, otherwise as a letter, an optional sharp or flat,
    /// and an octave. The last argument of the assertion is a number of decimals, not a tolerance
    /// in hertz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    [InlineData("523.25", 523.25f)]
    public void Pitches_are_hertz_or_note_names(string pitch, float hz) => Assert.Equal(hz, SynthRecipe.ParsePitch(pitch), 1);

    /// <summary>
    /// H is no note letter here, A lacks its octave, and -5 is a number but no usable frequency.
    /// Each throws a FormatException whose message explains the note form.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("")]
    [InlineData("-5")]
    public void A_bad_pitch_says_how_to_write_one(string pitch) =>
        Assert.Contains("note name", Assert.Throws<FormatException>(() => SynthRecipe.ParsePitch(pitch)).Message);
}
