using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay;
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
    public static readonly Vector3 WalkerSpot = CityBackdrop.Stage + new Vector3(20f, 0f, 0f);

    public override string Name => SceneNames.CutScene1;
    public override int BuildIndex => 4;

    private protected override void BuildBackdrop(FrontContext context) => IntroKit.City(context);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new Story()];

    private sealed class Story : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var s = c.Scene;
            var director = s.Create("Director").AddComponent<FirstCutScene>();

            // shot 1: from the kerb, looking up as the robot comes down
            var shot1 = IntroKit.Shot(s, "Shot1Camera", Spot + new Vector3(-4f, 1.2f, -12f), Spot + new Vector3(0f, 5f, 0f), 58f);
            var hero = IntroKit.Robot(s, HeroName, Spot, 45f);
            hero.SetActive(false);
            var landing = Landing.Build(s, LandingName, Spot, 45f, robotModel: true);
            var cut = landing.AddComponent<Robot_Landing_Cutscene>();
            cut.player = hero;
            cut.effect = Effects.Stomp();

            // shot 2: over the robot's shoulder as a walker drops across the square
            var shot2 = IntroKit.Shot(s, "Shot2Camera", Spot + new Vector3(-3f, 4.2f, -5f), WalkerSpot + new Vector3(0f, 3f, 0f), 50f);
            var drop = Landing.Build(s, WalkerDropName, WalkerSpot, -90f, robotModel: false);
            var enemy = drop.AddComponent<Robot_Landing>();
            enemy.player = EnemyTemplates.WalkingRobot(walker: false);
            enemy.effect = Effects.Stomp();
            var place = IntroKit.Note(c, "PlaceNote", "CENTRAL PLAZA", "6:02 AM", HudStyle.Mint, active: false);
            place.AddComponent<enablefalseinfo>();

            director.scene1 = [shot1, landing];
            director.scene2 = [shot2, drop, place];
            foreach (var o in director.scene2) o?.SetActive(false);
            director.img = [IntroKit.Caption(c, "Caption1", "DAWN. SOMETHING FALLS."), IntroKit.Caption(c, "Caption2", "ONE OF THEM FOLLOWED.")];
            IntroKit.Skip(c, director.PlayLevel1);
            var (panel, _) = IntroKit.EndPanel(c, "IntroPanel", 1, "TOUCHDOWN", "Clear the plaza of walkers.", director.PlayLevel1);
            director.panel = panel;
        }
    }
}
