using System.Collections;
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The robot form's combat: the gun, the stomp, ice and crouch blasts with their cooldown fills
/// and the 3.5 s lockout of the special buttons, the cone throw, the victory pose, the footsteps,
/// and the wreck left behind when the player's health runs out. The area hits land on the impact
/// frames of the robot's clips, which call them by name.
/// </summary>
public sealed partial class PlayerShootingControls : Behaviour
{
    /// <summary>The animator layer of the special moves: weight 1 while one plays.</summary>
    public const int SpecialMoveLayer = 6;
    /// <summary>The animator triggers of the special moves and the cone throw, and the victory pose's bool.</summary>
    public const string StompTrigger = "Stomp", IceTrigger = "Ice", CrouchTrigger = "Crouching", ConeThrowTrigger = "ConeThrow", VictoryParam = "IsVictory";
    /// <summary>
    /// The lockout images a special move locks, by object name: each special button is named after
    /// its image; the stomp's keeps its colour while the others turn red.
    /// </summary>
    public const string StompLockName = "Stomp", WhackLockName = "Whack", CrouchLockName = "Crouching", IceLockName = "IceEffect";
    public const float LockoutSeconds = 3.5f;
    /// <summary>Fill per second of game time: a cooldown overlay fills in 2 s.</summary>
    public const float FillRate = 0.5f;
    /// <summary>Effects sit on the road of the gameplay city.</summary>
    public const float EffectHeight = 71.3f;

    public GameObject? deadPlayer;
    public Animator? anim;
    public GameObject? stomp_effect, ice_effect;
    public GameObject? stompButton, crouchButton, iceButton;
    public GameObject? player_Bullet;
    public GameObject? crouchingEffect;
    public Transform?[] bullets_spawnPoints = [];
    public AudioSource? myAudio;
    public AudioClip?[] footAudio = new AudioClip?[2];
    public Image? stompIMG, carIMG, crouchIMG, iceIMG;
    public AudioSource? stompNewAudio, crouchingClip;
    public GameObject? victoryCamera;
    public GameObject? completecollider;
    public bool stomp, crouch, iceeffect;
    public bool isFire;

    private ShakeObject? _shake;
    private Image? _stompOverlay, _crouchOverlay, _iceOverlay;
    private Button? _stompButton, _crouchButton, _iceButton;
    private readonly Dictionary<Image, Color> _ownColours = new();
    /// <summary>The images of the lockouts still running, once per lockout.</summary>
    private readonly List<Image> _lockedOut = new(4);

