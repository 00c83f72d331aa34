/*
 * These tests check the shipped sounds as data (coverage, length, loudness, pitch order, the
 * music's seam), then how SoundManager gets its table, then how SoundClipFile parses and renders
 * small inline recipes. The shipped table is loaded once from the repository's content folder and
 * shared by the tests that read it. Tests with a manager follow a fixed order: configure
 * ContentServices on this test's engine, create the manager, step the host, then look. GameTest
 * supplies that engine and checks at the end that no unexpected error was logged.
 */
using System.Text.RegularExpressions;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;

namespace Tilerun.Game.Tests.Sound;

/// <summary>
/// GameTest resets static game state before and after each test, so a test running alongside would
/// have its state cleared under it; this collection turns parallel runs off.
/// </summary>
[Collection("Game")]
public sealed class SoundTableTests : GameTest
{
    /// <summary>Every sound the game's code names (read from its sources, so a new caller cannot be missed) and the combo steps.</summary>
    private static readonly SoundId[] Played =
        Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src", "Tilerun.Game"), "*.cs", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != "SoundId.cs")
            .SelectMany(path => Regex.Matches(File.ReadAllText(path), @"\bSoundId\.(\w+)").Select(m => Enum.Parse<SoundId>(m.Groups[1].Value)))
            .Concat(Enumerable.Range(1, 17).Select(SoundManager.ComboSound))
            .Distinct()
            .ToArray();

    private static readonly DataFolders Content = new(Path.Combine(RepoPaths.Root, "content"), Path.GetTempPath());

    /// <summary>
    /// Loaded on first use and then shared, so tests must treat the list and its clips as
    /// read-only. Lazy also keeps a load failure: a broken shipped table fails each test that asks
    /// for it with the same exception.
    /// </summary>
    private static readonly Lazy<List<SoundInfo>> Shipped = new(() => SoundTable.Load(Content, SoundTable.DefaultPath));

    [Fact]
    public void Every_sound_the_game_plays_has_one_audible_clip_of_its_kind()
    {
        // These two ids show that the source scan found something. Had it matched nothing, the
        // loop below would run over the combo steps alone and prove little.
        Assert.Contains(SoundId.UIBtn, Played);
        Assert.Contains(SoundId.choose_pop_appear, Played);
        foreach (var id in Played)
        {
            var info = Shipped.Value.Find(i => i.id == id);
            Assert.True(info is not null, $"{id} has no entry");
            Assert.Equal(id == SoundId.SoundMain ? SoundType.SoundMusic : SoundType.SoundEffect, info.type);
            var samples = info.clip!.Samples;
            Assert.True(samples.Length > 0, $"{id} is empty");
            int peak = 0;
            // The cast to int matters: Math.Abs on the short -32768 throws an OverflowException,
            // while as an int it gives 32768.
            foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
            // The floor is 32767 / 20 = 1638, about 26 dB below full scale.
            Assert.True(peak > short.MaxValue / 20, $"{id} is nearly silent (peak {peak})");
        }
        // This counts all rows of the table, including any the scan did not find, so a second
        // music row fails here.
        Assert.Single(Shipped.Value, i => i.type == SoundType.SoundMusic);
    }

    [Fact]
    public void The_music_runs_a_minute_or_more_before_it_repeats_and_effects_are_short()
    {
        foreach (var info in Shipped.Value)
        {
            if (info.type == SoundType.SoundMusic) Assert.InRange(info.clip!.Length, 60f, 180f);
            else Assert.InRange(info.clip!.Length, 0.01f, 2.5f);
        }
    }

    [Fact]
    public void The_shipped_mix_has_headroom_and_the_music_sits_a_few_decibels_under_the_effects()
    {
        var levels = SoundLevels.Measure(Shipped.Value);

        Assert.Equal(0, levels.ClippedSamples);
        Assert.True(levels.PeakDbfsMax <= SoundClipFile.CeilingDbfs, $"loudest peak {levels.PeakDbfsMax} dBFS");
        // Bounded on both sides: under 3 dB the music crowds the effects, over 8 dB it is too
        // faint beside them.
        Assert.InRange(levels.MusicUnderEffectsDb, 3f, 8f);
    }

    [Fact]
    public void Only_the_win_and_lose_jingles_duck_the_music()
    {
        // The comparison follows table order, so the win row must also come before the lose row.
        Assert.Equal(new[] { SoundId.win, SoundId.lose }, Shipped.Value.Where(i => i.ducksMusic).Select(i => i.id));
    }

