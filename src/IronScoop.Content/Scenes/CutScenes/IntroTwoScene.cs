using System.Numerics;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.CutScenes;

/// <summary>
/// "CutScene_2", The March: the camera creeps down an empty avenue towards a cloud of dust; the
/// walkers march out of it in a column; at 20 s the story freezes on the end panel of level 2.
/// The camera's dolly carries the cues: the walkers at 6 s, the second caption at 11 s.
/// </summary>
public sealed class IntroTwoScene : FrontScene
{
    public const float WalkersAt = 6f, SecondCaptionAt = 11.5f;
    /// <summary>The avenue along street line 2, from the plaza towards the north edge of town.</summary>
    public static readonly Vector3 Avenue = CityPlan.Crossing(2, 2);

    public override string Name => SceneNames.CutScene2;
    public override int BuildIndex => 5;

    private protected override void BuildBackdrop(FrontContext context) => IntroKit.City(context);

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: false), new Story()];

    private sealed class Story : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var s = c.Scene;
            var cam = IntroKit.Shot(s, "DollyCamera", Avenue + new Vector3(0f, 3f, -20f), Avenue + new Vector3(0f, 3f, 60f), 52f);
            var director = cam.AddComponent<cutscenumber_2>();
            var shots = cam.AddComponent<Camera_1>();
            var animator = cam.AddComponent<Animator>();
            animator.Controller = Dolly(cam.Transform.Position, cam.Transform.LocalRotation);

            var dust = s.Create("DustCloud");
            dust.Transform.Position = Avenue + new Vector3(0f, 1f, 75f);
            ParticleKit.Plume(dust, 40f, life: new FloatRange(2f, 3.5f), speed: new FloatRange(1.5f, 3.5f), size: new FloatRange(2.5f, 4.5f),
                new Color(0.72f, 0.66f, 0.56f, 0.8f), new Color(0.6f, 0.56f, 0.5f, 0f), cone: 70f, gravity: -0.05f, endSize: 9f, duration: 30f);
            var column = s.Create("WalkerColumn");
            for (int row = 0; row < 3; row++)
                for (int side = -1; side <= 1; side += 2)
                    IntroKit.Walker(s, $"Walker{row * 2 + (side + 1) / 2 + 1}", Avenue + new Vector3(side * 3.2f, 0f, 62f + row * 7f), 180f, 1.6f)
                        .Transform.SetParent(column.Transform, worldPositionStays: true);
            column.SetActive(false);
            shots.showenimes = dust;
            shots.enemies = column;

            var radio = IntroKit.Note(c, "RadioCall", "RADIO - DISPATCH", "Big trouble on the avenue!", HudStyle.CandyPink);
            var signal = IntroKit.Note(c, "RadioStatic", "RADIO", "...no signal...", HudStyle.Vanilla);
            shots._dialoguepaneltrue = radio;
            shots._dialoguepanelfalse = signal;

            director.img1 = IntroKit.Caption(c, "Caption1", "THEY CAME AT DAWN.", 0.34f);
            director.img2 = IntroKit.Caption(c, "Caption2", "A WHOLE ARMY OF WALKERS.");
            IntroKit.Skip(c, director.StartGame);
            var (panel, _) = IntroKit.EndPanel(c, "IntroPanel", 2, "THE MARCH", "Stop the column before it reaches the plaza.", director.StartGame);
            director.panel = panel;
        }

        /// <summary>A slow push down the avenue with the two story cues on it.</summary>
        private static AnimatorController Dolly(Vector3 from, Quaternion rotation)
        {
            var clip = new AnimationClip("Dolly");
            clip.AddPositionKey("", 0f, from);
            clip.AddPositionKey("", 20f, from + new Vector3(0f, 2.5f, 30f));
            clip.AddRotationKey("", 0f, rotation);
            clip.AddRotationKey("", 20f, rotation);
            clip.AddEvent(WalkersAt, nameof(Camera_1.ShowEnemies));
            clip.AddEvent(SecondCaptionAt, nameof(cutscenumber_2.Image2));
            var c = new AnimatorController("IntroDolly");
            c.AddLayer("Base").DefaultState = c.Layers[0].AddState("Dolly", clip);
            return c;
        }
    }
}
