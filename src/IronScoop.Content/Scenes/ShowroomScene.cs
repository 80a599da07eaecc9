using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Showroom;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.SceneKit;

namespace IronScoop.Content.Scenes;

/// <summary>
/// The renderer's test stage: a robot and an ice-cream van on turntables, a few props, a
/// sparkling fountain that bursts on a click or Space, sun, sky and fog, on-screen controls (a
/// button, a slider, a joystick), a floating health bar and a minimap. Logs the input it gets.
/// </summary>
public sealed class ShowroomScene : SceneBuilder
{
    public const string SceneName = "Showroom";

    public override string Name => SceneName;
    public override int BuildIndex => 101;
    public override int StepCount => 3;

    private static readonly Color _steel = new(0.55f, 0.6f, 0.68f);
    private static readonly Color _dark = new(0.16f, 0.17f, 0.2f);
    private static readonly Color _cream = new(0.98f, 0.93f, 0.82f);
    private static readonly Color _pink = new(0.95f, 0.45f, 0.62f);
    private static readonly Color _mint = new(0.5f, 0.9f, 0.75f);

    public override IEnumerable<object?> Build(Scene scene)
    {
        var cam = AddCamera(scene, new Vector3(0f, 3.4f, -9.5f), new Vector3(0f, 1.2f, 0f));
        cam.SkyTopColor = new Color(0.22f, 0.42f, 0.78f);
        cam.SkyHorizonColor = new Color(0.78f, 0.85f, 0.93f);
        AddSun(scene, new Vector3(48f, -35f, 0f), new Color(1f, 0.95f, 0.86f), 1.1f);
        var settings = scene.Create("Render Settings").AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.42f, 0.46f, 0.56f);
        settings.Fog = true;
        settings.FogColor = cam.SkyHorizonColor;
        settings.FogDensity = 0.035f;

        Shape(scene, null, "Ground", Primitives.Plane(80f, 80f), Vector3.Zero, Vector3.One, new Color(0.42f, 0.5f, 0.4f), isStatic: true);
        for (int i = -3; i <= 3; i++)
            Shape(scene, null, $"Kerb {i}", Primitives.UnitBox, new Vector3(i * 3f, 0.1f, 6f), new Vector3(2.6f, 0.2f, 0.6f), new Color(0.75f, 0.75f, 0.72f), isStatic: true);
        yield return null;

        var robot = BuildRobot(scene, new Vector3(-2.4f, 0f, 0f));
        var van = BuildVan(scene, new Vector3(2.6f, 0f, 0.5f));
        yield return null;

        Shape(scene, null, "Ramp", Primitives.UnitWedge, new Vector3(-5.5f, 0.5f, 2.5f), new Vector3(2f, 1f, 2.5f), new Color(0.9f, 0.62f, 0.25f), isStatic: true, euler: new Vector3(0f, 30f, 0f));
        Shape(scene, null, "Bollard", Primitives.UnitCapsule, new Vector3(5.8f, 0.6f, -1.5f), new Vector3(0.5f, 0.6f, 0.5f), new Color(0.95f, 0.8f, 0.2f));
        var cone = Shape(scene, null, "Traffic cone", Primitives.UnitCone, new Vector3(-4.6f, 0.4f, -2.2f), new Vector3(0.6f, 0.8f, 0.6f), new Color(1f, 0.45f, 0.1f));
        var ball = Shape(scene, null, "Ball", Primitives.UnitSphere, new Vector3(0.2f, 0.45f, -3f), new Vector3(0.9f), new Color(0.3f, 0.55f, 0.95f));

        var fountain = new GameObject("Fountain");
        scene.Add(fountain);
        fountain.Transform.Position = new Vector3(0f, 0.2f, 2.5f);
        fountain.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Shape(scene, null, "Fountain base", Primitives.Cylinder(0.6f, 0.3f), new Vector3(0f, 0.15f, 2.5f), Vector3.One, _steel, isStatic: true);
        var sparks = ParticleKit.Plume(fountain, 40f, life: new FloatRange(0.9f, 1.4f), speed: new FloatRange(4f, 6.5f), size: new FloatRange(0.18f, 0.32f),
            new Color(1f, 0.75f, 0.35f), new Color(1f, 0.2f, 0.6f, 0f), cone: 18f, gravity: 0.9f, endSize: 0.3f);
        sparks.MaxParticles = 600;
        sparks.Bursts.Add(new ParticleBurst(0f, 60));

        // A top-down orthographic view: the minimap's picture (the HUD gives it its target texture).
        var overhead = AddCamera(scene, new Vector3(0f, 30f, 0.5f), new Vector3(0f, 0f, 0.5f));
        overhead.GameObject.Name = "Overhead Camera";
        overhead.GameObject.Tag = "Untagged";
        overhead.Projection = Projection.Orthographic;
        overhead.OrthographicSize = 7f;
        overhead.Clear = CameraClear.SolidColor;
        overhead.BackgroundColor = new Color(0.08f, 0.09f, 0.12f);
        overhead.Depth = 1f;
        overhead.Fog = false;

