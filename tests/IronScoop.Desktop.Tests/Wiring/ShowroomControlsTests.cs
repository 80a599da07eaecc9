using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes;
using IronScoop.Content.Showroom;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests;

/// <summary>The showroom's controls and the desktop's services on the headless host (no window).</summary>
public sealed class ShowroomControlsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-controls-").FullName;
    private readonly GameHost _host;

    public ShowroomControlsTests() =>
        _host = GameHost.StartHeadless(new GameHostOptions { Scene = ShowroomScene.SceneName, DataDir = _dir, Seed = 1 });

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private GameObject Find(string name) =>
        _host.Engine.Scenes.Active!.RootObjects.SelectMany(o => o.GetComponentsInChildren<Transform>(includeInactive: true))
            .Single(t => t.GameObject.Name == name).GameObject;

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        var input = _host.Engine.Input;
        for (int i = 0; i <= steps; i++) input.QueuePointerFrame(Vector2.Lerp(from, to, (float)i / steps), true);
        input.QueuePointerFrame(to, false);
        _host.Step(steps + 2);
    }

    [Fact]
    public void A_click_on_the_burst_button_logs_plays_the_click_and_starts_the_cooldown_wipe()
    {
        var centre = ShowroomHud.ButtonTopLeft + ShowroomHud.ButtonSize / 2;
        _host.Step(2);

        Drag(centre, centre, 1);

        Assert.Equal(1, _host.Log.CountOf("showroom: button clicked"));
        Assert.Equal(1, AudioSystem.Of(_host.Engine).Recorder!.CountAudible("ui click"));
        Assert.InRange(Find("Cooldown").GetComponent<Image>()!.FillAmount, 0.8f, 1f);
    }

    [Fact]
    public void The_slider_sets_the_robots_spin_and_the_joystick_rolls_the_ball_while_held()
    {
        var spin = Find("Robot").GetComponent<Turntable>()!;
        var ball = Find("Ball").Transform;
        var start = ball.Position;
        _host.Step(2);

        Drag(new Vector2(460f, 654f), new Vector2(820f, 654f), 6);
        Assert.Equal(90f, spin.DegreesPerSecond, 1);

        // Push the stick right (its centre is at 1160, 610) and hold it there for half a second.
        var input = _host.Engine.Input;
        input.QueuePointerFrame(new Vector2(1160f, 610f), true);
        for (int i = 0; i < 30; i++) input.QueuePointerFrame(new Vector2(1240f, 610f), true);
        _host.Step(31);
        Assert.True(ball.Position.X > start.X + 1f, $"the ball stayed at {ball.Position}");
        input.QueuePointerFrame(new Vector2(1240f, 610f), false);
        _host.Step(2);
        var stopped = ball.Position;
        _host.Step(10);
        Assert.Equal(stopped, ball.Position);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_desktop_connects_sound_browser_and_quality_levels_to_the_engine()
    {
        var engine = _host.Engine;
        var shadows = new List<bool>();
        using var silent = new SilentOutput();

        DesktopServices.Install(engine, silent, "low", shadows.Add);
        var platform = PlatformServices.Of(engine);
        Assert.IsType<SoundBackend>(AudioSystem.Of(engine).Backend);
        Assert.IsType<ProcessUrlOpener>(platform.UrlOpener);
        Assert.Equal(["Low", "High"], platform.Quality.Names);
        Assert.Equal(0, platform.Quality.Current);

        QualitySettings.SetQualityLevel(1);
        QualitySettings.SetQualityLevel(0);
        Assert.Equal([false, true, false], shadows);
        Assert.Contains("quality Low: shadows off", _host.Log.Lines);
    }

    private sealed class SilentOutput : ISoundOutput
    {
        public bool IsAvailable => false;
        public float MasterVolume { get; set; }
        public int LoadClip(ReadOnlySpan<float> samples, int channels, int sampleRate) => -1;
        public int Play(int clip, float volume, float pitch, bool loop) => -1;
        public void SetVoice(int voice, float volume, float pitch) { }
        public float VolumeOf(int voice) => 0f;
        public float PitchOf(int voice) => 1f;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }
        public void Dispose() { }
    }
}
