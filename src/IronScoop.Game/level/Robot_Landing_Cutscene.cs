using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>As <see cref="Robot_Landing"/>, but the robot that stays is already in the scene and is switched on.</summary>
public sealed class Robot_Landing_Cutscene : Behaviour
{
    public Animator? anim;
    public GameObject? player;
    public GameObject? effect;

    protected override void Start() => anim = GameObject.GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other) => RobotLanding.Touch(anim, other);

    public void landingsuccess()
    {
        RobotLanding.Replace(this, effect);
        player?.SetActive(true);
    }
}
