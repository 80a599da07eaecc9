using System.Collections;
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// The change of form: robot to van and back, and the croc's control set in and out. The old form
/// goes at the press, an effect plays in its place, and the new form is shown where the effect
/// stands once the wait is over.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The van drops this far above the effect so its wheels clear the road.</summary>
    public const float VanDropHeight = 3f;

    /// <summary>The robot's child the main camera follows.</summary>
    public const int RobotCameraTargetChild = 0;

    /// <summary>The robot HUD canvas's child shown again when the robot returns (its control group).</summary>
    public const int RobotHudControlsChild = 3;

    /// <summary>Bound to the form buttons: 0 croc controls in, 1 robot back, 2 robot to van, 3 van to robot.</summary>
    public void Transformation(int player)
    {
        player_num = player;
        if ((uint)player < (uint)transformAudio.Length && myAudio is not null) myAudio.PlayOneShot(transformAudio[player]);
        generalUI?.SetActive(false);
        var ui = UIManager.instance;
        switch (player)
        {
            case 0:
                isTransforming = true;
                robotPlayer?.SetActive(false);
                miniMapController?.SetTarget(activePlayer);
                break;
            case 1:
                isTransforming = true;
                activePlayer = robotPlayer;
                miniMapController?.SetTarget(robotPlayer);
                break;
            case 2:
                isTransforming = true;
                PlaceAt(Effect(0), robotPlayer);
                robotPlayer?.SetActive(false);
                Effect(0)?.SetActive(true);
                activePlayer = carPlayer;
                miniMapController?.SetTarget(carPlayer);
                StartCoroutine(Conversion(3f));
                break;
            case 3:
                isTransforming = true;
                // the van's place and heading: a van left on its side or roof still gives a robot standing upright
                if (Effect(1) is { } toRobot && carPlayer is not null)
                    toRobot.Transform.SetPositionAndRotation(carPlayer.Transform.Position, Heading(carPlayer.Transform));
                carPlayer?.SetActive(false);
                Effect(1)?.SetActive(true);
                ui?.playerControls?.SetActive(true);
                activePlayer = robotPlayer;
                vehicleCanvas?.SetActive(false);
                vehicleCamera?.SetActive(false);
                mainCamera?.SetActive(true);
                miniMapController?.SetTarget(robotPlayer);
                StartCoroutine(Conversion(2.5f));
                break;
        }
        ui?.DeActivateJoystick();
        ui?.DisableAllControls();
        if (player is 0 or 1) StartCoroutine(Conversion(2.5f));
        joyStick?.SetActive(false);
    }

    /// <summary>
    /// Finishes the switch under way after <paramref name="time"/> seconds of game time. Each
    /// sequence finishes the switch it was started for, even if another press came since.
    /// </summary>
    public IEnumerator Conversion(float time) => Finish(time, player_num);

    private IEnumerator Finish(float time, int index)
    {
        yield return new WaitForSeconds(time);
        var ui = UIManager.instance;
        switch (index)
        {
            case 0:
                ui?.EnableCrocControls();
                isTransforming = false;
                break;
            case 1:
                robotPlayer?.SetActive(true);
                if (mainCamera?.GetComponent<SmoothFollow>() is { } follow && robotPlayer is not null && robotPlayer.Transform.ChildCount > RobotCameraTargetChild)
                    follow.Target = robotPlayer.Transform.GetChild(RobotCameraTargetChild);
                ui?.EnableRobotControls();
                break;
            case 2:
                if (carPlayer is not null && Effect(0) is { } toVan)
                    carPlayer.Transform.SetPositionAndRotation(toVan.Transform.Position + new Vector3(0f, VanDropHeight, 0f), toVan.Transform.Rotation);
                Effect(0)?.SetActive(false);
                carPlayer?.SetActive(true);
                vehicleCanvas?.SetActive(true);
                Canvas(0)?.SetActive(false);
                mainCamera?.SetActive(false);
                vehicleCamera?.SetActive(true);
                activePlayer = carPlayer;
                break;
            case 3:
                PlaceAt(robotPlayer, Effect(1));
                Effect(1)?.SetActive(false);
                if (Canvas(0) is { } robotHud)
                {
                    robotHud.SetActive(true);
                    if (robotHud.Transform.ChildCount > RobotHudControlsChild) robotHud.Transform.GetChild(RobotHudControlsChild).GameObject.SetActive(true);
                }
                robotPlayer?.SetActive(true);
                vehicleCanvas?.SetActive(false);
                vehicleCamera?.SetActive(false);
                activePlayer = robotPlayer;
                // the switch hid every control set: without its own, the robot back from the van
                // could neither fight nor change form again for the rest of the level
                ui?.EnableRobotControls();
                break;
        }
        ui?.ActivateJoystick();
        generalUI?.SetActive(true);
        isTransforming = false;
        joyStick?.SetActive(true);
        ui?.playerControls?.SetActive(true);
    }

    private GameObject? Effect(int i) => (uint)i < (uint)transformation.Length ? transformation[i] : null;

    private GameObject? Canvas(int i) => (uint)i < (uint)canvas.Length ? canvas[i] : null;

    private static Quaternion Heading(Transform t)
    {
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-6f) f = -t.Up; // nose straight up or down: the roof shows the way
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    private static void PlaceAt(GameObject? what, GameObject? where)
    {
        if (what is null || where is null) return;
        what.Transform.SetPositionAndRotation(where.Transform.Position, where.Transform.Rotation);
    }
}
