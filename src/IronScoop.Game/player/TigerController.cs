using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The beast mech: it walks itself from the on-screen stick with its own turning rule, dashes,
/// pounces, punches, fires three kinds of shot in timed loops while their buttons are held, locks
/// its attack buttons for 3 s after each attack, and plays its footsteps from its clips' events.
/// </summary>
public sealed partial class TigerController : Behaviour
{
    /// <summary>Its animator's floats and triggers.</summary>
    public const string WalkParam = "Walk", TurnParam = "Turn", RightTrigger = "Right", LeftTrigger = "Left", AttackTrigger = "Attack";
    public const float WalkSpeed = 20f, DashSpeed = 70f, TurnRate = 40f;
    /// <summary>Forward drive of the dash attack and the pounce's extra push, units a second.</summary>
    public const float DashAttackSpeed = 120f, PounceSpeed = 50f;
    /// <summary>The drop a frame off the ground, in units (not scaled by the frame's time).</summary>
    public const float FallPerFrame = 5f;
    public const float BulletInterval = 0.3f, MissileInterval = 0.5f, LockoutSeconds = 3f;

    public GameObject? headCombatDamage;
    public CharacterController? controller;
    public Animator? anim;
    public float speed;
    public float gravity = 10f;
    public Vector3 moveDirection;
    public GameObject? player_Bullet;
    public GameObject? player_Bullet1;
    public GameObject? bulletEffect;
    public Transform?[] bullets_spawnPoints = new Transform?[2];
    public AudioSource? myAudio;
    public AudioClip? jumpAud;
    public AudioClip?[] footAudio = new AudioClip?[4];
    public bool isPunching;
    public bool isJumping;
    public AudioClip? neckClip;
    public Button? left;
    public Button? right;
    public Button? jumpSprite;
    public bool Dash;
    public bool runattack;
    public GameObject? DashTrails;
    public GameObject? dogdestroy;
    public GameObject? Missile;

    protected override void Start()
    {
        DashTrails?.SetActive(false);
        dogdestroy?.SetActive(false);
    }

    protected override void Update()
    {
        if (isPunching) return;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        float dt = Time.DeltaTime;
        if (isJumping) Transform.Position += Transform.Forward * (PounceSpeed * dt);

        Vector3 drive;
        if (runattack)
        {
            drive = new Vector3(0f, 0f, DashAttackSpeed);
            anim?.SetFloat(WalkParam, 3f);
        }
        else
        {
            speed = Dash ? DashSpeed : WalkSpeed;
            Transform.Rotate(new Vector3(0f, h * TurnRate * dt, 0f));
            // a hard turn while pushing forward creeps: right at v, left at 3v
            float forward = h > 0.4f && v > 0.6f ? v : h < -0.4f && v > 0.6f ? 3f * v : v * speed;
            drive = new Vector3(0f, 0f, forward);
        }
        drive = Vector3.Transform(drive, Transform.Rotation);
        drive.Y -= gravity * dt;
        moveDirection = drive;
        controller?.Move(moveDirection * dt);
        if (!runattack)
        {
            anim?.SetFloat(WalkParam, v);
            anim?.SetFloat(TurnParam, h);
        }
        if (controller is { IsGrounded: false } && !isJumping) controller.Move(new Vector3(0f, -FallPerFrame, 0f));
    }

    // ---- punches, pounce, dash ----

    public void RightPunch()
    {
        isPunching = true;
        anim?.SetTrigger(RightTrigger);
    }

    public void LeftPunch()
    {
        isPunching = true;
        anim?.SetTrigger(LeftTrigger);
    }

    public void RightPaw() => Paw();

    public void LeftPaw() => Paw();

    private void Paw()
    {
        headCombatDamage?.SetActive(true);
        Invoke(nameof(StopEffect), 0.5f);
    }

    public void StopEffect() => isPunching = false;

    public void Attack() => anim?.SetTrigger(AttackTrigger);

    /// <summary>The pounce: 2 s pushed forward and held up, the head volume live.</summary>
    public void AttackForward()
    {
        if (myAudio is not null) myAudio.Pitch = 1f;
        if (jumpAud is not null) myAudio?.PlayOneShot(jumpAud);
        headCombatDamage?.SetActive(true);
        isJumping = true;
        Invoke(nameof(StopMoving), 2f);
    }

    public void StopMoving() => isJumping = false;

    public void DogAttack()
    {
        runattack = true;
        dogdestroy?.SetActive(true);
        DashTrails?.SetActive(true);
        Invoke(nameof(ReverseDogAttack), 0.2f);
    }

    public void ReverseDogAttack()
    {
        runattack = false;
        dogdestroy?.SetActive(false);
        DashTrails?.SetActive(false);
    }

    public void ToggleDash(bool Val)
    {
        Dash = Val;
        DashTrails?.SetActive(Val);
    }

    // ---- footsteps ----

    public void FR() => Step(0);
    public void FL() => Step(1);
    public void BR() => Step(2);
    public void BL() => Step(3);

    private void Step(int foot)
    {
        if (myAudio is null) return;
        myAudio.Pitch = 2f;
        if (foot < footAudio.Length && footAudio[foot] is { } clip) myAudio.PlayOneShot(clip);
    }

    public void Neck()
    {
        if (neckClip is not null) myAudio?.PlayOneShot(neckClip);
    }
}
