using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The robot form's combat behaviour. This file holds the victory pose and the robot's animator
/// hook-up that the level flow relies on; the weapons and area attacks join it with the combat work.
/// </summary>
public sealed class PlayerShootingControls : Behaviour
{
    /// <summary>The animator layer of the special moves: weight 1 while one plays.</summary>
    public const int SpecialMoveLayer = 6;

    public Animator? anim;
    public GameObject? victoryCamera;
    public GameObject? completecollider;

    protected override void Start()
    {
        completecollider?.SetActive(false);
        victoryCamera?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.K)) VictoryAnim();
    }

    /// <summary>The victory pose: special-move layer up, the victory camera, "IsVictory" on.</summary>
    public void VictoryAnim()
    {
        anim?.SetLayerWeight(SpecialMoveLayer, 1f);
        completecollider?.SetActive(true);
        victoryCamera?.SetActive(true);
        anim?.SetBool("IsVictory", true);
        Invoke(nameof(StopStomp), 3f);
    }

    public void StopStomp() => anim?.SetLayerWeight(SpecialMoveLayer, 0f);
}
