using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The real game started headless on a screen of 1280×720, with a store of the test's own.</summary>
internal sealed class FrontFixture : IDisposable
{
    public FrontFixture(string? scene = null, Action<PreferenceStore>? prefs = null, string? dataDir = null, params SceneBuilder[] moreScenes)
    {
        Dir = dataDir ?? Directory.CreateTempSubdirectory("iron-scoop-front-").FullName;
        if (prefs is not null)
        {
            var store = new PreferenceStore(Dir);
            prefs(store);
            store.Save();
        }
        Host = GameHost.StartHeadless(new GameHostOptions { Scene = scene, DataDir = Dir, Seed = 5, Scenes = moreScenes });
        Host.Input.SetScreenSize(1280, 720);
    }

    public string Dir { get; }
    public GameHost Host { get; }
    public string Active => Host.Engine.Scenes.Active!.Name;
    public PreferenceStore Prefs => Host.Prefs;

    /// <summary>The active object named <paramref name="name"/>, or null.</summary>
    public GameObject? Find(string name) => EngineObjectFind(name);

    public bool IsShown(string name) => Find(name) is not null;

    /// <summary>Clicks the element through the pointer and lets the click land.</summary>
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

    /// <summary>Steps until the scene <paramref name="name"/> is active; false after <paramref name="maxFrames"/>.</summary>
    public bool StepUntilScene(string name, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Active == name) return true;
            Host.Step(1);
        }
        return Active == name;
    }

    public IReadOnlyList<string> Opened => PlatformServices.Of(Host.Engine).OpenedUrls!.Opened;

    /// <summary>Log lines that report a failure in a behaviour.</summary>
    public string[] Faults() => Host.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains(" threw", StringComparison.Ordinal)).ToArray();

    private GameObject? EngineObjectFind(string name)
    {
        Host.Engine.MakeCurrent();
        return GameObject.Find(name);
    }

    public void Dispose() => Host.Dispose();
}
