using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Croc;

/// <summary>
/// Shows the croc form when the change to the croc's control set completes, standing where the
/// robot was hidden, with the main camera and the minimap on it; hides it again at the press that
/// brings the robot back. While the croc is out the hidden robot goes along with it, so the robot
/// returns where the croc was and the enemies, which aim at the robot, keep aiming at the croc.
/// </summary>
[ExecutionOrder(50)]
public sealed class CrocSwitch : Behaviour
{
    public GameManager? Game;
    public GameObject? Croc;
    public SmoothFollow? Follow;
    /// <summary>The croc's child the camera follows.</summary>
    public Transform? CameraTarget;
    /// <summary>The HUD's badge naming the form: "CROC" while the croc is out.</summary>
    public Text? Badge;

    public const string CrocLabel = "CROC";
    private string _robotLabel = "";

    /// <summary>The croc is out (shown by the last completed change to its controls).</summary>
    public bool IsOut { get; private set; }

    protected override void LateUpdate()
    {
        if (Game is not { robotPlayer: { } robot } gm || Croc is null) return;
        if (!IsOut)
        {
            // index 0 done: the robot is hidden, nothing transforms, and the croc's controls are in
            if (gm.player_num != 0 || gm.isTransforming || robot.ActiveSelf || robot.Name != ObjectNames.PlayRobot) return;
            Croc.Transform.SetPositionAndRotation(robot.Transform.Position, robot.Transform.Rotation);
            Croc.SetActive(true);
            IsOut = true;
            if (Follow is not null && CameraTarget is not null) Follow.Target = CameraTarget;
            gm.miniMapController?.SetTarget(Croc);
            if (Badge is not null)
            {
                _robotLabel = Badge.Value;
                Badge.Value = CrocLabel;
            }
            return;
        }
        robot.Transform.SetPositionAndRotation(Croc.Transform.Position, Croc.Transform.Rotation);
        if (gm.player_num == 0) return;
        // any other change of form takes the croc away at its press
        Croc.SetActive(false);
        IsOut = false;
        if (Badge is not null) Badge.Value = _robotLabel;
    }
}
