using System.Globalization;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;

/// <summary>
/// The player's coin balance on the HUD, read from the saved total each frame and written only
/// when it changes; a rise makes the number swell for a moment.
/// </summary>
public sealed class CoinBalance : Behaviour
{
    public Text? Label;
    /// <summary>Seconds the number stays swollen after a rise.</summary>
    public float PopSeconds = 0.4f;

    private int _shown = int.MinValue;
    private int _baseSize;
    private float _pop;

    /// <summary>The balance the label shows.</summary>
    public int Shown => _shown;

    protected override void Start()
    {
        if (Label is not null) _baseSize = Label.FontSize;
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (_pop <= 0f || Label is null) return;
        _pop -= Time.UnscaledDeltaTime;
        Label.FontSize = _pop > 0f ? _baseSize + (int)(6f * _pop / PopSeconds) : _baseSize;
    }

    private void Refresh()
    {
        if (playerPreferenceManagerScript.instance is not { } prefs) return;
        int coins = prefs.GetTotalGolds();
        if (coins == _shown) return;
        if (_shown != int.MinValue && coins > _shown) _pop = PopSeconds;
        _shown = coins;
        if (Label is not null) Label.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
