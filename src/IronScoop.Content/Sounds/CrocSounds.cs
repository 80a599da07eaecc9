using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>The croc's and the beast mech's sounds: the croc's sweep, flame and charge; the mech's paws, pounce and neck.</summary>
public static class CrocSounds
{
    private static readonly Lazy<AudioClip> _sweep = new(() => Clip("croc sweep",
        Synth.Envelope(Synth.Mix(Synth.Noise(0.9f, 0.45f, 0.6f, 31), Synth.Tone(0.9f, 160f, 70f, 0f, 0.25f)), 0.15f, 3f)));

    private static readonly Lazy<AudioClip> _flame = new(() => Clip("croc flame",
        Synth.Envelope(Synth.Mix(Synth.Noise(1.3f, 0.3f, 0.8f, 32), Synth.Tone(1.3f, 90f, 60f, 0.6f, 0.2f)), 0.05f, 1.2f)));

    private static readonly Lazy<AudioClip> _charge = new(() => Clip("croc charge",
        Synth.Envelope(Synth.Mix(Synth.Tone(1.3f, 70f, 110f, 0.7f, 0.45f), Synth.Noise(0.2f, 0.9f, 0.7f, 33), at: 0.3f), 0.01f, 2f)));

    // front paws a little higher than the hind ones, right and left apart by their grit
    private static readonly Lazy<AudioClip>[] _mechSteps =
    [
        new(() => Step("mech step front right", 96f, 36)),
        new(() => Step("mech step front left", 90f, 37)),
        new(() => Step("mech step back right", 72f, 38)),
        new(() => Step("mech step back left", 68f, 39)),
    ];

    private static readonly Lazy<AudioClip> _pounce = new(() => Clip("mech pounce",
        Synth.Envelope(Synth.Mix(Synth.Tone(0.8f, 120f, 420f, 0.5f, 0.4f), Synth.Noise(0.8f, 0.6f, 0.4f, 35)), 0.01f, 3.5f)));

    private static readonly Lazy<AudioClip> _neck = new(() => Clip("mech neck",
        Synth.Envelope(Synth.Mix(Synth.Tone(0.6f, 300f, 180f, 0.8f, 0.3f), Synth.Tone(0.6f, 610f, 400f, 0f, 0.15f)), 0.02f, 4f)));

    public static AudioClip Sweep => _sweep.Value;
    public static AudioClip Flame => _flame.Value;
    public static AudioClip Charge => _charge.Value;
    /// <summary>The mech's footsteps: front right, front left, back right, back left.</summary>
    public static AudioClip[] MechSteps() => [_mechSteps[0].Value, _mechSteps[1].Value, _mechSteps[2].Value, _mechSteps[3].Value];
    public static AudioClip Pounce => _pounce.Value;
    public static AudioClip Neck => _neck.Value;

    private static AudioClip Step(string name, float pitch, int seed) =>
        Clip(name, Synth.Envelope(Synth.Mix(Synth.Noise(0.14f, 0.2f, 0.6f, seed), Synth.Tone(0.14f, pitch, pitch * 0.55f, 0.3f, 0.5f)), 0.003f, 30f));

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
