using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The boot screen: the logo over the city and a loading bar, then level selection after 3 s.</summary>
public sealed class SplashScene : FrontScene
{
    public const string LoadingName = "SplashLoading";

    public override string Name => SceneNames.Splash;
    public override int BuildIndex => 1;

    private protected override void BuildBackdrop(FrontContext context) => CityBackdrop.Build(context.Scene, robot: true, distance: 12f, height: 3.2f, drift: 6f);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new SplashScreen()];

    private sealed class SplashScreen : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            FrontStyle.Logo(c, c.Canvas, new Vector2(0.5f, 0.22f), Vector2.Zero, 1.1f);
            var overlay = HudKit.At(c.Canvas, LoadingName, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(640f, 90f));
            HudKit.Title(overlay, "SplashLoadingTitle", FrontStyle.TopCentre, new Vector2(0f, 16f), new Vector2(600f, 40f), "WARMING UP THE FREEZER...", HudStyle.Large, HudStyle.Vanilla);
            var bar = HudKit.At(overlay, "SplashBar", FrontStyle.BottomCentre, new Vector2(0f, -20f), new Vector2(600f, 26f));
            c.Kit.Panel(bar, HudStyle.HealthBack, 12f);
            var fillGo = HudKit.At(bar, "SplashFill", FrontStyle.Middle, Vector2.Zero, new Vector2(594f, 20f));
            var fill = c.Kit.Panel(fillGo, HudStyle.CandyPink, 9f);
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0f;
            var timed = overlay.AddComponent<TimedFill>();
            timed.Fill = fill;
            timed.Seconds = Splash.Delay;
            overlay.SetActive(false);
            c.Scene.Create("Splash").AddComponent<Splash>().loadingScreen = overlay;
        }
    }
}
