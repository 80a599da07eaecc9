using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>The game's sounds, synthesised once per process and shared by every scene.</summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> _cityLoop = new(() => Clip("city ambience",
        Synth.Mix(Synth.Noise(4f, 0.02f, 0.35f, 1), Synth.Noise(4f, 0.3f, 0.04f, 2))));

    private static readonly Lazy<AudioClip> _music = new(() => Clip("level music", MusicThemes.Level()));

    private static readonly Lazy<AudioClip> _menuMusic = new(() => Clip("menu music", MusicThemes.Menu()));

    private static readonly Lazy<AudioClip> _lose = new(() => Clip("lose",
        Synth.Melody([392, 370, 349, 262], 0.35f, 0.5f, 0.35f)));

    private static readonly Lazy<AudioClip> _victory = new(() => Clip("victory fanfare",
        Synth.Melody([523, 659, 784, 1047, 0, 784, 1047], 0.16f, 0.4f, 0.35f)));

    private static readonly Lazy<AudioClip> _click = new(() => Clip("ui click",
        Synth.Envelope(Synth.Tone(0.06f, 1400f, 900f, 0.2f, 0.4f), 0.002f, 60f)));

    private static readonly Lazy<AudioClip> _switch = new(() => Clip("switch",
        Synth.Envelope(Synth.Tone(0.3f, 300f, 900f, 0.5f, 0.4f), 0.005f, 10f)));

    public static AudioClip CityLoop => _cityLoop.Value;
    /// <summary>The level theme, a seamless loop.</summary>
    public static AudioClip Music => _music.Value;
    /// <summary>The title theme, a seamless loop.</summary>
    public static AudioClip MenuMusic => _menuMusic.Value;
    public static AudioClip Lose => _lose.Value;
    public static AudioClip Victory => _victory.Value;
    public static AudioClip Click => _click.Value;
    public static AudioClip Switch => _switch.Value;

    /// <summary>
    /// The gameplay scene's synthesised sounds in a few batches of similar work, the level music
    /// (the most work by far) alone first. Each sound is made once per process by whoever asks
    /// first, so running these ahead of need (the desktop does, on worker threads, while the
    /// scene builds) only takes the work off the build's path; the sounds are the same.
    /// </summary>
    public static IReadOnlyList<Action> GamePlayWarmUps { get; } =
    [
        static () => _ = Music,
        static () =>
        {
            _ = CityLoop;
            _ = Victory; _ = Lose; _ = Click; _ = Switch;
            _ = RobotSounds.Stomp; _ = RobotSounds.Ice; _ = RobotSounds.Crouch; _ = RobotSounds.LeftFoot; _ = RobotSounds.RightFoot;
        },
        static () =>
        {
            _ = CombatSounds.Gun; _ = CombatSounds.EnemyShot; _ = CombatSounds.TurretShot; _ = CombatSounds.Explosion;
            _ = TransformSounds.Clips;
            _ = CrocSounds.Sweep; _ = CrocSounds.Flame; _ = CrocSounds.Charge; _ = CrocSounds.Pounce; _ = CrocSounds.Neck;
            _ = CrocSounds.MechSteps();
        },
    ];

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
