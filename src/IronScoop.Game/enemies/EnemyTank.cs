using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A tank: faces the player, fires a rocket from its first weapon pivot every <see cref="fireRate"/>
/// seconds while the player is in range, and on death pays out, explodes, burns and leaves a wreck.
/// It has no once-only guard: every hit that finds it dead in its last frame repeats the death.
/// </summary>
public sealed class EnemyTank : Behaviour
{
    public const float BlastLifetime = 2f;
    /// <summary>The model's layout the burnt look relies on: the hull, a turret of two parts, four sets of seven running parts.</summary>
    public const int HullChild = 0, TurretChild = 1, TurretParts = 2, FirstRunningGear = 2, RunningGearSets = 4, RunningGearParts = 7;

    public GameObject? rocket;
    public Transform?[] WeaponsPivot = [];
    public float maxRange;
    public float tankHealth;
    public GameObject? mainCanvas;
    public Slider? healthSlider;
    public Transform? target;
    public GameObject? blast;
    public Transform? pivot;
    public GameObject? _heli;
    public Vector3 playerPos;
    public float fireRate;
    public bool dead;
    public float nextFireTime;
    public float _curRocketReload;
    public bool isInRange;
    public bool _rightRocketSide = true;
    public int destroyPoints;
    public Material[] tankMaterials = [];
    public Material[] damageMat = [];
    public GameObject? destroyedMesh;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (Part(HullChild) is { } hull && hull.GetComponent<MaterialRenderer>() is { } r)
        {
            tankMaterials = r.Materials;
            if (tankMaterials.Length > 0 && damageMat.Length > 0) tankMaterials[0] = damageMat[0];
        }
    }

    protected override void Update()
    {
        var player = GameManager.instance?.activePlayer;
        if (!player.Alive() || !player.ActiveInHierarchy) return;
        target = player.Transform;
        Transform.LookAt(target);
        playerPos = target.Position - Transform.Position;
        if (_curRocketReload > 0f) _curRocketReload -= Time.DeltaTime;
        isInRange = playerPos.LengthSquared() < maxRange;
        if (!isInRange) return;
        if (Time.GameTime > nextFireTime)
        {
            nextFireTime = Time.GameTime;
            if (!dead && rocket is not null && WeaponsPivot.Length > 0 && WeaponsPivot[0] is { } muzzle)
                Instantiate(rocket, muzzle.Position, muzzle.Rotation);
            nextFireTime += fireRate;
        }
    }

    public void ReduceEnemyHealth(float damage)
    {
        tankHealth -= damage;
        if (healthSlider is not null) healthSlider.Value = tankHealth;
        if (tankHealth > 0f) return;

        UIManager.instance?.AddToReward(destroyPoints, GetComponent<SpawnLocation>()?.spawnIndex ?? 0);
        if (blast is not null) Destroy(Instantiate(blast, Transform.Position, Transform.Rotation), BlastLifetime);
        tankHealth = 0f;
        dead = true;
        DestroyedMeshColor();
        MiniMap.RemoveIcon(GameObject);
        if (destroyedMesh is not null) Instantiate(destroyedMesh, Transform.Position, Transform.Rotation);
        if (GameManager.instance is { } gm) gm.num -= 1;
        Destroy(GameObject);
    }

    /// <summary>Every part of the model's layout takes the burnt material set.</summary>
    public void DestroyedMeshColor()
    {
        Paint(Part(HullChild));
        var turret = Part(TurretChild);
        for (int i = 0; i < TurretParts; i++) Paint(Child(turret, i));
        for (int part = 0; part < RunningGearParts; part++)
            for (int set = 0; set < RunningGearSets; set++) Paint(Child(Part(FirstRunningGear + set), part));
    }

    private Transform? Part(int index) => Child(Transform, index);

    private static Transform? Child(Transform? parent, int index) =>
        parent is not null && index < parent.ChildCount ? parent.GetChild(index) : null;

    private void Paint(Transform? part)
    {
        if (part?.GameObject.GetComponent<MaterialRenderer>() is { } r) r.SetMaterials(tankMaterials);
    }
}
