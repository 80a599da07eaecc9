using System.Globalization;
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The street run's scene, "GameScene": not built yet. It says so plainly, names the run the
/// player chose, and its button (Enter or Escape) goes back to the title menu.
/// </summary>
public sealed class GameSceneScene : FrontScene
{
    public override string Name => SceneNames.GameScene;
    public override int BuildIndex => 8;

    private protected override void BuildBackdrop(FrontContext context) => CityBackdrop.Build(context.Scene, robot: true, distance: 13f, height: 4f, drift: 4f);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new Notice()];

    private sealed class Notice : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var card = HudKit.At(c.Canvas, "GameSceneCard", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(640f, 420f));
            c.Kit.Panel(card, HudStyle.Card, 28f, blocksPresses: true);
            HudKit.Title(card, "GameSceneTitle", FrontStyle.TopCentre, new Vector2(0f, 66f), new Vector2(600f, 70f), SceneNames.GameScene, HudStyle.Huge, HudStyle.Lemon);
            int run = PlayerPrefs.GetInt(PrefKeys.Level) + 1;
            FrontStyle.Line(card, "GameSceneRun", 140f, "STREET RUN " + run.ToString(CultureInfo.InvariantCulture), HudStyle.Large, 600f);
            FrontStyle.Line(card, "GameSceneLine1", 190f, "The street run is not built yet:", width: 600f);
            FrontStyle.Line(card, "GameSceneLine2", 224f, "its zombie waves arrive in a later update.", width: 600f);
            var back = FrontStyle.Button(c, card, "GameSceneBack", "BACK TO MENU", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(340f, 74f),
                () => SceneManager.LoadScene(SceneNames.MainMenu), click: true, keyHint: "Enter / Esc");
            c.BindBack(back);
            c.Prefer(back);
        }
    }
}
