namespace IronScoop.Desktop.Tests;

[Collection("Virtual screen")]
public sealed class SoundOutputTests
{
    private static float[] Tone()
    {
        var tone = new float[22050];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.2f * MathF.Sin(i * 0.06f);
        return tone;
    }

    [SoundDeviceFact(present: true)]
    public void On_a_device_overlapping_voices_of_one_clip_play_and_stop_on_their_own()
    {
        var log = new List<string>();
        using var output = new RaylibSoundOutput(log.Add);
        Assert.True(output.IsAvailable);
        Assert.Empty(log);

        // Looping voices, so what is checked does not hang on how fast the device drains them
        // (a null device plays a one-shot out at once).
        int clip = output.LoadClip(Tone(), 1, 44100);
        int first = output.Play(clip, 1f, 1f, loop: true);
        int second = output.Play(clip, 0.5f, 1.5f, loop: true);
        int third = output.Play(clip, 0.8f, 1f, loop: false);
        output.Update();

        Assert.True(clip >= 0);
        Assert.Equal(3, new HashSet<int> { first, second, third }.Count);
        Assert.True(third >= 0);
        Assert.True(output.IsPlaying(first), "the first voice plays");
        Assert.True(output.IsPlaying(second), "the second voice of the same clip plays beside it");
        output.Stop(second);
        Assert.False(output.IsPlaying(second));
        Assert.True(output.IsPlaying(first), "stopping one voice leaves the other playing");
    }

    [SoundDeviceFact(present: false)]
    public void Without_a_device_it_says_so_once_and_nothing_loads_or_plays()
    {
        var log = new List<string>();
        using var output = new RaylibSoundOutput(log.Add);
        Assert.False(output.IsAvailable);

        int clip = output.LoadClip(Tone(), 1, 44100);
        int first = output.Play(clip, 1f, 1f, loop: false);
        int second = output.Play(clip, 0.5f, 1.5f, loop: true);
        output.Update();

        // Nothing loads or plays, and an alias is never made from the invalid sound.
        Assert.Equal([-1, -1, -1], new[] { clip, first, second });
        Assert.False(output.IsPlaying(first));
        output.Stop(first);
        output.MasterVolume = 0.3f;
        Assert.Equal(["no audio device: the game runs silent"], log);
    }
}

/// <summary>
/// A sound output test that needs an audio device (or needs there to be none); skipped, with the
/// reason, on a machine of the other kind. The machine is asked once, by opening raylib's device.
/// </summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _hasDevice = new(() =>
    {
        using var probe = new RaylibSoundOutput(_ => { });
        return probe.IsAvailable;
    });

    public SoundDeviceFactAttribute(bool present)
    {
        if (present && !_hasDevice.Value)
            Skip = "no audio device on this machine, so the device half cannot run here (CI runs it again on ALSA's null device)";
        else if (!present && _hasDevice.Value)
            Skip = "this machine has an audio device, so the silent path cannot run here";
    }
}
