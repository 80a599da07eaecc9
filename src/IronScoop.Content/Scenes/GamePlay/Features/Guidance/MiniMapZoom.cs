using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// Zooms the minimap out far enough that the nearest <see cref="WaveSize"/> enemies are on it (a
/// whole wave), never nearer than <see cref="MinRange"/> nor farther than <see cref="MaxRange"/>,
/// easing between ranges so the map does not jump.
/// </summary>
public sealed class MiniMapZoom : Behaviour
{
    public MiniMap? Map;
    public int WaveSize = 3;
    public float MinRange = 70f, MaxRange = 140f;
    /// <summary>Room kept round the farthest enemy of the wave, as a share of its distance.</summary>
    public float Padding = 0.15f;
    /// <summary>Share of the gap closed per second.</summary>
    public float Ease = 2.5f;

    private readonly float[] _nearest = new float[8];

    /// <summary>The range the map is easing towards.</summary>
    public float Wanted { get; private set; }

    protected override void LateUpdate()
    {
        if (Map is null || !Map.Target.Alive()) return;
        Wanted = WantedRange(Map.Target.Position);
        float t = 1f - MathF.Exp(-Ease * Time.UnscaledDeltaTime);
        Map.Range += (Wanted - Map.Range) * t;
    }

    /// <summary>The range that shows the nearest wave of live enemies round <paramref name="centre"/>.</summary>
    public float WantedRange(Vector3 centre)
    {
        int want = Math.Clamp(WaveSize, 1, _nearest.Length), count = 0;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var target = live[i];
            if (!target.IsEnemy || target.IsDown) continue;
            var d3 = target.Transform.Position - centre;
            float d = new Vector2(d3.X, d3.Z).Length();
            // keep the nearest few, nearest first
            int at = Math.Min(count, want);
            while (at > 0 && _nearest[at - 1] > d) at--;
            if (at >= want) continue;
            for (int k = Math.Min(count, want - 1); k > at; k--) _nearest[k] = _nearest[k - 1];
            _nearest[at] = d;
            if (count < want) count++;
        }
        if (count == 0) return MinRange;
        return Math.Clamp(_nearest[count - 1] * (1f + Padding), MinRange, MaxRange);
    }
}
