using IronScoop.Runtime;

namespace IronScoop.Content.Sounds;

/// <summary>The game's sounds, synthesised once per process and shared by every scene.</summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> s_cityLoop = new(() => Clip("city ambience",
        Synth.Mix(Synth.Noise(4f, 0.02f, 0.35f, 1), Synth.Noise(4f, 0.3f, 0.04f, 2))));

    private static readonly Lazy<AudioClip> s_music = new(() => Clip("level music",
        Synth.Mix(
            Synth.Melody([392, 0, 523, 494, 440, 0, 392, 330, 349, 0, 392, 440, 392, 0, 330, 294], 0.25f, 0.3f, 0.18f),
            Synth.Melody([98, 98, 131, 131, 110, 110, 98, 98, 87, 87, 98, 98, 110, 110, 82, 73], 0.25f, 0.6f, 0.12f))));

    private static readonly Lazy<AudioClip> s_lose = new(() => Clip("lose",
        Synth.Melody([392, 370, 349, 262], 0.35f, 0.5f, 0.35f)));

    private static readonly Lazy<AudioClip> s_victory = new(() => Clip("victory fanfare",
        Synth.Melody([523, 659, 784, 1047, 0, 784, 1047], 0.16f, 0.4f, 0.35f)));

    private static readonly Lazy<AudioClip> s_click = new(() => Clip("ui click",
        Synth.Envelope(Synth.Tone(0.06f, 1400f, 900f, 0.2f, 0.4f), 0.002f, 60f)));

    private static readonly Lazy<AudioClip> s_switch = new(() => Clip("switch",
        Synth.Envelope(Synth.Tone(0.3f, 300f, 900f, 0.5f, 0.4f), 0.005f, 10f)));

    public static AudioClip CityLoop => s_cityLoop.Value;
    public static AudioClip Music => s_music.Value;
    public static AudioClip Lose => s_lose.Value;
    public static AudioClip Victory => s_victory.Value;
    public static AudioClip Click => s_click.Value;
    public static AudioClip Switch => s_switch.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Synth.Rate);
}
