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

    [Fact]
    public void A_removal_with_a_delay_does_not_keep_its_unloaded_scene_alive_until_the_delay_ends()
    {
        WeakReference<Scene>? first = null;
        using var host = TestHosts.Start(
            TestHosts.Scene("Fight", s =>
            {
                first = new WeakReference<Scene>(s);
                EngineObject.Destroy(s.Create("wreck"), 60f); // a wreck that clears itself in a minute
            }),
            TestHosts.Scene("Menu", _ => { }, index: 1));
        host.Step(2);

        SceneManager.LoadScene("Menu");
        host.Step(3);

        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(Collected(first!), "the unloaded scene is still held by a pending removal");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool StillAlive(SlowNavScene city) => !Collected(city.Built!);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Collected(WeakReference<Scene> scene)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return !scene.TryGetTarget(out _);
    }
}
