using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Cameras;

/// <summary>
/// Keeps the follow camera out of walls: after the follow has placed it, a wall (anything without
/// a rigid body) between the target and the camera pulls the camera in front of that wall. The
/// follow's own resting pose is put back before the next frame's follow, so its easing is not
/// disturbed.
/// </summary>
[ExecutionOrder(100)]
public sealed class CameraOcclusion : Behaviour
{
    public SmoothFollow? Follow;

    /// <summary>Drawn-only volumes the camera keeps out of too (tree crowns, awnings), when a feature supplies them.</summary>
    public ICameraObstacles? Dressing;

    /// <summary>Gap kept between the camera and the wall in front of it.</summary>
    public float Margin = 0.4f;

    /// <summary>The ray starts this far from the target towards the camera, outside the character's own capsule.</summary>
    public float StartOffset = 0.8f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private Vector3 _rest;
    private bool _pulled;

    /// <summary>The camera stands nearer than the follow put it this frame.</summary>
    public bool IsPulledIn => _pulled;

    /// <summary>Something else placed the camera after the pull this frame: keep its pose instead of putting back the follow's.</summary>
    public void ForgetRest() => _pulled = false;

    protected override void Update()
    {
        if (!_pulled) return;
        Transform.Position = _rest;
        _pulled = false;
    }

    protected override void LateUpdate()
    {
        if (Follow is null || !Follow.Target.Alive()) return;
        var target = Follow.Target.Position + new Vector3(0f, Follow.LookHeight, 0f);
        var cam = Transform.Position;
        var offset = cam - target;
        float distance = offset.Length();
        if (distance <= StartOffset + Margin) return;
        var dir = offset / distance;
        var origin = target + dir * StartOffset;
        int n = Physics.RaycastNonAlloc(origin, dir, _hits, distance - StartOffset, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
            if (_hits[i].Rigidbody is null && _hits[i].Distance < nearest && _hits[i].Collider is not CharacterController) nearest = _hits[i].Distance;
        if (Dressing?.Nearest(origin, dir, distance - StartOffset) is { } d && d < nearest) nearest = d;
        if (nearest == float.MaxValue) return;
        _rest = cam;
        _pulled = true;
        Transform.Position = origin + dir * MathF.Max(0f, nearest - Margin);
    }
}

/// <summary>Volumes without colliders that the follow camera keeps out of.</summary>
public interface ICameraObstacles
{
    /// <summary>Distance along the ray (unit <paramref name="dir"/>) to the first volume it enters within <paramref name="maxDistance"/>, or null.</summary>
    float? Nearest(Vector3 origin, Vector3 dir, float maxDistance);
}
