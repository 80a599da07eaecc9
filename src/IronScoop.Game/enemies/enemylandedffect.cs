using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A reward pop-up that shows its coin text and hides itself again after <see cref="time"/> seconds.</summary>
public sealed class enemylandedffect : Behaviour
{
    public GameObject? cashtext;
    public float time;

    protected override void OnEnable()
    {
        cashtext?.SetActive(true);
        Invoke(nameof(hidecoin), time);
    }

    /// <summary>Hides the effect; its coin text keeps its own state.</summary>
    public void hidecoin() => GameObject.SetActive(false);
}
