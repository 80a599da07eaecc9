using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Starts its audio source at creation when "SFXPlayerActive" is 1 (nothing writes that flag, so it stays quiet).</summary>
public sealed class SfxCheck : Behaviour
{
    public AudioSource? AudioPlayer;

    protected override void Awake()
    {
        AudioPlayer = GameObject.GetComponent<AudioSource>();
        if (PlayerPrefs.GetInt(PrefKeys.SfxPlayerActive) == 1) AudioPlayer?.Play();
    }
}
