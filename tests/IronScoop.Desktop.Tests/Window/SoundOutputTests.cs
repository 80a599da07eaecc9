namespace IronScoop.Desktop.Tests;

[Collection("Virtual screen")]
public sealed class SoundOutputTests
{
    [Fact]
    public void Sound_plays_overlapping_voices_on_a_device_and_is_silent_and_safe_without_one()
    {
        var log = new List<string>();
        using var output = new RaylibSoundOutput(log.Add);
        var tone = new float[22050];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.2f * MathF.Sin(i * 0.06f);

        int clip = output.LoadClip(tone, 1, 44100);
        int first = output.Play(clip, 1f, 1f, loop: false);
        int second = output.Play(clip, 0.5f, 1.5f, loop: true);
        output.Update();

        if (output.IsAvailable)
        {
            Assert.True(clip >= 0);
            Assert.NotEqual(first, second);
            Assert.True(output.IsPlaying(first) && output.IsPlaying(second));
            output.Stop(second);
            Assert.False(output.IsPlaying(second));
        }
        else
        {
            // Without a device, nothing loads or plays, and an alias is never made from the invalid sound.
            Assert.Equal([-1, -1, -1], new[] { clip, first, second });
            Assert.False(output.IsPlaying(first));
            output.Stop(first);
            output.MasterVolume = 0.3f;
            Assert.Equal(["no audio device: the game runs silent"], log);
        }
    }
}
