using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>What an arena stage sets up for a look.</summary>
public enum ArenaShot { Wave, Death, Pickup, StompJump }

/// <summary>
/// The zombie arena with one moment staged and frozen, for looking at it: `--scene ArenaWave` (the horde
/// closing in), `ArenaDeath` (a zombie falling, another bleeding), `ArenaPickup` (a cash bag collected)
/// and `ArenaStompJump` (the stomp camera frozen until GO). The frozen moment comes about 3 s of game
/// time in (the wave's at 14 s).
/// </summary>
public sealed class ArenaStageScene(ArenaShot shot) : StageScene(new GameSceneScene())
{
    public override string Name => "Arena" + shot;
    public override int BuildIndex => 130 + (int)shot;

    protected override void Stage(Scene scene)
    {
        scene.Create("Arena Director").AddComponent<ArenaDirector>().Shot = shot;
    }

    [ExecutionOrder(100)]
    private sealed class ArenaDirector : Behaviour
    {
        public ArenaShot Shot;
        private int _step;
        private float _at;
        private ZombieAI? _victim, _bleeder;
        private int _frames, _killFrame, _bleedFrame;
        private float _killAt;
        private bool _bled;

        protected override void Update()
        {
            if (GameManager.instance is not { } gm || gm.robotPlayer is not { } robot) return;
            gm.playerHealth = MathF.Max(gm.playerHealth, 1000f);
            if (TimerUI.instance is { } timer) timer.myTime = MathF.Max(timer.myTime, 100f);
            if (Time.TimeScale == 0f && _step == 0 && Time.RealtimeSinceStartup > 0.7f) gm.StartGame();
            float t = Time.GameTime;
            switch (_step)
            {
                case 0 when t >= 1f:
                    _step = 1;
                    Place(robot);
                    break;
                case 1 when t >= 2f:
                    _step = 2;
                    _at = t;
                    Act(robot);
                    break;
                case 2:
                    _frames++;
                    if (Shot == ArenaShot.Wave && t >= 14f) Freeze(gm);
                    else if (Shot == ArenaShot.Pickup && t >= _at + 0.9f) Freeze(gm);
                    else if (Shot == ArenaShot.Death) StageDeath(gm, t);
                    break;
            }
        }

        /// <summary>One zombie shot down, the other hit a moment before the freeze, however slowly the frames come.</summary>
        private void StageDeath(GameManager gm, float t)
        {
            if (_victim is { dead: false } v && t >= _at + 0.8f)
            {
                v.ReduceEnemyHealth(1000f);
                _killFrame = _frames;
                _killAt = t;
            }
            else if (_killFrame > 0 && !_bled && t >= _killAt + 0.35f && _frames >= _killFrame + 8)
            {
                _bled = true;
                _bleeder?.ReduceEnemyHealth(5f);
                _bleedFrame = _frames;
            }
            else if (_bled && _frames >= _bleedFrame + 4 && t >= _killAt + 0.55f) Freeze(gm);
        }

        private void Freeze(GameManager gm)
        {
            _step = 3;
            Time.TimeScale = 0f;
            gm.warning?.GameObject.SetActive(false);
        }

        private void Place(GameObject robot)
        {
            var t = robot.Transform;
            switch (Shot)
            {
                case ArenaShot.Death:
                case ArenaShot.Wave:
                    HoldHorde(Shot == ArenaShot.Wave);
                    t.Position = new Vector3(0f, ArenaBuilder.Ground, -14f);
                    t.Rotation = Quaternion.Identity;
                    break;
                case ArenaShot.Pickup:
                    HoldHorde(false);
                    t.Position = ArenaBuilder.CashPoints[0] + new Vector3(0f, 0.05f, -4f);
                    t.Rotation = Quaternion.Identity;
                    break;
                case ArenaShot.StompJump:
                    HoldHorde(false);
                    t.Position = ArenaBuilder.PadAt + new Vector3(4f, 0.05f, 4f);
                    break;
            }
        }

        private static void HoldHorde(bool keepWaves)
        {
            foreach (var s in FindObjectsOfType<SpawnEnemy>()) s.GameObject.SetActive(false);
            if (keepWaves)
            {
                if (Zombie_Respawn.instance is { } w) w.LeastWait = w.MostWait = 0.35f;
                return;
            }
            foreach (var s in FindObjectsOfType<Zombie_Respawn>()) s.GameObject.SetActive(false);
            foreach (var z in FindObjectsOfType<ZombieAI>()) Destroy(z.GameObject);
        }

        private void Act(GameObject robot)
        {
            var p = robot.Transform.Position;
            switch (Shot)
            {
                case ArenaShot.Death when Zombie_Respawn.instance is { } w && w.enemies.Length > 1:
                    // side on to the camera, so its fall backwards reads
                    _victim = Spawn(w.enemies[0]!, p + new Vector3(-0.6f, 0f, 6f), 90f);
                    _bleeder = Spawn(w.enemies[1]!, p + new Vector3(2.6f, 0f, 8.5f), 200f);
                    break;
                case ArenaShot.Pickup:
                    robot.GetComponent<CharacterController>()?.Move(new Vector3(0f, 0f, 3.4f));
                    break;
                case ArenaShot.StompJump:
                    robot.Transform.Position = ArenaBuilder.PadAt + new Vector3(0f, 0.05f, 0f);
                    break;
            }
        }

        private static ZombieAI? Spawn(GameObject template, Vector3 at, float yaw)
        {
            var z = Instantiate(template, at, Euler.FromEuler(0f, yaw, 0f)).GetComponent<ZombieAI>();
            if (z is not null) z.maxRange = 0f; // it stands for the look
            return z;
        }
    }
}
