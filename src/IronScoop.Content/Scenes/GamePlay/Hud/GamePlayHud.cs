using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// The gameplay scene's HUD and panels, all on one screen canvas (1280×720 reference) under the
/// root object "HUD". Each member names the behaviour field it is meant for; the feature
/// installers wire them (the level controller's, the HUD manager's, the objectives'). Canvas order, bottom to top: damage
/// vignette, robot HUD, objective HUD, common HUD, van HUD, reward pop-ups, then the panels.
/// </summary>
public sealed partial class GamePlayHud
{
    /// <summary>The root object "HUD"; it also carries <see cref="Bindings"/> and <see cref="Effects"/>.</summary>
    public GameObject Root { get; internal set; } = null!;
    /// <summary>The one screen canvas ("HudCanvas", a child of the root).</summary>
    public Canvas Canvas { get; internal set; } = null!;
    /// <summary>The HUD's drawn shapes, for features that add widgets of the same look.</summary>
    internal HudSprites Sprites { get; private set; } = null!;
    /// <summary>The scene's one table of keys and gamepad controls; the HUD binds its panel buttons, each feature its own.</summary>
    public InputBindings Bindings { get; internal set; } = null!;

    // ---- for GameManager ----
    /// <summary>GameManager.bars: the health bar group, top left.</summary>
    public GameObject Bars { get; internal set; } = null!;
    /// <summary>GameManager.HealthSlider: the red health bar; not draggable.</summary>
    public Slider HealthSlider { get; internal set; } = null!;
    /// <summary>GameManager.joyStick: the movement stick object, bottom left.</summary>
    public GameObject JoyStick { get; internal set; } = null!;
    /// <summary>The stick on <see cref="JoyStick"/>, writing the "Horizontal" and "Vertical" axes.</summary>
    public FixedJoystick Stick { get; internal set; } = null!;
    /// <summary>GameManager.canvas: [0] the robot HUD "RobotHud" (children: crosshair, form badge, stick, controls), [1] the objective HUD "ObjectiveHud".</summary>
    public GameObject[] HudCanvases { get; internal set; } = [];
    /// <summary>The robot HUD's badge naming the form in play ("ROBOT"; the other forms put their own name).</summary>
    public Text FormBadge { get; internal set; } = null!;
    /// <summary>GameManager.generalUI: health, level label, countdown, points, pause button.</summary>
    public GameObject GeneralUI { get; internal set; } = null!;
    /// <summary>GameManager.vehicleCanvas: the van's HUD (drive pad, fire and nitro buttons), hidden.</summary>
    public GameObject VehicleCanvas { get; internal set; } = null!;
    /// <summary>The van HUD's steering pad (bottom left), where the van's feature puts its steering buttons.</summary>
    public GameObject DrivePad { get; internal set; } = null!;
    /// <summary>GameManager.warning: the red damage vignette over the whole screen, hidden, never hit by presses.</summary>
    public Image Warning { get; internal set; } = null!;
    /// <summary>GameManager._levelNo: the "LEVEL n" label.</summary>
    public Text LevelNo { get; internal set; } = null!;
    /// <summary>GameManager.levelinfo1..4: the four mission panels, hidden.</summary>
    public GameObject[] LevelInfo { get; internal set; } = [];
    /// <summary>The close buttons "InfoClose1".."InfoClose4" of <see cref="LevelInfo"/>, for GameManager.StartGame.</summary>
    public Button[] InfoClose { get; internal set; } = [];

    // ---- for UIManager ----
    /// <summary>UIManager.playerControls: the group of both control sets (child 3 of the robot HUD).</summary>
    public GameObject PlayerControls { get; internal set; } = null!;
    /// <summary>UIManager.Controls: [0] the robot's buttons, [1] a second set, hidden.</summary>
    public GameObject[] Controls { get; internal set; } = [];
    /// <summary>
    /// The robot's "FireButton" and its special moves; a special button's object is named after its
    /// lockout image ("Stomp", "IceEffect", "Crouching").
    /// </summary>
    public Button FireButton { get; internal set; } = null!;
    public Button StompButton { get; internal set; } = null!;
    public Button IceButton { get; internal set; } = null!;
    public Button CrouchButton { get; internal set; } = null!;
    /// <summary>The van button ("CarButton"), locked with the special buttons during a special move.</summary>
    public Button CarButton { get; internal set; } = null!;
    /// <summary>The radial cooldown overlays (child 1 of each robot button), in fire, stomp, ice, crouch order; empty at start.</summary>
    public Image[] Cooldowns { get; internal set; } = [];
    /// <summary>The croc's buttons, the second control set: fire "AltAttackButton", missile, sweep (its cooldown overlay is child 1), flame, charge.</summary>
    public CrocControls CrocButtons { get; internal set; } = null!;
    /// <summary>The van HUD's "VanFireButton" and "NitroButton".</summary>
    public Button VanFireButton { get; internal set; } = null!;
    public Button NitroButton { get; internal set; } = null!;
    /// <summary>UIManager.PauseDialouge, LoadingDialouge, WinDialouge, LoseDialouge: the panels, hidden.</summary>
    public GameObject PauseDialog { get; internal set; } = null!;
    public GameObject LoadingDialog { get; internal set; } = null!;
    public GameObject WinDialog { get; internal set; } = null!;
    public GameObject LoseDialog { get; internal set; } = null!;
    /// <summary>The loading panel's bar, driven from UIManager.asyncOperation.</summary>
    public Slider LoadingBar { get; internal set; } = null!;
    /// <summary>"PauseButton" (top right), for UIManager.Pause.</summary>
    public Button PauseButton { get; internal set; } = null!;
    /// <summary>The pause panel's "ResumeButton", "PauseRestartButton", "PauseMenuButton".</summary>
    public Button ResumeButton { get; internal set; } = null!;
    public Button PauseRestartButton { get; internal set; } = null!;
    public Button PauseMenuButton { get; internal set; } = null!;
    /// <summary>The win panel's "NextButton" (UIManager.Next, for NextLevel), "RestartButton", "MenuButton".</summary>
    public Button NextButton { get; internal set; } = null!;
    public Button RestartButton { get; internal set; } = null!;
    public Button MenuButton { get; internal set; } = null!;
    /// <summary>The lose panel's "LoseRestartButton", "LoseMenuButton".</summary>
    public Button LoseRestartButton { get; internal set; } = null!;
    public Button LoseMenuButton { get; internal set; } = null!;
    /// <summary>The lose panel's title and its first line, which name what happened.</summary>
    public Text LoseTitle { get; internal set; } = null!;
    public Text LoseReason { get; internal set; } = null!;
    /// <summary>UIManager.PointAnim: [0] "+10" (traffic), [1] "+30" (kill); each hides itself (RewardPopup).</summary>
    public GameObject[] PointAnim { get; internal set; } = [];
    /// <summary>UIManager.gainedPTS and totalPTS, with the separator "Slash" between them.</summary>
    public Text GainedPts { get; internal set; } = null!;
    public Text TotalPts { get; internal set; } = null!;
    public Text Slash { get; internal set; } = null!;
    /// <summary>The points panel "Points" (its icon a star, for level points), for read-outs placed beside it.</summary>
    public GameObject PointsPanel { get; internal set; } = null!;

