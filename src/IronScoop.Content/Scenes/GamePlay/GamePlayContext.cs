using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// What the gameplay scene's base steps made, handed to each feature installer in turn: the scene,
/// the level roots with their data and dressing, the marker points, the player forms, the cameras,
/// the HUD's widgets, the binding table and the scene's sounds. The level controller and the HUD
/// manager are filled in by their installers; later installers read them.
/// </summary>
public sealed class GamePlayContext
{
    private GameManager? _game;
    private UIManager? _ui;

    public required Scene Scene { get; init; }
    public required LevelSet Levels { get; init; }
    /// <summary>The parents of the robot's start points and of the enemy spawn points.</summary>
    public required GameObject StartPoints { get; init; }
    public required GameObject SpawnPoints { get; init; }
    public required PlayerSet Players { get; init; }
    public required CameraRig.Result Cameras { get; init; }
    public required GamePlayHud Hud { get; init; }
    /// <summary>The looping scene sounds (ambience, music) that the level's end and pause mute.</summary>
    public required AudioSource[] SceneLoops { get; init; }
    /// <summary>The level's music, one of <see cref="SceneLoops"/>.</summary>
    public AudioSource? Music { get; init; }
    /// <summary>The preference manager's object, once the level controller's installer ran.</summary>
    public GameObject? Preferences { get; set; }

    /// <summary>The scene's one table of keys and gamepad controls.</summary>
    public InputBindings Bindings => Hud.Bindings;

    /// <summary>The level controller, once its installer ran.</summary>
    public GameManager Game
    {
        get => _game ?? throw new InvalidOperationException("the level controller's installer must come before this one");
        set => _game = value;
    }

    /// <summary>The HUD manager, once its installer ran.</summary>
    public UIManager Ui
    {
        get => _ui ?? throw new InvalidOperationException("the level HUD's installer must come before this one");
        set => _ui = value;
    }

    /// <summary>Whether the level controller is part of this scene (small test stages may leave it out).</summary>
    public bool HasGame => _game is not null;
}

/// <summary>The "Levels" parent, each level's root (child i is level index i), its data and what its dressing placed.</summary>
public sealed record LevelSet(GameObject Root, IReadOnlyList<GameObject> Roots, IReadOnlyList<LevelDefinition> Definitions, IReadOnlyList<LevelDressing.Placed> Dressings)
{
    /// <summary>The one level marked as free play in the level data.</summary>
    public int FreePlayIndex => LevelData.FreePlayIndex(Definitions);
}

/// <summary>
/// The player's forms: the robot played (<see cref="Kind"/> says which; "PlayRobot" unless the
/// robot screen chose another), the van, and the played robot's two gun muzzles (left, right).
/// </summary>
public sealed record PlayerSet(GameObject Robot, GameObject Van, GameObject[] Guns, RobotKind Kind = RobotKind.PlayRobot);

/// <summary>The robots by the index the robot screen stores ("VehicleIndex").</summary>
public enum RobotKind
{
    /// <summary>"PlayRobot", the one that turns into the van and the croc.</summary>
    PlayRobot = GameManager.PlayRobotIndex,
    /// <summary>"Gelato_Titan": the same fight as "PlayRobot", slower and tougher.</summary>
    Titan = GameManager.TitanIndex,
    /// <summary>The four-legged beast mech.</summary>
    BeastMech = GameManager.BeastMechIndex,
}
