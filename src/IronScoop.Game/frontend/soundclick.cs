using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A click for any button.</summary>
public sealed class soundclick : Behaviour
{
    public AudioSource? source;
    public AudioClip? click;

    public void PlaySound()
    {
        Debug.Log("sound");
        if (click is not null) source?.PlayOneShot(click);
    }
}
