using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The croc form: it walks itself from the virtual stick, fires bullet pairs and missile pairs on
/// rate timers while "FireBullets" and "FireMissile" are held, and has three effect attacks
/// (sweep with a 10 s cooldown fill, flame, charge) timed by delayed calls.
/// </summary>
public sealed class CrocShootingControls : Behaviour
{
    /// <summary>The virtual buttons it reads.</summary>
    public const string FireBulletsButton = "FireBullets", FireMissileButton = "FireMissile";
    /// <summary>Its animator's float and triggers.</summary>
    public const string WalkParam = "Walk", SweepTrigger = "Sweep", FlameTrigger = "Flame", ChargeTrigger = "Charge";
    /// <summary>Degrees a second it turns at full sideways stick.</summary>
    public const float TurnRate = 30f;
    /// <summary>Fill per second of the sweep's cooldown overlay: 10 s from empty.</summary>
    public const float SweepFillRate = 0.1f;

    public CharacterController? controller;
    public Animator? anim;
    public float speed = 100f;
    public float gravity = 10f;
    public float missileRate = 0.5f;
    public float nextFireTime;
    public float nextFireTimeSound;
    public float fireRateSound = 0.2f;
    public GameObject? flame;
    public GameObject? sweep;
    public GameObject? charge;
    public GameObject? player_Bullet;
    public GameObject? missileEffect;
    public GameObject? missile;
    public GameObject? bulletEffect;
    public GameObject?[] bullet_shells = new GameObject?[2];
    public Transform?[] bullets_spawnPoints = new Transform?[2];
    public Vector3 moveDirection;
    public bool sweeptimer;
    public GameObject? sweepButton;

    private ShakeObject? _shake;
    private BoxCollider? _box;
    private Image? _sweepOverlay;
    private Button? _sweepButton;

    protected override void Start()
    {
        controller = GameObject.GetComponent<CharacterController>();
        anim = GameObject.GetComponent<Animator>();
        _box = GameObject.GetComponent<BoxCollider>();
        _shake = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<ShakeObject>();
        _sweepButton = sweepButton?.GetComponent<Button>();
        _sweepOverlay = sweepButton is not null && sweepButton.Transform.ChildCount > 1
            ? sweepButton.Transform.GetChild(1).GameObject.GetComponent<Image>()
            : null;
    }

    protected override void Update()
    {
        Bullets();
        Missiles();
        Move();
        if (sweeptimer) FillTimer();
    }

    private void Bullets()
    {
        if (!Input.GetButton(FireBulletsButton))
        {
            SetShells(false);
            return;
        }
        SetShells(true);
        if (Time.GameTime <= nextFireTimeSound + fireRateSound) return;
        // set to now, then one interval on: the next pair waits two intervals
        nextFireTimeSound = Time.GameTime;
        _shake?.ShakeCamera(0.1f, 0.25f);
        Pair(player_Bullet, removeAfter: 0f);
        Pair(bulletEffect, removeAfter: 1f);
        nextFireTimeSound += fireRateSound;
    }

    private void Missiles()
    {
        if (!Input.GetButton(FireMissileButton) || Time.GameTime <= nextFireTime + missileRate) return;
        nextFireTime = Time.GameTime;
        _shake?.ShakeCamera(0.25f, 0.25f);
        Pair(missile, removeAfter: 0f);
        Pair(missileEffect, removeAfter: 1f);
        nextFireTime += missileRate;
    }

    /// <summary>A copy of <paramref name="template"/> at muzzles 0 and 1; removed after <paramref name="removeAfter"/> s when positive.</summary>
    private void Pair(GameObject? template, float removeAfter)
    {
        if (template is null) return;
        for (int i = 0; i < 2 && i < bullets_spawnPoints.Length; i++)
        {
            var muzzle = bullets_spawnPoints[i];
            if (muzzle is null) continue;
            var copy = Instantiate(template, muzzle.Position, muzzle.Rotation);
            if (removeAfter > 0f) Destroy(copy, removeAfter);
        }
    }

    private void SetShells(bool shown)
    {
        for (int i = 0; i < 2 && i < bullet_shells.Length; i++)
            if (bullet_shells[i] is { } shell && shell.ActiveSelf != shown) shell.SetActive(shown);
    }

    private void Move()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, h * TurnRate * dt, 0f));
        var drive = Vector3.Transform(new Vector3(0f, 0f, v * speed), Transform.Rotation);
        drive.Y -= gravity * dt;
        moveDirection = drive;
        controller?.Move(moveDirection * dt);
        anim?.SetFloat(WalkParam, v * speed);
    }

    public void FillTimer()
    {
        if (_sweepOverlay is null)
        {
            sweeptimer = false;
            return;
        }
        _sweepOverlay.FillAmount = Math.Clamp(_sweepOverlay.FillAmount + Time.DeltaTime * SweepFillRate, 0f, 1f);
        if (_sweepOverlay.FillAmount < 1f) return;
        sweeptimer = false;
        if (_sweepButton is not null) _sweepButton.Interactable = true;
        _sweepOverlay.GameObject.SetActive(false);
        _sweepOverlay.FillAmount = 0f;
    }

    // ---- effect attacks ----

    public void Sweep()
    {
        sweeptimer = true;
        if (_sweepButton is not null) _sweepButton.Interactable = false;
        _sweepOverlay?.GameObject.SetActive(true);
        anim?.SetTrigger(SweepTrigger);
        Invoke(nameof(SweepDamage), 0.5f);
        if (sweep is not null) Destroy(Instantiate(sweep, Transform.Position, Transform.Rotation), 4f);
    }

    public void SweepDamage() => Invoke(nameof(DisableEffects), 0.5f);

    public void Flame()
    {
        anim?.SetTrigger(FlameTrigger);
        Invoke(nameof(FlameDamage), 1.5f);
    }

    public void FlameDamage()
    {
        flame?.SetActive(true);
        Invoke(nameof(DisableEffects), 1.25f);
    }

    public void Charge()
    {
        if (_box is not null) _box.Enabled = false;
        anim?.SetTrigger(ChargeTrigger);
    }

    public void ChargeDamage()
    {
        charge?.SetActive(true);
        Invoke(nameof(DisableEffects), 1.25f);
    }

    public void DisableEffects()
    {
        flame?.SetActive(false);
        charge?.SetActive(false);
        if (_box is not null) _box.Enabled = true;
    }
}
