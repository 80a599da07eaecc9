using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The level countdown: "mm : ss" on the HUD, and a loss with the sound off when it runs out.</summary>
public sealed class TimerUI : Behaviour
{
    [ThreadStatic] public static TimerUI? instance;

    /// <summary>Seconds left; the level controller sets it from the level's time limit.</summary>
    public float myTime;
    public Text? timertxt;
    /// <summary>1 once the time-out has reported the loss.</summary>
    public int addd;

    /// <summary>
    /// Set once the level is won: the win follows its goal seconds later, and a clock still running
    /// would turn a goal met in its last seconds into a time-out.
    /// </summary>
    public bool Held { get; private set; }

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void Start() => addd = 0;

    protected override void Update() => TimerFunction();

    /// <summary>The goal is met: the clock stands at what is left from now on.</summary>
    public void Hold() => Held = true;

    public void TimerFunction()
    {
        if (Held) return;
        // the label shows the time as it stood at the start of this frame
        float before = myTime;
        myTime -= Time.DeltaTime;
        if (myTime <= 0f)
        {
            SetLabel("00 : 00");
            AudioListener.Volume = 0f;
            Time.TimeScale = 0f;
            if (addd == 0)
            {
                UIManager.instance?.GameOverUI(false);
                addd = 1;
            }
            return;
        }
        SetLabel(CountdownLabel.Format(before));
    }

    private void SetLabel(string s)
    {
        if (timertxt is not null) timertxt.Value = s;
    }
}
