using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>
/// The pieces the three intros are told with: cinema bars, big captions, a skip button, the end
/// panel, shot cameras, the robot and the walkers as puppets (models that only animate).
/// </summary>
internal static class IntroKit
{
    public static readonly Vector3 Plaza = CityPlan.BlockCentre(2, 2);

    /// <summary>The town and the cinema bars over the top and bottom of the screen.</summary>
    public static void City(FrontContext c)
    {
        CityBuilder.Build(c.Scene);
        foreach (var (name, anchor) in new[] { ("BarTop", new Vector2(0.5f, 0f)), ("BarBottom", new Vector2(0.5f, 1f)) })
        {
            var bar = HudKit.Element(c.Canvas, name, anchor, anchor, Vector2.Zero, new Vector2(1280f, 64f));
            bar.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0f, anchor.Y);
            bar.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1f, anchor.Y);
            var image = bar.AddComponent<Image>();
            image.Color = new Color(0.02f, 0.01f, 0.03f, 0.92f);
            image.RaycastTarget = false;
        }
    }

    /// <summary>A camera for one shot, placed at <paramref name="position"/> looking at <paramref name="lookAt"/>; its object is the shot.</summary>
    public static GameObject Shot(Scene scene, string name, Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        var go = scene.Create(name);
        go.Tag = "MainCamera";
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.FarClip = 600f;
        return go;
    }

    /// <summary>A caption: a few words, large, on a dark strip; hidden until the director shows it.</summary>
    public static GameObject Caption(FrontContext c, string name, string text, float y = 0.8f)
    {
        var strip = HudKit.At(c.Canvas, name, new Vector2(0.5f, y), Vector2.Zero, new Vector2(1040f, 84f));
        c.Kit.Panel(strip, HudStyle.Glass, 20f);
        HudKit.Title(strip, name + "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 80f), text, HudStyle.Title + 10, HudStyle.Vanilla);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>A small boxed line, top left: a radio call or a place name.</summary>
    public static GameObject Note(FrontContext c, string name, string kicker, string text, Color accent, bool active = true, float y = 90f)
    {
        var box = HudKit.Element(c.Canvas, name, Vector2.Zero, Vector2.Zero, new Vector2(40f, y), new Vector2(560f, 96f));
        c.Kit.Panel(box, HudStyle.Card, 18f);
        HudKit.Label(HudKit.Element(box, name + "Kicker", Vector2.Zero, Vector2.Zero, new Vector2(24f, 10f), new Vector2(520f, 30f)), kicker, HudStyle.Body, accent, TextAlignment.MiddleLeft);
        HudKit.Label(HudKit.Element(box, name + "Text", Vector2.Zero, Vector2.Zero, new Vector2(24f, 42f), new Vector2(520f, 44f)), text, HudStyle.Large, HudStyle.Vanilla, TextAlignment.MiddleLeft);
        box.SetActive(active);
        return box;
    }

    /// <summary>"SKIP" in the top-right corner; Enter presses it until the end panel takes the highlight.</summary>
    public static Button Skip(FrontContext c, Action skip)
    {
        var b = FrontStyle.Button(c, c.Canvas, "SkipButton", "SKIP >>", HudStyle.Vanilla, new Vector2(1f, 0f), new Vector2(-120f, 104f), new Vector2(180f, 60f), skip,
            click: true, fontSize: HudStyle.Body + 2);
        c.Prefer(b);
        return b;
    }

    /// <summary>The end panel: the level's number and name, a line, and PLAY (Enter). Hidden.</summary>
    public static (GameObject Panel, Button Play) EndPanel(FrontContext c, string name, int levelNo, string title, string line, Action play, bool click = true)
    {
        var (dialog, card) = FrontStyle.Dialog(c, c.Canvas, name, new Vector2(700f, 400f), HudStyle.Mint, $"LEVEL {levelNo}: {title}");
        FrontStyle.Line(card, name + "Line", 150f, line, HudStyle.Large - 2, 640f);
        var button = FrontStyle.Button(c, card, name + "Play", "PLAY", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(0f, -80f), new Vector2(320f, 84f), play,
            click: click, fontSize: HudStyle.Title, keyHint: null);
        c.Prefer(button);
        return (dialog, button);
    }

    /// <summary>The player's robot as a model that only idles, under <paramref name="parent"/> or at the scene root.</summary>
    public static GameObject Robot(Scene scene, string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is null) scene.Add(go);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        RobotModel.Build(model.Transform);
        go.AddComponent<Animator>().Controller = RobotAnimations.Controller;
        return go;
    }

    /// <summary>The ice-cream van as a model.</summary>
    public static GameObject Van(Scene scene, string name, Vector3 position, float yaw)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        VanModel.Build(model.Transform);
        return go;
    }

    /// <summary>A puff of dust thrown out flat along the ground (the burst's cone turned to face up).</summary>
    public static GameObject DustRing(string name)
    {
        var root = new GameObject(name);
        var cone = new GameObject("Dust");
        cone.Transform.SetParent(root.Transform, worldPositionStays: false);
        cone.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        cone.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleKit.Burst(cone, 70, life: new FloatRange(0.5f, 1.1f), speed: new FloatRange(3f, 7f), size: new FloatRange(0.5f, 1.1f),
            new Color(0.86f, 0.8f, 0.68f, 0.9f), new Color(0.6f, 0.56f, 0.5f, 0f), cone: 85f, gravity: 0.2f, duration: 1.2f, endSize: 2.2f);
        return root;
    }

    /// <summary>The swirl of sprinkles the van turns into the robot inside; starts hidden.</summary>
    public static GameObject Swirl(string name)
    {
        var root = new GameObject(name);
        var swirl = root.AddComponent<ParticleSystem>();
        swirl.Looping = false;
        swirl.Duration = 1.5f;
        swirl.EmissionRate = 60f;
        swirl.StartLifetime = new FloatRange(0.6f, 1f);
        swirl.StartSpeed = new FloatRange(2f, 5f);
        swirl.StartSize = new FloatRange(0.25f, 0.5f);
        swirl.StartColor = new Color(1f, 0.55f, 0.8f);
        swirl.EndColor = new Color(0.6f, 1f, 0.85f, 0f);
        swirl.ConeAngle = 60f;
        swirl.ShapeRadius = 1.5f;
        root.SetActive(false);
        return root;
    }

    /// <summary>A townsperson: legs, a coat in <paramref name="coat"/>, a head and a cap.</summary>
    public static GameObject Person(Scene scene, string name, Vector3 position, float yaw, Color coat, float scale = 1f)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        var t = go.Transform;
        var skin = new Color(0.93f, 0.76f, 0.62f);
        SceneKit.Shape(scene, t, "LegL", Primitives.UnitBox, new Vector3(-0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f), new Color(0.2f, 0.22f, 0.35f));
        SceneKit.Shape(scene, t, "LegR", Primitives.UnitBox, new Vector3(0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f), new Color(0.2f, 0.22f, 0.35f));
        SceneKit.Shape(scene, t, "Coat", Primitives.RoundedBox(Vector3.One, 0.12f), new Vector3(0f, 1.25f, 0f), new Vector3(0.62f, 0.75f, 0.36f), coat);
        SceneKit.Shape(scene, t, "ArmL", Primitives.UnitBox, new Vector3(-0.4f, 1.2f, 0f), new Vector3(0.16f, 0.7f, 0.18f), coat, euler: new Vector3(0f, 0f, -12f));
        SceneKit.Shape(scene, t, "ArmR", Primitives.UnitBox, new Vector3(0.42f, 1.55f, 0f), new Vector3(0.16f, 0.7f, 0.18f), coat, euler: new Vector3(0f, 0f, 150f));
        SceneKit.Shape(scene, t, "Head", Primitives.UnitSphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.36f), skin);
        SceneKit.Shape(scene, t, "Cap", Primitives.UnitCylinder, new Vector3(0f, 2.02f, 0f), new Vector3(0.38f, 0.12f, 0.38f), HudStyle.Lemon);
        return go;
    }

    /// <summary>
    /// A walking robot that only marches: the real walker's model and animator, with its fighting,
    /// health, sensing and colliders switched off, walking forward at <paramref name="speed"/>.
    /// </summary>
    public static GameObject Walker(Scene scene, string name, Vector3 position, float yaw, float speed)
    {
        var go = GamePlay.Enemies.EnemyTemplates.WalkingRobot(walker: true);
        go.Name = name;
        foreach (var b in go.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (b is not Animator and not MeshRenderer and not ParticleSystem) b.Enabled = false;
        foreach (var canvas in go.GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.GameObject.SetActive(false);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        scene.Add(go);
        var march = go.AddComponent<March>();
        march.Speed = speed;
        march.Animator = go.GetComponent<Animator>();
        return go;
    }
}
