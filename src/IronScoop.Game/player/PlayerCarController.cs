using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The van's twin gun and its end: when the player's health is gone, the van leaves a wreck and is removed.</summary>
public sealed class PlayerCarController : Behaviour
{
    public GameObject? player_Bullet;
    public GameObject? bulletEffect;
    public Transform?[] bullets_spawnPoints = [];
    public bool isFire;
    public GameObject? deadPlayer;

    /// <summary>Bound to the van's fire button; every call fires one pair.</summary>
    public void FireBullet(bool val)
    {
        _ = val;
        Firing();
    }

    public void Firing() => TwinGun.Fire(player_Bullet, bulletEffect, bullets_spawnPoints);

    protected override void Update()
    {
        if (GameManager.instance is not { } gm || gm.playerHealth > 0f) return;
        if (deadPlayer is not null) Instantiate(deadPlayer, Transform.Position, Transform.Rotation);
        // removed at the end of this frame, so this check does not run again
        Destroy(GameObject);
        Enabled = false;
    }
}
