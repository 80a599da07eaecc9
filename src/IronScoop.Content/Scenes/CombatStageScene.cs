using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// The gameplay scene with a ring of walking robots placed round the player as the level starts:
/// a stage for looking at the area attacks and the win road (`--scene CombatStage --level 0`).
/// </summary>
public sealed class CombatStageScene() : StageScene(new GamePlayScene())
{
    public const string SceneName = "CombatStage";

    public override string Name => SceneName;
    public override int BuildIndex => 106;

    protected override void Stage(Scene scene)
    {
        var ring = scene.Create("Robot Ring").AddComponent<RobotRing>();
        ring.Template = EnemyTemplates.WalkingRobot(walker: false);
    }

    /// <summary>Five robots in a ring 12 units round the robot's start point, facing it.</summary>
    [ExecutionOrder(100)]
    private sealed class RobotRing : Behaviour
    {
        public GameObject? Template;
        public int Count = 5;
        public float Radius = 12f;

        protected override void Start()
        {
            var gm = GameManager.instance;
            var player = gm?.robotPlayer;
            // the level controller's own guard template, with whatever the features add to its robots
            var template = gm?.enemies is { Length: > 0 } own && own[^1] is { } guard ? guard : Template;
            if (player is null || template is null) return;
            var centre = player.Transform.Position;
            for (int i = 0; i < Count; i++)
            {
                float a = MathF.Tau * i / Count;
                var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
                Instantiate(template, at, Euler.LookRotation(centre - at, Vector3.UnitY));
            }
        }
    }
}
