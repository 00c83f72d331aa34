/*
 * Runs the game as a separate process and judges its audio from outside: once with an unreachable
 * sound server, where it must end normally with one notice, and once against a real PulseAudio
 * sink. In the second case parecord records the sink's monitor while the game plays, and the
 * recording is compared with two seconds of the shipped loop. Both signals are decimated first,
 * then correlated at each possible offset, so neither the start time nor the volume has to be
 * known. The attribute skips the recording test where its display or sink is missing.
 */
using System.Diagnostics;
using Tilerun.Game.Sound;
using Tilerun.Platform.Raylib.Audio;

namespace Tilerun.Desktop.Tests;

/// <summary>
/// A test that needs a sound server as well as a display: TILERUN_PULSE_SINK names a PulseAudio sink whose
/// monitor can be recorded (.ci/run starts a null sink and sets it).
/// </summary>
public sealed class PulseFactAttribute : FactAttribute
{
    public PulseFactAttribute()
    {
        // The display is checked first, so its reason wins when both are missing. Skip stays unset
        // when both are there, and xUnit then runs the test.
        if (!Platform.Raylib.Hosting.DisplayProbe.HasDisplay(out string reason)) Skip = reason;
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SoundDeviceTests.SinkVariable)))
            Skip = $"no sound server to record: set {SoundDeviceTests.SinkVariable} to a PulseAudio sink";
    }
}

/// <summary>Every window test plays into the same sound server: this one records, so it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "Sound device";
}

[Collection(SoundDeviceCollection.Name)]
public sealed class SoundDeviceTests
{
    public const string SinkVariable = "TILERUN_PULSE_SINK";

    // The comparison works on every 16th sample: the music's body (bass, chords, tune) lies below 1.4 kHz.
    private const int Decimation = 16;

    [DisplayFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        string dir = Directory.CreateTempSubdirectory("tilerun-silent-").FullName;
        try
        {
            var env = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent" };
            var (code, _, err) = ProgramRunner.Run(env, "--frames", "60", "--data-dir", dir);

            Assert.True(code == 0, err);
            Assert.Single(err.Split('\n'), l => l.Contains(RaylibAudioBackend.SilentNotice, StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA lib", err, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [PulseFact]
    public void A_window_run_plays_the_rendered_music_into_the_sound_server()
    {
        string dir = Directory.CreateTempSubdirectory("tilerun-pulse-").FullName;
        string wav = Path.Combine(dir, "recording.wav");
        var recorder = new ProcessStartInfo("parecord") { RedirectStandardError = true };
        foreach (var a in new[] { "-d", Environment.GetEnvironmentVariable(SinkVariable) + ".monitor", "--rate=44100", "--channels=1", "--format=s16le", "--file-format=wav", wav })
            recorder.ArgumentList.Add(a);
        try
        {
            using (var recording = Process.Start(recorder)!)
            {
                // Reading starts at once and in the background, so a full pipe cannot block
                // parecord and its message is ready if it exits early.
                var complaints = recording.StandardError.ReadToEndAsync();
                try
                {
                    Thread.Sleep(300);
                    if (recording.HasExited) Assert.Fail("parecord could not record the sink: " + complaints.Result);
                    var (code, _, err) = ProgramRunner.Run("--frames", "540", "--data-dir", dir);
                    Assert.True(code == 0, err);
                    Assert.DoesNotContain(RaylibAudioBackend.SilentNotice, err, StringComparison.Ordinal);
                }
                finally
                {
                    // Killing the recorder in the finally block ends it even when an assertion
                    // fails, and waiting for its exit means the file is no longer being written
                    // when it is read below.
                    recording.Kill();
                    recording.WaitForExit();
                }
            }
            var (heard, rate) = WavFile.Read(wav);
            var music = SoundClipFile.LoadClip(Path.Combine(AppContext.BaseDirectory, "data", "sounds", "music_main.sound.yaml"), "music");
            Assert.Equal(music.SampleRate, rate);

            var played = Decimate(heard);
            Assert.True(Rms(played) > 1e-3, $"the recording is silent (RMS {Rms(played):0.000000})");
            // Two seconds of the loop from 1.5 s on, past its fade-in, must turn up in what was heard.
            var expected = new float[2 * rate];
            // At 44100 Hz this copies 88200 samples from index 66150 on, so the clip must last at
            // least 3.5 s.
            for (int i = 0; i < expected.Length; i++) expected[i] = music.Samples[rate * 3 / 2 + i] / (float)short.MaxValue;
            var (best, lag) = BestCorrelation(played, Decimate(expected));
            Assert.True(best > 0.8, $"the recording matches the rendered loop only to {best:0.00} (at {lag * Decimation / (float)rate:0.00} s)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Averages each block of 16 samples into one, which damps what the lower rate cannot hold:
    /// 44100 Hz becomes about 2756 Hz. A tail shorter than a block is dropped, so 88200 samples
    /// give 5512.
    /// </summary>
    private static float[] Decimate(float[] samples)
    {
        var result = new float[samples.Length / Decimation];
        for (int i = 0; i < result.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < Decimation; k++) sum += samples[i * Decimation + k];
            result[i] = sum / Decimation;
        }
        return result;
    }

    private static double Rms(float[] samples) => samples.Length == 0 ? 0 : Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);

    /// <summary>The highest normalised cross-correlation of <paramref name="pattern"/> anywhere in <paramref name="signal"/>.</summary>
    private static (double Best, int Lag) BestCorrelation(float[] signal, float[] pattern)
    {
        double patternEnergy = pattern.Sum(p => (double)p * p);
        double windowEnergy = 0;
        for (int i = 0; i < Math.Min(pattern.Length, signal.Length); i++) windowEnergy += (double)signal[i] * signal[i];
        (double Best, int Lag) best = (0, -1);
        // A signal shorter than the pattern skips the loop and returns (0, -1).
        for (int lag = 0; lag + pattern.Length <= signal.Length; lag++)
        {
            if (lag > 0)
            {
                // Slides the window's energy by one sample instead of summing it anew: the
                // entering sample is added, the leaving one subtracted. This has to come before
                // the silence check, or a skipped lag would leave the sum wrong for the later
                // ones.
                windowEnergy += (double)signal[lag + pattern.Length - 1] * signal[lag + pattern.Length - 1];
                windowEnergy -= (double)signal[lag - 1] * signal[lag - 1];
            }
            if (windowEnergy <= 1e-12) continue;
            double dot = 0;
            for (int i = 0; i < pattern.Length; i++) dot += signal[lag + i] * pattern[i];
            // Dividing by both energies makes 1 a perfect match at any volume.
            double r = dot / Math.Sqrt(windowEnergy * patternEnergy);
            if (r > best.Best) best = (r, lag);
        }
        return best;
    }
}
