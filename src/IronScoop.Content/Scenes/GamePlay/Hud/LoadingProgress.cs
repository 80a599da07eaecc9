using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>Shows the progress of the HUD manager's scene load on the loading panel's bar.</summary>
public sealed class LoadingProgress : Behaviour
{
    public Slider? Bar { get; set; }

    protected override void Update()
    {
        if (Bar is not null && UIManager.instance?.asyncOperation is { } load) Bar.NormalizedValue = load.Progress;
    }
}
