/*
 * Checks how an arena zombie takes damage, dies, pays out and fights at close range. Tests place
 * one with a chosen health on the stage, then shoot it or bring the player next to it, and read
 * its health, animator state, blood clones and the player's health. Its isInRange flag runs
 * against its name: it is false while the zombie touches the player and true again once the
 * contact ends. A nested probe looks between the physics step and the frame's updates, where one
 * short-lived state shows.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class ZombieTests
{
    private const string Blood = "ZombieBlood(Clone)";

    /// <summary>
    /// The remaining health decides, not the damage: blood and the flinch show from 1 to 5000, both
    /// ends included. With 10.5 health and 10 damage, 0.5 is left, so nothing shows, yet the zombie
    /// is not dead.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, 30f, true)]      // an ordinary hit
    [InlineData(11f, 10f, 1f, true)]       // exactly 1 left still bleeds
    [InlineData(10.5f, 10f, 0.5f, false)]  // 0.5 left: neither blood nor a flinch, and no death
    [InlineData(5010f, 10f, 5000f, true)]  // exactly 5000 left bleeds
    [InlineData(5011f, 10f, 5001f, false)] // above 5000: nothing shows
    public void AParticleRound_BleedsAndFlinchesOnlyWhenItLeaves1To5000(float health, float damage, float left, bool shows)
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage, health: health);
        var anim = zombie.GetComponent<Animator>()!;
        Shoot(host, zombie, damage);
        Assert.Equal(left, zombie.enemyHealth, 3);
        Assert.False(zombie.dead);
        Assert.Equal(shows ? 1 : 0, Count(Blood));
        Assert.Equal(shows, anim.GetCurrentStateInfo(0).IsName("Hit"));
        // Points are paid on death only, so a hit that leaves it standing must not change them.
        Assert.Equal(0, Ui.currentPoints);
        host.RunFor(2.2f);
        Assert.Equal(0, Count(Blood)); // each burst is cleared after 2 s
    }

    [Fact]
    public void EveryHitThatLeavesItStanding_BleedsAgain()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage, health: 40f);
        // Three hits take 40 down to 10, above the lower limit of 1 each time. The bursts are
        // counted right away because each lasts only 2 s.
        for (int i = 0; i < 3; i++) Shoot(host, zombie, 10f);
        Assert.Equal(10f, zombie.enemyHealth, 3);
        Assert.Equal(3, Count(Blood));
    }

    /// <summary>
    /// Each attack needs proof that it arrived where the test can get it, since unchanged health
    /// alone could also mean a miss.
    /// </summary>
    [Fact]
    public void SolidBulletsMissilesAndMelee_DoNotHurtAZombie()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage, health: 40f);
        var chest = zombie.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // Six metres south of the chest and level with it, so shots turned along +Z fly straight
        // at the zombie.
        var from = chest + new Vector3(0f, 0f, -6f);
        EngineObject.Instantiate(ProjectileTemplates.PlayerBullet(), from, Euler.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        host.RunFor(0.5f);
        EngineObject.Instantiate(ProjectileTemplates.Missile(), from, Euler.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        host.RunFor(0.5f);
        Assert.True(Count("MissileBurst(Clone)") > 0, "the missile reached it");
        var fist = new GameObject("Fist");
        host.Engine.Scenes.Active!.Add(fist);
        fist.Transform.Position = chest;
        var volume = fist.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = Vector3.One;
        // Together with the trigger volume, the kinematic body lets the fist report the overlap
        // without being moved or pushing the zombie.
        fist.AddComponent<Rigidbody>().IsKinematic = true;
        fist.AddComponent<CombatDamage>().damage = 50f;
        host.Step(5);
        Assert.True(fist.GetComponent<CombatDamage>()!.hit, "the melee volume touched the zombie");
        Assert.Equal(40f, zombie.enemyHealth);
        Assert.Equal(0, Count(Blood));
        Assert.False(zombie.dead);
    }

    [Fact]
    public void Death_PaysItsPointsAnd30CoinsOnce_DropsTheIconAtOnce_AndTheBody3sLater()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage, health: 15f);
        // Coins are compared with this starting balance, as the player may already own some;
        // points are compared with 0 plus the reward.
        int coins = Streets.StreetFixture.Coins;
        var icon = zombie.GetComponent<MiniMapIcon>()!;
        Assert.Contains(icon, MiniMap.Icons);
        Shoot(host, zombie, 10f);
        Shoot(host, zombie, 10f); // 15 -> 5 -> -5
        Assert.True(zombie.dead);
        Assert.Equal(zombie.destroyPoints, Ui.currentPoints);
        Assert.Equal(coins + UIManager.KillCoins, Streets.StreetFixture.Coins);
        // The icon leaves the minimap at death, while the body stays in the scene until the 3 s
        // are over.
        Assert.DoesNotContain(icon, MiniMap.Icons);
        Assert.True(zombie.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("Fall"));
        Assert.Equal(1, Controller.Kills);
        Shoot(host, zombie, 10f); // a hit on the body pays nothing more
        Assert.Equal(zombie.destroyPoints, Ui.currentPoints);
        Assert.Equal(coins + UIManager.KillCoins, Streets.StreetFixture.Coins);
        Assert.Equal(1, Controller.Kills);
        host.RunFor(2.4f); // 3 s after the death in all
        Assert.True(zombie.GameObject.Alive());
        host.RunFor(0.6f);
        Assert.False(zombie.GameObject.Alive());
    }

    [Fact]
    public void AZombieInContact_StopsAndClaws_HurtsThePlayer_AndWalksAgainWhenContactEnds()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage);
        var anim = zombie.GetComponent<Animator>()!;
        PlacePlayer(Stage + new Vector3(0f, 0f, -8f));
        float health = Gm.playerHealth;
        bool clawed = false, stopped = false;
        // Runs for at most 5 s and stops once a claw state has been seen and the player has lost
        // health. The three flags are checked separately afterwards, so a failure tells which
        // stage was missed.
        for (int i = 0; i < 300 && !(clawed && Gm.playerHealth < health); i++)
        {
            host.Step(1);
            // False means contact here, so this branch runs while the zombie touches the player,
            // and walking must be off.
            if (!zombie.isInRange)
            {
                stopped = true;
                Assert.False(anim.GetBool(ZombieAI.WalkParam));
            }
            // Collected over the frames, because the claw state may be over by the time the loop
            // ends.
            clawed |= anim.GetCurrentStateInfo(0).IsName("Claw");
        }
        Assert.True(stopped, "the zombie touched the player");
        Assert.True(clawed, "the zombie clawed");
        Assert.True(Gm.playerHealth < health, "a claw landed");

        // the player steps away out of range: for that frame the zombie walks again, then the range test stops it
        while (!zombie.isInRange) host.Step(1);
        // The loop above advances one frame at a time, so this reads the very frame in which the
        // contact was found to have ended.
        Assert.True(anim.GetBool(ZombieAI.WalkParam));
    }

    /// <summary>
    /// Two steps undo each other within one frame: the end of contact sets the walk flag, then the
    /// zombie's range test clears it because the player is far away. After a full step only the
    /// second is visible, so the probe records the first.
    /// </summary>
    [Fact]
    public void WhenContactEnds_ItWalksEvenOutOfRange_UntilTheNextRangeTest()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage);
        var anim = zombie.GetComponent<Animator>()!;
        PlacePlayer(Stage + new Vector3(0f, 0f, -1.2f));
        for (int i = 0; i < 120 && zombie.isInRange; i++) host.Step(1);
        Assert.False(zombie.isInRange);
        var probe = zombie.GameObject.AddComponent<AfterContacts>();
        probe.Zombie = zombie;
        // Gives the probe time to start its coroutine before it is armed.
        host.Step(2);
        Assert.False(zombie.isInRange);
        // out of range in one jump: the contact ends in the next physics step, before the zombie's next frame
        PlacePlayer(Aside);
        // Armed only after the player has been moved, so the probe can record nothing but the
        // contact end caused by that jump.
        probe.Armed = true;
        for (int i = 0; i < 5 && !probe.SawContactEnd; i++) host.Step(1);
        Assert.True(probe.SawContactEnd, "the contact ended");
        Assert.True(probe.WalkWhenItEnded);
        Assert.True(zombie.isInRange);
        Assert.False(anim.GetBool(ZombieAI.WalkParam)); // that frame's range test stopped it
    }

    /// <summary>Looks at the zombie after each physics step's contacts, before the frame's updates.</summary>
    private sealed class AfterContacts : Behaviour
    {
        public ZombieAI? Zombie;
        /// <summary>
        /// Armed is set by the test; the other two are written by the probe and read by the test.
        /// </summary>
        public bool Armed, SawContactEnd, WalkWhenItEnded;

        protected override void Start() => StartCoroutine(Watch());

        private System.Collections.IEnumerator Watch()
        {
            var wait = new WaitForFixedUpdate();
            while (true)
            {
                yield return wait;
                // Waits until the probe is armed and isInRange is true again, and records only the
                // first such step, so later steps cannot overwrite the walk flag seen then.
                if (!Armed || SawContactEnd || Zombie is null || !Zombie.isInRange) continue;
                SawContactEnd = true;
                WalkWhenItEnded = Zombie.GetComponent<Animator>()!.GetBool(ZombieAI.WalkParam);
            }
        }
    }

    [Fact]
    public void ADeadZombiesClaws_HurtNoMore()
    {
        using var host = StartQuiet();
        var zombie = Zombie(host, Stage, health: 5f);
        Shoot(host, zombie, 10f);
        Assert.True(zombie.dead);
        // Read after the death, so that only harm done by the dead body's claws could change it.
        float health = Gm.playerHealth;
        var claws = zombie.GetComponentsInChildren<ZombieCombat>();
        Assert.Equal(2, claws.Length);
        foreach (var claw in claws)
        {
            // Puts the player 1 m below the claw, so that the body rather than the feet is at the
            // claw's height.
            PlacePlayer(claw.Transform.Position - new Vector3(0f, 1f, 0f));
            host.Step(5);
            // Moves the player off again, so that the second claw gets a contact of its own.
            PlacePlayer(Aside);
            host.Step(5);
        }
        Assert.Equal(health, Gm.playerHealth);
        Assert.Empty(Faults(host));
    }
}