    protected override void Start()
    {
        completecollider?.SetActive(false);
        victoryCamera?.SetActive(false);
        _shake = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<ShakeObject>();
        // the fills run every physics step: find their images and buttons once
        (_stompOverlay, _stompButton) = (Overlay(stompButton), stompButton?.GetComponent<Button>());
        (_crouchOverlay, _crouchButton) = (Overlay(crouchButton), crouchButton?.GetComponent<Button>());
        (_iceOverlay, _iceButton) = (Overlay(iceButton), iceButton?.GetComponent<Button>());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.K)) VictoryAnim();
        if (Input.GetKeyDown(KeyCode.M)) ConeEffect();
    }

    protected override void FixedUpdate()
    {
        if (stomp) FillTimer();
        if (crouch) FillTimer1();
        if (iceeffect) FillTimer2();
        if (GameManager.instance is { } gm && gm.levelStats is not null && gm.playerHealth <= 0f)
        {
            if (deadPlayer is not null) Instantiate(deadPlayer, Transform.Position, Transform.Rotation);
            GameObject.SetActive(false);
        }
    }

    // ---- the gun ----

    public void FireBullet(bool val)
    {
        isFire = val;
        Firing();
    }

    /// <summary>One bullet per call, from the first muzzle.</summary>
    public void Firing()
    {
        if (player_Bullet is null || bullets_spawnPoints.Length == 0 || bullets_spawnPoints[0] is not { } muzzle) return;
        ObjectPool.Spawn(player_Bullet, muzzle.Position, muzzle.Rotation);
    }

    public void FireBulletStop(bool val) { }

    // ---- special moves ----

    public void StompAnim() => StartMove(stompIMG, ref stomp, stompButton, StompTrigger);

    public void IceAnim() => StartMove(iceIMG, ref iceeffect, iceButton, IceTrigger);

    /// <summary>The crouch blast runs its own cooldown fill like the other two, so its button shows when it is ready.</summary>
    public void CrouchAnim() => StartMove(crouchIMG, ref crouch, crouchButton, CrouchTrigger);

    private void StartMove(Image? lockImage, ref bool fillFlag, GameObject? button, string trigger)
    {
        if (lockImage is not null) StartCoroutine(EnableRayCastTarget(lockImage));
        MuteAudio();
        fillFlag = true;
        if (button is not null)
        {
            var b = button.GetComponent<Button>();
            if (b is not null) b.Interactable = false;
            Overlay(button)?.GameObject.SetActive(true);
        }
        anim?.SetLayerWeight(SpecialMoveLayer, 1f);
        anim?.SetTrigger(trigger);
        Invoke(nameof(UnMute), 4f);
    }

    public void FillTimer() => Fill(_stompOverlay, _stompButton, ref stomp);
    public void FillTimer1() => Fill(_crouchOverlay, _crouchButton, ref crouch);
    public void FillTimer2() => Fill(_iceOverlay, _iceButton, ref iceeffect);

    private static void Fill(Image? overlay, Button? button, ref bool flag)
    {
        if (overlay is null) { flag = false; return; }
        overlay.FillAmount = Math.Clamp(overlay.FillAmount + Time.DeltaTime * FillRate, 0f, 1f);
        if (overlay.FillAmount < 1f) return;
        flag = false;
        if (button is not null) button.Interactable = true;
        overlay.GameObject.SetActive(false);
        overlay.FillAmount = 0f;
    }

    /// <summary>The radial cooldown overlay: the image on the button's child 1.</summary>
    private static Image? Overlay(GameObject? button) =>
        button is not null && button.Transform.ChildCount > 1 ? button.Transform.GetChild(1).GameObject.GetComponent<Image>() : null;

    /// <summary>The 3.5 s lockout of the special buttons and the car button after a special move.</summary>
    public IEnumerator EnableRayCastTarget(Image img)
    {
        string name = img.Name;
        bool locks = name is StompLockName or WhackLockName or CrouchLockName or IceLockName;
        // "white" is the button's own colour: our buttons are coloured images, not white-tinted sprites
        if (!_ownColours.TryGetValue(img, out var own)) _ownColours[img] = own = img.Color;
        if (locks)
        {
            img.RaycastTarget = false;
            SetInteractable(img, false);
            img.Color = name == StompLockName ? own : Color.Lerp(own, Color.Red, 0.6f);
            SetInteractable(stompIMG, false);
            SetInteractable(iceIMG, false);
            SetInteractable(carIMG, false);
            _lockedOut.Add(img);
        }
        yield return new WaitForSeconds(LockoutSeconds);
        if (!locks || !_lockedOut.Remove(img)) yield break;
        Unlock(img);
    }

    /// <summary>
    /// A robot hidden mid-lockout (changing form) stops its timed sequences, the lockout's too: its
    /// buttons are let go at once, or they would stay locked for the rest of the level.
    /// </summary>
    protected override void OnDisable()
    {
        for (int i = 0; i < _lockedOut.Count; i++) Unlock(_lockedOut[i]);
        _lockedOut.Clear();
    }

    private void Unlock(Image img)
    {
        string name = img.Name;
        var own = _ownColours[img];
        img.RaycastTarget = true;
        SetInteractable(img, true);
        img.Color = own;
        if (name != StompLockName) SetInteractable(stompIMG, true);
        SetInteractable(iceIMG, true);
        SetInteractable(carIMG, true);
    }

    private static void SetInteractable(Image? img, bool value)
    {
        var b = img?.GetComponent<Button>();
        if (b is not null) b.Interactable = value;
    }

    // ---- sounds and animation events ----

    public void PlayNewStompAudio() => stompNewAudio?.Play();
    public void Crouchingsound() => crouchingClip?.Play();
    public void RightFoot() => Step(0);
    public void LeftFoot() => Step(1);

    private void Step(int foot)
    {
        if (myAudio is not null && foot < footAudio.Length && footAudio[foot] is { } clip) myAudio.PlayOneShot(clip);
    }

    public void MuteAudio()
    {
        if (myAudio is not null) myAudio.Mute = true;
    }

    public void UnMute()
    {
        if (myAudio is not null) myAudio.Mute = false;
    }

    public void SetLayerWeight() => anim?.SetLayerWeight(SpecialMoveLayer, 0f);
    public void StopStomp() => anim?.SetLayerWeight(SpecialMoveLayer, 0f);
    public void StopBazForEffect() { }
    public void ActivateCharacterEffect() { }
    public void ActivateCharacterEffect2() { }

    /// <summary>The victory pose: special-move layer up, the victory camera, "IsVictory" on.</summary>
    public void VictoryAnim()
    {
        anim?.SetLayerWeight(SpecialMoveLayer, 1f);
        completecollider?.SetActive(true);
        victoryCamera?.SetActive(true);
        anim?.SetBool(VictoryParam, true);
        Invoke(nameof(StopStomp), 3f);
    }

    public void ConeEffect() => anim?.SetTrigger(ConeThrowTrigger);

    // ---- area hits, on the clips' impact frames ----

    public void StompDamage() => AreaHit(stomp_effect, 3, Euler.FromEuler(90f, 0f, 0f), 20f, shake: true);

    public void IceEffectDamage() => AreaHit(ice_effect, 6, Quaternion.Identity, 30f, shake: true);

    public void CrouchingEffect()
    {
        AreaHit(crouchingEffect, 3, Quaternion.Identity, 20f, shake: false);
        crouchingClip?.Play();
    }

    private readonly Collider[] _hits = new Collider[128];

    private void AreaHit(GameObject? effect, int anchorChild, Quaternion rotation, float radius, bool shake)
    {
        if (effect is not null && Transform.ChildCount > anchorChild)
        {
            var a = Transform.GetChild(anchorChild).Position;
            var copy = ObjectPool.Spawn(effect, new Vector3(a.X, EffectHeight, a.Z), rotation);
            Destroy(copy, 1.5f);
        }
        Invoke(nameof(StopStomp), 1f);
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, radius, _hits);
        if (shake) _shake?.ShakeCamera(2f, 0.5f);
        for (int i = 0; i < n; i++) HitByArea(_hits[i]);
    }
}
