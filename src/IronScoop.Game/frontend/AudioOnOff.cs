using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The sound toggle: the listener's master volume between 1 and 0, with its on and off icons. It lasts until a menu or a level sets the volume back to 1.</summary>
public sealed class AudioOnOff : Behaviour
{
    public GameObject? soundOn;
    public GameObject? soundOff;
    public bool muted;

    protected override void Start()
    {
        muted = false;
        soundOff?.SetActive(false);
    }

    public void SoundMethod()
    {
        if (muted)
        {
            soundOff?.SetActive(false);
            soundOn?.SetActive(true);
            muted = false;
            AudioListener.Volume = 1f;
        }
        else
        {
            soundOn?.SetActive(false);
            soundOff?.SetActive(true);
            muted = true;
            AudioListener.Volume = 0f;
        }
    }
}
