using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Keeps one music source's volume at a slider's value, every frame.</summary>
public sealed class Music_Controller : Behaviour
{
    public Slider? volume;
    public AudioSource? music;

    protected override void Update()
    {
        if (volume is not null && music is not null) music.Volume = volume.Value;
    }
}
