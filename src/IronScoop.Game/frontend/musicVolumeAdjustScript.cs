using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Sets its object's music source to the stored music volume when the object is created (silent until the slider was moved once).</summary>
public sealed class musicVolumeAdjustScript : Behaviour
{
    public GameObject? playerPreference;
    public playerPreferenceManagerScript? pPms;

    protected override void Awake()
    {
        pPms = playerPreference?.GetComponent<playerPreferenceManagerScript>();
        if (GameObject.GetComponent<AudioSource>() is { } s) s.Volume = PlayerPrefs.GetFloat(pPms?.MusicSensitivity ?? "MusicSensitivity");
    }
}
