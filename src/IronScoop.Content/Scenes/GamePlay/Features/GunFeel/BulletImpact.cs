using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>On the player's bullet: where it lands, sparks fly back out of the surface and a hit enemy flashes.</summary>
public sealed class BulletImpact : Behaviour
{
    public GameObject? Sparks;

    /// <summary>Whether this bullet has landed (it is spent by its first hit).</summary>
    public bool Landed { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Landed) return;
        Landed = true;
        if (Sparks is not null)
        {
            var normal = collision.Normal.LengthSquared() > 1e-6f ? collision.Normal : -Transform.Forward;
            Instantiate(Sparks, collision.Point, Euler.LookRotation(normal, System.Numerics.Vector3.UnitY));
        }
        collision.GameObject.GetComponentInParent<HitFlash>()?.Flash();
    }
}
