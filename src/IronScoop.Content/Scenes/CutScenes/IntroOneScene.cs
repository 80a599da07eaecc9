using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>
/// "CutScene_1", Touchdown: at dawn the robot drops onto the plaza (shot 1), then a walker drops
/// in across the square and stays as a live robot (shot 2); the end panel starts level 1.
/// </summary>
public sealed class IntroOneScene : FrontScene
{
    public const string HeroName = "HeroRobot", LandingName = "LandingRobot", WalkerDropName = "WalkerDrop";
    public static readonly Vector3 Spot = CityBackdrop.Stage + new Vector3(2f, 0f, 2f);
    /// <summary>On the road south of the plaza, in front of the robot.</summary>
    public static readonly Vector3 WalkerSpot = Spot + new Vector3(-4f, 0f, -16f);
    /// <summary>The robot faces the kerb the first shot is taken from.</summary>
    public const float HeroYaw = 195f;

    public override string Name => SceneNames.CutScene1;
    public override int BuildIndex => 4;

    private protected override void BuildBackdrop(FrontContext context) => IntroKit.City(context);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new Story()];

    private sealed class Story : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var s = c.Scene;
            var director = s.Create("Director").AddComponent<FirstCutScene>();

            // shot 1: from the kerb, looking up as the robot comes down
            var shot1 = IntroKit.Shot(s, "Shot1Camera", Spot + new Vector3(-2f, 0.9f, -8f), Spot + new Vector3(0f, 4.2f, 0f), 60f);
            var hero = IntroKit.Robot(s, HeroName, Spot, HeroYaw);
            hero.SetActive(false);
            var landing = Landing.Build(s, LandingName, Spot, HeroYaw, robotModel: true);
            var cut = landing.AddComponent<Robot_Landing_Cutscene>();
            cut.player = hero;
            cut.effect = IntroKit.DustRing("TouchdownDust");

            // shot 2: over the robot's shoulder as a walker drops across the square
            var shot2 = IntroKit.Shot(s, "Shot2Camera", Spot + new Vector3(5f, 6f, 8f), WalkerSpot + new Vector3(0f, 1f, 0f), 50f);
            var drop = Landing.Build(s, WalkerDropName, WalkerSpot, 15f, robotModel: false);
            var enemy = drop.AddComponent<Robot_Landing>();
            enemy.player = EnemyTemplates.WalkingRobot(walker: false);
            enemy.effect = IntroKit.DustRing("WalkerDust");
            var place = IntroKit.Note(c, "PlaceNote", "CENTRAL PLAZA", "6:02 AM", HudStyle.Mint, active: false);
            place.AddComponent<enablefalseinfo>();

            director.scene1 = [shot1, landing];
            director.scene2 = [shot2, drop, place];
            foreach (var o in director.scene2) o?.SetActive(false);
            director.img = [IntroKit.Caption(c, "Caption1", "DAWN. SOMETHING FALLS.", 0.2f), IntroKit.Caption(c, "Caption2", "ONE OF THEM FOLLOWED.")];
            IntroKit.Skip(c, director.PlayLevel1);
            var (panel, _) = IntroKit.EndPanel(c, "IntroPanel", 1, "TOUCHDOWN", "Clear the plaza of walkers.", director.PlayLevel1);
            director.panel = panel;
        }
    }
}
