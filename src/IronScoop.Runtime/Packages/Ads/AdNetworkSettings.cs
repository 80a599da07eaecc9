namespace IronScoop.Runtime;

/// <summary>How an offline test network answers a load request.</summary>
public enum AdFill
{
    /// <summary>Every request loads.</summary>
    Always,

    /// <summary>Every request fails with "no fill".</summary>
    Never,

    /// <summary>A request loads with the chance <see cref="AdNetworkSettings.FillRate"/>.</summary>
    Rate,
}

/// <summary>
/// How one of the offline test networks behaves: how it fills, how long a load and a video take,
/// and whether showing fails. Read when each request starts, so a test or a settings file may change
/// it between requests.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdFill Fill { get; set; } = AdFill.Always;

    /// <summary>0..1: the share of requests that load when <see cref="Fill"/> is <see cref="AdFill.Rate"/>.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Real seconds from a load request (or the initialisation) to its answer.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>A loaded ad fails when it is shown (the failed-to-show paths).</summary>
    public bool ShowFails { get; set; }

    /// <summary>The reward a finished video grants.</summary>
    public double RewardAmount { get; set; } = 10;

    public string RewardType { get; set; } = "coins";
}
