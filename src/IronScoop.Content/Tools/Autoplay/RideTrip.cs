namespace IronScoop.Content.Tools.Autoplay;

/// <summary>
/// What the bot's rides (the croc, the van) share: a trip long enough to be worth the change of
/// form, when it ends, how often the ride got pinned against something, and a rest on foot after a
/// ride it could not make (where a ride is pinned, it is pinned again).
/// </summary>
public abstract class RideTrip(float rideBeyond, float pinnedSeconds)
{
    /// <summary>Path length (units) beyond which the bot changes into this ride.</summary>
    public float RideBeyond = rideBeyond;
    /// <summary>Path length (units) within which the ride changes back into the robot.</summary>
    public float OffWithin = 42f;
    /// <summary>A robot that can be hurt this near ends the ride: robots shoot from 30, and the change back stands still 2.5 s.</summary>
    public float OffNearRobot = 40f;
    /// <summary>Seconds the bot stays on foot after a ride it could not make (it kept running into something).</summary>
    public float RestSeconds = 20f;

    private float _pinnedFor;
    private float _restUntil = float.MinValue;

    /// <summary>Times the ride has been pinned on this trip.</summary>
    public int Pins { get; private set; }

    /// <summary>The ride is worth it, at <paramref name="now"/>, for a target <paramref name="pathLeft"/> units away along the streets.</summary>
    public bool WantsRide(float pathLeft, bool busy, float now) => !busy && now >= _restUntil && pathLeft > RideBeyond;

    /// <summary>Time to change back: near the target, or the ride keeps running into something.</summary>
    public bool WantsOff(float pathLeft) => pathLeft < OffWithin || Pins >= 3;

    /// <summary>The robot is back on foot at <paramref name="now"/>: after a pinned ride it stays on foot a while.</summary>
    public void Dismounted(float now)
    {
        if (Pins >= 3) _restUntil = now + RestSeconds;
        Pins = 0;
    }

    /// <summary>A ride begins: the count of pins starts afresh.</summary>
    protected void StartTrip()
    {
        Pins = 0;
        _pinnedFor = 0f;
    }

    /// <summary>Counts a pin once the ride has been <paramref name="stuck"/> for the pinned time; true on the step it counts.</summary>
    protected bool Pinned(bool stuck, float dt)
    {
        if (!stuck)
        {
            _pinnedFor = 0f;
            return false;
        }
        if ((_pinnedFor += dt) < pinnedSeconds) return false;
        _pinnedFor = 0f;
        Pins++;
        return true;
    }
}
