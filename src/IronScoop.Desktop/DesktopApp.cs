using System.Diagnostics;
using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// The window: steps the game host once a frame with the measured frame time, feeds it the
/// keyboard and mouse, and draws the scene. Skips drawing while minimised. The window, the
/// shaders, the font and the sound device are made while the game builds on its worker thread;
/// the game's first scene starts here, on this thread, once both are done.
/// </summary>
internal sealed class DesktopApp(DesktopOptions options, BackgroundStart<PreparedGame> building, StartupClock clock)
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Iron Scoop";
    private const int BenchWarmUpFrames = 30;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"could not open a window on display '{DisplayProbe.XDisplayName}': check that the display is reachable");
            return 2;
        }
        clock.Mark("window");
        try
        {
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Bench ? 0 : 60);
        using var renderer = new SceneRenderer { DrawsSmallParts = options.DrawAll, RestoreWholeShadowMap = options.ShadowFullRestore };
        if (!renderer.IsValid)
        {
            Console.Error.WriteLine("the lit shader did not compile: this GPU driver lacks OpenGL 3.3");
            return 1;
        }
        var early = new EarlyLog();
        using var fonts = new Fonts(early.Write);
        using var sound = new RaylibSoundOutput(early.Write);
        using var clicks = X11Clicks.TryOpen(early.Write);
        var input = new DesktopInput(clicks);
        var overlay = new FpsOverlay();
        var painter = new UiPainter(fonts);
        using var textures = new UiTextures();
        var canvases = new CanvasDrawer(painter, textures);
        var minimap = new MiniMapDrawer(painter, renderer.Targets);
        var stats = new FrameStats(options.Frames ?? 1024);
        var cycleStats = new CycleStats();
        clock.Mark("set-up");
        // the driver readies its shaders for each target while the game is still building
        var cycle = options.QualityCycle is { } every ? new QualityCycle(every) : null;
        double processorBefore = ProcessorTime.Seconds();
        renderer.WarmUp();
        Raylib.DrawRectangle(0, 0, 8, 8, Raylib_cs.Color.White);
        Raylib.DrawTextEx(fonts.Main, Title, System.Numerics.Vector2.Zero, 24, 1, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        clock.Mark("warm-up");
        var prepared = building.Result;
        var host = prepared.Host;
        if (prepared.Statics is { } statics) renderer.Offer(statics);
        clock.Mark("game built");
        host.StartFirstScene();
        early.Attach(host.Log.Write);
        var engine = host.Engine;
        DesktopServices.Install(engine, sound, options.Quality, on => renderer.Shadows = on);
        int frame = 0;
        bool firstDrawn = false;
        clock.Mark("scene start");
        stats.Tick();
        long allocatedAtWarmUp = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && (options.Frames is not { } n || frame < n))
        {
            input.Poll(engine.Input);
            double dt = stats.Tick();
            cycleStats.FrameTime(dt);
            if (cycle is not null)
            {
                // the tick just taken timed the frame before this one
                double processor = ProcessorTime.Seconds();
                if (frame > 0) cycle.Record(frame - 1, dt, processor - processorBefore);
                processorBefore = processor;
                renderer.Shadows = cycle.HighAt(frame);
            }
            ScriptedFrames.BeforeFrame(options, engine, frame);
            host.Frame(frame == 0 || options.FixedStep ? host.FrameTime : (float)dt);
            if (frame == 0) clock.Mark("frame 0");
            frame++;
            if (FullScreenToggled(engine.Input)) Raylib.ToggleBorderlessWindowed();
            sound.Update();
            if (Raylib.IsWindowMinimized())
            {
                cycleStats.Undrawn();
                Raylib.PollInputEvents();
                Raylib.WaitTime(1.0 / 60.0);
                continue;
            }
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(engine, width, height);
            canvases.DrawWorld(engine, width, height);
            minimap.Draw(width, height);
            canvases.DrawScreen(engine);
            if (options.UiSample) UiSample.Draw(painter, width, height);
            engine.AddTiming(FramePhase.Drawing, drawStart);
            stats.RecordPhases(engine.Timings);
            if (host.StressCycle is { } crowd) cycleStats.EndFrame(crowd.Empty, frame > BenchWarmUpFrames && crowd.Settled, engine.Timings);
            if (options.ShowFps)
            {
                overlay.Update(stats.Last, renderer.Stats, engine.Timings);
                overlay.Draw(fonts.Main);
            }
            if (options.Screenshot is { } file && options.Frames == frame && Screenshot.Save(file) is { } failed)
            {
                Console.Error.WriteLine($"IronScoop: {failed}");
                exitCode = 1;
            }
            Raylib.EndDrawing();
            if (frame == BenchWarmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            if (!firstDrawn)
            {
                firstDrawn = true;
                clock.Mark("first draw");
                StartupCollections.Resume();
                Console.WriteLine($"first frame drawn {FrameStats.SinceProcessStartMs():F0} ms after process start");
            }
        }
        if (options.Bench)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
            Report(stats, host.Engine.Scenes.Active?.Name ?? "(none)");
            if (host.StressCycle is not null)
                foreach (string line in cycleStats.Report()) Console.WriteLine(line);
            if (cycle is not null) Console.WriteLine(cycle.Report());
            Console.WriteLine(clock.Report());
            var drawn = renderer.Stats;
            Console.WriteLine($"bench last frame: {drawn.DrawCalls} draw calls, {drawn.Instances} instances, {drawn.Culled} culled, {drawn.TooSmall} too small, {drawn.Triangles} triangles, {drawn.Cameras} cameras, {drawn.ShadowedDraws} of the city's draws shadowed, {drawn.ShadowPatches} shadow patches put back; static shadow map drawn {renderer.StaticShadowRenders} times in the run; static groups merged ahead {renderer.StaticsTaken.Taken} of {renderer.StaticsTaken.Groups}");
            if (frame > BenchWarmUpFrames)
                Console.WriteLine(FormattableString.Invariant(
                    $"bench allocation: {allocated / (double)(frame - BenchWarmUpFrames):F1} bytes per frame after {BenchWarmUpFrames} frames"));
        }
        return exitCode;
    }

    /// <summary>F11 or Alt+Enter in this frame's input, so a scripted --press toggles it as the keyboard does.</summary>
    private static bool FullScreenToggled(IronScoop.Runtime.InputState input) =>
        input.GetKeyDown(IronScoop.Runtime.KeyCode.F11) ||
        (input.GetKeyDown(IronScoop.Runtime.KeyCode.Return) && (input.GetKey(IronScoop.Runtime.KeyCode.LeftAlt) || input.GetKey(IronScoop.Runtime.KeyCode.RightAlt)));

    internal static void Report(FrameStats stats, string what)
    {
        Console.WriteLine(FormattableString.Invariant(
            $"bench {what}: {stats.Count - 1} frames, median {stats.QuantileMs(0.5, BenchWarmUpFrames):F2} ms, p90 {stats.QuantileMs(0.9, BenchWarmUpFrames):F2} ms, peak RSS {FrameStats.PeakRssMb():F0} MB"));
        if (stats.PhaseCount <= BenchWarmUpFrames) return;
        var line = new System.Text.StringBuilder("bench phase medians (ms):");
        foreach (var phase in Enum.GetValues<FramePhase>())
            line.Append(FormattableString.Invariant($" {phase.ToString().ToLowerInvariant()} {stats.PhaseQuantileMs(phase, 0.5, BenchWarmUpFrames):F3}"));
        Console.WriteLine(line.ToString());
    }
}
