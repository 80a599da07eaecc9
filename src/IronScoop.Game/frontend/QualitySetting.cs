using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The quality buttons: each selects one of the platform's quality levels at once (not stored).</summary>
public sealed class QualitySetting : Behaviour
{
    public AudioClip? click;
    public GameObject? src;

    public void SetQuality(int qualityindex)
    {
        if (click is not null) src?.GetComponent<AudioSource>()?.PlayOneShot(click);
        QualitySettings.SetQualityLevel(qualityindex, true);
    }
}
