using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A car of the traffic pool. Wrecked, it burns, pays its points and coins, and 3 s later gets its
/// looks and health back and is parked at the traffic spawner's place, from where the traffic
/// system reuses it. Hits on a wreck are ignored until then.
/// </summary>
public sealed class CarDamage : Behaviour
{
    public const float FullHealth = 40f, RecycleDelay = 3f, BlastLifetime = 2f, TriggerDelay = 2f;
    /// <summary>How many of the renderer's materials burn.</summary>
    public const int BurntSlots = 3;

    public float health = FullHealth;
    public GameObject? blast;
    public bool useAnimation = true;
    public Material[] damageMat = [];
    public bool dead;
    public Material[] carMaterials = [];
    public Material[] tempMaterial = [];
    public Behaviour?[] wheelScript = [];
    public int destroyPoints;
    public TrafficSpawner? g;
    public GameObject? car;

    private BoxCollider? _box;
    private bool _enabledOnce;

    protected override void Awake() => _box = AddFittedBox();

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Invoke(nameof(SetTrigger), TriggerDelay);
        if (GetComponent<MaterialRenderer>() is not { } r) return;
        carMaterials = r.Materials;
        tempMaterial = r.Materials;
        if (damageMat.Length == 0) return;
        for (int i = 0; i < BurntSlots && i < carMaterials.Length; i++) carMaterials[i] = damageMat[0];
    }

    public void SetTrigger()
    {
        if (_box is not null) _box.IsTrigger = true;
    }

    public void ReduceEnemyHealth(float damage)
    {
        Debug.Log("Reduce Health Car");
        health -= damage;
        if (health > 0f || dead) return;

        if (GetComponentInParent<Rigidbody>() is { } body) body.IsKinematic = true;
        // a wreck stays where it burns: its driver lets go until the car is recycled
        if (GetComponentInParent<TrafficCar>() is { } driver) driver.Enabled = false;
        g = FindObjectOfType<TrafficSpawner>();
        UIManager.instance?.AddToReward(destroyPoints);
        dead = true;
        if (blast is not null) Destroy(Instantiate(blast, Transform.Position, Transform.Rotation), BlastLifetime);
        GetComponent<MaterialRenderer>()?.SetMaterials(carMaterials);
        Invoke(nameof(ChangePosition), RecycleDelay);
    }

    /// <summary>The recycling step: initial look, a body again, parked for reuse, full health.</summary>
    public void ChangePosition()
    {
        GetComponent<MaterialRenderer>()?.SetMaterials(tempMaterial);
        if (GetComponentInParent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (car is not null && g is not null) car.Transform.Position = g.ParkingPosition;
        else if (g is null) Debug.Log($"CarDamage: no traffic spawner in the scene to park \"{Name}\" at");
        if (GetComponentInParent<TrafficCar>() is { } driver) driver.Enabled = true;
        dead = false;
        health = FullHealth;
    }

    /// <summary>A box round every drawn part of the car, in the car's own space.</summary>
    private BoxCollider AddFittedBox()
    {
        var box = GameObject.AddComponent<BoxCollider>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toLocal = Transform.WorldToLocalMatrix;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorldMatrix * toLocal;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X <= max.X)
        {
            box.Center = (min + max) * 0.5f;
            box.Size = max - min;
        }
        return box;
    }
}
