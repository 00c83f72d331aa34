/*
 * Tests the sound manager's music, effect players, callbacks, volume, vibration and combo sounds
 * on a headless audio backend. MakeManager builds a started manager with a small sound table, and
 * the tests then play sounds and advance simulated time past or just short of the clip lengths.
 * Switches and volume live in the shared AppData record, so tests check both the manager and that
 * record. Actual loudness is read from the backend, because it combines the volume with the
 * music's own share.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Sound;

[Collection("Game")]
public sealed class SoundManagerTests : GameTest
{
    /// <summary>
    /// The lengths matter to the timings below: music 4 s, click 0.5 s, win 1 s. The clips are
    /// shared objects, so Assert.Same can tell them from another clip of equal name.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.Silent("music", 4f);
    private static readonly AudioClip Click = AudioClip.Silent("click", 0.5f);
    private static readonly AudioClip Win = AudioClip.Silent("win", 1f);

    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)Engine.Audio.Backend;

    /// <summary>
    /// The order counts. The music switch is written first because the manager reads it on
    /// starting, and the object stays inactive until the table is filled so that the manager does
    /// not wake without its music. The identifier win is entered twice on purpose, for the test of
    /// duplicate entries.
    /// </summary>
    private SoundManager MakeManager(bool musicOn = true)
    {
        AppData.instance.isMusicOn = musicOn;
        var go = new GameObject("SoundManager");
        go.SetActive(false);
        var manager = go.AddComponent<SoundManager>();
        manager.SetSoundInfos(new[]
        {
            new SoundInfo { id = SoundId.SoundMain, type = SoundType.SoundMusic, clip = Music },
            new SoundInfo { id = SoundId.UIBtn, type = SoundType.SoundEffect, clip = Click },
            new SoundInfo { id = SoundId.win, type = SoundType.SoundEffect, clip = Win },
            new SoundInfo { id = SoundId.win, type = SoundType.SoundEffect, clip = Click },
        });
        go.SetActive(true);
        Host.Step();
        return manager;
    }

    [Fact]
    public void Creation_makes_the_two_roots_and_starts_the_music_looping_at_its_own_volume()
    {
        var manager = MakeManager();

        Assert.Same(manager, SoundManager.instance);
        Assert.Equal(manager.Transform, manager.musicRoot!.Transform.Parent);
        Assert.Equal("EffectRoot", manager.effectRoot!.Name);
        Assert.Empty(manager.effectAudios);
        Assert.True(manager.musicAudio!.IsPlaying);
        Assert.True(manager.musicAudio.Loop);
        // The music sounds at 0.3 of the volume setting; the volume test below shows the same
        // share as 0.5 × 0.3 = 0.15.
        Assert.Equal(0.3f, Backend.VolumeOf(manager.musicAudio));
    }

    [Fact]
    public void Effects_take_the_first_idle_player_and_add_one_only_when_all_are_busy()
    {
        var manager = MakeManager();
        // A different object with the same name as Click, used to show that players compare clips
        // by name.
        var sameName = AudioClip.Silent("click", 0.5f);

        manager.Play(SoundId.UIBtn);
        manager.Play(SoundId.win);
        Assert.Equal(2, manager.effectAudios.Count);
        Assert.All(manager.effectAudios, p => Assert.True(p.IsPlaying));

        // After 1.1 s both the 0.5 s click and the 1 s win have ended, so two idle players are
        // available and the next effect must take the first.
        Host.RunFor(1.1f);
        manager.SetSoundInfos(new[] { new SoundInfo { id = SoundId.UIBtn, type = SoundType.SoundEffect, clip = sameName } });
        manager.Play(SoundId.UIBtn);

        Assert.Equal(2, manager.effectAudios.Count);
        Assert.True(manager.effectAudios[0].IsPlaying);
        Assert.False(manager.effectAudios[1].IsPlaying);
        // A player already holding a clip of that name keeps it.
        Assert.Same(Click, manager.effectAudios[0].Clip);
    }

    /// <summary>
    /// Looks up win, which has two entries, and expects the earlier clip. Enemy_dead has no entry,
    /// so it must neither add a player nor run its callback, which would throw.
    /// </summary>
    [Fact]
    public void The_first_table_entry_of_an_identifier_wins_and_an_unknown_identifier_plays_nothing()
    {
        var manager = MakeManager();

        manager.Play(SoundId.win);
        manager.Play(SoundId.Enemy_dead, false, () => throw new InvalidOperationException("no callback expected"));
        Host.RunFor(2f);

        Assert.Same(Win, Assert.Single(manager.effectAudios).Clip);
    }

    [Fact]
    public void With_effects_off_an_effect_makes_no_player_and_never_calls_back()
    {
        var manager = MakeManager();
        manager.isEffectOn = false;
        int calls = 0;

        manager.Play(SoundId.UIBtn, false, () => calls++);
        // One second is twice the click's length, so a callback scheduled by mistake would have
        // run by now.
        Host.RunFor(1f);

        Assert.Empty(manager.effectAudios);
        Assert.Equal(0, calls);
        Assert.False(AppData.instance.isEffectOn);
    }

    /// <summary>
    /// The win clip lasts 1 s. At 0.9 s the callback must not have run, by 1.1 s it is due, and the
    /// further 2 s would reveal a second call.
    /// </summary>
    [Fact]
    public void A_callback_runs_once_the_clips_length_after_the_sound_starts()
    {
        var manager = MakeManager();
        int calls = 0;

        manager.Play(SoundId.win, false, () => calls++);
        Host.RunFor(0.9f);
        Assert.Equal(0, calls);
        Host.RunFor(0.2f);
        Host.RunFor(2f);

        Assert.Equal(1, calls);
        Assert.Contains(Logs.Debugs, l => l.StartsWith("AudioCallback:1", StringComparison.Ordinal));
    }

    [Fact]
    public void Looped_effects_keep_sounding_past_their_length()
    {
        var manager = MakeManager();

        manager.Play(SoundId.UIBtn, true);
        // Two seconds is four times the click's length, so only a looping player can still be
        // sounding.
        Host.RunFor(2f);

        Assert.True(manager.effectAudios[0].IsPlaying);
    }

    [Fact]
    public void Playing_the_music_again_does_not_restart_it()
    {
        var manager = MakeManager();
        Host.RunFor(1f);
        float before = manager.musicAudio!.Time;
        int calls = 0;

        manager.Play(SoundId.SoundMain, true, () => calls++);
        // The times tell the cases apart: 1 s plus 5 s on a 4 s loop leaves the music near 2 s,
        // while a restart would leave it near 1 s. Five seconds also exceeds the clip's length, so
        // a scheduled callback would have shown.
        Host.RunFor(5f);

        Assert.True(before > 0.9f);
        Assert.True(manager.musicAudio.Time > 1.9f, $"music time {manager.musicAudio.Time}");
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// With music off the player still receives its clip, so switching on needs no new Play call.
    /// Switching off and on again begins from time 0 and does not resume at the 1 s already played.
    /// </summary>
    [Fact]
    public void Music_off_at_start_sets_the_clip_and_switching_on_plays_it_at_the_musics_share()
    {
        var manager = MakeManager(musicOn: false);
        var music = manager.musicAudio!;

        Assert.Same(Music, music.Clip);
        Assert.False(music.IsPlaying);

        manager.isMusicOn = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, Backend.VolumeOf(music));

        Host.RunFor(1f);
        manager.isMusicOn = false;
        Assert.False(music.IsPlaying);
        Assert.False(AppData.instance.isMusicOn);

        manager.isMusicOn = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void Volume_is_the_records_and_writing_it_sets_every_player_keeping_the_musics_share()
    {
        var manager = MakeManager();
        manager.Play(SoundId.UIBtn);

        manager.volume = 0.5f;
        // Played after the volume change while the click is still busy, so it needs a second
        // player. The check therefore covers a player that existed before the change and one
        // created after it.
        manager.Play(SoundId.win);

        Assert.Equal(0.5f, AppData.instance.volume);
        Assert.Equal(0.15f, Backend.VolumeOf(manager.musicAudio!)!.Value, 5);
        Assert.All(manager.effectAudios, p => Assert.Equal(0.5f, Backend.VolumeOf(p)));
    }

    /// <summary>
    /// The first jingle sounds from 0 to 1 s and the second from 0.5 to 1.5 s. At 1.2 s only the
    /// second remains, and the music must still be at 0.3 × 0.35 = 0.105. At 1.7 s both are over
    /// and it is back at 0.3; the click played in between does not duck, so it must not hold the
    /// music down.
    /// </summary>
    [Fact]
    public void A_ducking_jingle_dips_the_music_while_it_sounds_and_overlapping_ones_restore_it_once_both_end()
    {
        var manager = MakeManager();
        var music = manager.musicAudio!;
        manager.SetSoundInfos(manager.SoundInfos.Select(i => new SoundInfo { id = i.id, type = i.type, clip = i.clip, ducksMusic = i.id == SoundId.win }));

        manager.Play(SoundId.win);
        Host.RunFor(0.5f);
        manager.Play(SoundId.win);
        Assert.Equal(0.3f * 0.35f, Backend.VolumeOf(music)!.Value, 5);
        Host.RunFor(0.7f);
        Assert.Equal(0.3f * 0.35f, Backend.VolumeOf(music)!.Value, 5);
        manager.Play(SoundId.UIBtn);
        Host.RunFor(0.5f);

        Assert.Equal(0.3f, Backend.VolumeOf(music)!.Value, 5);
    }

    /// <summary>
    /// The manager keeps no copy of the setting: a change made directly in AppData shows through
    /// it, and a write through it reaches AppData. Two Vibrate calls may leave only one log line.
    /// </summary>
    [Fact]
    public void Settings_read_and_write_the_player_record()
    {
        var manager = MakeManager();
        AppData.instance.isVibration = false;
        Assert.False(manager.isVibrationOn);

        manager.isVibrationOn = true;
        manager.Vibrate();
        manager.Vibrate();

        Assert.True(AppData.instance.isVibration);
        Assert.Single(Logs.Debugs, l => l.Contains("Vibration", StringComparison.Ordinal));
    }

    private sealed class RecordingHaptics : IHaptics
    {
        public List<float> Pulses { get; } = new();

        /// <summary>
        /// Returns true to report that the pulse was carried out; with that answer the test below
        /// expects no "Vibration" line in the log.
        /// </summary>
        public bool Pulse(float seconds)
        {
            Pulses.Add(seconds);
            return true;
        }
    }

    /// <summary>
    /// Vibrate is called once with the setting on and once with it off, so a single recorded pulse
    /// proves that the setting is respected. The length is held to a range of 0.05 to 0.5 s, not an
    /// exact figure.
    /// </summary>
    [Fact]
    public void Vibrate_rumbles_the_devices_haptics_briefly_only_with_vibration_on()
    {
        var haptics = new RecordingHaptics();
        Engine.Device.Haptics = haptics;
        var manager = MakeManager();

        manager.isVibrationOn = true;
        manager.Vibrate();
        manager.isVibrationOn = false;
        manager.Vibrate();

        var pulse = Assert.Single(haptics.Pulses);
        Assert.InRange(pulse, 0.05f, 0.5f);
        Assert.DoesNotContain(Logs.Debugs, l => l.Contains("Vibration", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps 1, 5 and 17 map to the sound of the same number, and step 20 falls back to combo17.
    /// </summary>
    [Theory]
    [InlineData(1, SoundId.combo1)]
    [InlineData(5, SoundId.combo5)]
    [InlineData(17, SoundId.combo17)]
    [InlineData(20, SoundId.combo17)]
    public void Combo_steps_map_to_consecutive_sounds_capped_at_the_seventeenth(int step, SoundId sound)
    {
        Assert.Equal(sound, SoundManager.ComboSound(step));
        // Pins the number behind the capped sound as well as its name, so a shift in the enum's
        // values would fail here.
        Assert.Equal(40, (int)SoundManager.ComboSound(20));
    }
}
