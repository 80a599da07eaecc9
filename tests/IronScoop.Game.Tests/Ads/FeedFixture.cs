using System.Diagnostics;
using System.Numerics;
using System.Text;
using IronScoop.Content.Ads;
using IronScoop.Runtime;
using IronScoop.Runtime.Tests.Web;

namespace IronScoop.Game.Tests.Ads;

/// <summary>
/// A stage with the promotion feed controller reading from a loopback server the test starts, and
/// the panels the test asks for on one screen canvas; a content folder of its own for file: cases.
/// </summary>
internal sealed class FeedFixture : IDisposable
{
    public const string Store = "https://store.test";

    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-feed-").FullName;
    private readonly List<ItemPromotionGame> _panels = new();

    public FeedFixture(string feedPath = "/feed.json", PromotionType[]? panels = null, int seed = 1, Action<FeedFixture>? beforeStart = null)
    {
        ContentDir = Directory.CreateDirectory(Path.Combine(_dir, "content")).FullName;
        string feedUrl = Server.Url(feedPath);
        Host = new EngineHost(new HostOptions
        {
            Scene = "FeedStage",
            DataDir = Path.Combine(_dir, "data"),
            Seed = seed,
            Scenes = [SceneBuilder.FromAction("FeedStage", 0, s => Build(s, feedUrl, panels ?? [PromotionType.Dynamic]))],
        });
        Web.Settings.ContentRoot = ContentDir;
        beforeStart?.Invoke(this);
    }

    public LocalHttpServer Server { get; } = new();
    public EngineHost Host { get; }
    public WebSystem Web => WebSystem.Of(Host.Engine);
    public string ContentDir { get; }
    public string OutsideDir => Directory.CreateDirectory(Path.Combine(_dir, "outside")).FullName;
    public InGamePromotion Feed => InGamePromotion.Instance!;
    public IReadOnlyList<ItemPromotionGame> Panels => _panels;
    public GameObject Canvas { get; private set; } = null!;

    /// <summary>A small picture whose colour says which one it is.</summary>
    public static byte[] Thumbnail(uint rgba) => TestImages.Png(16, 9, (_, _) => rgba);

    public static string Entry(string thumbnail, string bundleId, bool status) =>
        $$"""{"thumbnail_url": "{{thumbnail}}", "bundleId": "{{bundleId}}", "status": {{(status ? "true" : "false")}}}""";

    /// <summary>Serves a feed of entries whose thumbnails are served good at /t{i}.png (unless the entry names its own address).</summary>
    public void ServeFeed(params (string Bundle, bool Status)[] entries)
    {
        var json = new StringBuilder("[");
        for (int i = 0; i < entries.Length; i++)
        {
            Server.Answer($"/t{i}.png", 200, "image/png", Thumbnail(0xFF000000u | (uint)(i * 60) << 8));
            if (i > 0) json.Append(',');
            json.Append(Entry(Server.Url($"/t{i}.png"), entries[i].Bundle, entries[i].Status));
        }
        Server.Answer("/feed.json", "application/json", json.Append(']').ToString());
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, bounded in wall-clock time; the web work runs in the background meanwhile.</summary>
    public bool RunUntil(Func<bool> done, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Steps until no web request has run for five frames in a row (a finished request's follow-ups start a frame later), bounded.</summary>
    public void Settle(double seconds = 15)
    {
        int quiet = 0;
        Assert.True(RunUntil(() => (quiet = Web.RunningCount == 0 ? quiet + 1 : 0) >= 5, seconds), "web requests still running");
    }

    /// <summary>The entry of the one copy of a dynamic panel that is showing, or null.</summary>
    public static string? Showing(ItemPromotionGame panel)
    {
        var shown = panel.games.Where(g => g.GetComponent<CanvasGroup>()!.Alpha == 1f).ToList();
        return shown.Count == 1 ? shown[0].myData!.bundleId : null;
    }

    public static int Tiles(ItemPromotionGame panel) => panel.games.Count + (panel.game is null ? 0 : 1);

    private void Build(Scene scene, string feedUrl, PromotionType[] panels)
    {
        var feed = scene.Create(PromotionPanels.FeedObjectName).AddComponent<InGamePromotion>();
        feed.url = feedUrl;
        feed.storeUrl = Store;
        feed.item_Game = PromotionPanels.TileTemplate();
        Canvas = scene.Create("Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
        for (int i = 0; i < panels.Length; i++)
            _panels.Add(PromotionPanels.BuildPanel(Canvas, "Panel" + i, panels[i], new Vector2(0.5f), new Vector2(-300f + 300f * i, 0f)));
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
