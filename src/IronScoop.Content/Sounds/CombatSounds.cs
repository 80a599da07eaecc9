using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>The fight's sounds: the player's gun, the enemies' shots, the turret's burst and explosions.</summary>
public static class CombatSounds
{
    // the robot's gun: a bright snap over a falling square chirp
    private static readonly Lazy<AudioClip> _gun = new(() => Clip("player gun",
        Synth.Mix(Synth.Envelope(Synth.Noise(0.12f, 0.9f, 0.5f, 11), 0.001f, 40f),
            Synth.Envelope(Synth.Tone(0.12f, 1200f, 300f, 0.7f, 0.35f), 0.001f, 30f))));

    // a walking robot's shot: a low laser zap, falling fast
    private static readonly Lazy<AudioClip> _enemyShot = new(() => Clip("enemy shot",
        Synth.Envelope(Synth.Tone(0.22f, 900f, 140f, 0.4f, 0.4f), 0.002f, 14f)));

    // a ground shooter's round: a dull thump with a short rattle
    private static readonly Lazy<AudioClip> _turretShot = new(() => Clip("turret shot",
        Synth.Mix(Synth.Envelope(Synth.Tone(0.18f, 180f, 60f, 0.2f, 0.55f), 0.001f, 20f),
            Synth.Envelope(Synth.Noise(0.1f, 0.5f, 0.3f, 12), 0.001f, 45f))));

    // an explosion: a long dark rumble under a bright crack
    private static readonly Lazy<AudioClip> _explosion = new(() => Clip("explosion",
        Synth.Mix(Synth.Envelope(Synth.Noise(1.4f, 0.08f, 0.8f, 13), 0.005f, 2.6f),
            Synth.Envelope(Synth.Noise(0.25f, 0.95f, 0.5f, 14), 0.001f, 18f))));

    public static AudioClip Gun => _gun.Value;
    public static AudioClip EnemyShot => _enemyShot.Value;
    public static AudioClip TurretShot => _turretShot.Value;
    public static AudioClip Explosion => _explosion.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
