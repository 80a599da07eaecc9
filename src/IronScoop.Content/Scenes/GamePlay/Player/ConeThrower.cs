using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// Lets go of the thrown cone when the cone-throw clip reaches its release frame: a "ConeBullet"
/// lobbed from the right hand that bursts into a chocolate splash where it lands on the road.
/// </summary>
public sealed class ConeThrower : Behaviour
{
    public GameObject? Cone;
    public Transform? Hand;

    public void ReleaseCone()
    {
        if (Cone is null || Hand is null) return;
        // aimed a little upwards so the cone arcs onto the road ahead
        var rotation = Quaternion.Concatenate(Euler.FromEuler(-25f, 0f, 0f), Transform.Rotation);
        Instantiate(Cone, Hand.Position + Transform.Forward * 0.6f, rotation);
    }

    /// <summary>The thrown cone: wafer cone, a chocolate scoop, a body and the splash it leaves.</summary>
    public static GameObject ConeTemplate()
    {
        var root = new GameObject(ObjectNames.ConeBullet);
        var wafer = new GameObject("Wafer");
        wafer.Transform.SetParent(root.Transform, worldPositionStays: false);
        wafer.Transform.LocalScale = new Vector3(0.35f, 0.7f, 0.35f);
        wafer.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        MeshRenderer.Add(wafer, Primitives.UnitCone, new Color(0.86f, 0.62f, 0.33f));
        var scoop = new GameObject("Scoop");
        scoop.Transform.SetParent(root.Transform, worldPositionStays: false);
        scoop.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        scoop.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        MeshRenderer.Add(scoop, Primitives.UnitSphere, new Color(0.36f, 0.2f, 0.12f));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        root.AddComponent<SphereCollider>().Radius = 0.35f;
        root.AddComponent<Shelladdforce>().chocolateEffect = ChocolateSplash();
        return root;
    }

    private static GameObject ChocolateSplash()
    {
        var root = new GameObject("ChocolateSplash");
        // dense and bright enough to read from the follow camera: chocolate turning strawberry pink
        ParticleKit.Burst(root, 150, life: new FloatRange(0.5f, 1f), speed: new FloatRange(4f, 10f), size: new FloatRange(0.4f, 0.9f),
            new Color(0.55f, 0.3f, 0.16f), new Color(1f, 0.55f, 0.75f, 0f), cone: 75f, gravity: 1f, duration: 1f, endSize: 1.6f);
        root.AddComponent<destroychocolateeffect>();
        return root;
    }
}
