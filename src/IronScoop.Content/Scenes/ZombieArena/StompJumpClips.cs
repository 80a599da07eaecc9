using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>The stomp jump's animators: the launch plate's slam, the camera's hold and swing, the siren's turn.</summary>
internal static class StompJumpClips
{
    /// <summary>Where the stomp camera holds, from the pad: high and to the north-east, looking down on it.</summary>
    public static readonly Vector3 HighView = new(7f, 10f, 7f);
    public static readonly Vector3 LowView = new(0f, 3.5f, -9f);

    private static readonly Lazy<AnimatorController> _plate = new(() =>
    {
        var c = new AnimatorController("LaunchPlate");
        c.AddBool(CharacterWhack.StompParam);
        var layer = c.AddLayer("Base");
        var rest = layer.AddState("Rest", new AnimationClip("PlateRest", loop: true).AddPositionKey("", 0f, new Vector3(0f, 0.18f, 0f)));
        layer.DefaultState = rest;
        var slam = layer.AddState("Slam", new AnimationClip("PlateSlam")
            .AddPositionKey("", 0f, new Vector3(0f, 0.18f, 0f))
            .AddPositionKey("", 0.5f, new Vector3(0f, 0.9f, 0f))
            .AddPositionKey("", 0.62f, new Vector3(0f, 0.1f, 0f))
            .AddPositionKey("", 1.2f, new Vector3(0f, 0.18f, 0f)));
        rest.AddTransition(slam).When(CharacterWhack.StompParam, AnimatorConditionMode.If).Blend(0.05f);
        return c;
    });

    private static readonly Lazy<AnimatorController> _siren = new(() =>
    {
        var c = new AnimatorController("Siren");
        var layer = c.AddLayer("Base");
        layer.DefaultState = layer.AddState("Turn", new AnimationClip("SirenTurn", loop: true)
            .AddRotationKey("Lamp", 0f, Quaternion.Identity)
            .AddRotationKey("Lamp", 0.5f, Euler.FromEuler(0f, 120f, 0f))
            .AddRotationKey("Lamp", 1f, Euler.FromEuler(0f, 240f, 0f))
            .AddRotationKey("Lamp", 1.5f, Euler.FromEuler(0f, 360f, 0f)));
        return c;
    });

    public static AnimatorController Plate => _plate.Value;

    public static AnimatorController Siren => _siren.Value;

    /// <summary>The camera over the pad at <paramref name="pad"/>: holding high, then swinging round and down behind it.</summary>
    public static AnimatorController Camera(Vector3 pad)
    {
        var look = pad + new Vector3(0f, 1.2f, 0f);
        Quaternion Facing(Vector3 from) => Euler.LookRotation(Vector3.Normalize(look - from), Vector3.UnitY);
        var high = pad + HighView;
        var side = pad + new Vector3(-8f, 6f, 4f);
        var low = pad + LowView;
        var c = new AnimatorController("StompCamera");
        c.AddBool(CharacterWhack.ReverseCameraParam);
        var layer = c.AddLayer("Base");
        var hold = layer.AddState("Hold", new AnimationClip("StompCameraHold", loop: true)
            .AddPositionKey("", 0f, high).AddRotationKey("", 0f, Facing(high)));
        layer.DefaultState = hold;
        var swing = layer.AddState("Swing", new AnimationClip("StompCameraSwing")
            .AddPositionKey("", 0f, high).AddRotationKey("", 0f, Facing(high))
            .AddPositionKey("", 2.5f, side).AddRotationKey("", 2.5f, Facing(side))
            .AddPositionKey("", 5f, low).AddRotationKey("", 5f, Facing(low)));
        hold.AddTransition(swing).When(CharacterWhack.ReverseCameraParam, AnimatorConditionMode.If).Blend(0.1f);
        return c;
    }
}
