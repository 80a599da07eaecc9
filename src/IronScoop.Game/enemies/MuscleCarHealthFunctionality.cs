using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Health for missile cars, robot enemies and tower guns. A "Vehicle" leaves its wreck at once; the
/// others explode, fall silent and are removed 2.5 s later. Nothing is reported to the level.
/// </summary>
public sealed class MuscleCarHealthFunctionality : Behaviour
{
    public const string HealthLogLine = "EnemyHealthReduce";
    public const float BlastLifetime = 1.5f, RemovalDelay = 2.5f, BlastVolume = 0.7f;

    public float EnemyHealth;
    public GameObject? HealthCanvas;
    public Slider? HealthSlider;
    public GameObject? BlastObject;
    public GameObject? BlastLocation;
    public AudioSource? audioSource;
    public GameObject? DestructionObject;
    public GameObject? DestructionObjectB;
    public Material? DestroyedMaterial;
    public BoxCollider? TriggerCollider, BodyCollider;
    public bool RobotEnemy;
    public bool TowerGun;
    public bool Dead;
    public bool once;
    public bool onceDead;
    public AudioClip? BlastSound;
    public float LowPitch = 0.8f;
    public float HighPitch = 1.2f;
    public GameObject? DestroyedCar;

    private bool _enabledOnce;

    protected override void Awake()
    {
        if (!GameObject.CompareTag(Tags.Vehicle)) audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (HealthSlider is null) return;
        HealthSlider.MaxValue = EnemyHealth;
        HealthSlider.Value = EnemyHealth;
    }

    public void ReduceEnemyHealth(float damage)
    {
        if (Dead) return;
        Debug.Log(HealthLogLine);
        EnemyHealth -= damage;
        if (HealthSlider is not null) HealthSlider.Value = EnemyHealth;
        if (EnemyHealth > 0f) return;

        if (GameObject.CompareTag(Tags.Vehicle))
        {
            if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
            var root = Transform.Root;
            if (root.GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
            if (DestroyedCar is not null) Instantiate(DestroyedCar, root.Position, root.Rotation);
            Destroy(GameObject);
            return;
        }
        var at = TowerGun || BlastLocation is null ? Transform : BlastLocation.Transform;
        if (BlastObject is not null) Destroy(Instantiate(BlastObject, at.Position, at.Rotation), BlastLifetime);
        HealthCanvas?.SetActive(false);
        Dead = true;
        if (TriggerCollider is not null) TriggerCollider.Enabled = false;
        if (BodyCollider is not null) BodyCollider.Enabled = false;
        if (!RobotEnemy && GetComponent<EnemyCarAI>() is { } ai) ai.Enabled = false;
        if (once) return;
        once = true;
        PlayExplosionSound();
        KillEnemy();
    }

    public void PlayExplosionSound()
    {
        if (audioSource is null) return;
        audioSource.Volume = BlastVolume;
        audioSource.Pitch = Rand.Range(LowPitch, HighPitch);
        audioSource.PlayOneShot(BlastSound);
    }

    public void KillEnemy()
    {
        if (RobotEnemy) DestructionObjectB?.SetActive(false);
        Destroy(GameObject, RemovalDelay);
    }
}
