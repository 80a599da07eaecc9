using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>Shows or hides the first network's top banner when its scene starts.</summary>
public sealed class BannerSwitch : Behaviour
{
    public bool Show;

    protected override void Start()
    {
        var ads = adManager.adInstance;
        if (Show) ads.showBanner();
        else ads.hideBanner();
    }
}
