namespace IronScoop.Runtime;

/// <summary>The ears of the scene; its static <see cref="Volume"/> is the master volume of the running engine.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of every source that does not ignore it. It lasts across scene loads.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(Engine.Require()).ListenerVolume;
        set => AudioSystem.Of(Engine.Require()).ListenerVolume = value;
    }
}
