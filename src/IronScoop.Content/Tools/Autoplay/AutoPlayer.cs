using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Content.Scenes.GamePlay.Features.Hazards;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Tools.Autoplay;

/// <summary>Where an autoplayed level stands.</summary>
public enum AutoplayOutcome { Playing, Won, Lost }

/// <summary>
/// A playtesting bot for the gameplay scene. Before each frame it looks at the level as a player
/// would see it (the robot, the marked targets, the open panels) and answers only through the
/// player's inputs: the left stick walks the robot along the city's navigation towards the nearest
/// target the level still needs, the fire key is held while a target is in front, the special
/// moves' keys are pressed when enemies are near, and mission cards are closed with Enter. A far
/// target, with no enemy car or tank about, is reached on the croc (see <see cref="CrocRide"/>);
/// where tools turn it on, one with a car further off is reached in the van (see <see cref="VanRide"/>).
/// Not part of the game a player sees: hosts turn it on for tools and tests.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Within this distance (and in sight) the bot fights instead of walking on.</summary>
    public float EngageRange = 28f;
    /// <summary>Closer than this the robot only turns on the spot (the stick barely out of its dead zone).</summary>
    public float HoldGround = 10f;
    /// <summary>Degrees between the robot's heading and a target within which the fire key is held.</summary>
    public float FireAngle = 14f;

    /// <summary>A tank's rockets reach this far: the bot keeps out of that ring where it can.</summary>
    public float TankDanger = 66f;

    /// <summary>While robots are due, enemy cars further than this (weighted) are left for later: the blasts and the gun take them on the way.</summary>
    public float CarDetour = 45f;

    /// <summary>An enemy car left over once the level has its wrecks is shot first within this distance of the robot, in sight.</summary>
    public float CarThreat = 30f;

    /// <summary>A gun post shoots this far: one that has the robot in sight is put out of action first.</summary>
    public float PostReach = 40f;

    /// <summary>Seconds without coming 2 units nearer a target (or downing it) before the bot leaves it for a while.</summary>
    public float GiveUpSeconds = 10f;
    public float IgnoreSeconds = 30f;

    private const float RepathSeconds = 0.5f, StuckSeconds = 1.5f, UnstickSeconds = 0.8f;
    private readonly List<(TargetMarker Target, float Until)> _ignored = new();
    private float _clock, _bestDistance, _sinceProgress;

    private readonly EngineHost _host;
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private Vector3[] _corners = new Vector3[64];
    private int _cornerCount, _corner;
    private NavPathfinder? _pathfinder;
    private NavGrid? _grid;
    private TargetMarker? _target;
    private float _repathIn, _stuckCheckIn, _unstickFor, _specialIn, _cardIn, _fireIn, _dt;
    private Vector3 _stuckFrom, _unstickDir;
    private int _unstickSide = 1, _stuckTimes;

    public AutoPlayer(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
    }

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Seconds on the level's clock when the outcome was decided (or now, while playing).</summary>
    public float TimeLeft { get; private set; }

    /// <summary>What the bot did this frame (walk, fight, dodge, unstick, idle), for tools.</summary>
    public string Activity { get; private set; } = "idle";

    /// <summary>The bot is stepping out of a rocket's line this frame, for tools.</summary>
    public bool Dodging { get; private set; }

    /// <summary>What the bot is after now, for tools.</summary>
    public TargetMarker? Target => _target;

    /// <summary>Reads the level and sets this frame's inputs. The host calls it before each frame.</summary>
    public void BeforeFrame(float dt)
    {
        _dt = dt;
        var engine = _host.Engine;
        engine.MakeCurrent();
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        if (gm is null || ui is null || !gm.Alive())
        {
            Idle();
            return;
        }
        if (TimerUI.instance is { } timer) TimeLeft = MathF.Max(0f, timer.myTime);
        if (ui.WinDialouge is { ActiveSelf: true }) { Finish(AutoplayOutcome.Won); return; }
        if (ui.LoseDialouge is { ActiveSelf: true }) { Finish(AutoplayOutcome.Lost); return; }
        Outcome = AutoplayOutcome.Playing;
        if (ui.PauseDialouge is { ActiveSelf: true }) { Tap(KeyCode.Escape); return; }
        if (AnyCardOpen(gm))
        {
            Idle();
            if ((_cardIn -= dt) <= 0f)
            {
                Tap(KeyCode.Return);
                _cardIn = 0.3f;
            }
            return;
        }
        if (!gm.gameOver && !gm.isTransforming && CrocOut(ui) is { } croc)
        {
            if (!_riding) _ride.Mounted();
            _riding = true;
            Ride(croc.Transform, dt);
            return;
        }
        if (_riding) _ride.Dismounted(_clock);
        _riding = false;
        if (!gm.gameOver && !gm.isTransforming && VanOut(gm) is { } van)
        {
            if (!_driving) _vanRide.Mounted();
            _driving = true;
            Drive(van, dt);
            return;
        }
        if (_driving) _vanRide.Dismounted(_clock);
        _driving = false;
        var robot = gm.activePlayer;
        if (robot is null || !robot.ActiveInHierarchy || gm.gameOver)
        {
            Idle();
            return;
        }
        Play(robot.Transform, dt);
    }

    private void Finish(AutoplayOutcome outcome)
    {
        Outcome = outcome;
        Idle();
    }

    private static bool AnyCardOpen(GameManager gm) =>
        gm.levelinfo1 is { ActiveSelf: true } || gm.levelinfo2 is { ActiveSelf: true } || gm.levelinfo3 is { ActiveSelf: true } || gm.levelinfo4 is { ActiveSelf: true };

    private Transform? _robot;

    /// <summary>Picks this frame's target and keeps the way to it fresh; false when the bot just gave one up.</summary>
    private bool ChooseTarget(Vector3 pos, float dt)
    {
        _repathIn -= dt;
        _clock += dt;
        var best = PickTarget(pos);
        if (best != _target)
        {
            _bestDistance = float.MaxValue;
            _sinceProgress = 0f;
        }
        if (best != _target || _repathIn <= 0f || _grid != NavMesh.Current)
        {
            _target = best;
            Repath(pos);
        }
        return _target is null || !GaveUp(_target, Flat(_target.Transform.Position - pos).Length(), dt);
    }

    private void Play(Transform robot, float dt)
    {
        _robot = robot;
        var pos = robot.Position;
        if (!ChooseTarget(pos, dt)) return;
        if (Dodge(robot, Going(pos))) return;
        if (_target is null)
        {
            Activity = "idle";
            Stick(Vector3.Zero, 0f);
            Fire(false);
            return;
        }
        UseSpecials(pos, dt);
        var aim = _target.AimPoint;
        var toTarget = Flat(aim - pos);
        float distance = toTarget.Length();
        bool engage = distance < EngageRange && InSight(robot, aim, _target);
        if (!engage && RideCroc && _ride.WantsRide(PathLeft(pos), AnyHurtableWithin(pos, IceReach + 6f), _clock) && CrocButtonReady() && NoLockout(robot) && QuietForARide(pos))
        {
            // a long way to go: onto the croc (its button, X)
            Board("mount", KeyCode.X, robot, dt);
            return;
        }
        if (!engage && RideVan && _vanRide.WantsRide(PathLeft(pos), AnyHurtableWithin(pos, IceReach + 6f), _clock) && CrocButtonReady() && NoLockout(robot) && QuietForAVan(pos))
        {
            // a long way to go with the croc no ride (an enemy car about, though not close): into the van (VAN, V)
            Board("board", KeyCode.V, robot, dt);
            return;
        }
        var heading = Flat(robot.Forward);
        float angle = AngleBetween(heading, toTarget);

        if (engage)
        {
            // face it: walk at it while far, turn nearly on the spot when close
            Activity = "fight";
            Stick(AroundCrushers(pos, toTarget), distance > HoldGround ? 0.55f : 0.2f);
            Fire(_target.CanBeHurt && angle < FireAngle || AnyHurtableAhead(robot));
            _stuckCheckIn = StuckSeconds;
            _stuckFrom = pos;
            return;
        }
        Fire(AnyHurtableAhead(robot));
        Walk(pos, dt);
    }

    private readonly IncomingFire _incoming = new();

    /// <summary>What the bot watches flying at it, for tools and tests.</summary>
    public IncomingFire Incoming => _incoming;

    private readonly CrocRide _ride = new();
    private bool _riding;
    private float _rideAwayFor;

    /// <summary>Seconds the croc runs from a tank's sight before it changes back wherever it is.</summary>
    public float RideAwaySeconds = 3f;
    private float _formKeyIn;
    private GameObject? _croc;

    /// <summary>Long trips on the croc (on by default; tools turn it off to compare).</summary>
    public bool RideCroc = true;

    /// <summary>The bot's rules for rides on the croc, for tools and tests.</summary>
    public CrocRide Croc => _ride;

    /// <summary>The croc, when it is out and in play (the robot hidden under it).</summary>
    private GameObject? CrocOut(UIManager ui)
    {
        if (_croc is null)
        {
            var forms = ui.players;
            for (int i = 0; i < forms.Length; i++)
                if (forms[i] is { } f && f.GetComponent<CrocShootingControls>() is not null) _croc = f;
        }
        return _croc is { ActiveInHierarchy: true } ? _croc : null;
    }

    /// <summary>No enemy car within this of the robot and no tank within <see cref="RideTankClearance"/>: the croc, turning 30 degrees a second, is an easy mark for both.</summary>
    public float RideCarClearance = 80f, RideTankClearance = 110f;

    private bool QuietForARide(Vector3 pos) => Quiet(pos, RideCarClearance);

    // no tank within the ride's clearance and no live enemy car within carClearance
    private bool Quiet(Vector3 pos, float carClearance)
    {
        if (NearestTank(pos, RideTankClearance) is not null) return false;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.Kind == TargetKind.Vehicle && !t.IsDown && Flat(t.Transform.Position - pos).Length() < carClearance) return false;
        }
        return true;
    }

    /// <summary>No enemy car within this of the robot and no tank within <see cref="RideTankClearance"/>: the van cannot step out of their missiles and rockets as the robot does.</summary>
    public float VanCarClearance = 45f;

    private bool QuietForAVan(Vector3 pos) => Quiet(pos, VanCarClearance);

    /// <summary>The croc's button is on the robot's HUD (the robot's own buttons are in).</summary>
    private static bool CrocButtonReady() => UIManager.instance is { } ui && ui.Controls.Length > 0 && ui.Controls[0] is { ActiveInHierarchy: true };

    /// <summary>
    /// No special move's lockout is running: the VAN, ice and stomp buttons can all be pressed. A
    /// lockout is a sequence on the robot, which stops when the robot is hidden, so a change of form
    /// during one would leave those buttons locked for good.
    /// </summary>
    private static bool NoLockout(Transform robot)
    {
        var moves = robot.GameObject.GetComponent<PlayerShootingControls>();
        return moves is not null && Pressable(moves.carIMG) && Pressable(moves.iceIMG) && Pressable(moves.stompIMG);
    }

    private static bool Pressable(Image? image) => image?.GetComponent<Button>() is { Interactable: true };

    // each form's button and its way back share a key (X the croc, V the van): one press a second at
    // most, so a press that lands while the form still changes is not followed by a second that undoes it
    private void FormKey(KeyCode key, float dt)
    {
        if ((_formKeyIn -= dt) > 0f) return;
        Tap(key);
        _formKeyIn = 1f;
    }

    /// <summary>On the croc: along the street path to the target, turning on the spot at each corner; off again near it.</summary>
    private void Ride(Transform croc, float dt)
    {
        _robot = croc;
        var pos = croc.Position;
        var input = _host.Input;
        Dodging = false;
        if (!ChooseTarget(pos, dt) || _target is null || _ride.WantsOff(PathLeft(pos)) || AnyHurtableWithin(pos, _ride.OffNearRobot, robotsOnly: true))
        {
            LeaveRide(croc, van: false, speed: 0f, dt);
            return;
        }
        Activity = "ride";
        while (_corner < _cornerCount - 1 && Flat(_corners[_corner] - pos).Length() < 3f) _corner++;
        var corner = _corner < _cornerCount ? _corners[_corner] : _target.Transform.Position;
        var (turn, run) = _ride.Steer(pos, croc.Forward, corner, dt);
        input.SetStick(GamepadAxis.LeftX, turn);
        input.SetStick(GamepadAxis.LeftY, run);
    }

    /// <summary>Onto a ride with its form key, standing still while the form changes and firing at what stands ahead.</summary>
    private void Board(string activity, KeyCode formKey, Transform robot, float dt)
    {
        Activity = activity;
        Stick(Vector3.Zero, 0f);
        Fire(AnyHurtableAhead(robot));
        FormKey(formKey, dt);
    }

    /// <summary>
    /// The end of a ride: while a tank has the ride in sight, away from it for a while (changing form
    /// stands still); then the stick let go and the form key pressed to change back.
    /// </summary>
    private void LeaveRide(Transform ride, bool van, float speed, float dt)
    {
        var pos = ride.Position;
        var input = _host.Input;
        if (TankSees(ride, FormChangeTankClearance, out var tank) && (_rideAwayFor += dt) < RideAwaySeconds)
        {
            Activity = van ? "drive away" : "ride away";
            var away = pos + Vector3.Normalize(Flat(pos - tank) + new Vector3(1e-3f, 0f, 0f)) * 40f;
            var (x, y) = van ? _vanRide.Drive(pos, ride.Forward, speed, away, away, dt) : _ride.Steer(pos, ride.Forward, away, dt);
            input.SetStick(GamepadAxis.LeftX, x);
            input.SetStick(GamepadAxis.LeftY, y);
            return;
        }
        _rideAwayFor = 0f;
        Activity = van ? "step out" : "dismount";
        input.SetStick(GamepadAxis.LeftX, 0f);
        input.SetStick(GamepadAxis.LeftY, 0f);
        FormKey(van ? KeyCode.V : KeyCode.X, dt);
    }

    private readonly VanRide _vanRide = new();
    private bool _driving;
    private VehicleController? _vanWheels;
    private int _swerve;

    /// <summary>
    /// Long trips in the van where the croc is no ride. Off by default: the van cannot step out of
    /// missiles and rockets as the robot does, and on levels 17-29 it won no more than the bot without it;
    /// tools and tests turn it on.
    /// </summary>
    public bool RideVan;

    /// <summary>The bot's rules for trips in the van, for tools and tests.</summary>
    public VanRide Van => _vanRide;

    /// <summary>Enemies within this of the van and within <see cref="VanGunAngle"/> of its nose are shot at with its twin gun.</summary>
    public float VanGunReach = 45f, VanGunAngle = 8f;

    /// <summary>The van feels ahead for what it would take this long to reach, and swerves this many degrees round it.</summary>
    public float VanFeelSeconds = 1.1f, VanSwerve = 25f;

    /// <summary>Height over the van's origin its feelers run at: low enough for a bench or a bollard.</summary>
    public float VanFeelHeight = 0.4f;

    /// <summary>The van, when it is out and in play (the robot hidden while it drives).</summary>
    private static GameObject? VanOut(GameManager gm) =>
        gm.carPlayer is { ActiveInHierarchy: true } van && gm.activePlayer == van ? van : null;

    /// <summary>In the van: along the street path to the target, the twin gun on what stands ahead; out again near it.</summary>
    private void Drive(GameObject van, float dt)
    {
        var body = van.Transform;
        _robot = body;
        var pos = body.Position;
        var input = _host.Input;
        Dodging = false;
        if (_vanWheels?.GameObject != van) _vanWheels = van.GetComponent<VehicleController>();
        float speed = _vanWheels?.ForwardSpeed ?? 0f;
        Fire(AnyHurtableInLine(body));
        // an enemy car is the van's own game: it is run down with the twin gun rather than met on foot
        bool chase = _target is { Kind: TargetKind.Vehicle, IsDown: false };
        if (!ChooseTarget(pos, dt) || _target is null || !chase && _vanRide.WantsOff(PathLeft(pos)) || _vanRide.Pins >= 3 || AnyHurtableWithin(pos, _vanRide.OffNearRobot, robotsOnly: true))
        {
            LeaveRide(body, van: true, speed, dt);
            return;
        }
        Activity = "drive";
        while (_corner < _cornerCount - 1 && Flat(_corners[_corner] - pos).Length() < 5f) _corner++;
        var corner = _corner < _cornerCount ? _corners[_corner] : _target.Transform.Position;
        var after = _corner + 1 < _cornerCount ? _corners[_corner + 1] : corner;
        // a car close by and in sight is driven at straight, nose (and guns) on it
        if (chase && Flat(_target.Transform.Position - pos).Length() < VanGunReach && InSight(body, _target.AimPoint, _target)) corner = after = _target.Transform.Position;
        float cap = float.MaxValue;
        if (!chase)
        {
            // a prop or a wreck ahead, felt as far as the van needs to stop or swerve: it slows and
            // steers for the side with more room
            var way = Flat(corner - pos);
            if (way.LengthSquared() > 1e-6f)
            {
                var along = Vector3.Normalize(way);
                float feel = FeelAhead + MathF.Max(0f, speed) * VanFeelSeconds;
                float ahead = Clearance(body, along, feel, VanFeelHeight);
                if (ahead < feel)
                {
                    // the side once taken is kept until the way is clear, or the van weaves into it
                    if (_swerve == 0)
                    {
                        float l = Clearance(body, Rotate(along, VanSwerve), feel, VanFeelHeight), r = Clearance(body, Rotate(along, -VanSwerve), feel, VanFeelHeight);
                        _swerve = MathF.Max(l, r) <= ahead ? 0 : l >= r ? 1 : -1;
                    }
                    if (_swerve != 0) corner = pos + Rotate(along, _swerve * VanSwerve) * feel;
                    cap = MathF.Max(_vanRide.TurnSpeed, ahead / VanFeelSeconds);
                }
                else _swerve = 0;
            }
        }
        var (steer, throttle) = _vanRide.Drive(pos, body.Forward, speed, corner, after, dt, cap);
        input.SetStick(GamepadAxis.LeftX, steer);
        input.SetStick(GamepadAxis.LeftY, throttle);
    }

    /// <summary>A walking robot or enemy car that can be hurt stands in the line of the van's guns, in reach and in sight.</summary>
    private bool AnyHurtableInLine(Transform van)
    {
        var pos = van.Position;
        var nose = Flat(van.Forward);
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.IsDown || !t.CanBeHurt || t.Kind is not (TargetKind.WalkingRobot or TargetKind.Vehicle)) continue;
            var to = Flat(t.AimPoint - pos);
            if (to.Length() > VanGunReach || AngleBetween(nose, to) > VanGunAngle) continue;
            if (InSight(van, t.AimPoint, t)) return true;
        }
        return false;
    }

    /// <summary>Units left along the path to the target (straight when there is no path).</summary>
    private float PathLeft(Vector3 pos)
    {
        if (_target is null) return 0f;
        if (_corner >= _cornerCount) return Flat(_target.Transform.Position - pos).Length();
        float sum = Flat(_corners[_corner] - pos).Length();
        for (int i = _corner; i < _cornerCount - 1; i++) sum += Flat(_corners[i + 1] - _corners[i]).Length();
        return sum;
    }

    /// <summary>A walking robot or enemy car that can be hurt stands within <paramref name="within"/>.</summary>
    private static bool AnyHurtableWithin(Vector3 pos, float within, bool robotsOnly = false)
    {
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.IsDown || !t.CanBeHurt || t.Kind is not (TargetKind.WalkingRobot or TargetKind.Vehicle)) continue;
            if (robotsOnly && t.Kind != TargetKind.WalkingRobot) continue;
            if (Flat(t.Transform.Position - pos).Length() < within) return true;
        }
        return false;
    }

    /// <summary>A rocket on its way: step out of its line (to the side with room), firing at whatever is ahead.</summary>
    private bool Dodge(Transform robot, Vector3 going)
    {
        _room ??= RoomTowards;
        Dodging = _incoming.TryDodge(robot.Position, _room, going, out var step);
        if (!Dodging) return false;
        Activity = "dodge";
        Stick(step, 1f);
        Fire(AnyHurtableAhead(robot));
        // the stuck check goes on: a robot pinned where rockets keep coming must still back out
        return true;
    }

    private Func<Vector3, float>? _room;

    /// <summary>
    /// Where the robot is on its way to: the next corner of its path, else the target (zero with
    /// neither); bent away from a tank closer than <see cref="TankClose"/>, whose rockets come too
    /// fast there to step out of.
    /// </summary>
    private Vector3 Going(Vector3 pos)
    {
        if (_target is null) return Vector3.Zero;
        var goal = _corner < _cornerCount ? _corners[_corner] : _target.Transform.Position;
        var way = Flat(goal - pos);
        if (NearestTank(pos, TankClose) is not { } tank) return way;
        var away = Flat(pos - tank.Position);
        if (away.LengthSquared() < 1e-6f) return way;
        return (way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) * 0.4f : Vector3.Zero) + Vector3.Normalize(away);
    }

    /// <summary>
    /// Closer than this to a tank, its next rocket is on the robot in under a second: a dodge there
    /// steps away from the tank. Tried at 25 and 35 on levels 0-29, seeds 1-3: both won 59 runs, 35
    /// one level more (28 of 30).
    /// </summary>
    public float TankClose = 35f;

    private float RoomTowards(Vector3 way) => _robot is null ? FeelAhead : Clearance(_robot, way);

    private void Walk(Vector3 pos, float dt)
    {
        if (_unstickFor > 0f)
        {
            _unstickFor -= dt;
            Activity = "unstick";
            Stick(_unstickDir, 1f);
            if (_unstickFor <= 0f) Repath(pos);
            return;
        }
        while (_corner < _cornerCount - 1 && (Flat(_corners[_corner] - pos).Length() < 1.6f || NearCrusher(_corners[_corner], CrusherClearance + 1f)))
            _corner++;
        var goal = _corner < _cornerCount ? _corners[_corner] : _target!.Transform.Position;
        var dir = Flat(goal - pos);
        if (_robot is not null) dir = AroundObstacles(_robot, AwayFromTanks(_robot, dir));
        Activity = "walk";
        Stick(AroundCrushers(pos, dir), 1f);
        if ((_stuckCheckIn -= dt) > 0f) return;
        _stuckCheckIn = StuckSeconds;
        // walking at full stick covers about 10 units in a check: under 3 means it walked into something
        if (Flat(pos - _stuckFrom).Length() < 3f)
        {
            // step aside, alternating sides, backing off further each time it stays stuck
            _stuckTimes = Math.Min(_stuckTimes + 1, 4);
            _unstickSide = -_unstickSide;
            var side = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X)) * _unstickSide : Vector3.UnitX;
            _unstickDir = side - (dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) * (0.3f * _stuckTimes) : Vector3.Zero);
            _unstickFor = UnstickSeconds * _stuckTimes;
        }
        else _stuckTimes = 0;
        _stuckFrom = pos;
    }

    /// <summary>The nearest target the level still needs (robots while kills are due, enemy cars while wrecks are, traffic on a level won on points), else an enemy close by, else the nearest enemy.</summary>
    private TargetMarker? PickTarget(Vector3 pos)
    {
        var trigger = LevelTrigger.instance;
        bool killsDue = trigger is null || trigger.killTarget < trigger.totalTarget;
        bool carsDue = trigger is not null && trigger.killTraffic < trigger.totalTraffic;
        // a level with no counters is won on points, which wrecked traffic pays
        bool pointsDue = trigger is not null && trigger.totalTarget == 0 && trigger.totalTraffic == 0;
        TargetMarker? best = null;
        float bestScore = float.MaxValue;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.IsDown || t.Kind is TargetKind.Objective or TargetKind.Tank || t.Kind == TargetKind.Traffic && !pointsDue || Ignored(t)) continue;
            float d = Flat(t.Transform.Position - pos).Length();
            // moving cars are harder to catch than robots; a target in a tank's reach is worth a longer walk elsewhere
            if (t.Kind is TargetKind.Vehicle or TargetKind.Traffic) d *= 1.8f;
            if (NearTank(t.Transform.Position, 1f)) d += 120f;
            bool needed = t.Kind switch
            {
                TargetKind.WalkingRobot => killsDue,
                TargetKind.Vehicle => carsDue,
                TargetKind.Traffic => pointsDue,
                _ => false,
            };
            // what the level needs comes first; a shooter in the way next; with nothing needed, anything (it would fight back)
            float score = needed ? d : d < 18f ? d + 10f : d + 1000f;
            // robots are the scarce ones: while they are due, a car is worth a detour only when close
            if (needed && killsDue && t.Kind == TargetKind.Vehicle && d > CarDetour) score += 250f;
            // a gun post with the robot in its reach and in sight chips at it until it falls: six bullets
            if (t.Kind == TargetKind.GroundShooter && d < PostReach && _robot is not null && InSight(_robot, t.AimPoint, t)) score = d + 5f;
            // an enemy car no longer needed still fires missiles while it circles: one close and in sight is shot off first
            if (t.Kind == TargetKind.Vehicle && !carsDue && d < CarThreat * 1.8f && _robot is not null && InSight(_robot, t.AimPoint, t)) score = d / 1.8f + 5f;
            if (score < bestScore)
            {
                best = t;
                bestScore = score;
            }
        }
        return best;
    }

    // a target the bot cannot reach or hurt (behind a fence, out of its sight) is left for a while
    private bool GaveUp(TargetMarker target, float distance, float dt)
    {
        if (distance < _bestDistance - 2f)
        {
            _bestDistance = distance;
            _sinceProgress = 0f;
            return false;
        }
        if ((_sinceProgress += dt) < GiveUpSeconds) return false;
        _ignored.Add((target, _clock + IgnoreSeconds));
        _target = null;
        _sinceProgress = 0f;
        _bestDistance = float.MaxValue;
        return true;
    }

    private bool Ignored(TargetMarker t)
    {
        for (int i = _ignored.Count - 1; i >= 0; i--)
        {
            if (_ignored[i].Until <= _clock) _ignored.RemoveAt(i);
            else if (_ignored[i].Target == t) return true;
        }
        return false;
    }

    /// <summary>A live tank stands within <paramref name="share"/> of its reach of <paramref name="at"/>.</summary>
    private bool NearTank(Vector3 at, float share) => NearestTank(at, TankDanger * share) is not null;

    private static Transform? NearestTank(Vector3 at, float within)
    {
        Transform? tank = null;
        float best = within;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.Kind != TargetKind.Tank || t.IsDown) continue;
            float d = Flat(t.Transform.Position - at).Length();
            if (d >= best) continue;
            best = d;
            tank = t.Transform;
        }
        return tank;
    }

    /// <summary>
    /// Seconds of walking bent away from a tank in sight, without a break, after which the bot stops
    /// bending and walks its way for <see cref="PushPastSeconds"/> (its rockets still stepped out of):
    /// a tank standing on the only way to the targets (the corner the robots come round) otherwise
    /// holds the robot on the edge of its reach, turning back each time it comes in, until the clock
    /// runs out. Off by default (tools and tests set it): at 5 s levels 0-29, seeds 1-3, won 61 runs
    /// against 59 and level 26 once, but lost the one win of level 24 (it ran out of time at 30 of 34).
    /// </summary>
    public float TankStallSeconds = float.PositiveInfinity, PushPastSeconds = 10f;

    private float _tankBentFor, _pushPastFor;

    /// <summary>The bot walks its way past a tank now instead of bending away from it, for tools and tests.</summary>
    public bool PushingPastTank => _pushPastFor > 0f;

    /// <summary>The way to walk bent away from a tank that has the robot in reach and in sight, unless it has held the robot off too long.</summary>
    private Vector3 AwayFromTanks(Transform robot, Vector3 dir)
    {
        if (_pushPastFor > 0f)
        {
            _pushPastFor -= _dt;
            return dir;
        }
        if (!TankSees(robot, TankDanger, out var tank))
        {
            _tankBentFor = 0f;
            return dir;
        }
        if ((_tankBentFor += _dt) >= TankStallSeconds)
        {
            _tankBentFor = 0f;
            _pushPastFor = PushPastSeconds;
            return dir;
        }
        var away = Vector3.Normalize(Flat(robot.Position - tank));
        var along = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero;
        return along * 0.4f + away;
    }

    /// <summary>A live tank within <paramref name="within"/> of the form with nothing standing between them.</summary>
    private bool TankSees(Transform form, float within, out Vector3 tank)
    {
        tank = default;
        if (NearestTank(form.Position, within) is not { } found) return false;
        tank = found.Position;
        var chest = form.Position + new Vector3(0f, 1.8f, 0f);
        var to = tank + new Vector3(0f, 1.5f, 0f) - chest;
        float d = to.Length();
        if (d < 1e-3f) return true;
        int n = Physics.RaycastNonAlloc(chest, to / d, _hits, d, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i];
            // the tank's own hull, the form's own body and anything moving do not hide it; a wall does
            if (hit.Rigidbody is null && !hit.Transform.IsChildOf(form) && !hit.Transform.IsChildOf(found)) return false;
        }
        return true;
    }

    /// <summary>A change of form stands the robot still for 2.5 s or more: never where a tank has it in reach and in sight.</summary>
    public float FormChangeTankClearance = 75f;

    /// <summary>How far ahead the bot feels for something in its way (a wreck, a parked car, a prop the map does not know).</summary>
    public float FeelAhead = 8f;

    /// <summary>The way to walk turned aside when something solid stands just ahead: to the side with more room.</summary>
    private Vector3 AroundObstacles(Transform robot, Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-6f) return dir;
        var along = Vector3.Normalize(dir);
        float ahead = Clearance(robot, along);
        if (ahead >= FeelAhead) return dir;
        var left = Rotate(along, 45f);
        var right = Rotate(along, -45f);
        float l = Clearance(robot, left), r = Clearance(robot, right);
        if (MathF.Max(l, r) <= ahead) return dir;
        return l >= r ? left : right;
    }

    private float Clearance(Transform robot, Vector3 dir) => Clearance(robot, dir, FeelAhead, 1.2f);

    private float Clearance(Transform robot, Vector3 dir, float feel, float height)
    {
        var from = robot.Position + new Vector3(0f, height, 0f);
        int n = Physics.RaycastNonAlloc(from, dir, _hits, feel, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        float best = feel;
        for (int i = 0; i < n; i++)
        {
            if (_hits[i].Transform.IsChildOf(robot) || _target is not null && _hits[i].Transform.IsChildOf(_target.Transform)) continue;
            best = MathF.Min(best, _hits[i].Distance);
        }
        return best;
    }

    private static Vector3 Rotate(Vector3 flat, float degrees)
    {
        float a = degrees * (MathF.PI / 180f), c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(flat.X * c + flat.Z * s, 0f, -flat.X * s + flat.Z * c);
    }

    /// <summary>A crusher's press comes down on a 4-unit square over its crossing: the bot keeps this far from its middle.</summary>
    public float CrusherClearance = 6.5f;
    private CrusherPress[] _crushers = [];

    private bool NearCrusher(Vector3 at, float within)
    {
        for (int i = 0; i < _crushers.Length; i++)
            if (_crushers[i].GameObject.ActiveInHierarchy && Flat(_crushers[i].Transform.Position - at).Length() < within) return true;
        return false;
    }

    /// <summary>The way to walk bent round any crusher closer than the clearance.</summary>
    private Vector3 AroundCrushers(Vector3 pos, Vector3 dir)
    {
        for (int i = 0; i < _crushers.Length; i++)
        {
            var c = _crushers[i];
            if (!c.GameObject.ActiveInHierarchy) continue;
            var away = Flat(pos - c.Transform.Position);
            float d = away.Length();
            if (d >= CrusherClearance || d < 1e-3f) continue;
            var along = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero;
            return along + away / d * (2f * (CrusherClearance - d) / CrusherClearance + 0.5f);
        }
        return dir;
    }

    private void Repath(Vector3 pos)
    {
        _repathIn = RepathSeconds;
        _cornerCount = _corner = 0;
        var grid = NavMesh.Current;
        if (grid is null || _target is null) return;
        if (grid != _grid)
        {
            _grid = grid;
            _pathfinder = new NavPathfinder(grid);
            // the crushers stand still: a look once per level's map
            _crushers = EngineObject.FindObjectsOfType<CrusherPress>();
        }
        int start = grid.FindNearestWalkable(pos, 6, 4f);
        // knocked off the walkable streets (into a yard, over a kerb): look further for the way back
        if (start < 0) start = grid.FindNearestWalkable(pos, 24, 8f);
        int goal = grid.FindNearestWalkable(_target.Transform.Position, 8, 6f);
        if (start < 0 || goal < 0) return;
        _pathfinder!.FindPath(pos, start, _target.Transform.Position, goal, ref _corners, out _cornerCount);
        _corner = _cornerCount > 1 ? 1 : 0;
    }

    /// <summary>Reach of the ice blast (E) and of the stomp (Q) and crouch blast (C), less a margin.</summary>
    public float IceReach = 29f, StompReach = 19f;

    // the area moves kill every walking robot and wreck every enemy car in their ring: used on
    // whatever is in reach as soon as they are ready, walking or fighting
    private void UseSpecials(Vector3 pos, float dt)
    {
        if ((_specialIn -= dt) > 0f) return;
        _specialIn = 0.25f;
        int inIce = 0, inStomp = 0;
        var live = TargetMarker.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var t = live[i];
            if (t.Kind is not (TargetKind.WalkingRobot or TargetKind.Vehicle) || !t.CanBeHurt) continue;
            float d = Flat(t.Transform.Position - pos).Length();
            if (d < IceReach) inIce++;
            if (d < StompReach) inStomp++;
        }
        // the keys only click a button that can be clicked now: a cooling or locked move ignores them
        if (inIce > 0) Tap(KeyCode.E);
        if (inStomp > 0) Tap(KeyCode.Q);
        if (inStomp > 0) Tap(KeyCode.C);
    }

    /// <summary>Nothing solid but the target stands between the robot's chest and its aim point.</summary>
    private bool InSight(Transform robot, Vector3 aim, TargetMarker target)
    {
        var from = robot.Position + new Vector3(0f, 1.8f, 0f);
        var to = aim - from;
        float d = to.Length();
        if (d < 1e-3f) return true;
        int n = Physics.RaycastNonAlloc(from, to / d, _hits, d, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i].Transform;
            if (hit.IsChildOf(target.Transform) || hit.IsChildOf(robot)) continue;
            return false;
        }
        return true;
    }

    private static bool AnyHurtableAhead(Transform robot)
    {
        var assist = robot.GameObject.GetComponent<Scenes.GamePlay.Features.GunFeel.AimAssist>();
        return assist?.Locked is not null;
    }

    private void Stick(Vector3 worldDir, float amount)
    {
        var input = _host.Input;
        if (amount <= 0f || worldDir.LengthSquared() < 1e-6f)
        {
            input.SetStick(GamepadAxis.LeftX, 0f);
            input.SetStick(GamepadAxis.LeftY, 0f);
            return;
        }
        var forward = Vector3.UnitZ;
        if (GameObject.FindWithTag(Tags.MainCamera) is { } cam)
        {
            var f = Flat(cam.Transform.Forward);
            if (f.LengthSquared() > 1e-6f) forward = Vector3.Normalize(f);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var d = Vector3.Normalize(worldDir) * amount;
        input.SetStick(GamepadAxis.LeftX, Vector3.Dot(d, right));
        input.SetStick(GamepadAxis.LeftY, Vector3.Dot(d, forward));
    }

    /// <summary>Seconds between presses of the fire key: each press is one bullet, so the bot taps it as a player would.</summary>
    public float FireEvery = 0.12f;

    private void Fire(bool on)
    {
        if (!on || (_fireIn -= _dt) > 0f) return;
        _fireIn = FireEvery;
        Tap(KeyCode.F);
    }

    private void Tap(KeyCode key) => _host.Input.PressKey(key);

    private void Idle()
    {
        Stick(Vector3.Zero, 0f);
        Fire(false);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return 180f;
        float c = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }
}
