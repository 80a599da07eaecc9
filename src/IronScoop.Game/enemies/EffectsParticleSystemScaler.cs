using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Remembers the scale an effect was authored at; it scales nothing itself.</summary>
public sealed class EffectsParticleSystemScaler : Behaviour
{
    public float particlesScale = 1f;
    public float oldScale;

    protected override void Start() => oldScale = particlesScale;
}
