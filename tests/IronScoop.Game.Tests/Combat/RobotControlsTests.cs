using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class RobotControlsTests
{
    private static PlayerShootingControls Robot => Gm.robotPlayer!.GetComponent<PlayerShootingControls>()!;

    private static Image Overlay(GameObject button) => button.Transform.GetChild(1).GameObject.GetComponent<Image>()!;

    private static GameHost Playing()
    {
        var host = Start(level: 4);
        host.Step(2);
        return host;
    }

    [Fact]
    public void AStomp_LocksItsButton_FillsIn2SecondsOfGameTime_AndTheLockoutLiftsAt3point5()
    {
        using var host = Playing();
        var stomp = Robot.stompButton!;
        var stompColour = Robot.stompIMG!.Color;
        host.Input.Click("Stomp");
        host.Step(2);
        Assert.True(Robot.stomp);
        Assert.False(stomp.GetComponent<Button>()!.Interactable);
        Assert.True(Overlay(stomp).GameObject.ActiveSelf);
        Assert.False(Robot.stompIMG!.RaycastTarget);
        Assert.False(Robot.carIMG!.GetComponent<Button>()!.Interactable);

        Time.TimeScale = 0f; // frozen: neither the fill nor the lockout moves
        float fill = Overlay(stomp).FillAmount;
        host.RunFor(5f);
        Assert.Equal(fill, Overlay(stomp).FillAmount);
        Time.TimeScale = 1f;

        host.RunFor(1.9f);
        Assert.True(Robot.stomp);
        host.RunFor(0.2f);
        Assert.False(Robot.stomp);
        Assert.True(stomp.GetComponent<Button>()!.Interactable);
        Assert.False(Overlay(stomp).GameObject.ActiveSelf);
        Assert.Equal(0f, Overlay(stomp).FillAmount);
        Assert.False(Robot.stompIMG.RaycastTarget); // still locked out
        host.RunFor(1.4f);
        Assert.True(Robot.stompIMG.RaycastTarget);
        Assert.Equal(stompColour, Robot.stompIMG.Color); // back to the button's own colour
        Assert.True(Robot.carIMG.GetComponent<Button>()!.Interactable);
        Assert.True(Robot.iceIMG!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ChangingFormDuringALockout_GivesTheRobotItsButtonsBackUnlocked()
    {
        using var host = Playing();
        var stompColour = Robot.stompIMG!.Color;
        host.Input.Click(PlayerShootingControls.IceLockName);
        host.Step(2);
        Assert.False(Robot.stompIMG.GetComponent<Button>()!.Interactable);
        Assert.False(Robot.carIMG!.GetComponent<Button>()!.Interactable);

        Gm.Transformation(0); // the croc: its button is not part of the lockout
        host.RunFor(4f);
        Gm.Transformation(1);
        host.RunFor(3f);

        Assert.True(Gm.robotPlayer!.ActiveSelf);
        Assert.True(Robot.iceIMG!.RaycastTarget);
        Assert.Equal(stompColour, Robot.stompIMG.Color);
        foreach (var img in new[] { Robot.stompIMG, Robot.iceIMG, Robot.carIMG })
            Assert.True(img.GetComponent<Button>()!.Interactable, $"{img.Name} stays locked");
    }

    [Fact]
    public void AStompWithNothingInRange_StillThrowsItsEffectOnTheRoad_AndShakesTheCamera()
    {
        using var host = Playing();
        var shake = GameObject.FindWithTag("MainCamera")!.GetComponent<ShakeObject>()!;
        Robot.StompDamage();
        var effect = EngineObject.FindObjectsOfType<ParticleSystem>().Single(p => p.Name == "StompEffect(Clone)");
        Assert.Equal(PlayerShootingControls.EffectHeight, effect.Transform.Position.Y, 3);
        Assert.Equal(Robot.Transform.GetChild(3).Position.X, effect.Transform.Position.X, 3);
        Assert.Equal(2f, shake.shakeAmount);
        Assert.True(shake.shakeTimer > 0f);
        host.RunFor(1.6f);
        Assert.False(effect.Alive());
    }

    [Fact]
    public void ALockoutImageWithAnotherName_ChangesNothing()
    {
        using var host = Playing();
        var other = Robot.carIMG!;
        Robot.StartCoroutine(Robot.EnableRayCastTarget(other));
        host.Step(1);
        Assert.True(other.RaycastTarget);
        Assert.True(Robot.stompIMG!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void HealthAtExactlyZero_LeavesTheWreckAndTakesTheRobotAway()
    {
        using var host = Playing();
        var at = Gm.robotPlayer!.Transform.Position;
        Gm.ReducePlayerHealth(Gm.playerHealth);
        host.Step(3);
        Assert.False(Gm.robotPlayer.ActiveSelf);
        var wreck = GameObject.Find("RobotWreck(Clone)");
        Assert.NotNull(wreck);
        Assert.Equal(at, wreck!.Transform.Position);
        host.Step(10);
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "RobotWreck(Clone)");
    }

    [Fact]
    public void KeyK_StrikesTheVictoryPose_EvenOutsideAWin()
    {
        using var host = Playing();
        Robot.victoryCamera = new GameObject("VictoryCam");
        Robot.victoryCamera.SetActive(false);
        host.Input.PressKey(KeyCode.K);
        host.Step(1);
        Assert.True(Robot.victoryCamera.ActiveSelf);
        Assert.True(Robot.IsInvoking(nameof(PlayerShootingControls.StopStomp)));
    }

    [Fact]
    public void EachPressOfTheFireButton_FiresExactlyOneBulletFromTheRightGun()
    {
        using var host = Playing();
        for (int i = 0; i < 3; i++) host.Input.Click("FireButton");
        host.Step(8);
        var shots = EngineObject.FindObjectsOfType<PlayerBulletMover>();
        Assert.Equal(3, shots.Length);
        // each bullet flies straight out of the right gun's muzzle, pointing where it points
        var muzzle = Gm.robotPlayer!.Transform.Find("RightMuzzle")!;
        var other = Gm.robotPlayer.Transform.Find("LeftMuzzle")!;
        foreach (var shot in shots)
        {
            Assert.True(OffTheLine(shot.Transform.Position, muzzle) < 0.05f, $"bullet at {shot.Transform.Position} is off the right muzzle's line");
            Assert.True(OffTheLine(shot.Transform.Position, other) > 0.5f, "the bullet came from the left gun");
            Assert.True(Vector3.Dot(shot.Transform.Position - muzzle.Position, muzzle.Forward) > 0f, "the bullet flies forwards");
            Assert.True(MathF.Abs(Quaternion.Dot(shot.Transform.Rotation, muzzle.Rotation)) > 0.9999f, "the bullet points along the muzzle");
        }
        host.Input.PressKey(KeyCode.F);
        host.Step(2);
        Assert.Equal(4, EngineObject.FindObjectsOfType<PlayerBulletMover>().Length);
    }

    /// <summary>How far a point lies from the line out of a muzzle along its forward axis.</summary>
    private static float OffTheLine(Vector3 point, Transform muzzle)
    {
        var offset = point - muzzle.Position;
        return (offset - Vector3.Dot(offset, muzzle.Forward) * muzzle.Forward).Length();
    }
}
