using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// Plays the win panel's effects when it opens: the level-complete title, then the level's praise.
/// The game is frozen while the panel is up, so this runs on unscaled time.
/// </summary>
public sealed class WinPanelReveal : Behaviour
{
    private float _open;
    private int _step;

    public LevelCompletedEffects? Effects { get; set; }
    public float TitleAfter { get; set; } = 0.1f;
    public float PraiseAfter { get; set; } = 0.5f;

    protected override void OnEnable()
    {
        _open = 0f;
        _step = 0;
    }

    protected override void Update()
    {
        if (Effects is null || _step >= 2) return;
        _open += Time.UnscaledDeltaTime;
        if (_step == 0 && _open >= TitleAfter)
        {
            Effects.ShowCompleteEffect();
            _step = 1;
        }
        if (_step == 1 && _open >= PraiseAfter)
        {
            Effects.showEffect();
            _step = 2;
        }
    }
}
