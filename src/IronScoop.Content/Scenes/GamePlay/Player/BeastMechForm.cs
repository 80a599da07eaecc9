using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The beast mech as a played robot. Its children by index: 0 the camera target, 1 the model,
/// 2 the aim point enemies shoot at (as the robot's child 2), 3 the effect anchor at the feet in
/// front, 4 and 5 the left and right cannon muzzles (the robot's gun indices), 6 the head hit
/// volume, 7 the dash kill volume, 8 the dash trails, 9 the minimap marker.
/// </summary>
public static class BeastMechForm
{
    public const string Name = "BeastMech";
    public const int HeadHitChild = 6, DashKillChild = 7, DashTrailsChild = 8;
    /// <summary>What a paw or the pounce deals through the head volume.</summary>
    public const float HeadDamage = 50f;

    public static GameObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var mech = scene.Create(Name);
        mech.Tag = Tags.Player;
        var t = mech.Transform;
        // the camera looks over the back to the head and paws
        Empty(t, "CameraTarget", new Vector3(0f, 3.6f, 1.6f));
        BeastMechModel.Build(Empty(t, "Model", Vector3.Zero).Transform);
        Empty(t, "AimPoint", new Vector3(0f, 2.3f, 0.5f));
        Empty(t, "FootEffect", new Vector3(0f, 0.1f, 3f));
        Empty(t, "LeftMuzzle", BeastMechModel.LeftMuzzle);
        Empty(t, "RightMuzzle", BeastMechModel.RightMuzzle);

        var head = Empty(t, "HeadHit", new Vector3(0f, 2.8f, 3.8f));
        var headBox = head.AddComponent<BoxCollider>();
        headBox.IsTrigger = true;
        headBox.Size = new Vector3(2.6f, 3.8f, 3.4f); // the paws and the jaw reach over a walking robot's legs to its body
        head.AddComponent<CombatDamage>().damage = HeadDamage;
        head.SetActive(false);

        var dash = Empty(t, "dogdestroy", new Vector3(0f, 2.6f, 3.2f));
        var dashBox = dash.AddComponent<BoxCollider>();
        dashBox.IsTrigger = true;
        dashBox.Size = new Vector3(3.6f, 5.2f, 4.4f);
        dash.AddComponent<dogdestroy>();

        var trails = Empty(t, "DashTrails", Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            var trail = Empty(trails.Transform, side < 0 ? "TrailL" : "TrailR", new Vector3(side * 0.9f, 1.8f, -1.6f));
            trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); // streaming back
            ParticleKit.Plume(trail, 90f, life: new FloatRange(0.3f, 0.55f), speed: new FloatRange(2f, 5f), size: new FloatRange(0.35f, 0.7f),
                new Color(0.55f, 1f, 0.9f, 0.9f), new Color(0.3f, 0.6f, 1f, 0f), cone: 8f, gravity: 0f, endSize: 0.2f);
        }
        // speed lines streaming back along the flanks
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
            {
                var line = Part(trails.Transform, "SpeedLine", Primitives.UnitBox, new Vector3(side * (1.15f + 0.12f * i), 1.2f + 0.55f * i, -2.2f - 0.5f * i),
                    new Vector3(0.07f, 0.07f, 3.2f - 0.6f * i), new Color(0.6f, 1f, 0.95f));
                line.Emissive = new Color(0.35f, 0.9f, 0.95f);
                line.CastShadows = false;
            }

        PlayerForms.MapMarker(t, new Color(1f, 0.65f, 0.2f), 9f);

        var controller = mech.AddComponent<CharacterController>();
        controller.Radius = 1.3f;
        controller.Height = 3.4f;
        controller.Center = new Vector3(0f, 1.7f, 0.3f);
        controller.StepOffset = 0.5f;
        mech.AddComponent<Animator>().Controller = BeastMechAnimations.Controller;
        MiniMapIcon.Add(mech, new Vector4(1f, 0.65f, 0.2f, 1f), MiniMapIconShape.Arrow, 12f);
        return mech;
    }
}