    [Fact]
    public void The_music_streamed_round_its_seam_goes_on_without_a_gap_or_a_click()
    {
        var music = Shipped.Value.Single(i => i.type == SoundType.SoundMusic).clip!;
        // With no fade and no glide the gain is full from the first frame, so the output can be
        // compared with the clip's own samples.
        var mixer = new LoopMixer(music.SampleRate, fadeSeconds: 0f, glideSeconds: 0f);
        mixer.Start(this, music, 1f);
        // A fiftieth of a second is 20 ms, or 882 frames at 44,100 Hz.
        int frames = music.FrameCount, window = music.SampleRate / 50;
        var buffer = new float[4096];
        // Stream almost a whole pass in device-sized pieces, then the 20 ms either side of the seam.
        for (int done = 0; done < frames - window; done += Math.Min(buffer.Length, frames - window - done))
            mixer.Mix(buffer.AsSpan(0, Math.Min(buffer.Length, frames - window - done)));
        // One float per frame: the first half holds the end of the first pass, and seam[window] is
        // the first frame of the second.
        var seam = new float[2 * window];
        mixer.Mix(seam);

        var expected = music.Samples;
        // The modulo wraps the expected index: at i = window it is frames % frames = 0, the clip's
        // first sample.
        for (int i = 0; i < seam.Length; i++)
            Assert.Equal(expected[(frames - window + i) % frames] / (float)short.MaxValue, seam[i], 5);
        // A clip that is silent around its seam would pass the other checks, so both sides must
        // carry sound. The first slice needs a window of at least 441 frames.
        Assert.True(Rms(seam.AsSpan(window - 441, 441)) > 0.01f && Rms(seam.AsSpan(window, 441)) > 0.01f, "silence at the seam");
        float typicalStep = 0f, seamStep = Math.Abs(seam[window] - seam[window - 1]);
        // The step at i = window is left out, otherwise a click at the seam would raise the very
        // limit it is measured against.
        for (int i = 1; i < seam.Length; i++) typicalStep = Math.Max(typicalStep, i == window ? 0f : Math.Abs(seam[i] - seam[i - 1]));
        Assert.True(seamStep <= typicalStep, $"a step of {seamStep} at the seam, at most {typicalStep} elsewhere");
    }

    /// <summary>
    /// An empty span gives 0 / 0, which is NaN, and any comparison with it is false; callers pass a
    /// non-empty span.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void Combo_steps_are_distinct_clips_that_rise_in_pitch()
    {
        var clips = Enumerable.Range(1, 17).Select(n => Shipped.Value.Find(i => i.id == SoundManager.ComboSound(n))!.clip!).ToList();

        Assert.Equal(17, clips.Select(c => c.Name).Distinct().Count());
        // Sign changes stand in for pitch: a 440 Hz sine crosses zero about 880 times a second.
        // The count grows with length too, so the steps are only comparable while their clips last
        // about equally long.
        var crossings = clips.Select(c => ZeroCrossings(c.Samples)).ToList();
        // Zipping the list with itself shifted by one gives 16 neighbouring pairs, and each must
        // rise strictly.
        Assert.All(crossings.Zip(crossings.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.Second} crossings after {p.First}"));
    }

    /// <summary>
    /// Zero counts as positive, so silence adds nothing: -3, 0, 4 is one crossing and 3, 0, 4 is
    /// none.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<short> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) count++;
        return count;
    }

    [Fact]
    public void A_manager_with_no_table_set_reads_the_shipped_one_at_creation()
    {
        // The services must be in place before the manager is added, since this manager has no
        // table of its own and reads the one in Content.
        ContentServices.Configure(Engine, Content, typeof(SoundManager).Assembly);

        var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        Host.Step();

        Assert.Equal(Shipped.Value.Select(i => (i.id, i.type, i.clip!.Name)), manager.SoundInfos.Select(i => (i.id, i.type, i.clip!.Name)));
        Assert.Equal("sounds/music_main", manager.musicAudio!.Clip!.Name);
        Assert.True(manager.musicAudio.IsPlaying);
    }

    [Fact]
    public void A_table_prepared_in_the_background_is_the_one_the_next_manager_takes()
    {
        ContentServices.Configure(Engine, Content, typeof(SoundManager).Assembly);
        // Prepare has to run before the manager is created, and on the same engine.
        SoundTable.Prepare(Engine, Content);

        var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        Host.Step();

        Assert.Equal(Shipped.Value.Select(i => (i.id, i.clip!.Name)), manager.SoundInfos.Select(i => (i.id, i.clip!.Name)));
        Assert.True(manager.musicAudio!.IsPlaying);
    }

    [Fact]
    public void A_scene_file_may_set_the_table_itself_with_sound_files_as_clips()
    {
        var services = ContentServices.Configure(Engine, Content, typeof(SoundManager).Assembly);
        const string scene = """
            - name: SoundManager
              components:
              - type: SoundManager
                fields:
                  soundInfos:
                  - { id: UIBtn, type: SoundEffect, clip: { asset: "sounds/click" } }
            """;

        // The type name in the scene text is resolved through services.Types, built from the
        // assembly passed to Configure. Build returns the root objects, here just one.
        var root = services.Build(ObjectTreeReader.Parse(scene, "Game.yaml", services.Types))[0];
        var manager = root.GetComponent<SoundManager>()!;
        Host.Step();
        manager.Play(SoundId.UIBtn);

        var info = Assert.Single(manager.SoundInfos);
        Assert.Equal("sounds/click", info.clip!.Name);
        Assert.True(manager.effectAudios[0].IsPlaying);
        // The scene's table holds no music row, so the music source is left without a clip and the
        // shipped music is not brought in.
        Assert.Null(manager.musicAudio!.Clip);
    }

