using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;

/// <summary>What ended a lost level, as the lose panel names it.</summary>
public enum LossCause { Unknown, Destroyed, TimeOut }

/// <summary>
/// On the lose panel: as it opens, its title and first line name what happened — the robot was
/// destroyed (the player's health ran out) or the clock ran out at any health.
/// </summary>
public sealed class LoseReason : Behaviour
{
    public const string DestroyedTitle = "MELTED DOWN!";
    public const string DestroyedLine = "The robots got the better of you this time.";
    public const string TimeOutTitle = "TIME'S UP!";
    public const string TimeOutLine = "The clock ran out before the job was done.";

    public Text? Title, Line;

    /// <summary>The cause shown the last time the panel opened.</summary>
    public LossCause Shown { get; private set; }

    /// <summary>The cause of the loss as the level controller and the countdown hold it now.</summary>
    public static LossCause Current()
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.levelStats is not null && (gm.gameOver || gm.playerHealth <= 0f)) return LossCause.Destroyed;
        if (TimerUI.instance is { } timer && timer.myTime <= 0f) return LossCause.TimeOut;
        return LossCause.Unknown;
    }

    protected override void OnEnable()
    {
        Shown = Current();
        switch (Shown)
        {
            case LossCause.Destroyed:
                Set(DestroyedTitle, DestroyedLine);
                break;
            case LossCause.TimeOut:
                Set(TimeOutTitle, TimeOutLine);
                break;
        }
    }

    private void Set(string title, string line)
    {
        if (Title is not null) Title.Value = title;
        if (Line is not null) Line.Value = line;
    }
}
