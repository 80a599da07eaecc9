using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A robot dropping from the sky: touching the ground (a collider on the default layer) starts its
/// landing; at the end of the landing (the "landingsuccess" event) a dust effect takes its place and
/// the robot that stays comes in (<see cref="Stay"/>).
/// </summary>
public abstract class RobotLanding : Behaviour
{
    public const string LandParam = "land";
    public const int GroundLayer = 0;

    public Animator? anim;
    /// <summary>The robot that stays.</summary>
    public GameObject? player;
    public GameObject? effect;

    protected override void Start() => anim = GameObject.GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GroundLayer) anim?.SetBool(LandParam, true);
    }

    public void landingsuccess()
    {
        if (effect is not null) Instantiate(effect, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
        Stay();
    }

    /// <summary>Brings in the robot that stays.</summary>
    private protected abstract void Stay();
}
