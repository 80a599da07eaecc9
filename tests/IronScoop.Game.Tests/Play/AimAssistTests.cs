/*
 * Checks that the robot's gun turns to an enemy it may lock on to, and that shots then land with
 * their effects. Each test starts the game with Playing, puts the robot at Street facing +z, adds
 * guards with Guard and steps the host a few frames before reading AimAssist.Locked or the
 * muzzle's direction. Firing goes through the F key, so the path from input to damage is covered.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.GunFeel;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class AimAssistTests
{
    private static AimAssist Assist => Robot.GetComponent<AimAssist>()!;
    /// <summary>
    /// Found by child index, so it depends on the order of the robot's children.
    /// </summary>
    private static Transform Muzzle => Robot.Transform.GetChild(PlayerForms.RightMuzzleChild);

    /// <summary>The guard at <paramref name="degrees"/> off the robot's forward (+z), <paramref name="distance"/> away.</summary>
    private static Vector3 Off(float degrees, float distance)
    {
        // Sine goes to x and cosine to z, so 0 degrees is straight ahead and positive angles lie
        // towards +x: 8 degrees at 14 units is about 1.9 across and 13.9 ahead.
        float r = degrees * MathF.PI / 180f;
        return Street + new Vector3(MathF.Sin(r) * distance, 0f, MathF.Cos(r) * distance);
    }

    [Theory]
    [InlineData(0f, 14f, true)]
    [InlineData(8f, 14f, true)]    // inside the cone, off the robot's line
    [InlineData(-8f, 20f, true)]
    [InlineData(25f, 12f, false)]  // outside the cone
    [InlineData(180f, 10f, false)] // behind the robot
    [InlineData(0f, 40f, false)]   // in the cone, but it has not spotted the robot
    public void TheMuzzle_TurnsToASpottedEnemyInsideTheCone_AndOtherwisePointsAhead(float degrees, float distance, bool locks)
    {
        using var host = Playing();
        PlaceRobot(Street);
        host.Step(1);
        // Taken before a guard exists, as the direction the muzzle must keep when nothing is
        // locked.
        var ahead = Muzzle.Forward;
        var guard = Guard(Off(degrees, distance));
        host.Step(3);

        if (locks)
        {
            Assert.Same(guard, Assist.Locked);
            var toAim = Vector3.Normalize(guard.AimPoint - Muzzle.Position);
            // The dot product of unit vectors is the cosine of the angle between them: 0.999
            // allows about 2.6 degrees, and the 0.9999 below about 0.8.
            Assert.True(Vector3.Dot(Muzzle.Forward, toAim) > 0.999f, $"the muzzle points along {Muzzle.Forward}, the guard's chest is along {toAim}");
        }
        else
        {
            Assert.Null(Assist.Locked);
            Assert.True(Vector3.Dot(Muzzle.Forward, ahead) > 0.9999f, "the muzzle keeps pointing where the robot faces");
        }
    }

    [Fact]
    public void AnEnemyBehindAWall_IsNeverLockedOn_AndTheNearerOfTwoInTheConeIs()
    {
        using var host = Playing();
        PlaceRobot(Street);
        var hidden = Guard(Off(0f, 16f));
        var wall = new GameObject("Wall");
        host.Engine.Scenes.Active!.Add(wall);
        // Halfway to the guard 16 units ahead and 4 wide, so the wall crosses the straight line
        // between them.
        wall.Transform.Position = Street + new Vector3(0f, 2f, 8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, 0.5f);
        host.Step(3);
        // Shows that the guard is a valid target apart from the wall; otherwise the missing lock
        // would prove nothing.
        Assert.True(hidden.CanBeHurt, "the guard has spotted the robot through its sensor");
        Assert.Null(Assist.Locked);

        // About 6 units ahead, this guard stands on the robot's side of the wall, whose near face
        // is at 7.75.
        var near = Guard(Off(6f, 6f));
        var far = Guard(Off(-6f, 24f));
        host.Step(3);
        Assert.Same(near, Assist.Locked);
        _ = far;
    }

    [Fact]
    public void HeldFireAtAnEnemyJustOffTheRobotsLine_Hits()
    {
        using var host = Playing();
        PlaceRobot(Street);
        // 7 degrees at 16 units is nearly 2 units to the side, so the hits depend on the muzzle
        // turning.
        var guard = Guard(Off(7f, 16f));
        host.Step(3);
        var health = guard.GetComponent<EnemyFireGroundedRobot>()!;
        float before = health.enemyHealth;
        host.Input.KeyDown(KeyCode.F);
        host.RunFor(1f);
        host.Input.KeyUp(KeyCode.F);
        // Gives the last bullets time to arrive after the key is let go.
        host.RunFor(0.5f);
        // five presses in the second: every bullet takes 10 off
        Assert.Equal(before - 50f, health.enemyHealth, 3);
    }

    [Fact]
    public void AShotThatLands_FlashesAtTheMuzzle_ThrowsSparks_AndLightsUpTheEnemyItHit()
    {
        using var host = Playing();
        PlaceRobot(Street);
        var guard = Guard(Off(0f, 14f));
        host.Step(3);
        var flash = guard.GetComponent<HitFlash>()!;
        host.Input.KeyDown(KeyCode.F);
        host.Step(1);
        host.Input.KeyUp(KeyCode.F);
        // Counted right after the firing frame, because the flash is gone again by the end of the
        // loop.
        Assert.Equal(1, Combat.CombatFixture.Count(GunEffects.FlashName + "(Clone)"));
        bool sparked = false, flashed = false;
        for (int i = 0; i < 30; i++)
        {
            host.Step(1);
            // Sparks and the hit flash may last only part of the 30 frames, so |= remembers a
            // sighting in any of them.
            sparked |= Combat.CombatFixture.Count(GunEffects.SparksName + "(Clone)") > 0;
            flashed |= flash.Left > 0f;
        }
        Assert.True(sparked, "sparks flew where the bullet landed");
        Assert.True(flashed, "the guard lit up when the bullet hit it");
        Assert.Equal(0, Combat.CombatFixture.Count(GunEffects.FlashName + "(Clone)")); // the flash is out again
    }
}
