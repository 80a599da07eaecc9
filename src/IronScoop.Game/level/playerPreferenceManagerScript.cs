using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// Reaches the coin balance and the music volume through key names kept on the object. A new
/// manager grants the starting coins whenever the balance is exactly 0, even after the player
/// spent everything.
/// </summary>
public sealed class playerPreferenceManagerScript : Behaviour
{
    public const int StartingCoins = 200;

    /// <summary>The single instance of the running game (per engine thread).</summary>
    [ThreadStatic] public static playerPreferenceManagerScript? instance;

    public string totalGolds = "totalGolds";
    public string MusicSensitivity = "MusicSensitivity";

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
        if (GetTotalGolds() == 0) SetTotalGolds(StartingCoins);
    }

    public int GetTotalGolds() => PlayerPrefs.GetInt(totalGolds);

    /// <summary>Adds <paramref name="a"/> to the balance (a negative amount spends).</summary>
    public void SetTotalGolds(int a) => PlayerPrefs.SetInt(totalGolds, PlayerPrefs.GetInt(totalGolds) + a);
}
