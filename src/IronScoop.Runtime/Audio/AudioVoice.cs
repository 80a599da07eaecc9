using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>A sound the audio system is playing: the source's main clip, a one-shot or a clip at a point.</summary>
internal sealed class AudioVoice
{
    public int Id;
    /// <summary>Null for a clip played at a point.</summary>
    public AudioSource? Source;
    public AudioClip Clip = null!;
    /// <summary>One-shot scale for a source's voice; the whole volume for a clip at a point.</summary>
    public float Scale;
    public float Pitch;
    public bool Loop;
    /// <summary>Clip seconds played so far.</summary>
    public double Position;
    public long StartFrame;
    /// <summary>The scene a clip at a point belongs to (it ends with it).</summary>
    public Scene? Scene;
    public float SentVolume;
    public Vector3 Position3D;

    public void Clear()
    {
        Source = null;
        Clip = null!;
        Scene = null;
    }
}
