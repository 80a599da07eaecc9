namespace IronScoop.Runtime;

/// <summary>
/// The first offline test network, which works with ad-unit ids: initialise it, then create and
/// load a banner, an interstitial and a rewarded ad. Loads answer after
/// <see cref="AdNetworkSettings.LoadSeconds"/> of real time, filled as
/// <see cref="AdNetworks.Units"/> says; events are raised on the game loop.
/// </summary>
public static class UnitAds
{
    internal static AdNetworks Networks => AdNetworks.Of(Engine.Require());

    /// <summary>Starts the network; <paramref name="completed"/> runs once it is ready.</summary>
    public static void Initialize(Action<UnitAdsStatus>? completed)
    {
        var n = Networks;
        n.After(n.Units.LoadSeconds, () => completed?.Invoke(new UnitAdsStatus(n.Enabled)));
    }
}

/// <summary>What the first network reports when it has started.</summary>
public sealed record UnitAdsStatus(bool Ready);

/// <summary>An ad request; the test network needs nothing in it (no keywords, no device ids).</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320×50.</summary>
    public static AdSize Banner => new(320, 50);
}

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>A failed load, with the network's message.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>A failed show, with the network's message.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a watched rewarded ad grants.</summary>
public sealed class Reward : EventArgs
{
    public double Amount { get; init; }
    public string Type { get; init; } = "";
}

/// <summary>
/// What every ad of the first network shares: its unit id, and a load request answered after the
/// network's delay, dropped when the ad was given up by then, else filled or failed with the network's
/// reason.
/// </summary>
public abstract class UnitAd
{
    private protected AdNetworks Networks { get; } = UnitAds.Networks;
    private protected bool Loaded { get; set; }

    private protected UnitAd(string adUnitId) => AdUnitId = adUnitId ?? "";

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Requesting();
        Networks.After(Networks.Units.LoadSeconds, () =>
        {
            if (GivenUp) return;
            if (!Networks.Fills(Networks.Units, out var reason))
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(reason!));
                return;
            }
            Loaded = true;
            Filled();
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Destroyed or used up: a late answer is dropped.</summary>
    private protected abstract bool GivenUp { get; }

    /// <summary>Runs as a load is asked for, before the answer is awaited.</summary>
    private protected virtual void Requesting() { }

    /// <summary>Runs once a load has filled, before <see cref="OnAdLoaded"/>.</summary>
    private protected virtual void Filled() { }
}

/// <summary>
/// A banner of the first network. A loaded banner shows at once (until hidden); hidden or not yet
/// loaded, <see cref="Show"/> shows it once it has loaded.
/// </summary>
public sealed class BannerView : UnitAd
{
    private bool _hidden, _destroyed;

    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => Loaded;

    private protected override bool GivenUp => _destroyed;

    private protected override void Filled() => Refresh();

    public void Show()
    {
        _hidden = false;
        Refresh();
    }

    public void Hide()
    {
        _hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        _destroyed = true;
        Loaded = false;
        Refresh();
    }

    /// <summary>On screen now.</summary>
    public bool IsShown => Loaded && !_hidden && !_destroyed && Networks.Enabled;

    private void Refresh()
    {
        if (IsShown) Networks.Screen.ShowBanner(AdNetworkSlot.Units, $"TEST AD - Iron Scoop house banner\n{AdUnitId}", Position == AdPosition.Top);
        else Networks.Screen.HideBanner(AdNetworkSlot.Units);
    }
}

/// <summary>A full-screen ad of the first network: load once, show once; a shown ad is used up.</summary>
public sealed class InterstitialAd(string adUnitId) : UnitAd(adUnitId)
{
    private bool _used;

    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    private protected override bool GivenUp => _used;

    public bool IsLoaded() => Loaded && !_used;

    /// <summary>Shows the ad when it is loaded and the screen is free; otherwise does nothing.</summary>
    public void Show()
    {
        if (!IsLoaded() || !Networks.Enabled) return;
        if (!Networks.Screen.ShowInterstitial("Iron Scoop: Van Rush", "A test interstitial from the offline network.\nClose it with X.",
                () => OnAdClosed?.Invoke(this, EventArgs.Empty),
                () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty)))
            return;
        _used = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }
}

/// <summary>A rewarded "video" of the first network: watched to the end it grants <see cref="AdNetworkSettings.RewardAmount"/>.</summary>
public sealed class RewardedAd(string adUnitId) : UnitAd(adUnitId)
{
    private bool _used;

    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    private protected override bool GivenUp => _used;

    /// <summary>Asked again, a shown ad loads anew.</summary>
    private protected override void Requesting() => _used = false;

    public bool IsLoaded() => Loaded && !_used;

    public void Show()
    {
        if (!IsLoaded()) return;
        var s = Networks.Units;
        _used = true;
        Loaded = false;
        if (s.ShowFails || !Networks.Enabled)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(Networks.Enabled ? "The ad could not be shown" : "ads are switched off"));
            return;
        }
        var reward = new Reward { Amount = s.RewardAmount, Type = s.RewardType };
        if (!Networks.Screen.ShowVideo("Watch to earn " + reward.Type, "A test rewarded video from the offline network.", s.VideoSeconds,
                () => OnUserEarnedReward?.Invoke(this, reward),
                _ => OnAdClosed?.Invoke(this, EventArgs.Empty)))
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("Another ad is on screen"));
            return;
        }
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }
}
