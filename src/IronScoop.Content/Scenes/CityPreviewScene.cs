using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// A look at the gameplay town without the level rules: the city, one level's dressing made live
/// (the "CurrentLevel" key when set, so <c>--level N</c> picks it; level index 4 otherwise), the
/// robot at the first start point and the gameplay cameras. Walk with WASD or the arrows.
/// </summary>
public sealed class CityPreviewScene(bool overview = false) : SceneBuilder
{
    public const string SceneName = "CityPreview";
    public const string OverviewName = "CityOverview";
    public const int PreviewLevel = 4;

    public override string Name => overview ? OverviewName : SceneName;
    public override int BuildIndex => overview ? 105 : 104;
    public override int StepCount => 3;

    public override IEnumerable<object?> Build(Scene scene)
    {
        CityBuilder.Build(scene);
        yield return null;

        var levels = scene.Create("Levels");
        var defs = LevelData.Shipped;
        int live = PlayerPrefs.HasKey(PrefKeys.CurrentLevel) ? Math.Clamp(PlayerPrefs.GetInt(PrefKeys.CurrentLevel), 0, defs.Count - 1) : PreviewLevel;
        for (int i = 0; i < defs.Count; i++)
        {
            var root = new GameObject($"Level {i + 1}");
            root.Transform.SetParent(levels.Transform);
            LevelDressing.Populate(root, defs[i]);
            root.SetActive(i == live);
        }
        yield return null;

        var robot = PlayerForms.BuildRobot(scene);
        robot.Transform.Position = CityPlan.StartPoints[0];
        robot.Transform.Rotation = Euler.LookRotation(new System.Numerics.Vector3(-CityPlan.StartPoints[0].X, 0f, -CityPlan.StartPoints[0].Z), System.Numerics.Vector3.UnitY);
        var van = PlayerForms.BuildVan(scene);
        van.Transform.Position = CityPlan.StartPoints[1];
        var rig = CameraRig.Build(scene, robot);
        if (overview)
        {
            // a view of the whole town from high over its south side
            rig.Follow.Enabled = false;
            rig.Main.Transform.Position = new System.Numerics.Vector3(-40f, CityPlan.Ground + 230f, -190f);
            rig.Main.Transform.LookAt(new System.Numerics.Vector3(10f, CityPlan.Ground, -10f));
        }
        yield return null;
    }
}
