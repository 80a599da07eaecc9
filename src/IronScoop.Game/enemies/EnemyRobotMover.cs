using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Owns the walking robot's animator and drifts its "Idle" blend between idle variants at random.</summary>
public sealed class EnemyRobotMover : Behaviour
{
    public const float IdleStep = 0.01f, IdleHold = 8f;

    public Animator? animator;
    public int maxIdleAnim;
    public int random;

    private readonly WaitForSeconds _hold = new(IdleHold);

    protected override void Start() => StartCoroutine(IdleRandomAnimation());

    /// <summary>
    /// Drifts the blend to the chosen variant, holds it, chooses the next and goes on, for the robot's
    /// life: one sequence that loops, not a new one started every round (each start made garbage).
    /// </summary>
    public IEnumerator IdleRandomAnimation()
    {
        while (true)
        {
            while (animator is not null && random != (int)animator.GetFloat(EnemyRobotShooter.IdleParam))
            {
                yield return null;
                float idle = animator.GetFloat(EnemyRobotShooter.IdleParam);
                if (random > (int)idle) animator.SetFloat(EnemyRobotShooter.IdleParam, idle + IdleStep);
                else if (random < (int)idle) animator.SetFloat(EnemyRobotShooter.IdleParam, idle - IdleStep);
            }
            yield return _hold;
            random = Rand.Range(0, Math.Max(maxIdleAnim, 1));
        }
    }

    /// <summary>Knock-down clip event: the robot's navigation agent stops for good.</summary>
    public void DisableThings()
    {
        if (GetComponent<EnemyRobotShooter>()?.agent is { } agent) agent.Enabled = false;
    }
}
