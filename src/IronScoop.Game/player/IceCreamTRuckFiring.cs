using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The van's twin gun on its own, without the van's end.</summary>
public sealed class IceCreamTRuckFiring : Behaviour
{
    public GameObject? player_Bullet;
    public Transform?[] bullets_spawnPoints = [];
    public GameObject? bulletEffect;
    public bool isFire;

    public void FireBullet(bool val)
    {
        isFire = val;
        Firing();
    }

    public void Firing() => TwinGun.Fire(player_Bullet, bulletEffect, bullets_spawnPoints);
}
