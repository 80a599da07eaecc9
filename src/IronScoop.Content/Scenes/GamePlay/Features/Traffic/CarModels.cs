/*
 * Builds the town's cars, their burnt wrecks and the fire that goes with a wrecked one, from
 * primitive shapes. Build stacks the pieces upward from the road and returns the root with its
 * slot renderer and total height, which TrafficTemplates uses to size colliders. Wreck runs the
 * same Build and then blackens the result, so it relies on Build's slot order and lamp names. Fire
 * stands alone and is the blast of the pooled cars.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Traffic;

/// <summary>The body shapes of the town's cars.</summary>
public enum CarShape { Hatchback, Sedan, BoxVan, Pickup }

/// <summary>
/// Builds the town's cars from a few shapes: a painted body, a cabin, bumpers and glass (the four
/// material slots, in that order) on four dark wheels, about 4.4 long and 1.9 wide. The pivot sits
/// on the road.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// TrafficTemplates sizes its colliders from these too, so a change here moves the cars' hit
    /// areas along with their looks.
    /// </summary>
    public const float Length = 4.4f, Width = 1.9f;
    public static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    public static readonly Color Trim = new(0.82f, 0.84f, 0.86f);
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Soot = new(0.08f, 0.07f, 0.07f);

    /// <summary>The burnt material every traffic car shares.</summary>
    public static readonly Material Burnt = new("Burnt", new Color(0.1f, 0.08f, 0.07f), new Color(0.12f, 0.03f, 0f));

    /// <summary>
    /// What a caller needs to finish a car: the root to add components to, the renderer to repaint,
    /// and the height from road to cabin roof.
    /// </summary>
    public sealed record Parts(GameObject Root, MaterialRenderer Renderer, float Height);

    /// <summary>A car of <paramref name="shape"/> painted <paramref name="paint"/> under a new root called <paramref name="name"/>.</summary>
    public static Parts Build(string name, CarShape shape, Color paint, Color? cabinPaint = null)
    {
        var root = new GameObject(name);
        // Heights and lengths per shape, with cabinZ positive towards the front. The last arm
        // serves the pickup, and would also take an enum value not listed: its cab spans z -0.2 to
        // 1.3, leaving the rear free for the bed.
        var (bodyH, cabinLen, cabinH, cabinZ) = shape switch
        {
            CarShape.Hatchback => (0.75f, 2.3f, 0.7f, -0.35f),
            CarShape.Sedan => (0.7f, 2.1f, 0.65f, -0.1f),
            CarShape.BoxVan => (0.9f, 3.2f, 1.25f, -0.45f),
            _ => (0.8f, 1.5f, 0.75f, 0.55f),
        };
        // The body's underside. The parts above are placed from it, so raising it lifts them but
        // not the wheels.
        float bodyY = 0.35f;
        var body = EnemyKit.Shape(root, "Body", Primitives.RoundedBox(Vector3.One, 0.08f), new Vector3(0f, bodyY + bodyH / 2f, 0f), new Vector3(Width, bodyH, Length), paint);
        var cabin = EnemyKit.Shape(root, "Cabin", Primitives.RoundedBox(Vector3.One, 0.12f), new Vector3(0f, bodyY + bodyH + cabinH / 2f, cabinZ), new Vector3(Width - 0.15f, cabinH, cabinLen), cabinPaint ?? paint);
        var bumpers = EnemyKit.Shape(root, "Bumpers", Primitives.UnitBox, new Vector3(0f, bodyY + 0.12f, 0f), new Vector3(Width + 0.06f, 0.22f, Length + 0.16f), Trim);
        // Slightly wider than the cabin (1.8 against 1.75) so it shows at the sides, and 0.3
        // shorter so it stays inside at front and back. It covers the cabin from 0.275 to 0.825 of
        // its height.
        var glass = EnemyKit.Shape(root, "Glass", Primitives.UnitBox, new Vector3(0f, bodyY + bodyH + cabinH * 0.55f, cabinZ), new Vector3(Width - 0.1f, cabinH * 0.55f, cabinLen - 0.3f), Glass);
        if (shape == CarShape.Pickup)
            EnemyKit.Shape(root, "Bed Rail", Primitives.UnitBox, new Vector3(0f, bodyY + bodyH + 0.12f, -1.3f), new Vector3(Width - 0.1f, 0.24f, 1.5f), Trim);
        // The four sign pairs give the corners: x is 0.9 and z is 1.4 either side of the middle. A
        // centre height of 0.36, half of the 0.72 diameter, rests the tyres on the road.
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            EnemyKit.Shape(root, "Wheel", Primitives.UnitCylinder, new Vector3(x * (Width / 2f - 0.05f), 0.36f, z * (Length / 2f - 0.8f)), new Vector3(0.72f, 0.3f, 0.72f), Tyre, new Vector3(0f, 0f, 90f));
        EnemyKit.Glow(root, "Lamp L", Primitives.UnitBox, new Vector3(-0.6f, bodyY + bodyH * 0.6f, Length / 2f), new Vector3(0.35f, 0.14f, 0.05f), new Color(1f, 0.95f, 0.75f));
        EnemyKit.Glow(root, "Lamp R", Primitives.UnitBox, new Vector3(0.6f, bodyY + bodyH * 0.6f, Length / 2f), new Vector3(0.35f, 0.14f, 0.05f), new Color(1f, 0.95f, 0.75f));
        var renderer = root.AddComponent<MaterialRenderer>();
        MeshRenderer Of(GameObject go) => go.GetComponent<MeshRenderer>()!;
        // Only these four can be repainted through the renderer; wheels, lamps and bed rail keep
        // their own colours. Wreck counts on this order.
        renderer.Slots = [Of(body), Of(cabin), Of(bumpers), Of(glass)];
        renderer.SetMaterials([new Material("Paint", paint), new Material("Cabin", cabinPaint ?? paint), new Material("Trim", Trim), new Material("Glass", Glass)]);
        // For a sedan, 0.35 + 0.7 + 0.65 = 1.7.
        return new Parts(root, renderer, bodyY + bodyH + cabinH);
    }

    /// <summary>A burnt-out shell of the same shape, with a thin plume of smoke; it stays where it fell.</summary>
    public static GameObject Wreck(string name, CarShape shape)
    {
        var parts = Build(name, shape, Soot, new Color(0.12f, 0.1f, 0.09f));
        // Body, cabin and bumpers turn to the shared burnt material; the fourth slot, the glass,
        // gets plain soot.
        parts.Renderer.SetMaterials([Burnt, Burnt, Burnt, new Material("Soot", Soot)]);
        // The lamps are not in the slots, so their glow is put out by hand. They are found by the
        // names Build gives them; renaming one there makes this throw.
        foreach (var lamp in new[] { "Lamp L", "Lamp R" }) parts.Root.Transform.Find(lamp)!.GameObject.GetComponent<MeshRenderer>()!.Emissive = Color.Black;
        var smoke = EnemyKit.Pivot(parts.Root, "Smoke", new Vector3(0f, parts.Height, 0f));
        ParticleKit.Plume(smoke, 10f, new FloatRange(1.5f, 2.6f), new FloatRange(0.8f, 1.8f), new FloatRange(0.5f, 0.9f),
            new Color(0.22f, 0.2f, 0.2f, 0.8f), new Color(0.4f, 0.4f, 0.42f, 0f), cone: 15f, gravity: -0.15f, endSize: 3f);
        var body = parts.Root.AddComponent<BoxCollider>();
        // Centred at half the height so that the box stands on the road: for a box van, centre
        // 1.25 and height 2.5.
        body.Center = new Vector3(0f, parts.Height / 2f, 0f);
        body.Size = new Vector3(Width, parts.Height, Length);
        return parts.Root;
    }

    /// <summary>Flames over a freshly wrecked car.</summary>
    public static GameObject Fire(string name)
    {
        var t = new GameObject(name);
        // A quick fireball at the root, under the longer-lasting flames that follow.
        ParticleKit.Burst(t, 70, new FloatRange(0.4f, 1f), new FloatRange(3f, 8f), new FloatRange(0.7f, 1.5f),
            new Color(1f, 0.6f, 0.15f), new Color(0.25f, 0.2f, 0.2f, 0f), cone: 70f, gravity: -0.4f, duration: 1.5f, endSize: 2f);
        var flames = EnemyKit.Pivot(t, "Flames", new Vector3(0f, 1f, 0f));
        // Points the pivot's forward axis up, so the flames climb.
        flames.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // The radius is set on the returned emitter to spread the flames over the car instead of a
        // narrow spot.
        ParticleKit.Plume(flames, 70f, new FloatRange(0.4f, 0.9f), new FloatRange(1.5f, 3.5f), new FloatRange(0.8f, 1.6f),
            new Color(1f, 0.55f, 0.12f), new Color(0.35f, 0.1f, 0.05f, 0f), cone: 25f, gravity: -0.5f, endSize: 1.8f, duration: 2f).ShapeRadius = 1f;
        var bang = t.AddComponent<AudioSource>();
        bang.Clip = Sounds.CombatSounds.Explosion;
        // The bang starts by itself when a copy awakes, so the spawning code need not play it.
        bang.PlayOnAwake = true;
        return t;
    }
}