        var demo = scene.Create("Showroom").AddComponent<ShowroomDemo>();
        demo.Fountain = sparks;
        demo.RobotSpin = robot.GetComponent<Turntable>();
        demo.Ball = ball.Transform;
        ShowroomHud.Build(scene, demo, robot.Transform, overhead, [van, ball.GameObject, cone.GameObject]);
        yield return null;
    }

    private static GameObject BuildRobot(Scene scene, Vector3 at)
    {
        Shape(scene, null, "Robot plinth", Primitives.Cylinder(1.5f, 0.25f, 32), at + new Vector3(0f, 0.125f, 0f), Vector3.One, _dark, isStatic: true);
        var robot = new GameObject("Robot");
        scene.Add(robot);
        robot.Transform.Position = at + new Vector3(0f, 0.25f, 0f);
        robot.AddComponent<Turntable>().DegreesPerSecond = 25f;
        var t = robot.Transform;
        var box = Primitives.RoundedBox(Vector3.One, 0.12f);
        Shape(scene, t, "Torso", box, new Vector3(0f, 1.65f, 0f), new Vector3(1.1f, 1.0f, 0.7f), _steel);
        Shape(scene, t, "Hips", box, new Vector3(0f, 1.05f, 0f), new Vector3(0.8f, 0.3f, 0.55f), _dark);
        Shape(scene, t, "Head", box, new Vector3(0f, 2.45f, 0f), new Vector3(0.6f, 0.5f, 0.55f), _steel);
        var eyes = Shape(scene, t, "Visor", Primitives.UnitBox, new Vector3(0f, 2.5f, -0.28f), new Vector3(0.45f, 0.1f, 0.05f), Color.Black);
        eyes.Emissive = new Color(0.2f, 0.9f, 1f);
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(scene, t, "Shoulder", Primitives.UnitSphere, new Vector3(side * 0.7f, 2.0f, 0f), new Vector3(0.4f), _pink);
            Shape(scene, t, "Arm", Primitives.UnitCapsule, new Vector3(side * 0.75f, 1.45f, 0f), new Vector3(0.28f, 0.4f, 0.28f), _steel);
            Shape(scene, t, "Leg", Primitives.UnitCapsule, new Vector3(side * 0.25f, 0.5f, 0f), new Vector3(0.32f, 0.45f, 0.32f), _dark);
        }
        Shape(scene, t, "Antenna", Primitives.UnitCone, new Vector3(0f, 2.85f, 0f), new Vector3(0.12f, 0.3f, 0.12f), _pink);
        return robot;
    }

    private static GameObject BuildVan(Scene scene, Vector3 at)
    {
        Shape(scene, null, "Van plinth", Primitives.Cylinder(2.2f, 0.25f, 32), at + new Vector3(0f, 0.125f, 0f), Vector3.One, _dark, isStatic: true);
        var van = new GameObject("Van");
        scene.Add(van);
        van.Transform.Position = at + new Vector3(0f, 0.25f, 0f);
        van.AddComponent<Turntable>().DegreesPerSecond = -18f;
        var t = van.Transform;
        Shape(scene, t, "Body", Primitives.RoundedBox(new Vector3(1.6f, 1.3f, 3.2f), 0.2f), new Vector3(0f, 1.05f, 0f), Vector3.One, _cream);
        Shape(scene, t, "Stripe", Primitives.UnitBox, new Vector3(0f, 0.75f, 0f), new Vector3(1.62f, 0.22f, 3.0f), _pink);
        Shape(scene, t, "Windscreen", Primitives.UnitBox, new Vector3(0f, 1.35f, -1.55f), new Vector3(1.3f, 0.45f, 0.12f), new Color(0.2f, 0.3f, 0.4f));
        Shape(scene, t, "Cone sign", Primitives.UnitCone, new Vector3(0f, 2.15f, 0.6f), new Vector3(0.45f, 0.75f, 0.45f), new Color(0.85f, 0.6f, 0.3f), euler: new Vector3(180f, 0f, 0f));
        var scoop = Shape(scene, t, "Scoop", Primitives.UnitSphere, new Vector3(0f, 2.6f, 0.6f), new Vector3(0.55f), _mint);
        scoop.Emissive = new Color(0.08f, 0.15f, 0.12f);
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -1.05f, 1.05f })
                Shape(scene, t, "Wheel", Primitives.Cylinder(0.38f, 0.3f), new Vector3(side * 0.8f, 0.38f, z), Vector3.One, _dark, euler: new Vector3(0f, 0f, 90f));
        return van;
    }
}
