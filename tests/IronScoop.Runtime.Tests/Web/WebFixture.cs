using System.Diagnostics;

namespace IronScoop.Runtime.Tests.Web;

/// <summary>A headless host on a scene "Feed" (and an empty "Next"), with a local server and a content folder.</summary>
internal sealed class WebFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-web-").FullName;

    public WebFixture(Action<Scene>? build = null)
    {
        ContentDir = Directory.CreateDirectory(Path.Combine(_dir, "content")).FullName;
        Host = new EngineHost(new HostOptions
        {
            Scene = "Feed",
            DataDir = Path.Combine(_dir, "data"),
            // no seed: a seeded engine takes its answers on set frames, and these tests are about a player's game
            Scenes = [SceneBuilder.FromAction("Feed", 0, build ?? (_ => { })), SceneBuilder.FromAction("Next", 1, _ => { })],
        });
        Web.Settings.ContentRoot = ContentDir;
    }

    public LocalHttpServer Server { get; } = new();
    public EngineHost Host { get; }
    public WebSystem Web => WebSystem.Of(Host.Engine);
    public string ContentDir { get; }

    /// <summary>A folder beside the content folder (for files a request must not reach).</summary>
    public string OutsideDir => Directory.CreateDirectory(Path.Combine(_dir, "outside")).FullName;

    /// <summary>Steps frames, as the game polls, until the request is done; bounded in wall-clock time.</summary>
    public WebRequest Await(WebRequest request, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(request.IsDone, $"{request} did not end within {seconds} s");
        return request;
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
