using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The level-selection screen over the city: pick an open level, or go back to the title menu.</summary>
public sealed class LevelSelectionScene : FrontScene
{
    public override string Name => SceneNames.LevelSelection;
    public override int BuildIndex => 3;

    private protected override void BuildBackdrop(FrontContext context) => CityBackdrop.Build(context.Scene, robot: false, distance: 120f, height: 95f, drift: 2f);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: true), new Screen()];

    private sealed class Screen : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var holder = HudKit.Stretched(c.Canvas, "LevelSelection");
            var shade = holder.AddComponent<Image>();
            shade.Color = HudStyle.Dim with { A = 0.35f };
            shade.RaycastTarget = false;
            FrontMusic.Build(c.Scene, null);
            LevelSelection? sel = null;
            sel = LevelGrid.Build(c, holder, c.Canvas, () => sel!.BackToMenu(), backClicks: false).Selection;
        }
    }
}
