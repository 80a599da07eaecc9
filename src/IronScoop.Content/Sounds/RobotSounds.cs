/*
 * Synthesises the robot's sounds from filtered noise mixed with a gliding tone, shaped by an
 * envelope. Each clip sits in a Lazy, so the first read of its property does the work, even if
 * several threads ask at once, and later reads return the same shared clip.
 */
using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>The robot's own sounds: footsteps, the stomp, the ice blast and the crouch blast.</summary>
public static class RobotSounds
{
    private static readonly Lazy<AudioClip> _rightFoot = new(() => Clip("footstep right",
        Synth.Envelope(Synth.Mix(Synth.Noise(0.18f, 0.08f, 0.6f, 11), Synth.Tone(0.18f, 70f, 45f, 0f, 0.4f)), 0.004f, 25f)));

    /// <summary>
    /// Same recipe as the right foot, with another noise seed and a slightly lower tone so the two
    /// steps differ.
    /// </summary>
    private static readonly Lazy<AudioClip> _leftFoot = new(() => Clip("footstep left",
        Synth.Envelope(Synth.Mix(Synth.Noise(0.18f, 0.08f, 0.6f, 12), Synth.Tone(0.18f, 64f, 40f, 0f, 0.4f)), 0.004f, 25f)));

    private static readonly Lazy<AudioClip> _stomp = new(() => Clip("stomp",
        Synth.Envelope(Synth.Mix(Synth.Noise(1.2f, 0.05f, 0.9f, 13), Synth.Tone(1.2f, 55f, 28f, 0.2f, 0.7f)), 0.005f, 3.5f)));

    /// <summary>
    /// The tone here rises, from 1800 to 2600 Hz, while the others in this class fall.
    /// </summary>
    private static readonly Lazy<AudioClip> _ice = new(() => Clip("ice blast",
        Synth.Envelope(Synth.Mix(Synth.Noise(1.4f, 0.9f, 0.35f, 14), Synth.Tone(1.4f, 1800f, 2600f, 0f, 0.15f)), 0.02f, 2.5f)));

    private static readonly Lazy<AudioClip> _crouch = new(() => Clip("crouch blast",
        Synth.Envelope(Synth.Mix(Synth.Noise(0.9f, 0.25f, 0.7f, 15), Synth.Tone(0.9f, 240f, 60f, 0.5f, 0.35f)), 0.005f, 4.5f)));

    public static AudioClip RightFoot => _rightFoot.Value;
    public static AudioClip LeftFoot => _leftFoot.Value;
    public static AudioClip Stomp => _stomp.Value;
    public static AudioClip Ice => _ice.Value;
    public static AudioClip Crouch => _crouch.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
