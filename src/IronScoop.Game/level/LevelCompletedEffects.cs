using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The win panel's praise effect (one chosen per level) and the level-completed effect.</summary>
public sealed class LevelCompletedEffects : Behaviour
{
    [ThreadStatic] public static LevelCompletedEffects? instance;

    public GameObject?[] GoodEffect = [];
    public GameObject? LevelCompleted;
    public int ran;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void Start()
    {
        hideAll();
        ran = Rand.Range(0, GoodEffect.Length);
    }

    public void hideAll()
    {
        foreach (var e in GoodEffect) e?.SetActive(false);
        LevelCompleted?.SetActive(false);
    }

    public void showEffect()
    {
        if ((uint)ran < (uint)GoodEffect.Length) GoodEffect[ran]?.SetActive(true);
    }

    public void ShowCompleteEffect() => LevelCompleted?.SetActive(true);
}
