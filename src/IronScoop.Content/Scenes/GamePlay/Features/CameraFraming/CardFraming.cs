using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.CameraFraming;

/// <summary>
/// Frames the robot while a mission card is up: the camera stands in front of it, a little to one
/// side and above, looking back at it with the street behind it (the side with more room wins),
/// the robot in the left third of the picture beside the card. When the card goes, and once as the level starts and the robot is placed, the follow camera
/// is snapped to its resting spot, so it never eases up from below into view.
/// </summary>
[ExecutionOrder(120)]
public sealed class CardFraming : Behaviour
{
    public SmoothFollow? Follow;
    /// <summary>The follow camera's wall check, told to keep the poses this behaviour sets.</summary>
    public CameraOcclusion? Occlusion;
    public float Distance = 9f, Height = 2.8f, SideDegrees = 35f, LookHeight = 1.7f;
    /// <summary>Degrees the view turns past the robot, so it stands in the left third, beside the card rather than behind it.</summary>
    public float OffCentreDegrees = 34f;
    /// <summary>Gap kept from a wall the framing would put the camera behind.</summary>
    public float Margin = 0.6f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private bool _framing, _snapped;

    /// <summary>The card framing is on now.</summary>
    public bool IsFraming => _framing;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (Follow is null || gm is null || gm.activePlayer is not { } robot) return;
        if (!_snapped)
        {
            _snapped = true;
            Snap();
        }
        bool card = gm.levelinfo1 is { ActiveSelf: true } || gm.levelinfo2 is { ActiveSelf: true } || gm.levelinfo3 is { ActiveSelf: true } || gm.levelinfo4 is { ActiveSelf: true };
        if (card)
        {
            _framing = true;
            Frame(robot.Transform);
            Occlusion?.ForgetRest();
            return;
        }
        if (!_framing) return;
        _framing = false;
        Snap();
    }

    private void Snap()
    {
        Follow!.SnapToTarget();
        Occlusion?.ForgetRest();
    }

    private void Frame(Transform robot)
    {
        var chest = robot.Position + new Vector3(0f, LookHeight, 0f);
        var forward = robot.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var bestPos = chest;
        float bestRoom = -1f;
        for (int side = -1; side <= 1; side += 2)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * SideDegrees * (MathF.PI / 180f));
            var dir = Vector3.Normalize(Vector3.Transform(forward, turn) * Distance + new Vector3(0f, Height - LookHeight + 0.9f, 0f));
            float room = Room(chest, dir, Distance);
            if (room > bestRoom)
            {
                bestRoom = room;
                bestPos = chest + dir * room;
            }
        }
        Transform.Position = bestPos;
        var look = chest - bestPos;
        Transform.Rotation = Euler.LookRotation(Vector3.Transform(look, Quaternion.CreateFromAxisAngle(Vector3.UnitY, OffCentreDegrees * (MathF.PI / 180f))), Vector3.UnitY);
    }

    // how far the camera can stand from the chest along dir before a wall
    private float Room(Vector3 from, Vector3 dir, float max)
    {
        int n = Physics.RaycastNonAlloc(from, dir, _hits, max, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        float nearest = max;
        for (int i = 0; i < n; i++)
            if (_hits[i].Rigidbody is null && _hits[i].Collider is not CharacterController && _hits[i].Distance < nearest) nearest = _hits[i].Distance;
        return nearest < max ? MathF.Max(1.5f, nearest - Margin) : max;
    }
}