    // ---- for LevelTrigger ----
    /// <summary>LevelTrigger.enemyscore and trafficscore: the kill and car counter panels.</summary>
    public GameObject EnemyScore { get; internal set; } = null!;
    public GameObject TrafficScore { get; internal set; } = null!;
    /// <summary>LevelTrigger.totalTargettxt, killtargettext, totalTraffictxt, killTraffictext.</summary>
    public Text TotalTargetText { get; internal set; } = null!;
    public Text KillTargetText { get; internal set; } = null!;
    public Text TotalTrafficText { get; internal set; } = null!;
    public Text KillTrafficText { get; internal set; } = null!;

    // ---- for TimerUI ----
    /// <summary>TimerUI.timertxt: the "mm : ss" countdown, top centre.</summary>
    public Text TimerText { get; internal set; } = null!;

    // ---- for LevelCompletedEffects ----
    /// <summary>The effects behaviour on the root, already wired; the win panel plays it on opening.</summary>
    public LevelCompletedEffects Effects { get; internal set; } = null!;
    /// <summary>LevelCompletedEffects.GoodEffect: "AWESOME!", "GREAT JOB!", "UNSTOPPABLE!".</summary>
    public GameObject[] GoodEffect { get; internal set; } = [];
    /// <summary>LevelCompletedEffects.LevelCompleted: "LEVEL COMPLETE".</summary>
    public GameObject LevelCompleted { get; internal set; } = null!;

    // ---- for the time trial ("Timer" in the world) ----
    /// <summary>The time trial's current-time and best-time labels, hidden until a trial starts.</summary>
    public Text TrialTime { get; internal set; } = null!;
    public Text TrialBest { get; internal set; } = null!;

    /// <summary>Builds the HUD into <paramref name="scene"/>: every panel hidden, the always-on HUD shown.</summary>
    public static GamePlayHud Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hud = new GamePlayHud { Root = scene.Create("HUD") };
        var kit = new HudKit(new HudSprites());
        hud.Sprites = kit.Sprites;
        var canvasGo = new GameObject("HudCanvas");
        canvasGo.Transform.SetParent(hud.Root.Transform, worldPositionStays: false);
        hud.Canvas = canvasGo.AddComponent<Canvas>();
        hud.Canvas.ReferenceResolution = new(1280f, 720f);
        hud.Canvas.MatchWidthOrHeight = 0.5f;
        hud.Canvas.SortOrder = 10;

        HudOverlays.BuildWarning(kit, canvasGo, hud);
        var robotHud = HudControls.BuildRobotHud(kit, canvasGo, hud);
        var objectiveHud = HudStatus.BuildObjectives(kit, canvasGo, hud);
        hud.HudCanvases = [robotHud, objectiveHud];
        HudStatus.BuildGeneral(kit, canvasGo, hud);
        HudControls.BuildVehicleHud(kit, canvasGo, hud);
        HudOverlays.BuildRewards(canvasGo, hud);
        HudPanels.BuildInfoPanels(kit, canvasGo, hud);
        HudPanels.BuildPause(kit, canvasGo, hud);
        HudPanels.BuildWin(kit, canvasGo, hud);
        HudPanels.BuildLose(kit, canvasGo, hud);
        HudPanels.BuildLoading(kit, canvasGo, hud);

        hud.Effects = hud.Root.AddComponent<LevelCompletedEffects>();
        hud.Effects.GoodEffect = [.. hud.GoodEffect];
        hud.Effects.LevelCompleted = hud.LevelCompleted;
        hud.WinDialog.AddComponent<WinPanelReveal>().Effects = hud.Effects;
        hud.Bindings = hud.Root.AddComponent<InputBindings>();
        HudBindings.BindPanels(hud);
        return hud;
    }
}
