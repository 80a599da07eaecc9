using System.Globalization;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Shows the coin balance, whenever it changes.</summary>
public sealed class CoinLabel : Behaviour
{
    public Text? Label;

    private int _shown = int.MinValue;

    protected override void Update()
    {
        var prefs = playerPreferenceManagerScript.instance;
        if (Label is null || !prefs.Alive()) return;
        int now = prefs!.GetTotalGolds();
        if (now == _shown) return;
        _shown = now;
        Label.Value = " " + now.ToString(CultureInfo.InvariantCulture);
    }
}
