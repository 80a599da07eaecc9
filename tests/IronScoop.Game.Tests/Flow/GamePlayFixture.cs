using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Flow;

/// <summary>Starts the real "GamePlay" scene on a chosen level with a store of the test's own.</summary>
internal static class GamePlayFixture
{
    public static GameHost Start(int? level = null, Action<PreferenceStore>? prefs = null, string? dataDir = null)
    {
        var dir = dataDir ?? Directory.CreateTempSubdirectory("iron-scoop-flow-").FullName;
        if (level is not null || prefs is not null)
        {
            var store = new PreferenceStore(dir);
            if (level is int l) store.SetInt(PrefKeys.CurrentLevel, l);
            prefs?.Invoke(store);
            store.Save();
        }
        return GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = dir, Seed = 7 });
    }

    public static GameManager Gm => GameManager.instance!;
    public static UIManager Ui => UIManager.instance!;

    /// <summary>Ground enemies spawned so far (the templates are not in the scene).</summary>
    public static SpawnLocation[] Enemies() => EngineObject.FindObjectsOfType<SpawnLocation>().Where(s => s.Name.StartsWith("WalkingRobot", StringComparison.Ordinal)).ToArray();

    public static int Cars() => EngineObject.FindObjectsOfType<SpawnLocation>().Count(s => s.Name.StartsWith("EnemyCar", StringComparison.Ordinal));

    public static HeadlessAudioBackend Audio(GameHost host) => AudioSystem.Of(host.Engine).Recorder!;
}
