using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.GunFeel;

/// <summary>Shows a muzzle flash at the muzzle each time the gun fires (on each press of the fire button).</summary>
public sealed class MuzzleFlash : Behaviour
{
    public GameObject? Flash;
    public Transform? Muzzle;

    /// <summary>Flashes this frame; the flash rides with the muzzle until it goes out.</summary>
    public void Fire()
    {
        if (Flash is null || Muzzle is null || !IsActiveAndEnabled) return;
        Instantiate(Flash, Muzzle.Position, Muzzle.Rotation, Muzzle);
    }
}
