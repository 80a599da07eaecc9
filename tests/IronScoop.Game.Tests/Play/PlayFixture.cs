using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Play;

/// <summary>The real gameplay scene on level 5 (no mission card), with the robot and enemies placed by the test.</summary>
internal static class PlayFixture
{
    /// <summary>A quiet stretch of street (see the combat fixture's arena), the robot facing +z along it.</summary>
    public static readonly Vector3 Street = Combat.CombatFixture.Arena + new Vector3(0f, 0f, -12f);

    public static GameHost Playing(int level = 4)
    {
        var host = Start(level: level);
        host.Step(2);
        return host;
    }

    public static GameObject Robot => Gm.robotPlayer!;

    public static void PlaceRobot(Vector3 at, float yawDegrees = 0f)
    {
        Robot.Transform.Position = at;
        Robot.Transform.Rotation = Euler.FromEuler(0f, yawDegrees, 0f);
    }

    /// <summary>A guard robot from the level controller's own (marked) templates, standing at <paramref name="at"/> facing -z.</summary>
    public static TargetMarker Guard(Vector3 at)
    {
        var robot = EngineObject.Instantiate(Gm.enemies[1]!, at, Euler.FromEuler(0f, 180f, 0f));
        return robot.GetComponent<TargetMarker>() ?? throw new InvalidOperationException("the robot templates carry no target marker");
    }

    /// <summary>Every bullet seen so far, destroyed or not, by watching each frame.</summary>
    public sealed class BulletWatch
    {
        private readonly HashSet<PlayerBulletMover> _seen = new();
        public readonly List<int> FirstSeenAt = new();
        private int _frame;

        public void Step(GameHost host, int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step(1);
                _frame++;
                foreach (var b in EngineObject.FindObjectsOfType<PlayerBulletMover>())
                    if (_seen.Add(b)) FirstSeenAt.Add(_frame);
            }
        }

        public int Count => _seen.Count;
    }
}
