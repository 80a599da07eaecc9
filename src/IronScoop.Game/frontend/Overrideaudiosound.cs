using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Makes the audio source of its object's first child ignore the master volume, so it stays audible when sound is off.</summary>
public sealed class Overrideaudiosound : Behaviour
{
    public AudioSource? aud;

    protected override void Start()
    {
        if (Transform.ChildCount == 0) return;
        aud = Transform.GetChild(0).GameObject.GetComponent<AudioSource>();
        if (aud is not null) aud.IgnoreListenerVolume = true;
    }
}