    [Theory]
    [InlineData("layers: []\n", "at least one layer")]
    [InlineData("layers:\n- waveform: Square\n  notes: []\n", "at least one note")]
    [InlineData("layers:\n- waveform: Hum\n  notes: [{ pitch: A4 }]\n", "sound.yaml:2")]
    [InlineData("layers:\n- notes: [{ pitch: H9 }]\n", "not a pitch")]
    [InlineData("layers:\n- colour: red\n", "sound.yaml:2")]
    [InlineData("loop: -2\nlayers:\n- notes: [{ pitch: A4 }]\n", "a loop is a length")]
    [InlineData("layers:\n- envelope:\n  notes: [{ pitch: A4 }]\n", "left blank")]
    [InlineData("layers:\n- filters:\n  -\n  notes: [{ pitch: A4 }]\n", "left blank")]
    [InlineData("layers:\n- filters: [{ kind: Notch }]\n  notes: [{ pitch: A4 }]\n", "sound.yaml:2")]
    public void A_broken_sound_file_is_refused_with_its_place(string text, string expected)
    {
        // The expected text sound.yaml:2 is the end of this file label followed by the line number
        // of the bad value.
        var ex = Assert.Throws<ContentException>(() => SoundClipFile.Parse(text, "bad.sound.yaml"));

        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Layers_that_add_up_past_full_scale_are_turned_down_together_instead_of_clipping()
    {
        const string text = """
            layers:
            - { waveform: Square, volume: 1, notes: [{ pitch: A3, duration: 0.2 }] }
            - { waveform: Square, volume: 1, notes: [{ pitch: A3, duration: 0.2 }] }
            - { waveform: Saw, volume: 1, notes: [{ pitch: E4, duration: 0.2 }] }
            """;

        // The two equal squares line up and alone would reach twice full scale, before the saw is
        // added.
        var levels = ClipLevels.Of(SoundClipFile.Parse(text, "loud.sound.yaml").ToClip("loud").Samples);

        Assert.Equal(0, levels.ClippedSamples);
        // The narrow range also rules out turning down too far: the peak must end within 0.1 dB
        // below the ceiling.
        Assert.InRange(levels.PeakDbfs, SoundClipFile.CeilingDbfs - 0.1f, SoundClipFile.CeilingDbfs);
    }

    [Fact]
    public void A_loop_is_cut_to_its_length_with_the_ringing_tail_laid_over_its_start()
    {
        const string text = """
            loop: 0.5
            layers:
            - waveform: Sine
              envelope: { attack: 0, decay: 0, sustain: 1, release: 0.2 }
              notes: [{ pitch: A4, start: 0.4, duration: 0.1 }]
            """;

        // The note sounds from 0.4 to 0.5 s and its release rings on to 0.7 s. Cut at 0.5 s, the
        // last 0.2 s must be laid over the loop's first 0.2 s.
        var clip = SoundClipFile.Parse(text, "loop.sound.yaml").ToClip("loop");

        Assert.Equal(0.5f, clip.Length, 4);
        float start = 0f, quiet = 0f;
        for (int i = 0; i < 2205; i++) start = Math.Max(start, Math.Abs(clip.Samples[i] / (float)short.MaxValue));
        // At 44,100 Hz these samples span about 0.23 to 0.34 s, after the laid-over tail ends at
        // 0.2 s and before the note starts at 0.4 s, so they must be exactly zero.
        for (int i = 10_000; i < 15_000; i++) quiet = Math.Max(quiet, Math.Abs(clip.Samples[i] / (float)short.MaxValue));
        Assert.True(start > 0.3f, $"the release past the loop's end is missing from its start (peak {start})");
        Assert.Equal(0f, quiet);
    }

    [Fact]
    public void A_table_that_cannot_be_read_is_reported_once_naming_it_and_gives_no_sounds()
    {
        // Announced before anything runs, because Dispose throws on logged errors that were not
        // expected.
        Logs.Expect("The game cannot start:");
        string folder = Directory.CreateTempSubdirectory("tilerun-sounds-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "sounds"));
            File.WriteAllText(Path.Combine(folder, "sounds", "table.yaml"), "- { id: Nothing, clip: sounds/x }\n");
            var folders = new DataFolders(folder, folder);
            ContentServices.Configure(Engine, folders, typeof(SoundManager).Assembly);
            // Prepare does not throw for the unknown id in the table; the failure shows up in the
            // log and as an empty list.
            SoundTable.Prepare(Engine, folders);

            var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
            Host.Step();

            Assert.Empty(manager.SoundInfos);
            // Both Prepare and the new manager deal with the broken table, yet only one error may
            // name it.
            Assert.Single(Logs.Errors, e => e.Contains("table.yaml", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
