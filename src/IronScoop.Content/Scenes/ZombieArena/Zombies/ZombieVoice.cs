using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena.Zombies;

/// <summary>
/// A zombie's sounds: it groans now and then while it stands; its animation calls the claw, the hurt
/// and the death sounds at their frames.
/// </summary>
public sealed class ZombieVoice : Behaviour
{
    public AudioSource? Source;
    public AudioClip? GroanClip, HitClip, ClawClip, DeathClip;
    public ZombieAI? Zombie;
    public float LeastGap = 3f, MostGap = 7f;

    private float _nextGroan;

    protected override void Start() => _nextGroan = Rand.Range(0.5f, MostGap);

    protected override void Update()
    {
        if (Zombie is null || Zombie.dead) return;
        _nextGroan -= Time.DeltaTime;
        if (_nextGroan > 0f) return;
        _nextGroan = Rand.Range(LeastGap, MostGap);
        Play(GroanClip);
    }

    public void Claw() => Play(ClawClip);

    public void Hurt() => Play(HitClip);

    public void Die() => Play(DeathClip);

    private void Play(AudioClip? clip)
    {
        if (Source is not null && clip is not null) Source.PlayOneShot(clip);
    }
}
