using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The stomp-jump pad: a marker ("eff") stepping in stages the jump — the stomp, the stomp camera,
/// a freeze at 1 s that the "GO" button lifts, the camera's swing back 1 s after that and the
/// damage sphere at 1.8 s. Any "Enemy" touching the pad lets time run again.
/// </summary>
public sealed class CharacterWhack : Behaviour
{
    public const string StompParam = "Stomp";
    public const string ReverseCameraParam = "reversecamera";
    public const float FreezeAt = 1f, DamageAt = 1.8f, CameraMoveAfter = 1f, CameraHoldAfter = 6f;

    public Animator? anim;
    public GameObject? _cam;
    public GameObject? _collectioneff;
    public GameObject? _animator;
    public bool stoptime;

    protected override void Start()
    {
        var a = _animator?.GetComponent<Animator>();
        if (a is not null) a.Enabled = false;
        _cam?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(Tags.StompJump))
        {
            Stomp();
            _collectioneff?.SetActive(false);
        }
        else if (go.CompareTag(Tags.Enemy))
        {
            Time.TimeScale = 1f;
            stoptime = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.StompJump)) _collectioneff?.SetActive(true);
    }

    public void Stomp()
    {
        anim?.SetBool(StompParam, true);
        StartCoroutine(Stoppjump());
        Invoke(nameof(showdamage), DamageAt);
    }

    public void showdamage()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.Enabled = true;
    }

    public IEnumerator Stoppjump()
    {
        yield return new WaitForSeconds(FreezeAt);
        _cam?.SetActive(true);
        if (!stoptime)
        {
            Time.TimeScale = 0f;
            stoptime = true;
        }
        StartCoroutine(reversecamera());
    }

    public IEnumerator reversecamera()
    {
        yield return new WaitForSeconds(CameraMoveAfter);
        _cam?.GetComponent<Animator>()?.SetBool(ReverseCameraParam, true);
        yield return new WaitForSeconds(CameraHoldAfter);
        _cam?.SetActive(false);
        var a = _animator?.GetComponent<Animator>();
        if (a is not null) a.Enabled = true;
    }
}
