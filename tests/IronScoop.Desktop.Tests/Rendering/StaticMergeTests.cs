using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Desktop.Tests.Rendering;

/// <summary>
/// The city's static geometry is merged on the thread pool while the window's thread starts the
/// scene; the first frame takes the groups that still match and merges the rest itself. Whatever
/// is taken, the meshes drawn are the ones a merge at the first frame makes.
/// </summary>
public sealed class StaticMergeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-statics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The merge of the scene's static renderers as the first frame sees them, and the same merge taking what was made ahead.</summary>
    private static (List<StaticMerge.Group> Inline, List<StaticMerge.Group> Reused, int Taken) MergeBoth(EngineHost host, PreparedStatics ahead)
    {
        var world = RenderWorld.Of(host.Engine);
        var inline = StaticMerge.Gather(world.Renderers);
        StaticMerge.MergeAll(inline);
        var reused = StaticMerge.Gather(world.Renderers);
        int taken = StaticMerge.MergeAll(reused, ahead.Groups());
        return (inline, reused, taken);
    }

    private static void AssertSameMeshes(List<StaticMerge.Group> expected, List<StaticMerge.Group> actual)
    {
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, actual.Count);
        for (int g = 0; g < expected.Count; g++)
        {
            Assert.Equal(expected[g].Key, actual[g].Key);
            var a = expected[g].Merged!;
            var b = actual[g].Merged!;
            Assert.NotEmpty(a);
            Assert.Equal(a.Count, b.Count);
            for (int m = 0; m < a.Count; m++)
            {
                Assert.Equal(a[m].Vertices, b[m].Vertices);
                Assert.Equal(a[m].Normals, b[m].Normals);
                Assert.Equal(a[m].Colors, b[m].Colors);
                Assert.Equal(a[m].Indices, b[m].Indices);
            }
        }
    }

    [Fact]
    public void TheCityMergedWhileTheLevelStarts_IsTakenWhereItStillMatches_AndDrawsTheSameMeshes()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt(IronScoop.Game.PrefKeys.CurrentLevel, 4);
        store.Save();
        using var game = PreparedGame.Of(GameHost.Prepare(new GameHostOptions { Scene = "GamePlay", DataDir = _dir, Seed = 3 }));
        game.Host.StartFirstScene();
        game.Host.Step(1);

        var (inline, reused, taken) = MergeBoth(game.Host, game.Statics!);
        AssertSameMeshes(inline, reused);
        // the city's own blocks come from the merge made ahead; the level's buildings, turned on
        // as the level starts, were not in it, so their blocks are merged at the first frame
        Assert.InRange(taken, reused.Count / 2, reused.Count - 1);
    }

    /// <summary>Moves one static box and turns another off as the scene starts, against their promise.</summary>
    private sealed class StaticBreaker : Behaviour
    {
        public GameObject? Moved, Hidden;

        protected override void Start()
        {
            Moved!.Transform.Position += new Vector3(0f, 2f, 0f);
            Hidden!.SetActive(false);
        }
    }

    /// <summary>Four static boxes far apart: one kept, one moved and one hidden as the scene starts, one off from the start.</summary>
    private GameHost BuildBrokenStatics() => GameHost.Prepare(new GameHostOptions
    {
        Scene = "Statics",
        DataDir = _dir,
        Seed = 1,
        Scenes = [SceneBuilder.FromAction("Statics", 900, s =>
        {
            GameObject Box(string name, float x)
            {
                var go = s.Create(name);
                go.Transform.Position = new Vector3(x, 0f, 0f);
                MeshRenderer.Add(go, Primitives.UnitBox, new Color(0.5f, 0.6f, 0.7f), isStatic: true);
                return go;
            }
            Box("Kept", 0f);
            var breaker = s.Create("Breaker").AddComponent<StaticBreaker>();
            breaker.Moved = Box("Moved", 100f);
            breaker.Hidden = Box("Hidden", 200f);
            var off = Box("Off from the start", 300f);
            off.SetActive(false);
        })],
    });

    [Fact]
    public void StaticsChangedAsTheSceneStarts_AreMergedAgain_AndTheUnchangedOnesTaken()
    {
        var built = BuildBrokenStatics();
        using var game = PreparedGame.Of(built);
        Assert.Equal(3, game.Statics!.Groups().Count);
        game.Host.StartFirstScene();
        game.Host.Step(1);

        var (inline, reused, taken) = MergeBoth(game.Host, game.Statics);
        Assert.Equal(2, reused.Count);
        Assert.Equal(1, taken);
        AssertSameMeshes(inline, reused);
        Assert.Equal(2.5f, reused[1].Merged![0].BoundsMax.Y, 3);
    }

    /// <summary>The first draw copies into raylib's layout only what it merged itself; the rest comes copied with the merge made ahead, as its own copy would be.</summary>
    [Fact]
    public void TheCopiesMadeAhead_AreHandedOnceForTheTakenMeshes_AndMatchACopyMadeThen()
    {
        using var game = PreparedGame.Of(BuildBrokenStatics());
        game.Host.StartFirstScene();
        game.Host.Step(1);
        var ahead = game.Statics!;
        var (_, reused, taken) = MergeBoth(game.Host, ahead);
        Assert.Equal(1, taken);

        var handed = new List<bool>();
        foreach (var group in reused)
            foreach (var mesh in group.Merged!)
            {
                bool got = ahead.TakeCopy(mesh, out var early);
                handed.Add(got);
                if (!got) continue;
                var late = StaticGeometry.CopyOf(mesh);
                Assert.Equal(late.Opaque, early.Opaque);
                Assert.Equal(late.Mesh.VertexCount, early.Mesh.VertexCount);
                Assert.True(late.Mesh.VerticesAs<float>().SequenceEqual(early.Mesh.VerticesAs<float>()));
                Assert.True(late.Mesh.ColorsAs<byte>().SequenceEqual(early.Mesh.ColorsAs<byte>()));
                Assert.True(late.Mesh.IndicesAs<ushort>().SequenceEqual(early.Mesh.IndicesAs<ushort>()));
                Assert.False(ahead.TakeCopy(mesh, out _));
                RaylibAdapter.FreeCopy(late.Mesh);
                RaylibAdapter.FreeCopy(early.Mesh);
            }
        // the kept box's block is handed over; the moved one was merged again, so its copy is new
        Assert.Equal([true, false], handed);
        ahead.FreeUntaken();
    }
}
