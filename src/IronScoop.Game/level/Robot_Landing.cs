using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A robot dropping from the sky: touching the ground (a collider on the default layer) starts its
/// landing; at the end of the landing a dust effect and a copy of the playable robot take its place.
/// </summary>
public sealed class Robot_Landing : Behaviour
{
    public Animator? anim;
    /// <summary>The template of the robot that stays.</summary>
    public GameObject? player;
    public GameObject? effect;

    protected override void Start() => anim = GameObject.GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other) => RobotLanding.Touch(anim, other);

    public void landingsuccess()
    {
        RobotLanding.Replace(this, effect);
        if (player is not null) Instantiate(player, Transform.Position, Transform.Rotation);
    }
}
