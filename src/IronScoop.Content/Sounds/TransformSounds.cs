using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>
/// The four changes of form, each its own sound: the croc's snarl coming in, the robot's servos
/// rising back, the robot folding into the van (whirr, clanks, a bar of the van's chime) and the
/// van unfolding into the robot (a falling whirr and a heavy clank).
/// </summary>
public static class TransformSounds
{
    private static readonly Lazy<AudioClip[]> _clips = new(() =>
    [
        Clip("croc in", Synth.Envelope(Synth.Mix(Synth.Tone(1.6f, 90f, 60f, 0.7f, 0.35f), Synth.Noise(1.6f, 0.12f, 0.5f, 31)), 0.08f, 1.8f)),
        Clip("robot back", Synth.Envelope(Synth.Mix(Synth.Tone(1.5f, 180f, 720f, 0.3f, 0.3f), Clank(0.4f, 33), 1.1f), 0.02f, 1.2f)),
        Clip("robot to van", Synth.Mix(Synth.Mix(Synth.Envelope(Synth.Tone(1.4f, 220f, 900f, 0.4f, 0.3f), 0.02f, 1f), Clank(0.35f, 35), 1.2f),
            Synth.Melody([784f, 988f, 1175f, 1568f], 0.16f, 0.1f, 0.25f), 1.7f)),
        Clip("van to robot", Synth.Mix(Synth.Envelope(Synth.Tone(1.6f, 900f, 160f, 0.5f, 0.3f), 0.02f, 0.9f), Clank(0.5f, 37), 1.5f)),
    ]);

    /// <summary>One clip per change of form, in the order of the form buttons' indexes.</summary>
    public static AudioClip[] Clips => _clips.Value;

    private static float[] Clank(float seconds, int seed) =>
        Synth.Envelope(Synth.Mix(Synth.Noise(seconds, 0.5f, 0.7f, seed), Synth.Tone(seconds, 330f, 140f, 0.6f, 0.45f)), 0.003f, 9f);

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
