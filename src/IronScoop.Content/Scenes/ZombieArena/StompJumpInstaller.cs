using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The stomp-jump pad in the yard's corner: a hazard-ringed launch plate that slams when the robot's
/// foot marker ("eff") steps on, the stomp camera that cuts in high over it and freezes the moment
/// until "GO" (Enter, or the pad's south button), then swings down behind the robot, and a warning
/// siren that starts turning once the jump is over.
/// </summary>
public sealed class StompJumpInstaller : IArenaInstaller
{
    public const string PadName = "StompPad", MarkerName = "StompMarker", CameraName = "StompCamera", GoName = "StompGo", SirenName = "StompSiren";
    public const float PadHalf = 1.8f, SphereRadius = 6f;

    private static readonly Color _steel = new(0.35f, 0.37f, 0.4f), _hazard = new(0.9f, 0.7f, 0.1f), _glow = new(0.4f, 1f, 0.8f);

    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var scene = ctx.Shared.Scene;
        var at = ArenaBuilder.PadAt;

        var pad = scene.Create(PadName);
        pad.Transform.Position = at;
        var body = pad.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = pad.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.75f, 0f);
        volume.Size = new Vector3(PadHalf * 2f, 1.5f, PadHalf * 2f);
        var sphere = pad.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = SphereRadius;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        sphere.Enabled = false;

        EnemyKit.Shape(pad, "Base", Primitives.UnitCylinder, new Vector3(0f, 0.08f, 0f), new Vector3(PadHalf * 2.2f, 0.16f, PadHalf * 2.2f), _hazard);
        var plate = EnemyKit.Pivot(pad, "Launch Plate", new Vector3(0f, 0.18f, 0f));
        EnemyKit.Shape(plate, "Plate", Primitives.UnitCylinder, Vector3.Zero, new Vector3(PadHalf * 1.8f, 0.12f, PadHalf * 1.8f), _steel);
        EnemyKit.Glow(plate, "Arrow", Primitives.UnitBox, new Vector3(0f, 0.07f, 0f), new Vector3(0.4f, 0.02f, 1.6f), _glow);
        var plateAnim = plate.AddComponent<Animator>();
        plateAnim.Controller = StompJumpClips.Plate;

        var effect = Collection(pad);
        var cam = StompCamera(scene, at, ctx.Shared.Bindings);
        var siren = Siren(scene, at + new Vector3(-4.5f, 0f, 3.5f));

        var whack = pad.AddComponent<CharacterWhack>();
        whack.anim = plateAnim;
        whack._cam = cam;
        whack._collectioneff = effect;
        whack._animator = siren;

        // the robot's foot marker: what the pad looks for
        var marker = new GameObject(MarkerName) { Tag = Tags.StompJump };
        marker.Transform.SetParent(ctx.Shared.Players.Robot.Transform, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var dot = marker.AddComponent<SphereCollider>();
        dot.IsTrigger = true;
        dot.Radius = 0.25f;
    }

    /// <summary>The glowing ring and the coin over the pad: hidden while the robot stands on it.</summary>
    private static GameObject Collection(GameObject pad)
    {
        var fx = EnemyKit.Pivot(pad, "Collection Effect", Vector3.Zero);
        EnemyKit.Glow(fx, "Ring", Primitives.UnitCylinder, new Vector3(0f, 0.3f, 0f), new Vector3(PadHalf * 2.3f, 0.03f, PadHalf * 2.3f), _glow with { A = 0.6f });
        GamePlay.ParticleKit.Plume(fx, 24f, new FloatRange(0.8f, 1.4f), new FloatRange(1f, 2.5f), new FloatRange(0.12f, 0.25f),
            _glow, _glow with { A = 0f }, cone: 8f, gravity: 0f, endSize: 0.4f).ShapeRadius = PadHalf;
        var coin = EnemyKit.Pivot(fx, "Coin", new Vector3(0f, 2.2f, 0f));
        coin.AddComponent<Rotation>().speed = 90f;
        EnemyKit.Glow(coin, "Face", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.8f, 0.08f, 0.8f), new Color(1f, 0.8f, 0.2f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        fx.AddComponent<hidecoineffect>().cashtext = coin;
        // the pad shows on the minimap while it is ready
        MiniMapIcon.Add(fx, new System.Numerics.Vector4(0.4f, 1f, 0.8f, 1f), MiniMapIconShape.Square, 8f);
        fx.AddComponent<Hide_Minimap_Item>();
        return fx;
    }

    /// <summary>The stomp camera: high over the pad, its "GO" button over the frozen moment, its swing behind the robot.</summary>
    private static GameObject StompCamera(Scene scene, Vector3 pad, InputBindings bindings)
    {
        var rig = scene.Create(CameraName);
        rig.Transform.Position = pad + StompJumpClips.HighView;
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = 2f;
        cam.FarClip = 500f;
        cam.Clear = CameraClear.Sky;
        cam.SkyTopColor = new Color(0.02f, 0.03f, 0.09f);
        cam.SkyHorizonColor = new Color(0.09f, 0.12f, 0.2f);
        cam.CullingMask = GamePlay.Cameras.CameraRig.WorldLayers;
        var animator = rig.AddComponent<Animator>();
        animator.Controller = StompJumpClips.Camera(pad);

        var canvasGo = new GameObject("StompCanvas");
        canvasGo.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 20;
        var kit = new HudKit(new HudSprites());
        HudKit.Title(canvasGo, "StompCaption", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(700f, 60f), "STOMP JUMP!", HudStyle.Huge - 8, HudStyle.Lemon);
        var go = kit.Button(canvasGo, GoName, "GO", HudStyle.Mint, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(220f, 80f), "Enter");
        go.OnClick.AddListener(go.GameObject.AddComponent<timescaleone>().scaleone);
        bindings.Press("go on with the stomp jump", [KeyCode.Return, GamepadButton.South], go);
        rig.SetActive(false);
        return rig;
    }

    /// <summary>A warning siren on a post; its lamp turns once the jump is over.</summary>
    private static GameObject Siren(Scene scene, Vector3 foot)
    {
        var go = scene.Create(SirenName);
        go.Transform.Position = foot;
        EnemyKit.Shape(go, "Post", Primitives.UnitCylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.15f, 3f, 0.15f), _steel);
        var lamp = EnemyKit.Pivot(go, "Lamp", new Vector3(0f, 3.2f, 0f));
        EnemyKit.Glow(lamp, "Dome", Primitives.UnitSphere, Vector3.Zero, new Vector3(0.45f, 0.35f, 0.45f), new Color(1f, 0.35f, 0.1f));
        EnemyKit.Glow(lamp, "Beam", Primitives.UnitBox, new Vector3(0f, 0f, 0.5f), new Vector3(0.1f, 0.1f, 0.8f), new Color(1f, 0.6f, 0.2f));
        var a = go.AddComponent<Animator>();
        a.Controller = StompJumpClips.Siren;
        return go;
    }
}
