using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronScoop.Runtime.Tests.Scenes;

public sealed class AbandonedLoadTests
{
    /// <summary>A scene whose first build step bakes its navigation grid, and that takes ten steps more.</summary>
    private sealed class SlowNavScene : SceneBuilder
    {
        public WeakReference<Scene>? Built;

        public override string Name => "City";
        public override int BuildIndex => 1;
        public override int StepCount => 11;

        public override IEnumerable<object?> Build(Scene scene)
        {
            Built = new WeakReference<Scene>(scene);
            var ground = scene.Create("Ground").AddComponent<NavMeshSource>();
            ground.Center = new Vector3(0f, -0.5f, 0f);
            ground.Size = new Vector3(200f, 1f, 200f);
            ground.Walkable = true;
            NavMesh.Bake(scene);
            for (int i = 0; i < 10; i++)
            {
                scene.Create("block " + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_background_load_replaced_before_it_finishes_leaves_nothing_of_its_scene_behind()
    {
        var city = new SlowNavScene();
        using var host = TestHosts.Start(TestHosts.Scene("Menu", _ => { }), city);
        host.Engine.Scenes.BackgroundBudgetMs = 0; // one build step a frame
        SceneManager.LoadSceneAsync("City");
        host.Step(3); // the grid is baked, the scene half built

        SceneManager.LoadScene("Menu"); // the player changed their mind
        host.Step(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);

        Assert.False(StillAlive(city), "the abandoned scene is still held (its navigation grid, say)");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool StillAlive(SlowNavScene city)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return city.Built!.TryGetTarget(out _);
    }
}
