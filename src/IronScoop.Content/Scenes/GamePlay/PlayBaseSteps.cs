using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The base steps every play scene takes between laying out its ground and running its installers (the
/// city's gameplay scene and the zombie arena alike): the played robot with the van and the cameras,
/// the looping ambience and music, and the context the installers read.
/// </summary>
public static class PlayBaseSteps
{
    public const string SoundsName = "SceneSounds";
    public const string MusicName = "Music";

    /// <summary>The player's forms and the cameras trailing the robot.</summary>
    public sealed record Forms(PlayerSet Players, CameraRig.Result Cameras);

    /// <summary>
    /// The robot of <paramref name="kind"/>, turned to <paramref name="facing"/> when given (before the
    /// main camera snaps in behind it), the van, the cameras, and the robot's two muzzles.
    /// </summary>
    public static Forms BuildForms(Scene scene, RobotKind kind, Quaternion? facing = null)
    {
        var robot = RobotChoice.Build(scene, kind);
        if (facing is { } turn) robot.Transform.Rotation = turn;
        var van = PlayerForms.BuildVan(scene);
        var cameras = CameraRig.Build(scene, robot);
        var guns = new[] { robot.Transform.GetChild(PlayerForms.LeftMuzzleChild).GameObject, robot.Transform.GetChild(PlayerForms.RightMuzzleChild).GameObject };
        return new Forms(new PlayerSet(robot, van, guns, kind), cameras);
    }

    /// <summary>"SceneSounds" with its two loops playing from the start: the ambience, then the music.</summary>
    public static AudioSource[] BuildSounds(Scene scene, string ambienceName, float ambienceVolume, float musicVolume)
    {
        var root = scene.Create(SoundsName);
        return [Loop(root, ambienceName, SoundBank.CityLoop, ambienceVolume), Loop(root, MusicName, SoundBank.Music, musicVolume)];
    }

    /// <summary>
    /// Sets how the combat layers collide and hands the base steps' results to the installers; the music
    /// is the second of <paramref name="loops"/>.
    /// </summary>
    public static GamePlayContext Context(Scene scene, LevelSet levels, GameObject startPoints, GameObject spawnPoints, Forms forms, GamePlayHud hud, AudioSource[] loops)
    {
        CombatLayers.Apply();
        // the cameras are all made by now: each level's sky is handed them instead of searching the scene as the level starts
        foreach (var dressing in levels.Dressings) dressing.Atmosphere.Cameras = forms.Cameras.Cameras;
        return new GamePlayContext
        {
            Scene = scene,
            Levels = levels,
            StartPoints = startPoints,
            SpawnPoints = spawnPoints,
            Players = forms.Players,
            Cameras = forms.Cameras,
            Hud = hud,
            SceneLoops = loops,
            Music = loops[1],
        };
    }

    private static AudioSource Loop(GameObject parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Volume = volume;
        s.PlayOnAwake = true;
        return s;
    }
}
