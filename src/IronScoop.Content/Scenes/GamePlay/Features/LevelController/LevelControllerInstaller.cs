using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.LevelController;

/// <summary>
/// The level controller: the preference manager, then <see cref="GameManager"/> with the level
/// roots, the marker points, the robot, the cameras and the HUD it drives; the mission cards'
/// close buttons start the level. The walking robots kept out at once are the wave of the level in
/// play (the "CurrentLevel" preference, read as the level controller reads it).
/// </summary>
public sealed class LevelControllerInstaller : IGamePlayInstaller
{

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Preferences = ctx.Scene.Create("PreferenceManager");
        ctx.Preferences.AddComponent<playerPreferenceManagerScript>();

        var go = ctx.Scene.Create("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.myAudio = go.AddComponent<AudioSource>();
        gm.myAudio.PlayOnAwake = false;
        gm.robotPlayer = ctx.Players.Robot;
        gm.mainCamera = ctx.Cameras.Main.GameObject;
        gm.miniMapController = ctx.Cameras.MiniMap;
        gm.Levels = ctx.Levels.Root;
        gm.playerPosition = ctx.StartPoints;
        gm.spawnPoints = ctx.SpawnPoints;
        gm.alwaysActiveEnemies = WaveInPlay(ctx.Levels.Definitions);
        gm.blast = Effects.Blast();
        WireHud(gm, ctx.Hud);
        ctx.Game = gm;
    }

    /// <summary>The wave of the level the level controller will play.</summary>
    public static int WaveInPlay(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        int level = LevelIndex.Playable(PlayerPrefs.GetInt(PrefKeys.CurrentLevel));
        return level < levels.Count ? levels[level].Wave : 1;
    }

    /// <summary>Gives the level controller its HUD and binds the mission cards' close buttons to StartGame.</summary>
    public static void WireHud(GameManager gm, GamePlayHud hud)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(hud);
        gm.bars = hud.Bars;
        gm.joyStick = hud.JoyStick;
        gm.canvas = [hud.HudCanvases[0], hud.HudCanvases[1]];
        gm.generalUI = hud.GeneralUI;
        gm.vehicleCanvas = hud.VehicleCanvas;
        gm.warning = hud.Warning;
        gm.HealthSlider = hud.HealthSlider;
        gm._levelNo = hud.LevelNo;
        (gm.levelinfo1, gm.levelinfo2, gm.levelinfo3, gm.levelinfo4) = (hud.LevelInfo[0], hud.LevelInfo[1], hud.LevelInfo[2], hud.LevelInfo[3]);
        foreach (var close in hud.InfoClose) close.OnClick.AddListener(gm.StartGame);
    }
}
