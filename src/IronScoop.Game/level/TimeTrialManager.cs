using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The time trial's clock: the running time and the best time, kept under "bestTime".</summary>
public sealed class TimeTrialManager : Behaviour
{
    public bool isTimerRunning;
    public Text? currentTimeText;
    public Text? bestTimeText;
    public float startTime;
    public float bestTime;
    private int _shownTenths = -1;

    protected override void Awake()
    {
        if (PlayerPrefs.HasKey(PrefKeys.BestTime))
        {
            bestTime = PlayerPrefs.GetFloat(PrefKeys.BestTime);
            SetText(bestTimeText, Format(bestTime));
        }
        else
        {
            SetText(bestTimeText, "");
        }
    }

    public void StartTimer()
    {
        isTimerRunning = true;
        startTime = Time.GameTime;
        currentTimeText?.GameObject.SetActive(true);
        bestTimeText?.GameObject.SetActive(true);
    }

    public void EndTimer()
    {
        float elapsed = Time.GameTime - startTime;
        isTimerRunning = false;
        if (bestTime == 0f || elapsed < bestTime)
        {
            bestTime = elapsed;
            PlayerPrefs.SetFloat(PrefKeys.BestTime, bestTime);
        }
        SetText(currentTimeText, Format(elapsed));
        SetText(bestTimeText, Format(bestTime));
    }

    protected override void Update()
    {
        if (!isTimerRunning || currentTimeText is null) return;
        // the running label changes ten times a second, not every frame
        int tenths = (int)((Time.GameTime - startTime) * 10f);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        currentTimeText.Value = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Format(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.Value = s;
    }
}
