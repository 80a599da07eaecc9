using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Wakes a dormant walking robot when a thrown cone bursts on it.</summary>
public sealed class OnDamageAttack : Behaviour
{
    public EnemyRobotShooter? robotshooter;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name == ObjectNames.ConeBulletClone && robotshooter is not null) robotshooter.Enabled = true;
    }
}
