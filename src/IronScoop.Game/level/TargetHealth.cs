using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A pop-up target of a stage: it stands up when revived and lies down (turned to -90 degrees
/// about its local x axis) when it dies. A boss shows a health bar while standing.
/// </summary>
public sealed class TargetHealth : HealthManager
{
    public bool boss;
    public bool dead;
    public float maxHealth = 100f;
    public float health = 100f;
    public GameObject? healthBar;
    public Image? healthFill;
    public AudioClip? toggleSound;
    /// <summary>Degrees per second of the turn up or down.</summary>
    public float turnSpeed = 360f;
    private float _angle;

    public float TargetAngle => dead ? -90f : 0f;

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage)
    {
        if (dead) return;
        health -= damage;
        if (healthFill is not null) healthFill.FillAmount = maxHealth > 0f ? health / maxHealth : 0f;
        if (health <= 0f) Kill();
    }

    public void Kill()
    {
        dead = true;
        if (boss) healthBar?.SetActive(false);
        PlayToggle();
    }

    public void Revive()
    {
        dead = false;
        if (boss)
        {
            health = maxHealth;
            if (healthFill is not null) healthFill.FillAmount = 1f;
            healthBar?.SetActive(true);
        }
        PlayToggle();
    }

    protected override void Update()
    {
        float goal = TargetAngle;
        if (_angle == goal) return;
        float step = turnSpeed * Time.DeltaTime;
        _angle = MathF.Abs(goal - _angle) <= step ? goal : _angle + MathF.Sign(goal - _angle) * step;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(_angle, e.Y, e.Z);
    }

    private void PlayToggle()
    {
        if (toggleSound is not null) AudioSource.PlayClipAtPoint(toggleSound, Transform.Position);
    }
}
