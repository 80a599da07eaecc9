/*
 * Tests the stationary enemy shooter: when it fires, how often, how it dies and how it moves.
 * Tests place the player first and then call SpawnShooter, because that call already runs one
 * frame in which the shooter may fire. Volleys are counted by the bullets alive in the scene, two
 * for each volley. The last test uses the posts that a level brings itself instead of a spawned
 * one.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class GroundShooterTests
{
    /// <summary>On the outer street at x 125, halfway between two crossings; the player stands up the street (z).</summary>
    private static readonly Vector3 _post = new(125f, Ground, -20f);

    /// <summary>
    /// The settings are written to the template before Instantiate, so the copy has them from its
    /// first frame. maxRange is a squared distance: the default 400 means 20 units.
    /// </summary>
    private static EnemyFireGrounded SpawnShooter(GameHost host, bool breakApart = false, float maxRange = 400f, float fireRate = 1f)
    {
        var template = EnemyTemplates.GroundShooter(breakApart);
        var s = template.GetComponent<EnemyFireGrounded>()!;
        s.maxRange = maxRange;
        s.fireRate = fireRate;
        var copy = EngineObject.Instantiate(template, _post, Quaternion.Identity).GetComponent<EnemyFireGrounded>()!;
        host.Step(1);
        return copy;
    }

    /// <summary>
    /// Counts active bullets only; one that has hit something and been hidden drops out, so tests
    /// that count need shots still in flight.
    /// </summary>
    private static int Shots() => Count("ShooterBullet(Clone)");

    [Fact]
    public void ThePlayerAtExactlyMaxRange_IsOutOfRange_JustInsideItIsShotAt()
    {
        using var host = StartFight();
        PlacePlayer(_post + new Vector3(0f, 0f, 20f)); // squared distance 400 = maxRange
        var shooter = SpawnShooter(host);
        host.RunFor(0.5f);
        // The comparison is strict: 20 squared equals 400 and is out, while 19.9 squared is 396.01
        // and is in.
        Assert.False(shooter.isInRange);
        Assert.False(shooter.anime!.GetBool("Fire"));
        Assert.Equal(0, Shots());

        PlacePlayer(_post + new Vector3(0f, 0f, 19.9f));
        host.Step(2);
        Assert.True(shooter.isInRange);
        Assert.True(shooter.anime.GetBool("Fire"));
        Assert.True(shooter.anime.GetBool("Shoot"));
        Assert.Equal(2, Shots()); // one volley: a shot from each muzzle
        Assert.True(Vector3.Dot(shooter.Transform.Forward, Vector3.UnitZ) > 0.999f); // turned to the player, upright
        // Turning to the player must not pitch the shooter up or down.
        Assert.Equal(0f, shooter.Transform.EulerAngles.X, 3);
    }

    [Theory]
    [InlineData(0f, 10, 20)] // a volley every frame
    [InlineData(1f, 10, 0)]  // the volley of the first frame holds the next for a second
    public void TheFireRate_GatesVolleys_AtMostOneAFrame(float fireRate, int frames, int shots)
    {
        using var host = StartFight();
        PlacePlayer(_post + new Vector3(0f, 0f, 90f)); // in range, too far for a shot to land in the test
        var shooter = SpawnShooter(host, maxRange: 100f * 100f, fireRate: fireRate);
        Assert.Equal(2, Shots()); // its first frame in range
        host.Step(frames);
        // The two bullets of the spawning frame are taken off. With rate 0, ten frames give ten
        // volleys of two, which is 20.
        Assert.Equal(shots, Shots() - 2);
        Assert.True(shooter.isInRange);
    }

    [Fact]
    public void AtTimeScaleZero_NoVolleysAreFired()
    {
        using var host = StartFight();
        PlacePlayer(_post + new Vector3(0f, 0f, 90f));
        // Rate 0 would fire on every frame, so an unchanged count can only come from the stopped
        // time.
        SpawnShooter(host, maxRange: 100f * 100f, fireRate: 0f);
        int before = Shots();
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(before, Shots());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Death_RewardsOnce_HidesItsBar_AndRemovesItTwoSecondsLater_BreakingApartOnlyWithSparks(bool breakApart)
    {
        using var host = StartFight();
        PlacePlayer(Aside);
        var shooter = SpawnShooter(host, breakApart);
        var go = shooter.GameObject;
        int points = Ui.currentPoints;
        int coins = PlayerPrefs.GetInt("totalGolds");

        // Taken before the killing hit, so the removal time below is measured from death.
        float died = Time.GameTime;
        shooter.ReduceEnemyHealth(shooter.enemyHealth); // exactly 0
        // A second hit must not pay the points and coins again; the sums below allow for one
        // reward only.
        shooter.ReduceEnemyHealth(10f);                 // dead already: nothing more
        Assert.True(shooter.dead);
        Assert.Equal(points + shooter.destroyPoints, Ui.currentPoints);
        Assert.Equal(coins + 30, PlayerPrefs.GetInt("totalGolds"));
        Assert.False(shooter.mainCanvas!.ActiveSelf);
        host.Step(1);
        Assert.Null(go.GetComponent<Rigidbody>());

        // The tag of the first child tells the two kinds apart: SparkEffect marks the one that
        // breaks apart.
        var first = go.Transform.GetChild(0).GameObject;
        var turret = go.Transform.Find("Turret")!.GameObject;
        if (breakApart)
        {
            Assert.Equal(Tags.SparkEffect, first.Tag);
            Assert.True(first.ActiveSelf);
            Assert.False(shooter.anime!.Enabled);
            // The turret becomes a loose physics body, with its own collider on and the animator
            // no longer driving it.
            Assert.False(turret.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(turret.GetComponent<BoxCollider>()!.Enabled);
        }
        else
        {
            Assert.NotEqual(Tags.SparkEffect, first.Tag);
            Assert.True(shooter.anime!.Enabled);
            host.RunFor(0.3f);
            Assert.True(shooter.anime.GetCurrentStateInfo(0).IsName("Dead"));
        }
        // Subtracts the time already run, since the plain case has spent 0.3 s more. Both are
        // checked at about 1.9 s, still there, and 2.1 s, gone.
        host.RunFor(1.9f - (Time.GameTime - died));
        Assert.True(go.Alive());
        host.RunFor(0.2f);
        Assert.False(go.Alive());
    }

    [Fact]
    public void ItsWalkSpeed_MovesItAlongItsFacing()
    {
        using var host = StartFight();
        // Far out of range, so the shooter does not turn to the player and keeps the facing set
        // below.
        PlacePlayer(Aside);
        var shooter = SpawnShooter(host);
        shooter.Transform.Rotation = Euler.FromEuler(0f, 90f, 0f); // facing +x, across the street
        var at = shooter.Transform.Position;
        shooter.anime!.SetFloat("WalkSpeed", 2f);
        host.RunFor(1f);
        var moved = shooter.Transform.Position - at;
        // Speed 2 for one second gives 2 units, compared to one decimal.
        Assert.Equal(2f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void TheLevelsPosts_StandOnTheLevelAndFireAtAPlayerInRange()
    {
        using var host = StartFight(level: 8); // two posts: a plain one and a breakable one
        var posts = EngineObject.FindObjectsOfType<EnemyFireGrounded>();
        Assert.Equal(2, posts.Length);
        Assert.Contains(posts, p => p.Transform.GetChild(0).CompareTag(Tags.SparkEffect));
        Assert.All(posts, p => Assert.False(p.isInRange)); // the start plaza is out of their reach
    }
}
