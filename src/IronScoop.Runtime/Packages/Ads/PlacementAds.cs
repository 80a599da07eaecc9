namespace IronScoop.Runtime;

/// <summary>How a shown placement ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Where the second network's banner sits.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}

/// <summary>What the second network tells its listeners.</summary>
public interface IPlacementAdsListener
{
    void OnPlacementAdsReady(string placementId);
    void OnPlacementAdsDidStart(string placementId);
    void OnPlacementAdsDidError(string message);
    void OnPlacementAdsDidFinish(string placementId, ShowResult showResult);
}

/// <summary>
/// The second offline test network, which works with a game id and named placements. After
/// <see cref="Initialize"/> it starts once <see cref="AdNetworkSettings.LoadSeconds"/> of real time
/// have passed, then loads every placement asked about (the default one, the rewarded one, the
/// banner), filled as <see cref="AdNetworks.Placements"/> says, and loads a placement again after
/// it was shown. Listeners hear readiness, starts, errors and each show's result.
/// </summary>
public static class PlacementAds
{
    /// <summary>The placement <see cref="Show()"/> and <see cref="IsReady()"/> use.</summary>
    public const string DefaultPlacement = "video";

    private static PlacementNetwork Net => PlacementNetwork.Of(Engine.Require());

    public static bool IsInitialized => Net.Initialized;

    public static bool TestMode => Net.TestMode;

    public static string GameId => Net.GameId;

    public static void Initialize(string gameId, bool testMode) => Net.Initialize(gameId, testMode);

    public static void AddListener(IPlacementAdsListener listener) => Net.Listeners.Add(listener);

    public static void RemoveListener(IPlacementAdsListener listener) => Net.Listeners.Remove(listener);

    public static bool IsReady() => IsReady(DefaultPlacement);

    public static bool IsReady(string placementId) => Net.IsReady(placementId);

    public static void Show() => Show(DefaultPlacement);

    public static void Show(string placementId) => Net.Show(placementId);

    public static class Banner
    {
        public static void SetPosition(BannerPosition position) => Net.BannerPosition = position;

        public static void Show(string placementId) => Net.ShowBanner(placementId);

        public static void Hide() => Net.HideBanner();
    }
}

/// <summary>The second network's state in one engine.</summary>
internal sealed class PlacementNetwork : IEngineSystem
{
    private static readonly Func<Engine, PlacementNetwork> _create = static e => new PlacementNetwork(AdNetworks.Of(e));

    private readonly AdNetworks _networks;
    private readonly Dictionary<string, PlacementState> _placements = new(StringComparer.Ordinal);
    private bool _initialising;
    private string? _bannerPlacement;

    private PlacementNetwork(AdNetworks networks) => _networks = networks;

    public static PlacementNetwork Of(Engine engine) => engine.GetSystem(_create);

    public List<IPlacementAdsListener> Listeners { get; } = new();
    public bool Initialized { get; private set; }
    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";
    public BannerPosition BannerPosition { get; set; } = BannerPosition.BottomCenter;

    private enum PlacementState
    {
        Loading,
        Ready,
        NoFill,
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (Initialized || _initialising) return;
        _initialising = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        _networks.After(_networks.Placements.LoadSeconds, () =>
        {
            if (!_networks.Enabled || string.IsNullOrWhiteSpace(GameId))
            {
                _initialising = false;
                Tell(l => l.OnPlacementAdsDidError(GameId.Length == 0 ? "Initialisation failed: no game id" : "Initialisation failed: ads are switched off"));
                return;
            }
            Initialized = true;
            foreach (var id in _networks.PlacementIds) _placements.TryAdd(id, PlacementState.Loading);
            foreach (var id in _placements.Keys.Snapshot()) Load(id);
            if (_bannerPlacement is { } banner) ShowBanner(banner);
        });
    }

    public bool IsReady(string placementId)
    {
        placementId ??= "";
        if (!_placements.TryGetValue(placementId, out var state))
        {
            _placements[placementId] = PlacementState.Loading;
            if (Initialized) Load(placementId);
            return false;
        }
        if (Initialized && state == PlacementState.NoFill) Load(placementId); // asked again after no fill: try once more
        return Initialized && state == PlacementState.Ready;
    }

    public void Show(string placementId)
    {
        if (!IsReady(placementId) || !_networks.Enabled)
        {
            Tell(l => l.OnPlacementAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }
        var s = _networks.Placements;
        bool rewarded = !string.Equals(placementId, PlacementAds.DefaultPlacement, StringComparison.Ordinal);
        bool shown = !s.ShowFails && _networks.Screen.ShowVideo(rewarded ? "Watch to earn a reward" : "Iron Scoop: Cone Quest",
            $"A test {(rewarded ? "rewarded " : "")}video from the offline placement network{(TestMode ? " (test mode)" : "")}.",
            rewarded ? s.VideoSeconds : MathF.Min(s.VideoSeconds, 5f), null,
            finished => Finish(placementId, finished ? ShowResult.Finished : ShowResult.Skipped));
        if (!shown)
        {
            Tell(l => l.OnPlacementAdsDidError($"Placement '{placementId}' could not be shown"));
            Finish(placementId, ShowResult.Failed);
            return;
        }
        _placements[placementId] = PlacementState.Loading;
        Tell(l => l.OnPlacementAdsDidStart(placementId));
    }

    public void ShowBanner(string placementId)
    {
        _bannerPlacement = placementId ?? "";
        if (!Initialized || !_networks.Enabled) return;
        if (!_networks.Fills(_networks.Placements, out var reason))
        {
            Tell(l => l.OnPlacementAdsDidError($"Banner '{_bannerPlacement}': {reason}"));
            return;
        }
        _networks.Screen.ShowBanner(AdNetworkSlot.Placements, $"TEST AD - placement banner\n{_bannerPlacement}", BannerPosition == BannerPosition.TopCenter);
    }

    public void HideBanner()
    {
        _bannerPlacement = null;
        _networks.Screen.HideBanner(AdNetworkSlot.Placements);
    }

    /// <summary>Whether the banner is on screen now.</summary>
    public bool BannerShown => _networks.Screen.IsBannerShown(AdNetworkSlot.Placements);

    private void Finish(string placementId, ShowResult result)
    {
        Tell(l => l.OnPlacementAdsDidFinish(placementId, result));
        if (Initialized) Load(placementId);
    }

    private void Load(string placementId)
    {
        _placements[placementId] = PlacementState.Loading;
        _networks.After(_networks.Placements.LoadSeconds, () =>
        {
            if (!_networks.Fills(_networks.Placements, out var reason))
            {
                _placements[placementId] = PlacementState.NoFill;
                Tell(l => l.OnPlacementAdsDidError($"Placement '{placementId}': {reason}"));
                return;
            }
            _placements[placementId] = PlacementState.Ready;
            Tell(l => l.OnPlacementAdsReady(placementId));
        });
    }

    private void Tell(Action<IPlacementAdsListener> message)
    {
        foreach (var l in Listeners.Snapshot()) message(l);
    }
}

internal static class PlacementCollections
{
    /// <summary>A copy to walk while callbacks may change the original (on ad events only, never per frame).</summary>
    public static T[] Snapshot<T>(this IEnumerable<T> items) => new List<T>(items).ToArray();
}
