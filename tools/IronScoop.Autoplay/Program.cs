using System.Globalization;
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Tools.Autoplay;
using IronScoop.Game;
using IronScoop.Runtime;

// Usage: IronScoop.Autoplay [--levels 0-4|0,3,7] [--seeds 1-5] [--parallel N] [--trace [--trace-every SECONDS]] [--on-foot] [--van] [--no-car-dodge] [--push-past-tank SECONDS]
//                           [--frames N] [--digest FOLDER [--describe-at FRAMES]]
// Plays each level on each seed headless with the autoplay bot and prints one line per run and a
// summary per level. Exit code 0 when every level was won on at least one seed.
// --frames plays exactly N frames of each run whatever the outcome (to compare runs of one seed);
// --digest writes each run's per-frame state digest to FOLDER/L<level>s<seed>.txt ("frame digest"
// lines), and --describe-at (a list like --levels) also every object's pose after each of those frames to FOLDER/L<level>s<seed>-f<frame>.txt.
var levels = Range(Arg("--levels") ?? "0");
var seeds = Range(Arg("--seeds") ?? "1-5");
bool trace = args.Contains("--trace");
// --on-foot: the bot never rides the croc (nor the van) (to compare)
bool onFoot = args.Contains("--on-foot");
// --van: the bot also drives the van for long trips where the croc is no ride (to compare)
bool van = args.Contains("--van");
// --push-past-tank SECONDS: after that long held off by a tank, the bot walks on past it (to compare)
float pushPastTank = Arg("--push-past-tank") is { } pushArg ? float.Parse(pushArg, CultureInfo.InvariantCulture) : float.PositiveInfinity;
// --no-car-dodge: step out of the tanks' rockets only (to compare)
bool noCarDodge = args.Contains("--no-car-dodge");
float traceSeconds = float.Parse(Arg("--trace-every") ?? "5", CultureInfo.InvariantCulture);
int? fixedFrames = Arg("--frames") is { } ff ? int.Parse(ff, CultureInfo.InvariantCulture) : null;
string? digestDir = Arg("--digest");
var describeAt = new HashSet<int>(Range(Arg("--describe-at") ?? ""));
if (digestDir is not null) Directory.CreateDirectory(digestDir);
int parallel = int.Parse(Arg("--parallel") ?? Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

var runs = new List<(int Level, int Seed)>();
foreach (int l in levels) foreach (int s in seeds) runs.Add((l, s));
var results = new Result[runs.Count];
Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, i =>
{
    try
    {
        results[i] = Play(runs[i].Level, runs[i].Seed, trace, traceSeconds, onFoot, van, pushPastTank, noCarDodge, fixedFrames, digestDir, describeAt);
    }
    catch (Exception e) when (e is not OutOfMemoryException)
    {
        // one run that throws is a finding for the table, not the end of the other runs
        results[i] = new Result(runs[i].Level, runs[i].Seed, AutoplayOutcome.Lost, 0f, $"crashed: {e.GetType().Name}: {e.Message}", "", 0f);
    }
    Console.WriteLine(results[i]);
});

