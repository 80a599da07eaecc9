using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>
/// "CutScene_3", Scoop Time: the ice-cream van pulls up for a waiting kid, walkers appear at the end
/// of the street, the kid runs, and the van turns into the robot (the close shot from 7 s). The end
/// panel's PLAY loads level 3 behind a loading bar; left alone, the intro moves on by itself at 30 s.
/// </summary>
public sealed class IntroThreeScene : FrontScene
{
    public const float AutoContinueAfter = 30f;
    public static readonly Vector3 Kerb = CityPlan.Crossing(1, 2) + new Vector3(0f, 0f, 18f);

    public override string Name => SceneNames.CutScene3;
    public override int BuildIndex => 6;

    private protected override void BuildBackdrop(FrontContext context) => IntroKit.City(context);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new Story()];

    private sealed class Story : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var s = c.Scene;
            var vanStop = Kerb + new Vector3(2.5f, 0f, 0f);
            var van = IntroKit.Van(s, "IceCreamVan", vanStop + new Vector3(0f, 0f, -14f), 0f);
            var drive = van.AddComponent<March>();
            drive.Speed = 7f;
            drive.Distance = 14f;
            var kid = IntroKit.Person(s, "WaitingKid", Kerb + new Vector3(-5.5f, 0f, 1f), 90f, HudStyle.CandyPink, 0.8f);
            var runner = IntroKit.Person(s, "RunningKid", Kerb + new Vector3(-6f, 0f, -6f), 200f, HudStyle.CandyPink, 0.8f);
            runner.AddComponent<March>().Speed = 3.5f;
            var walkers = s.Create("Walkers");
            for (int i = 0; i < 3; i++)
                IntroKit.Walker(s, "Walker" + (i + 1), Kerb + new Vector3(-3f + i * 3f, 0f, 40f + i * 2f), 180f, 1.2f).Transform.SetParent(walkers.Transform, worldPositionStays: true);
            var swirl = IntroKit.Swirl("IntroTransformation");
            s.Add(swirl);
            swirl.Transform.Position = vanStop + new Vector3(0f, 1.5f, 0f);
            var robot = IntroKit.Robot(s, "IronScoop", vanStop, 0f);
            var robotDirector = robot.AddComponent<robotevent>();
            robot.AddComponent<AudioSource>().PlayOnAwake = false;
            robotDirector.ClickSound = SoundBank.Click;
            robot.AddComponent<Animator>();
            robot.GetComponent<Animator>()!.Controller = Rise();
            foreach (var o in new[] { kid, runner, walkers, robot }) o.SetActive(false);

            var story = s.Create("Story").AddComponent<CutScene>();
            story._truck = van;
            story._robot = robot;
            story._transformation = swirl;
            story._enemies = walkers;
            story.character1 = kid;
            story.character2 = runner;
            (story.time1, story.time2, story.time3, story.time4) = (1f, 2.5f, 3.5f, 2f);
            story.paneltext =
            [
                IntroKit.Caption(c, "Caption1", "THE VAN IS HERE!"),
                IntroKit.Caption(c, "Caption2", "WALKERS! EVERYBODY RUN!"),
                IntroKit.Caption(c, "Caption3", "NOT ON MY ROUND."),
                IntroKit.Caption(c, "Caption4", "IRON SCOOP, ROLL OUT!"),
                IntroKit.Caption(c, "Caption5", "TIME TO SCOOP SOME SCRAP."),
            ];

            var shots = s.Create("Shots").AddComponent<Scene_3>();
            var wide = IntroKit.Shot(s, "WideCamera", Kerb + new Vector3(-8f, 4.5f, -17f), Kerb + new Vector3(0f, 1.5f, 8f), 55f);
            var close = IntroKit.Shot(s, "CloseCamera", vanStop + new Vector3(-6f, 2f, -7f), vanStop + new Vector3(0f, 2.2f, 0f), 50f);
            close.SetActive(false);
            shots.cutscenes = [wide, close];
            IntroKit.Skip(c, shots.LoadGameplay);

            // the van's radio until the robot takes over, then the robot's own read-outs
            robotDirector._dialoguepanelfalse = IntroKit.Note(c, "VanRadio", "VAN RADIO", "Ding-a-ling! Ice cream!", HudStyle.Lemon);
            robotDirector._dialoguepaneltrue = IntroKit.Note(c, "OnlineBadge", "SYSTEMS", "IRON SCOOP ONLINE", HudStyle.Mint, active: false);
            robotDirector._panel = IntroKit.Note(c, "WeaponsBadge", "WEAPONS", "GUNS HOT, CONES LOADED", HudStyle.CandyPink, active: false, y: 196f);
            var (loading, fill, _) = FrontStyle.LoadingPanel(c, c.Canvas, "IntroLoading");
            robotDirector.LoadingDailog = loading;
            robotDirector.LoadingFiller = fill;
            var (panel, play) = IntroKit.EndPanel(c, "IntroPanel", 3, "SCOOP TIME", "Keep the high street safe.", () => robotDirector.SelectLevel(3), click: false);
            robotDirector.LoadingFiller_Play = PlayFill(c, play);
            loading.Transform.SetAsLastSibling();
            shots._panel = panel;

            var auto = s.Create("AutoContinue").AddComponent<StartNextScene>();
            auto.mNextScene = new GamePlayScene().BuildIndex;
            auto.mPlaySceneInSeconds = AutoContinueAfter;
        }

        /// <summary>A thin bar along the bottom of the PLAY button that fills with the load.</summary>
        private static Image PlayFill(FrontContext c, Button play)
        {
            var go = HudKit.Element(play.GameObject, "PlayFill", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(260f, 8f));
            var fill = c.Kit.Panel(go, HudStyle.Shadow, 4f);
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0f;
            return fill;
        }

        /// <summary>The robot rising out of the swirl; at the end of the rise it calls its transformation cue.</summary>
        private static AnimatorController Rise()
        {
            var clip = new AnimationClip("Rise");
            clip.AddScaleKey("Model", 0f, new Vector3(0.3f));
            clip.AddScaleKey("Model", 1f, Vector3.One);
            clip.AddEvent(1f, nameof(robotevent.Transfrmationevent));
            var c = new AnimatorController("IntroRobot");
            var layer = c.AddLayer("Base");
            layer.DefaultState = layer.AddState("Rise", clip);
            return c;
        }
    }
}
