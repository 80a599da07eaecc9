using System.Numerics;

namespace IronScoop.Runtime.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Muting_a_source_silences_its_later_plays_and_unmuting_restores_them()
    {
        AudioSource music = null!;
        var clip = AudioFixture.Clip("theme");
        using var f = new AudioFixture(s => music = AudioFixture.Source(s, "Music", clip));

        music.Mute = true;
        music.Play();
        music.PlayOneShot(AudioFixture.Clip("step"));
        f.Host.Step();
        Assert.Equal(2, f.Record.Plays.Count);
        Assert.Equal(0, f.Record.CountAudibleFrom("Music"));

        music.Mute = false;
        Assert.Equal(1f, f.VolumeOfLast("theme")); // the playing voice comes back at once
        music.Play();
        Assert.Equal(1, f.Record.CountAudible("theme"));
    }

    [Fact]
    public void Master_volume_zero_silences_everything_but_a_source_that_ignores_it()
    {
        AudioSource plain = null!, kept = null!;
        using var f = new AudioFixture(s =>
        {
            plain = AudioFixture.Source(s, "Plain", AudioFixture.Clip("engine"));
            kept = AudioFixture.Source(s, "Kept", AudioFixture.Clip("menu"));
            kept.IgnoreListenerVolume = true;
            kept.Volume = 0.6f;
        });
        plain.Loop = kept.Loop = true;
        plain.Play();
        kept.Play();

        AudioListener.Volume = 0f;
        Assert.Equal(0f, f.VolumeOfLast("engine"));
        Assert.Equal(0.6f, f.VolumeOfLast("menu"));

        plain.PlayOneShot(AudioFixture.Clip("shot"));
        kept.PlayOneShot(AudioFixture.Clip("click"));
        AudioSource.PlayClipAtPoint(AudioFixture.Clip("boom"), Vector3.Zero);
        Assert.Equal(0, f.Record.CountAudible("shot"));
        Assert.Equal(0, f.Record.CountAudible("boom"));
        Assert.Equal(1, f.Record.CountAudible("click"));

        AudioListener.Volume = 1f;
        Assert.Equal(1f, f.VolumeOfLast("engine"));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.8f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.8f, 0.5f, true, 0.25f)]
    [InlineData(0.5f, 0f, 1f, true, 0.5f)]
    [InlineData(2f, 1f, 1f, false, 1f)] // volume is clamped to 1
    public void One_shot_volume_is_source_times_master_times_scale(float volume, float master, float scale, bool ignoreMaster, float expected)
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Gun", null));
        src.Volume = volume;
        src.IgnoreListenerVolume = ignoreMaster;
        AudioListener.Volume = master;
        src.PlayOneShot(AudioFixture.Clip("bang"), scale);
        Assert.Equal(expected, f.Record.LastPlayOf("bang")!.Value.Volume, 5);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void A_volume_past_the_ends_plays_at_the_nearest_end_and_one_not_finite_plays_silent(float given, float heard)
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Gun", null));

        src.Volume = given;
        src.PlayOneShot(AudioFixture.Clip("source"));
        src.Volume = 1f;
        AudioListener.Volume = given;
        src.PlayOneShot(AudioFixture.Clip("master"));
        AudioListener.Volume = 1f;
        AudioSource.PlayClipAtPoint(AudioFixture.Clip("at point"), Vector3.Zero, given);

        Assert.Equal(heard, f.Record.LastPlayOf("source")!.Value.Volume, 5);
        Assert.Equal(heard, f.Record.LastPlayOf("master")!.Value.Volume, 5);
        Assert.Equal(heard, f.Record.LastPlayOf("at point")!.Value.Volume, 5);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(-2f, 30)]
    public void A_clip_stops_playing_when_its_length_over_pitch_has_passed(float pitch, int frames)
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Horn", AudioFixture.Clip("honk", 1f)));
        src.Pitch = pitch;
        src.Play();
        int voice = f.Record.LastPlayOf("honk")!.Value.Voice;

        f.Host.Step(frames - 2);
        Assert.True(src.IsPlaying);
        Assert.True(f.Record.IsLive(voice));
        f.Host.Step(3);
        Assert.False(src.IsPlaying);
        Assert.False(f.Record.IsLive(voice));
    }

    [Fact]
    public void Sound_runs_on_real_time_and_a_loop_goes_on_until_stopped()
    {
        AudioSource once = null!, loop = null!;
        using var f = new AudioFixture(s =>
        {
            once = AudioFixture.Source(s, "Once", AudioFixture.Clip("sting", 0.5f));
            loop = AudioFixture.Source(s, "Loop", AudioFixture.Clip("music", 0.5f));
            loop.Loop = true;
        });
        once.Play();
        loop.Play();
        f.Host.Engine.Time.TimeScale = 0f; // the pause panel freezes the game, not the sound
        f.Host.RunFor(2f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, f.Record.LiveCount);
    }

    [Fact]
    public void Play_restarts_the_clip_while_one_shots_overlap_and_stop_ends_them_all()
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Robot", AudioFixture.Clip("walk")));
        src.Play();
        src.Play();
        src.PlayOneShot(AudioFixture.Clip("jump"));
        src.PlayOneShot(AudioFixture.Clip("jump"));
        Assert.Equal(3, f.Record.LiveCount); // the second Play replaced the first
        Assert.Equal(2, f.Record.CountPlays("walk"));

        src.Stop();
        Assert.Equal(0, f.Record.LiveCount);
        Assert.Equal(0, f.Audio.PlayingCount);
    }

    [Fact]
    public void Changing_volume_and_pitch_reaches_the_playing_voice()
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Music", AudioFixture.Clip("theme")));
        src.Play();
        int voice = f.Record.LastPlayOf("theme")!.Value.Voice;
        src.Volume = 0.4f;
        src.Pitch = 1.5f;
        Assert.Equal(0.4f, f.Record.VolumeOf(voice));
        Assert.Equal(1.5f, f.Record.PitchOf(voice));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Play_on_awake_starts_the_clip_when_the_scene_starts(bool playOnAwake, int plays)
    {
        using var f = new AudioFixture(s => AudioFixture.Source(s, "Ambience", AudioFixture.Clip("wind"), playOnAwake));
        f.Host.Step(5);
        Assert.Equal(plays, f.Record.CountPlays("wind"));
    }

    [Fact]
    public void Disabling_a_source_or_leaving_the_scene_stops_its_sounds()
    {
        AudioSource a = null!, b = null!;
        using var f = new AudioFixture(s =>
        {
            a = AudioFixture.Source(s, "A", AudioFixture.Clip("a"), playOnAwake: true);
            b = AudioFixture.Source(s, "B", AudioFixture.Clip("b"), playOnAwake: true);
            a.Loop = b.Loop = true;
        });
        AudioSource.PlayClipAtPoint(AudioFixture.Clip("crash", 5f), new Vector3(1, 2, 3));
        Assert.Equal(3, f.Record.LiveCount);

        a.Enabled = false;
        Assert.False(a.IsPlaying);
        a.Play(); // a disabled source stays silent and says why
        Assert.Equal(1, f.Record.CountPlays("a"));
        Assert.True(f.Host.Log.Contains("AudioSource.Play on \"A\""));

        SceneManager.LoadScene("Other");
        f.Host.Step();
        Assert.Equal(0, f.Record.LiveCount);
        Assert.Equal(0, f.Audio.PlayingCount);
    }

    [Fact]
    public void A_copied_source_plays_on_its_own()
    {
        AudioSource src = null!;
        using var f = new AudioFixture(s => src = AudioFixture.Source(s, "Siren", AudioFixture.Clip("wail")));
        src.Loop = true;
        src.Play();
        var copy = EngineObject.Instantiate(src.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Stop();
        Assert.True(src.IsPlaying);
    }
}