Console.WriteLine();
Console.WriteLine("| level | won | best time left (s) | runs |");
Console.WriteLine("|---|---|---|---|");
bool all = true;
foreach (int l in levels)
{
    var mine = results.Where(r => r.Level == l).OrderBy(r => r.Seed).ToList();
    var won = mine.Where(r => r.Outcome == AutoplayOutcome.Won).ToList();
    all &= won.Count > 0;
    string best = won.Count > 0 ? won.Max(r => r.TimeLeft).ToString("0", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine($"| {l} | {won.Count}/{mine.Count} | {best} | {string.Join("; ", mine.Select(r => r.Short))} |");
}
return all ? 0 : 1;

static Result Play(int level, int seed, bool trace, float traceSeconds, bool onFoot, bool van, float pushPastTank, bool noCarDodge, int? fixedFrames, string? digestDir, HashSet<int> describeAt)
{
    var dir = Directory.CreateTempSubdirectory("iron-scoop-autoplay-").FullName;
    try
    {
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, level);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = seed, Autoplay = true });
        var bot = host.Autoplayer!;
        bot.RideCroc = !onFoot;
        bot.RideVan = !onFoot && van;
        bot.TankStallSeconds = pushPastTank;
        bot.Incoming.DodgeCarMissiles = !noCarDodge;
        // the level's clock plus the card, the win's pose and some slack
        int maxFrames = fixedFrames ?? (int)((LevelTime(host) + 30f) / host.FrameTime);
        using var digest = digestDir is null ? null : new StreamWriter(Path.Combine(digestDir, $"L{level}s{seed}.txt"));
        if (digest is not null) Console.WriteLine($"  L{level}s{seed} plays on thread {Environment.CurrentManagedThreadId} (pool: {Thread.CurrentThread.IsThreadPoolThread})");
        int frame = 0;
        int traceEvery = Math.Max(1, (int)(traceSeconds / host.FrameTime));
        float lastHealth = GameManager.instance?.playerHealth ?? 0f;
        bool wasDodging = false;
        // seconds per activity and damage per nearest kind, for --trace's summary of where a run's time and health went
        var spent = new SortedDictionary<string, float>(StringComparer.Ordinal);
        var hurtBy = new SortedDictionary<string, float>(StringComparer.Ordinal);
        for (; frame < maxFrames && (fixedFrames is not null || bot.Outcome == AutoplayOutcome.Playing); frame++)
        {
            host.Frame(host.FrameTime);
            if (digest is not null && host.Engine.Scenes.Active is { } scene)
            {
                digest.WriteLine($"{frame} {StateDigest.Of(scene):x16}");
                if (describeAt.Contains(frame))
                {
                    using var all = new StreamWriter(Path.Combine(digestDir!, $"L{level}s{seed}-f{frame}.txt"));
                    StateDigest.Describe(scene, all);
                }
            }
            if (trace && frame % traceEvery == 0) Trace(level, seed, bot);
            if (trace && bot.Outcome == AutoplayOutcome.Playing) spent[bot.Activity] = spent.GetValueOrDefault(bot.Activity) + host.FrameTime;
            if (trace && GameManager.instance is { } g && g.playerHealth < lastHealth - 1e-4f && g.activePlayer is { } ap)
            {
                string near = "?"; float nd = 80f;
                foreach (var m in IronScoop.Content.Scenes.GamePlay.Features.Guidance.TargetMarker.Live)
                {
                    if (m.IsDown || !m.IsEnemy) continue;
                    float dd = Vector3.Distance(m.Transform.Position, ap.Transform.Position);
                    if (dd < nd) { nd = dd; near = m.Kind.ToString(); }
                }
                hurtBy[near] = hurtBy.GetValueOrDefault(near) + (lastHealth - g.playerHealth);
                Console.WriteLine($"  DMG L{level}s{seed} {lastHealth - g.playerHealth:0.00} nearest={near} at {nd:0} t={bot.TimeLeft:0.0} dodging={bot.Dodging} doing={bot.Activity}");
            }
            lastHealth = GameManager.instance?.playerHealth ?? 0f;
            if (trace && bot.Dodging && !wasDodging) Console.WriteLine($"  DODGE L{level}s{seed} t={bot.TimeLeft:0.0}");
            wasDodging = bot.Dodging;
        }
        if (trace)
        {
            Console.WriteLine($"  TIME L{level}s{seed} " + string.Join(" ", spent.Select(kv => $"{kv.Key}={kv.Value:0}s")));
            Console.WriteLine($"  HURT L{level}s{seed} " + string.Join(" ", hurtBy.Select(kv => $"{kv.Key}={kv.Value:0.0}")));
        }
        var gm = GameManager.instance;
        var trigger = LevelTrigger.instance;
        string progress = trigger is null ? "" : $"robots {trigger.killTarget}/{trigger.totalTarget}, cars {trigger.killTraffic}/{trigger.totalTraffic}";
        string cause = bot.Outcome switch
        {
            AutoplayOutcome.Won => "won",
            AutoplayOutcome.Lost when gm is not null && (gm.gameOver || gm.playerHealth <= 0f) => "destroyed",
            AutoplayOutcome.Lost => "time ran out",
            _ => "still playing",
        };
        return new Result(level, seed, bot.Outcome, bot.TimeLeft, cause, progress, gm?.playerHealth ?? 0f);
    }
    finally
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

