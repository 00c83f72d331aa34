/*
 * Checks a looping mixer and a peak limiter by pulling blocks of samples and comparing them with
 * hand-worked values. Tests start a clip under a shared key, pull output in chunks as an audio
 * device would, and look at single samples. The rates of 1000 and 2000 Hz are low so that fades,
 * glides and wraps fall on easily counted indices.
 */
using Tilerun.Platform.Audio;

namespace Tilerun.Platform.Tests.Audio;

public class LoopMixerTests
{
    private static readonly object Key = new();

    /// <summary>A clip whose every sample is different, so a skipped or repeated sample shows.</summary>
    private static AudioClip Ramp(int length, int rate = 1000) =>
        AudioClip.FromSamples("ramp", Enumerable.Range(0, length).Select(i => (short)(100 + i * 10)).ToArray(), 1, rate);

    /// <summary>
    /// Calls Mix once per chunk with a fresh buffer and joins the results, so mixer state carries
    /// over from one chunk to the next.
    /// </summary>
    private static float[] Pull(LoopMixer mixer, params int[] chunks)
    {
        var all = new List<float>();
        foreach (int n in chunks)
        {
            var buffer = new float[n];
            mixer.Mix(buffer);
            all.AddRange(buffer);
        }
        return all.ToArray();
    }

    [Fact]
    public void The_sample_after_the_last_is_the_first_however_the_device_asks_for_them()
    {
        var clip = Ramp(50);
        var mixer = new LoopMixer(1000, fadeSeconds: 0f, glideSeconds: 0f);
        mixer.Start(Key, clip, 1f);

        // The first two chunks end exactly on the loop point (7 + 43 = 50), and the 64 crosses it
        // inside one buffer.
        var output = Pull(mixer, 7, 43, 1, 64, 10);

        for (int i = 0; i < output.Length; i++)
            Assert.Equal(clip.Samples[i % 50] / (float)short.MaxValue, output[i], 6);
    }

    [Fact]
    public void A_start_fades_in_a_stop_fades_out_and_the_silent_voice_is_dropped()
    {
        // A fade of 0.1 s at 1000 Hz lasts 100 samples. The level 16384 / 32767 is about 0.5, so
        // halfway through a fade it reads about 0.25.
        var mixer = new LoopMixer(1000, fadeSeconds: 0.1f, glideSeconds: 0f);
        var level = AudioClip.FromSamples("level", Enumerable.Repeat((short)16384, 30).ToArray(), 1, 1000);
        mixer.Start(Key, level, 1f);

        var fadeIn = Pull(mixer, 200);
        mixer.Stop(Key);
        // A stopped key is forgotten at once, while its voice sounds on until the fade ends.
        Assert.False(mixer.Has(Key));
        var fadeOut = Pull(mixer, 150);

        Assert.True(fadeIn[0] < 0.01f && fadeIn[50] is > 0.2f and < 0.3f && fadeIn[150] > 0.49f);
        Assert.True(fadeOut[0] > 0.49f && fadeOut[50] is > 0.2f and < 0.3f);
        Assert.Equal(0f, fadeOut[120]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_volume_change_glides_and_a_restart_lets_the_old_pass_fade_under_the_new_one()
    {
        var mixer = new LoopMixer(1000, fadeSeconds: 0f, glideSeconds: 0.1f);
        var level = AudioClip.FromSamples("level", Enumerable.Repeat((short)16384, 30).ToArray(), 1, 1000);
        mixer.Start(Key, level, 1f);
        Pull(mixer, 10);

        mixer.SetVolume(Key, 0.2f);
        // The glide runs from 0.5 to 0.2 × 0.5 = 0.1 over 100 samples, about 0.004 a step, so a
        // jump would exceed the 0.01 limit.
        var glide = Pull(mixer, 100);
        Assert.True(glide.Zip(glide.Skip(1)).All(p => Math.Abs(p.First - p.Second) < 0.01f));
        Assert.Equal(0.1f, glide[^1], 3);

        mixer.Start(Key, level, 1f);
        Assert.Equal(2, mixer.VoiceCount);
    }

    [Fact]
    public void A_clip_of_another_rate_plays_at_its_own_speed()
    {
        var mixer = new LoopMixer(2000, fadeSeconds: 0f, glideSeconds: 0f);
        mixer.Start(Key, Ramp(50, 1000), 1f);

        // At twice the clip's rate each clip sample spans two outputs: clip sample 1 lands on
        // output 2, and the 50-sample loop restarts at output 100.
        var output = Pull(mixer, 101);

        Assert.Equal(Ramp(50).Samples[1] / (float)short.MaxValue, output[2], 5);
        Assert.Equal(output[0], output[100]);
    }

    [Fact]
    public void The_limiter_keeps_a_loud_sum_under_its_ceiling_and_leaves_quiet_sound_alone()
    {
        var limiter = new PeakLimiter(-1f, 0.05f, 1000);
        var loud = Enumerable.Range(0, 400).Select(i => 1.7f * MathF.Sin(i * 0.3f)).ToArray();
        var quiet = Enumerable.Range(0, 2000).Select(i => 0.2f * MathF.Sin(i * 0.3f)).ToArray();
        // Process changes the array in place, so the untouched values are copied first.
        var expected = quiet.ToArray();

        limiter.Process(loud, 2);
        limiter.Process(quiet, 2);

        Assert.All(loud, s => Assert.True(Math.Abs(s) <= 0.8913f, $"{s}"));
        // Guards against passing by turning the sound down much too far.
        Assert.True(loud.Max() > 0.85f);
        // Only the last 100 samples are compared, which gives the gain time to recover from the
        // loud block.
        Assert.All(expected[^100..].Zip(quiet[^100..]), p => Assert.Equal(p.First, p.Second, 4));
    }
}
