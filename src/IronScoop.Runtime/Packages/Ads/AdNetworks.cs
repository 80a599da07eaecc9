namespace IronScoop.Runtime;

/// <summary>
/// The two offline test networks of one engine: their settings, the timers that answer their
/// requests after a short delay (real time, so a frozen game still gets its ads), and the house-ad
/// screen they draw on. Nothing goes over the network and nothing identifies the player. Get it
/// with <see cref="Of"/>.
/// </summary>
public sealed class AdNetworks : IUpdatePhaseSystem, IShutdownListener
{
    private static readonly Func<Engine, AdNetworks> _create = static e => new AdNetworks(e);

    private readonly Engine _engine;
    private readonly List<Pending> _pending = new(8);
    private readonly List<Pending> _due = new(8);
    private Random _fillDraw = new(7);
    private HouseAdScreen? _screen;
    private double _clock;
    private bool _enabled = true;

    public AdNetworks(Engine engine) => _engine = engine;

    /// <summary>The networks of an engine, made on first use.</summary>
    public static AdNetworks Of(Engine engine) => engine.GetSystem(_create);

    /// <summary>The first network (ad-unit ids: banner, interstitial, rewarded).</summary>
    public AdNetworkSettings Units { get; } = new();

    /// <summary>The second network (a game id and placements).</summary>
    public AdNetworkSettings Placements { get; } = new();

    /// <summary>The placements the second network knows for the game (its dashboard): all of them load once it has started.</summary>
    public List<string> PlacementIds { get; } = [PlacementAds.DefaultPlacement, "rewardedVideo"];

    /// <summary>Off: every load fails, nothing is shown, and any house ad on screen goes away.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) _screen?.HideAll();
        }
    }

    /// <summary>Draws for <see cref="AdFill.Rate"/> start again from this seed.</summary>
    public void SeedFill(int seed) => _fillDraw = new Random(seed);

    /// <summary>The screen the house ads are drawn on, made on first use among the objects kept across loads.</summary>
    public HouseAdScreen Screen => _screen ??= new HouseAdScreen(_engine.Scenes.Kept);

    /// <summary>Whether a load request of a network with <paramref name="settings"/> fills; the reason when not.</summary>
    internal bool Fills(AdNetworkSettings settings, out string? reason)
    {
        reason = null;
        if (!_enabled) { reason = "ads are switched off"; return false; }
        bool fills = settings.Fill switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => _fillDraw.NextDouble() < Math.Clamp(settings.FillRate, 0f, 1f),
        };
        if (!fills) reason = "No fill";
        return fills;
    }

    /// <summary>Runs <paramref name="action"/> on the game loop after <paramref name="seconds"/> of real time.</summary>
    internal void After(float seconds, Action action) => _pending.Add(new Pending(_clock + Math.Max(0f, seconds), action));

    void IUpdatePhaseSystem.AfterUpdate(float dt)
    {
        _clock += _engine.Time.UnscaledDeltaTime;
        _screen?.Tick(_engine.Time.UnscaledDeltaTime);
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Due <= _clock) _due.Add(_pending[i]);
        if (_due.Count == 0) return;
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Due <= _clock) _pending.RemoveAt(i);
        foreach (var p in _due)
        {
            try { p.Action(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _engine.Log.Write($"An ad network event handler threw: {e.GetType().Name}: {e.Message}");
            }
        }
        _due.Clear();
    }

    void IShutdownListener.Shutdown() => _pending.Clear();

    private readonly record struct Pending(double Due, Action Action);
}
