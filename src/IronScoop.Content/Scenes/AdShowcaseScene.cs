using System.Numerics;
using IronScoop.Content.Ads;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// A test stage for the ads: the top banner, a static and a rotating promotion panel filled from the
/// shipped feed, and buttons that ask the dispatcher for each kind of ad. Left alone it plays a
/// script on real time: an interstitial at 4 s (closed at 7 s), then a rewarded video at 8 s.
/// </summary>
public sealed class AdShowcaseScene : SceneBuilder
{
    public const string SceneName = "AdShowcase";

    public override string Name => SceneName;
    public override int BuildIndex => 140;

    public override IEnumerable<object?> Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.1f, 0.2f);

        var settings = AdsSettings.Shipped;
        AdDispatcher.Build(scene, settings);
        scene.Create("Banner On").AddComponent<BannerSwitch>().Show = true;
        PromotionPanels.BuildFeed(scene, settings);

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var title = HudKit.At(canvas, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 50f));
        HudKit.Label(title, "Ads test stage: offline house ads and the promotion feed", HudStyle.Large, HudStyle.Vanilla);
        PromotionPanels.BuildPanel(canvas, "StaticPromotion", PromotionType.Static, new Vector2(0.5f), new Vector2(-170f, 40f));
        PromotionPanels.BuildPanel(canvas, "DynamicPromotion", PromotionType.Dynamic, new Vector2(0.5f), new Vector2(170f, 40f));

        scene.Create("Showcase Script").AddComponent<AdShowcaseScript>();
        Request(canvas, "Interstitial", -390f, static () => adManager.adInstance.showPriorityInterstitial());
        Request(canvas, "Rewarded", -130f, static () => adManager.adInstance.showPriorityRewardedVideo());
        Request(canvas, "Reel video", 130f, static () => adManager.adInstance.showReelInterstitialAd());
        Request(canvas, "Reel banner", 390f, static () => adManager.adInstance.reelAdsObj?.showBannerReel());
        yield break;
    }

    private static void Request(GameObject canvas, string label, float x, Action ask)
    {
        var go = HudKit.At(canvas, label + " Button", new Vector2(0.5f, 1f), new Vector2(x, -70f), new Vector2(230f, 60f));
        var face = go.AddComponent<Image>();
        face.Color = HudStyle.Berry;
        face.CornerRadius = 14f;
        go.AddComponent<Button>().OnClick.AddListener(ask);
        HudKit.Label(HudKit.Stretched(go, label + " Label"), label, HudStyle.Body, HudStyle.Vanilla);
    }
}

/// <summary>The stage's script: each ad in turn, on real time, so a screenshot run catches each.</summary>
public sealed class AdShowcaseScript : Behaviour
{
    private float _clock;
    private int _step;

    protected override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        var screen = AdNetworks.Of(Engine.Require()).Screen;
        switch (_step)
        {
            case 0 when _clock >= 4f:
                adManager.adInstance.showPriorityInterstitial();
                _step++;
                break;
            case 1 when _clock >= 7f:
                screen.Close();
                _step++;
                break;
            case 2 when _clock >= 8f:
                adManager.adInstance.showPriorityRewardedVideo();
                _step++;
                break;
        }
    }
}