static void Trace(int level, int seed, AutoPlayer bot)
{
    var gm = GameManager.instance;
    var trigger = LevelTrigger.instance;
    var p = gm?.activePlayer?.Transform.Position ?? default;
    var t = bot.Target;
    string target = t is null ? "none" : $"{t.Kind} at {Vector3.Distance(t.Transform.Position, p):0} ({t.Transform.Position.X:0},{t.Transform.Position.Z:0}) hurt={t.CanBeHurt}";
    int robots = 0;
    float tank = float.MaxValue, car = float.MaxValue;
    var tankAt = default(Vector3);
    foreach (var m in IronScoop.Content.Scenes.GamePlay.Features.Guidance.TargetMarker.Live)
    {
        if (m.IsDown) continue;
        float d = Vector3.Distance(m.Transform.Position, p);
        if (m.Kind == IronScoop.Content.Scenes.GamePlay.Features.Guidance.TargetKind.WalkingRobot) robots++;
        if (m.Kind == IronScoop.Content.Scenes.GamePlay.Features.Guidance.TargetKind.Tank && d < tank)
        {
            tank = d;
            tankAt = m.Transform.Position;
        }
        if (m.Kind == IronScoop.Content.Scenes.GamePlay.Features.Guidance.TargetKind.Vehicle) car = MathF.Min(car, d);
    }
    var psc = gm?.robotPlayer?.GetComponent<PlayerShootingControls>();
    string moves = psc is null ? "" : $" ice={(psc.iceButton?.GetComponent<Button>()?.Interactable == true ? "ready" : "cooling")} buttons={(UIManager.instance?.Controls[0]?.ActiveInHierarchy == true ? "in" : "out")}";
    Console.WriteLine($"  L{level}s{seed} t={bot.TimeLeft:0} pos=({p.X:0},{p.Z:0}) form={gm?.activePlayer?.Name}{moves} {bot.Activity} target={target} robotsAlive={robots} tank={(tank < 1e6f ? $"{tank.ToString("0", CultureInfo.InvariantCulture)} ({tankAt.X:0},{tankAt.Z:0})" : "-")} car={(car < 1e6f ? car.ToString("0", CultureInfo.InvariantCulture) : "-")} kills={trigger?.killTarget} cars={trigger?.killTraffic} hp={gm?.playerHealth:0.0}");
}

static float LevelTime(GameHost host)
{
    host.Step(1);
    return GameManager.instance?.levelStats?.time ?? 300f;
}

string? Arg(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static List<int> Range(string spec)
{
    var list = new List<int>();
    foreach (var part in spec.Split(',', StringSplitOptions.RemoveEmptyEntries))
    {
        int dash = part.IndexOf('-');
        if (dash > 0)
            for (int v = int.Parse(part[..dash], CultureInfo.InvariantCulture); v <= int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture); v++) list.Add(v);
        else list.Add(int.Parse(part, CultureInfo.InvariantCulture));
    }
    return list;
}

internal sealed record Result(int Level, int Seed, AutoplayOutcome Outcome, float TimeLeft, string Cause, string Progress, float Health)
{
    public string Short => Outcome == AutoplayOutcome.Won
        ? $"seed {Seed}: won, {TimeLeft.ToString("0", CultureInfo.InvariantCulture)} s left"
        : $"seed {Seed}: {Cause} ({Progress}, health {Health.ToString("0.0", CultureInfo.InvariantCulture)})";

    public override string ToString() => $"level {Level} seed {Seed}: {Outcome} — {Cause}, {TimeLeft.ToString("0.0", CultureInfo.InvariantCulture)} s left, {Progress}, health {Health.ToString("0.0", CultureInfo.InvariantCulture)}";
}
