using System.Globalization;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The level's kill and traffic objectives; both met means victory, two seconds later.</summary>
public sealed class LevelTrigger : Behaviour
{
    [ThreadStatic] public static LevelTrigger? instance;

    public int levelNo;
    public Text? totalTargettxt, killtargettext;
    public int totalTarget, killTarget;
    public Text? totalTraffictxt, killTraffictext;
    public int totalTraffic, killTraffic;
    public GameObject? enemyscore, trafficscore;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void Start()
    {
        levelNo = PlayerPrefs.GetInt(PrefKeys.CurrentLevel);
        SelectTarget();
        ShowLevelScore();
    }

    public void SelectTarget()
    {
        if (LevelTargets.TryGet(levelNo, out var kills, out var traffic))
        {
            totalTarget = kills;
            totalTraffic = traffic;
        }
        if (levelNo == 0) trafficscore?.SetActive(false);
        if (levelNo == 1) enemyscore?.SetActive(false);
    }

    public void ShowLevelScore()
    {
        Set(totalTargettxt, totalTarget);
        Set(killtargettext, killTarget);
        Set(totalTraffictxt, totalTraffic);
        Set(killTraffictext, killTraffic);
    }

    /// <summary>A walking robot died.</summary>
    public void AddKillTarget()
    {
        if (killTarget >= totalTarget) return;
        killTarget++;
        Set(killtargettext, killTarget);
        calculateTarget();
    }

    /// <summary>An enemy car was destroyed.</summary>
    public void AddTrafficTarget()
    {
        if (killTraffic >= totalTraffic) return;
        killTraffic++;
        Set(killTraffictext, killTraffic);
        calculateTarget();
    }

    public void calculateTarget()
    {
        if (killTraffic != totalTraffic || killTarget != totalTarget) return;
        TimerUI.instance?.Hold(); // met in time: the win's delays do not count against the clock
        Invoke(nameof(showvictory), 2f);
    }

    public void showvictory() => UIManager.instance?.Levelcomplete();

    private static void Set(Text? label, int value)
    {
        if (label is not null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
