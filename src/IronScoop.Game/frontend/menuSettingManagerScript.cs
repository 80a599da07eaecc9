using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The settings screen's music slider: it starts at the stored music volume, stores every change
/// as "MusicSensitivity" and applies it to the listed music sources.
/// </summary>
public sealed class menuSettingManagerScript : Behaviour
{
    public GameObject? musicSlider;
    public GameObject?[] audioSourcesUsed = [];
    public GameObject? preferenceManager;
    public playerPreferenceManagerScript? pPms;

    private Slider? _slider;

    private string VolumeKey => pPms?.MusicSensitivity ?? "MusicSensitivity";

    protected override void Start()
    {
        pPms = preferenceManager?.GetComponent<playerPreferenceManagerScript>();
        _slider = musicSlider?.GetComponent<Slider>();
        float v = PlayerPrefs.GetFloat(VolumeKey);
        _slider?.SetValueWithoutNotify(v);
        SetvolumeOfAudioSources(v);
    }

    public void SetmusicValue()
    {
        if (_slider is null) return;
        float v = _slider.Value;
        PlayerPrefs.SetFloat(VolumeKey, v);
        SetvolumeOfAudioSources(v);
    }

    public void SetvolumeOfAudioSources(float vol)
    {
        foreach (var go in audioSourcesUsed)
            if (go?.GetComponent<AudioSource>() is { } s) s.Volume = vol;
    }
}
