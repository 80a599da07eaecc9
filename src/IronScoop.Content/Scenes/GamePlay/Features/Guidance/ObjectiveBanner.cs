using System.Globalization;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// A short banner naming the level's goal ("Destroy 10 robots and wreck 7 cars") as play starts:
/// after the mission card on the levels that have one, at once on the others. It never pauses
/// the game and goes after a few seconds of play.
/// </summary>
public sealed class ObjectiveBanner : Behaviour
{
    public GameObject? Panel;
    public Text? Label;
    /// <summary>Seconds of play before it shows (the mission card, where there is one, opens at 0.5 s).</summary>
    public float Delay = 0.6f;
    public float Seconds = 4f;

    private float _played;
    private bool _shown;

    /// <summary>The banner has been shown (it may have gone again).</summary>
    public bool WasShown => _shown;

    protected override void Start() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (Panel is null) return;
        // game time only: a mission card freezes it, so the banner waits for the card to close
        _played += Time.DeltaTime;
        if (!_shown)
        {
            if (_played < Delay || Time.TimeScale <= 0f) return;
            _shown = true;
            if (Label is not null) Label.Value = Goal();
            Panel.SetActive(true);
            return;
        }
        // gone after its few seconds, or at once when a panel stops play (pause, win, lose)
        if (Panel.ActiveSelf && (_played >= Delay + Seconds || Time.TimeScale <= 0f)) Panel.SetActive(false);
    }

    /// <summary>The goal of the running level, from its counters and its points to win.</summary>
    public static string Goal()
    {
        var trigger = LevelTrigger.instance;
        var gm = GameManager.instance;
        int kills = trigger?.totalTarget ?? 0, cars = trigger?.totalTraffic ?? 0;
        int points = gm?.levelStats?.pointsToWin ?? 0;
        return Goal(kills, cars, points, gm is not null && gm.levelNo == 30);
    }

    /// <summary>"Destroy 10 robots and wreck 7 cars", "Destroy 5 robots", "Wreck 3 cars", "Score 400 points".</summary>
    public static string Goal(int kills, int cars, int points, bool freePlay)
    {
        if (freePlay) return "Free play: score all the points you can";
        string robots = kills == 1 ? "Destroy 1 robot" : "Destroy " + kills.ToString(CultureInfo.InvariantCulture) + " robots";
        string wrecks = (cars == 1 ? "1 car" : cars.ToString(CultureInfo.InvariantCulture) + " cars");
        if (kills > 0 && cars > 0) return robots + " and wreck " + wrecks;
        if (kills > 0) return robots;
        if (cars > 0) return "Wreck " + wrecks;
        return "Score " + points.ToString(CultureInfo.InvariantCulture) + " points";
    }
}
