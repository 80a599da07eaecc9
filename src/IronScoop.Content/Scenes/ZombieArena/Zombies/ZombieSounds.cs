using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena.Zombies;

/// <summary>The zombies' voices, synthesised: a rasping groan, a wet hit, the claw's swish and the death gurgle.</summary>
public static class ZombieSounds
{
    // a low, wavering groan: two detuned growls under breathy noise
    private static readonly Lazy<AudioClip> _groan = new(() => Clip("zombie groan",
        Synth.Mix(Synth.Mix(Synth.Envelope(Synth.Tone(1.3f, 92f, 70f, 0.7f, 0.35f), 0.25f, 1.6f),
            Synth.Envelope(Synth.Tone(1.3f, 97f, 66f, 0.5f, 0.25f), 0.3f, 1.4f)),
            Synth.Envelope(Synth.Noise(1.3f, 0.25f, 0.22f, 41), 0.2f, 1.8f))));

    private static readonly Lazy<AudioClip> _brute = new(() => Clip("brute roar",
        Synth.Mix(Synth.Envelope(Synth.Tone(1.6f, 70f, 44f, 0.85f, 0.5f), 0.08f, 1.2f),
            Synth.Envelope(Synth.Noise(1.6f, 0.35f, 0.4f, 42), 0.05f, 1.5f))));

    // a wet slap: dark noise, very short, with a low thud
    private static readonly Lazy<AudioClip> _hit = new(() => Clip("zombie hit",
        Synth.Mix(Synth.Envelope(Synth.Noise(0.16f, 0.3f, 0.6f, 43), 0.001f, 28f),
            Synth.Envelope(Synth.Tone(0.14f, 140f, 60f, 0.2f, 0.4f), 0.001f, 25f))));

    // the claw: a bright swish that rises
    private static readonly Lazy<AudioClip> _claw = new(() => Clip("zombie claw",
        Synth.Envelope(Synth.Noise(0.22f, 0.85f, 0.4f, 44), 0.04f, 14f)));

    private static readonly Lazy<AudioClip> _death = new(() => Clip("zombie death",
        Synth.Mix(Synth.Envelope(Synth.Tone(1.0f, 120f, 40f, 0.6f, 0.45f), 0.02f, 2.2f),
            Synth.Envelope(Synth.Noise(0.9f, 0.2f, 0.3f, 45), 0.05f, 2.5f))));

    public static AudioClip Groan => _groan.Value;
    public static AudioClip BruteRoar => _brute.Value;
    public static AudioClip Hit => _hit.Value;
    public static AudioClip Claw => _claw.Value;
    public static AudioClip Death => _death.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
