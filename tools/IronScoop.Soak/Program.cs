using System.Diagnostics;
using System.Globalization;
using IronScoop.Content;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Soak;

/// <summary>
/// Plays every level in turn with random input, headless, for a given wall-clock time, on one
/// host (so scene loads and everything kept between them are soaked too). Prints what broke and
/// the live memory after forced collections at the end of each round of all levels.
///
///   dotnet run -c Release --project tools/IronScoop.Soak -- [--minutes 10] [--seed 1] [--level-seconds 30] [--hold-from N]
///
/// Exit code 0 when no exception escaped or was logged, every level started as chosen and live
/// memory stayed flat (after the first round, the lowest reading of the last quarter of the rounds
/// within 2 MB or 5 % of the lowest of the first quarter), 1 otherwise. --hold-from N waits 20 s at each quiet point from round N on, to take a heap dump.
/// </summary>
internal static class Program
{
    private static readonly KeyCode[] _walk = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow];
    private static readonly KeyCode[] _taps = [KeyCode.F, KeyCode.Space, KeyCode.Q, KeyCode.E, KeyCode.C, KeyCode.M, KeyCode.Return];
    private static readonly KeyCode[] _rare = [KeyCode.Escape, KeyCode.P, KeyCode.R, KeyCode.N, KeyCode.Backspace];

    private static int Main(string[] args)
    {
        double minutes = Arg(args, "--minutes", 10);
        int seed = (int)Arg(args, "--seed", 1);
        float levelSeconds = (float)Arg(args, "--level-seconds", 30);
        int holdFrom = (int)Arg(args, "--hold-from", int.MaxValue); // from this round on, wait 20 s at each quiet point (to take a heap dump)
        string dir = Directory.CreateTempSubdirectory("iron-scoop-soak-").FullName;
        var random = new Random(seed);
        var wall = Stopwatch.StartNew();
        long unhandled = 0, frames = 0, levelsPlayed = 0, exceptionLines = 0, leftEarly = 0, pausedTotal = 0, enemiesSeen = 0, wrongLevel = 0;
        string? firstFailure = null;
        var memory = new List<double>();

        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.MainMenu, DataDir = dir, Seed = seed });
        host.Log.LineWritten += line =>
        {
            if (!line.Contains("Exception", StringComparison.Ordinal)) return;
            Interlocked.Increment(ref exceptionLines);
            firstFailure ??= line;
        };
        Console.WriteLine($"soak: {minutes} min of random play over {LevelIndex.Count} levels, {levelSeconds} s of game time each, seed {seed}, data in {dir}");

        for (int round = 0; wall.Elapsed.TotalMinutes < minutes; round++)
        {
            for (int level = 0; level < LevelIndex.Count && wall.Elapsed.TotalMinutes < minutes; level++)
            {
                host.Prefs.SetInt(PrefKeys.CurrentLevel, level);
                Load(host, SceneNames.GamePlay, ref unhandled, ref firstFailure);
                levelsPlayed++;
                if (GameManager.instance?.levelNo != level) wrongLevel++;
                int levelFrames = (int)(levelSeconds / host.FrameTime), pausedFrames = 0;
                for (int f = 0; f < levelFrames; f++)
                {
                    RandomInput(host, random, ref pausedFrames);
                    if (host.Engine.Time.TimeScale == 0f) pausedTotal++;
                    if (!Step(host, ref unhandled, ref firstFailure)) break;
                    frames++;
                    if (host.Engine.Scenes.Active?.Name != SceneNames.GamePlay)
                    {
                        leftEarly++; // the menu, a restart or the next level
                        break;
                    }
                }
                if (host.Engine.Scenes.Active?.Name == SceneNames.GamePlay) enemiesSeen += EngineObject.FindObjectsOfType<SpawnLocation>().Length;
                ReleaseAll(host);
            }
            // the same quiet point every round: the menu, a few frames, a full collection
            Load(host, SceneNames.MainMenu, ref unhandled, ref firstFailure);
            host.Step(10);
            double live = LiveMegabytes();
            memory.Add(live);
            if (round + 1 >= holdFrom)
            {
                Console.WriteLine($"soak: holding 20 s after round {round + 1} (pid {Environment.ProcessId})");
                Thread.Sleep(20_000);
            }
            Console.WriteLine(FormattableString.Invariant(
                $"soak round {round + 1}: {levelsPlayed} levels, {frames} frames, {wall.Elapsed.TotalMinutes:0.0} min, live {live:0.0} MB, exceptions {unhandled} unhandled / {host.Log.ExceptionCount} logged; {Leftovers(host)}"));
        }

        // flat: after the first round (warm-up), the floor of the last quarter of the rounds is within 2 MB (or 5 %) of the
        // floor of the first quarter; one gameplay scene kept by mistake is about 8 MB. A single high round is reported, not failed.
        var settled = memory.Count > 1 ? memory.Skip(1).ToList() : memory;
        int quarter = Math.Max(1, settled.Count / 4);
        double first = settled.Take(quarter).Min(), last = settled.Skip(settled.Count - quarter).Min(), lowest = settled.Min(), highest = settled.Max();
        bool flat = last - first <= Math.Max(2.0, first * 0.05);
        Console.WriteLine(FormattableString.Invariant(
            $"soak done: {wall.Elapsed.TotalMinutes:0.0} min, {memory.Count} rounds, {levelsPlayed} levels, {frames} frames ({frames * host.FrameTime / 60:0.0} min of game time)"));
        Console.WriteLine(FormattableString.Invariant(
            $"soak play: {leftEarly} levels left early (menu, restart, next), {pausedTotal} paused frames, {enemiesSeen / (double)Math.Max(1, levelsPlayed):0.0} enemies about at a level's end on average, {wrongLevel} levels that did not start as chosen"));
        Console.WriteLine($"soak exceptions: {unhandled} unhandled, {host.Log.ExceptionCount} logged, {exceptionLines} log lines naming one" + (firstFailure is { } ff ? $"; first: {ff}" : ""));
        Console.WriteLine(FormattableString.Invariant(
            $"soak memory: live after collection {string.Join(" ", memory.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)))} MB; floor of the first quarter after warm-up {first:0.0} MB, of the last quarter {last:0.0} MB ({(flat ? "flat" : "GROWING")}), range {lowest:0.0} .. {highest:0.0} MB, {settled.Count(m => m > first + 2.0)} round(s) above the floor; log holds {host.Log.Count} lines, dropped {host.Log.Dropped}"));
        Directory.Delete(dir, recursive: true);
        return unhandled == 0 && host.Log.ExceptionCount == 0 && exceptionLines == 0 && wrongLevel == 0 && flat ? 0 : 1;
    }

    /// <summary>Walks in runs, taps fire and specials often, menus and pauses rarely; resumes a game that stays paused.</summary>
    private static void RandomInput(GameHost host, Random random, ref int pausedFrames)
    {
        var input = host.Input;
        if (random.NextDouble() < 0.05)
        {
            var key = _walk[random.Next(_walk.Length)];
            if (random.NextDouble() < 0.5) input.KeyDown(key);
            else input.KeyUp(key);
        }
        if (random.NextDouble() < 0.08) input.PressKey(_taps[random.Next(_taps.Length)]);
        if (random.NextDouble() < 0.002) input.PressKey(_rare[random.Next(_rare.Length)]);
        pausedFrames = host.Engine.Time.TimeScale == 0f ? pausedFrames + 1 : 0;
        if (pausedFrames > 120)
        {
            input.PressKey(random.NextDouble() < 0.5 ? KeyCode.Escape : KeyCode.Return); // close the pause panel or the mission card
            pausedFrames = 0;
        }
    }

    private static void ReleaseAll(GameHost host)
    {
        foreach (var key in _walk) host.Input.KeyUp(key);
    }

    private static void Load(GameHost host, string scene, ref long unhandled, ref string? firstFailure)
    {
        SceneManager.LoadScene(scene);
        for (int i = 0; i < 600 && host.Engine.Scenes.Active?.Name != scene; i++)
            if (!Step(host, ref unhandled, ref firstFailure)) return;
        Step(host, ref unhandled, ref firstFailure);
    }

    private static bool Step(GameHost host, ref long unhandled, ref string? firstFailure)
    {
        try
        {
            host.Step();
            return true;
        }
        catch (Exception e)
        {
            unhandled++;
            firstFailure ??= e.ToString();
            Console.Error.WriteLine($"soak: unhandled {e}");
            return false;
        }
    }

    /// <summary>What is still alive in the menu between rounds: anything that grows here is kept from one round to the next.</summary>
    private static string Leftovers(GameHost host)
    {
        var e = host.Engine;
        var physics = e.TryGetSystem<PhysicsWorld>(out var p) ? $"{p.BodyCount} bodies, {p.ColliderCount} colliders" : "no physics";
        var audio = e.TryGetSystem<AudioSystem>(out var a) ? $"{a.PlayingCount} voices" : "no audio";
        var heap = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        double loh = heap.GenerationInfo.Length > 3 ? heap.GenerationInfo[3].SizeAfterBytes / (1024.0 * 1024.0) : 0;
        return FormattableString.Invariant($"large objects {loh:0.0} MB, ") + $"{e.Scenes.Kept.RootObjects.Count} kept objects, {e.Scenes.Active?.RootObjects.Count ?? 0} menu objects, {e.DelayedCalls.PendingCount} delayed calls, {e.Coroutines.RunningCount} sequences, {physics}, {audio}";
    }

    private static double LiveMegabytes()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    private static double Arg(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
