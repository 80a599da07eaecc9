using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Fills an image over a fixed time of game time from when it is shown: the splash's bar.</summary>
public sealed class TimedFill : Behaviour
{
    public Image? Fill { get; set; }
    public float Seconds { get; set; } = 3f;
    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        if (Fill is null || Seconds <= 0f) return;
        _elapsed += Time.DeltaTime;
        Fill.FillAmount = Math.Clamp(_elapsed / Seconds, 0f, 1f);
    }
}
