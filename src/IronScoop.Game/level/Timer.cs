using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A countdown on a slider, started by a scene event; the last 30 seconds show a warning panel.</summary>
public sealed class Timer : Behaviour
{
    public float timeLeft = 1000f;
    public bool stop = true;
    public Slider? timeSlider;
    public float minutes;
    public float totalTime;
    public GameObject? timerleftpanel;
    public Text? timelefttxt;
    private int _shownSeconds = int.MinValue;
    private bool _reported;

    protected override void Start() => timerleftpanel?.SetActive(false);

    public void StartTimer(float from)
    {
        timeLeft = totalTime = from;
        stop = false;
        if (timeSlider is not null) timeSlider.MaxValue = from;
    }

    protected override void Update()
    {
        if (stop) return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        if (timeLeft < 30f)
        {
            timerleftpanel?.SetActive(true);
            int whole = (int)timeLeft;
            if (whole != _shownSeconds && timelefttxt is not null)
            {
                _shownSeconds = whole;
                timelefttxt.Value = whole.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (minutes < 0f)
        {
            stop = true;
            minutes = 0f;
            if (!_reported)
            {
                _reported = true;
                UIManager.instance?.GameOverUI(false);
            }
        }
        if (timeSlider is not null) timeSlider.Value = timeLeft;
    }
}
