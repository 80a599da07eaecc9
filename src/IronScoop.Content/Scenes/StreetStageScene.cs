using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>What a street stage sets up for a look.</summary>
public enum StreetShot { Busy, Burning, Fleeing, Tank, MissilePair, PointsWin }

/// <summary>
/// The gameplay scene with one street scene staged two seconds in, for looking at the streets'
/// life: `--scene StreetBusy --level 29`, `StreetBurning`, `StreetFleeing`, `StreetTank --level 29`,
/// `StreetMissilePair` and `StreetPointsWin --level 0` (the win card 5 s after the points are made).
/// </summary>
public sealed class StreetStageScene(StreetShot shot) : StageScene(new GamePlayScene())
{
    public override string Name => "Street" + shot;
    public override int BuildIndex => 110 + (int)shot;

    protected override void Stage(Scene scene)
    {
        var director = scene.Create("Street Director").AddComponent<StreetDirector>();
        director.Shot = shot;
    }

    /// <summary>
    /// Places the robot and its subject at 1 s of game time (the camera settles behind it), sets the
    /// moment off at 2.5 s and freezes the game at the moment worth a look, so a screenshot taken any
    /// frame after shows it however slowly the frames come.
    /// </summary>
    [ExecutionOrder(100)]
    private sealed class StreetDirector : Behaviour
    {
        public StreetShot Shot;
        private int _step;
        private Component? _subject;

        private float FreezeAt => Shot switch
        {
            StreetShot.Burning => 3.1f,
            StreetShot.Fleeing => 4.2f,
            StreetShot.Tank => 2.72f,
            StreetShot.MissilePair => 2.72f,
            StreetShot.PointsWin => 9f,
            _ => 2.6f,
        };

        protected override void Update()
        {
            if (GameManager.instance is not { } gm || gm.robotPlayer is not { } robot) return;
            gm.playerHealth = MathF.Max(gm.playerHealth, 1000f);
            if (TimerUI.instance is { } timer) timer.myTime = MathF.Max(timer.myTime, 100f);
            if (gm.levelNo <= 3 && Time.TimeScale == 0f && _step == 0 && Time.RealtimeSinceStartup > 1f) gm.StartGame();
            float t = Time.GameTime;
            if (_step == 0 && t >= 1f)
            {
                _step = 1;
                Place(robot);
            }
            else if (_step == 1 && t >= 2.5f)
            {
                _step = 2;
                Act(robot);
            }
            else if (_step == 2 && t >= FreezeAt && Shot != StreetShot.PointsWin)
            {
                _step = 3;
                Time.TimeScale = 0f;
                gm.warning?.GameObject.SetActive(false); // the hit flash would tint the whole look
            }
        }

        private void Place(GameObject robot)
        {
            switch (Shot)
            {
                case StreetShot.Busy: LookAtBusiest(robot); break;
                case StreetShot.Burning:
                    var car = Nearest<TrafficCar>(robot.Transform.Position, c => c.Driver.OnLanes && c.GetComponent<CarDamage>() is not null);
                    car.Enabled = false; // held where it is for its close-up
                    _subject = car;
                    Look(robot, car.Transform.Position - car.Transform.Forward * 12f - car.Transform.Right * 4f, car.Transform.Forward + car.Transform.Right * 0.3f);
                    break;
                case StreetShot.Fleeing:
                    // a small crowd on the pavement of the block east of the open street, walking its loop
                    var path = GamePlay.Features.Civilians.CiviliansInstaller.Path(GameObject, 3, 3).Transform;
                    for (int k = 0; k < 5; k++)
                    {
                        var c = Instantiate(GamePlay.Features.Civilians.CivilianTemplate.Build("Civilian", GamePlay.Features.Civilians.CivilianTemplate.Coats[k]),
                            path.GetChild(0).Position + new Vector3(0f, 0f, 8f + k * 2.5f), Quaternion.Identity);
                        var ai = c.GetComponent<CiviliansAI>()!;
                        ai.path = path;
                        ai.startingPoint = 3;
                    }
                    Look(robot, Street + new Vector3(-3f, 0f, -25f), new Vector3(0.3f, 0f, 1f));
                    break;
                case StreetShot.Tank:
                case StreetShot.MissilePair:
                    Look(robot, Street, Vector3.UnitZ);
                    break;
            }
        }

        private void Act(GameObject robot)
        {
            switch (Shot)
            {
                case StreetShot.Burning: ((TrafficCar)_subject!).GetComponent<CarDamage>()!.ReduceEnemyHealth(100f); break;
                case StreetShot.Fleeing:
                    foreach (var c in FindObjectsOfType<CiviliansAI>())
                        if (Vector3.Distance(c.Transform.Position, robot.Transform.Position) < 40f) c.GetDamage();
                    break;
                case StreetShot.Tank:
                    Instantiate(GamePlay.Features.Tanks.TankTemplate.Build(), Street + new Vector3(0f, 0f, 22f), Euler.FromEuler(0f, 180f, 0f));
                    break;
                case StreetShot.MissilePair:
                    var car = Instantiate(EnemyCarTemplates.MissileCar(), Street + new Vector3(0f, 0f, 16f), Euler.FromEuler(0f, 180f, 0f));
                    car.GetComponent<NavMeshAgent>()!.Speed = 0f;
                    break;
                case StreetShot.PointsWin: PointsWin(); break;
            }
        }

        /// <summary>Looks down a street at the crossing with the most cars round it.</summary>
        private static void LookAtBusiest(GameObject robot)
        {
            var cars = FindObjectsOfType<TrafficCar>();
            var best = CityPlan.Crossing(1, 1);
            int most = -1;
            for (int i = 1; i < CityPlan.Streets - 1; i++)
                for (int j = 1; j < CityPlan.Streets - 1; j++)
                {
                    var c = CityPlan.Crossing(i, j);
                    int n = 0;
                    foreach (var car in cars)
                        if (Vector3.DistanceSquared(car.Transform.Position, c) < 35f * 35f) n++;
                    if (n > most) (most, best) = (n, c);
                }
            Look(robot, best + new Vector3(-2f, 0f, -24f), Vector3.UnitZ);
        }

        /// <summary>The open street west of the plaza's east block, between two crossings: room for a clear look.</summary>
        private static Vector3 Street => new(CityPlan.StreetLine(3), CityPlan.Ground, CityPlan.StreetLine(4) - 20f);

        /// <summary>Stands the robot at <paramref name="at"/> facing <paramref name="facing"/>; the camera settles behind it.</summary>
        private static void Look(GameObject robot, Vector3 at, Vector3 facing)
        {
            robot.Transform.Position = at;
            robot.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
        }

        private static T Nearest<T>(Vector3 to, Func<T, bool>? where = null) where T : Component
        {
            T? best = null;
            float d = float.MaxValue;
            foreach (var c in FindObjectsOfType<T>())
            {
                if (where is not null && !where(c)) continue;
                float x = Vector3.DistanceSquared(c.Transform.Position, to);
                if (x < d) (best, d) = (c, x);
            }
            return best!;
        }

        private static void PointsWin()
        {
            foreach (var c in FindObjectsOfType<CiviliansAI>())
            {
                c.health = 0f;
                c.GetDamage();
            }
            foreach (var car in FindObjectsOfType<CarDamage>())
            {
                car.destroyPoints = 100;
                car.ReduceEnemyHealth(100f);
            }
        }
    }
}
