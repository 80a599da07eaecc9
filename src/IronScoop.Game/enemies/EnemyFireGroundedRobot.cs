using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A walking robot's health, death and kill report. It takes no damage until its shooter has
/// spotted the player; at 0 its wreck stands in its place in the same frame.
/// </summary>
public sealed class EnemyFireGroundedRobot : Behaviour
{
    public GameObject? destroyedEnemy;
    public float enemyHealth;
    public GameObject? mainCanvas;
    public Slider? healthSlider;
    public bool dead;
    public bool lockToY = true;
    public bool triggerAnime = true;
    public int destroyPoints;
    public EnemyRobotShooter? eRS;

    protected override void OnEnable()
    {
        string scene = SceneManager.GetActiveScene().Name;
        if (scene == SceneNames.CutScene1 || scene == SceneNames.MainMenu) return;
        if (GameManager.instance is { } gm) gm.num++;
    }

    /// <summary>Refreshes the health bar; the robot shooter calls it once a second.</summary>
    public void MyUpdate() => ShowHealth();

    public void ReduceEnemyHealth(float damage) => TakeDamage(damage, countBeforeGuard: false);

    /// <summary>As <see cref="ReduceEnemyHealth"/>, but the kill is counted before the once-only guard.</summary>
    public void ReduceEnemyHealthByStomp(float damage) => TakeDamage(damage, countBeforeGuard: true);

    private void TakeDamage(float damage, bool countBeforeGuard)
    {
        if (eRS is null || !eRS.isTarget) return;
        enemyHealth -= damage;
        ShowHealth();
        if (enemyHealth > 0f) return;

        if (destroyedEnemy is not null) ObjectPool.Spawn(destroyedEnemy, Transform.Position, Transform.Rotation);
        if (countBeforeGuard) LevelTrigger.instance?.AddKillTarget();
        if (dead) return;
        if (!countBeforeGuard) LevelTrigger.instance?.AddKillTarget();
        UIManager.instance?.SpawnToReward(GetComponent<SpawnLocation>()?.spawnIndex ?? 0);

        mainCanvas?.SetActive(false);
        Transform.SetParent(null);
        MiniMap.RemoveIcon(GameObject);
        if (eRS.eRM is { } mover)
        {
            mover.animator?.SetBool(EnemyRobotShooter.ShootParam, false);
            mover.animator?.SetTrigger(EnemyRobotShooter.DeadParam);
            mover.Enabled = false;
        }
        if (eRS.agent is not null) eRS.agent.Enabled = false;
        Enabled = false;

        dead = true;
        if (GameManager.instance is { } gm) gm.num--;
        Destroy(GameObject);
    }

    private void ShowHealth()
    {
        if (healthSlider is not null) healthSlider.Value = enemyHealth;
    }
}
