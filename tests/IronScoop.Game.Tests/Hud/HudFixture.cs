using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Hud;

/// <summary>A headless host running a scene that holds only the gameplay HUD, on a screen of the given size.</summary>
internal sealed class HudFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-hud-").FullName;

    public HudFixture(int width = 1280, int height = 720, bool recordClicks = true, params SceneBuilder[] moreScenes)
    {
        GamePlayHud? built = null;
        Host = new EngineHost(new HostOptions
        {
            Scene = "HudTest",
            DataDir = _dir,
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("HudTest", 0, s => built = GamePlayHud.Build(s)), .. moreScenes],
        });
        Host.Input.SetScreenSize(width, height);
        Hud = built ?? throw new InvalidOperationException("the HUD scene was not built");
        if (recordClicks)
            foreach (var b in Hud.Root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                var name = b.GameObject.Name;
                b.OnClick.AddListener(() => Clicks.Add(name));
            }
        Host.Step(1);
    }

    public EngineHost Host { get; }
    public GamePlayHud Hud { get; }
    public List<string> Clicks { get; } = new();

    /// <summary>Clicks the named element through the pointer and lets the click land.</summary>
    public void Click(string name)
    {
        Host.Input.Click(name);
        Host.Step(3);
    }

    public void Tap(KeyCode key)
    {
        Host.Input.PressKey(key);
        Host.Step(2);
    }

    /// <summary>A panel of the HUD by its object name, or null for "".</summary>
    public GameObject? Panel(string name) => name switch
    {
        "" => null,
        "PausePanel" => Hud.PauseDialog,
        "WinPanel" => Hud.WinDialog,
        "LosePanel" => Hud.LoseDialog,
        "LoadingPanel" => Hud.LoadingDialog,
        _ when name.StartsWith("LevelInfo", StringComparison.Ordinal) => Hud.LevelInfo[int.Parse(name["LevelInfo".Length..]) - 1],
        _ => throw new ArgumentException(name),
    };

    /// <summary>The element's rectangle in screen pixels.</summary>
    public static Rect ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
