/*
 * Tests ThirdPersonCharacter in a tiny scene built in code, without the city: a floor, a tagged
 * camera and a hero. Start builds the scene and its host, and each test then finds the hero by
 * name, drives the input axes and checks position, facing, the Speed parameter or memory
 * allocation. The hero begins in the air, so tests that measure walking let it land first.
 */
using System.Numerics;
using IronScoop.Runtime;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Game.Tests.City;

public sealed class ThirdPersonCharacterTests
{
    /// <summary>A floor, a camera looking along +Z and a character standing 3 m above the floor.</summary>
    private static EngineHost Start()
    {
        var scene = SceneBuilder.FromAction("Yard", 900, s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The box is 1 high and centred at -0.5, so its top lies at y 0, the height a landed
            // hero is checked against.
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var cam = s.Create("Camera");
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(0f, 5f, -10f);
            cam.AddComponent<Camera>();
            var hero = s.Create("Hero");
            hero.Transform.Position = new Vector3(0f, 3f, 0f);
            var cc = hero.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
            var controller = new AnimatorController();
            // The parameter the character writes its speed to, read back by the stick test.
            controller.AddFloat("Speed");
            controller.AddLayer("Base").AddState("Idle");
            hero.AddComponent<Animator>().Controller = controller;
            hero.AddComponent<ThirdPersonCharacter>();
        });
        // Every host gets a new temporary data directory, so saved data cannot pass from one test
        // to another.
        return new EngineHost(new HostOptions { Scene = "Yard", DataDir = Directory.CreateTempSubdirectory("iron-scoop-tpc-").FullName, Seed = 1, Scenes = [scene] });
    }

    [Fact]
    public void ItFallsUnderGravity_AndLandsOnTheFloor()
    {
        using var host = Start();
        var hero = GameObject.Find("Hero")!;
        host.RunFor(0.3f);
        Assert.InRange(hero.Transform.Position.Y, 0.5f, 2.8f); // falling, not floating, not teleported
        host.RunFor(1.5f);
        Assert.InRange(hero.Transform.Position.Y, -0.01f, 0.05f);
        Assert.True(hero.GetComponent<ThirdPersonCharacter>()!.IsGrounded);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]    // forward: away from the camera
    [InlineData(1f, 0f, 1f, 0f)]    // right
    [InlineData(-1f, 0f, -1f, 0f)]  // left
    [InlineData(0f, -1f, 0f, -1f)]  // back, towards the camera
    public void TheStick_MovesItOnTheCamerasAxes_AndSetsSpeed(float h, float v, float dx, float dz)
    {
        using var host = Start();
        var hero = GameObject.Find("Hero")!;
        // Time to fall 3 m and settle, so the distance measured below is walking only.
        host.RunFor(2f);
        var from = hero.Transform.Position;
        host.Input.SetAxis("Horizontal", h);
        host.Input.SetAxis("Vertical", v);
        host.RunFor(1f);
        var moved = hero.Transform.Position - from;
        var character = hero.GetComponent<ThirdPersonCharacter>()!;
        // Projects the movement on the expected direction. For left, dx is -1, so a move of -6 on
        // X counts as 6.
        Assert.InRange(moved.X * dx + moved.Z * dz, 5.5f, 7.1f);
        // Swapping the factors leaves the sideways part: for left, only the drift on Z.
        Assert.InRange(MathF.Abs(moved.X * dz) + MathF.Abs(moved.Z * dx), 0f, 0.3f);
        Assert.InRange(hero.GetComponent<Animator>()!.GetFloat("Speed"), character.RunSpeed - 0.2f, character.RunSpeed + 0.2f);
        Assert.True(Vector3.Dot(hero.Transform.Forward, new Vector3(dx, 0f, dz)) > 0.99f);
    }

    [Fact]
    public void WalkingFrames_AllocateNothing()
    {
        using var host = Start();
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetAxis("Horizontal", 0.5f);
        host.Step(120);
        // the same walk once before measuring, so every first-time path (code compiled, caches and
        // pools sized for the walk) is behind it; a busy machine only changes when those happen
        var hero = GameObject.Find("Hero")!.Transform;
        var (at, facing) = (hero.Position, hero.Rotation);
        Walk(host);
        // each measured walk covers the same ground
        Assert.Equal(0, SteadyAllocation.Of(() => Walk(host), setUp: () =>
        {
            // Without this reset each walk would start where the last one ended and cross other
            // ground.
            hero.SetPositionAndRotation(at, facing);
            host.Step(1);
        }));
    }

    private static void Walk(EngineHost host)
    {
        for (int i = 0; i < 600; i++)
        {
            // The sine swings the stick from side to side about every 126 frames, while Vertical
            // keeps the value the test set, so the walk weaves and turns throughout.
            host.Input.SetAxis("Horizontal", MathF.Sin(i * 0.05f));
            host.Step(1);
        }
    }
}
