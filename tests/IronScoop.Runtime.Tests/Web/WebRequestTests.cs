using System.Collections;
using System.Text;

namespace IronScoop.Runtime.Tests.Web;

public sealed class WebRequestTests
{
    public sealed class FeedEntry
    {
#pragma warning disable IDE1006 // the field names are the JSON keys of the feed
        public string thumbnail_url = null!;
        public string bundleId = null!;
        public bool status;
#pragma warning restore IDE1006
    }

    private const string Feed = """
        [
          {"thumbnail_url": "http://example.invalid/a.png", "bundleId": "com.example.a", "status": true, "rating": 5},
          {"bundleId": "com.example.b"}
        ]
        """;

    [Fact]
    public void A_feed_is_downloaded_and_read_into_records_by_member_name()
    {
        using var f = new WebFixture();
        f.Server.Answer("/feed", "application/json; charset=utf-8", Feed);

        var request = WebRequest.Get(f.Server.Url("/feed"));
        Assert.False(request.IsDone);
        f.Await(request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        var entries = JsonRecords.ReadArray<FeedEntry>(request.Text);
        Assert.Equal(2, entries.Length);
        Assert.Equal(("http://example.invalid/a.png", "com.example.a", true), (entries[0].thumbnail_url, entries[0].bundleId, entries[0].status));
        Assert.Equal(("", "com.example.b", false), (entries[1].thumbnail_url, entries[1].bundleId, entries[1].status));
    }

    [Fact]
    public void A_missing_page_ends_with_its_status_and_no_body()
    {
        using var f = new WebFixture();
        var request = f.Await(WebRequest.Get(f.Server.Url("/nowhere")));
        Assert.Equal("HTTP 404 Not Found", request.Error);
        Assert.Equal(404, request.ResponseCode);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_body_that_is_not_json_arrives_as_text_and_the_reader_says_so()
    {
        using var f = new WebFixture();
        f.Server.Answer("/feed", "text/html", "<html><body>Service unavailable</body></html>");
        var request = f.Await(WebRequest.Get(f.Server.Url("/feed")));
        Assert.Null(request.Error);
        var e = Assert.Throws<JsonRecordsException>(() => JsonRecords.ReadArray<FeedEntry>(request.Text));
        Assert.Contains("not JSON", e.Message);
    }

    [Theory]
    [InlineData(WebSettings.MiB, true, true)]
    [InlineData(WebSettings.MiB, false, true)]
    [InlineData(WebSettings.MiB + 1, true, false)]
    [InlineData(WebSettings.MiB + 1, false, false)] // no length given: the cap holds while reading
    [InlineData(3 * WebSettings.MiB, false, false)]
    public void A_text_body_over_one_mebibyte_is_an_error(int size, bool declareLength, bool fits)
    {
        using var f = new WebFixture();
        f.Server.Answer("/big", 200, "text/plain", Encoding.ASCII.GetBytes(new string('x', size)), declareLength);
        var request = f.Await(WebRequest.Get(f.Server.Url("/big")));
        if (fits)
        {
            Assert.Null(request.Error);
            Assert.Equal(size, request.Text.Length);
        }
        else
        {
            Assert.Equal("the body is larger than the 1 MiB limit", request.Error);
            Assert.Equal("", request.Text);
        }
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(2 * WebSettings.MiB, false)]
    public void A_compressed_body_is_capped_by_its_unpacked_size(int size, bool fits)
    {
        using var f = new WebFixture();
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(Enumerable.Repeat((byte)' ', size).ToArray());
        f.Server.Answer("/feed", 200, "application/json", packed.ToArray(), contentEncoding: "gzip");
        var request = f.Await(WebRequest.Get(f.Server.Url("/feed")));
        Assert.True(packed.Length < 10_000);
        if (fits) Assert.Equal((null, size), (request.Error, request.Text.Length));
        else Assert.Equal("the body is larger than the 1 MiB limit", request.Error);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        using var f = new WebFixture();
        f.Web.Settings.Timeout = TimeSpan.FromSeconds(1);
        f.Server.Hang("/slow");
        var request = f.Await(WebRequest.Get(f.Server.Url("/slow")), seconds: 10);
        Assert.Equal("timed out after 1 s", request.Error);
        Assert.Equal(1, f.Server.Hits);
    }

    [Fact]
    public void A_png_thumbnail_decodes_to_a_texture_with_its_top_row_first()
    {
        using var f = new WebFixture();
        f.Server.Answer("/thumb.png", 200, "image/png", TestImages.Png(3, 2, (x, y) => y == 0 ? 0xFF0000FFu : (uint)(x * 100) << 8 | 0xFF));
        var request = f.Await(WebRequest.GetTexture(f.Server.Url("/thumb.png")));

        Assert.Null(request.Error);
        var t = request.Texture!;
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, t.Pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 200, 255 }, t.Pixels[(4 * 5)..(4 * 6)]); // bottom right
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("too wide")]
    public void Bytes_that_are_no_usable_image_end_with_an_error(string kind)
    {
        using var f = new WebFixture();
        byte[] body = kind switch
        {
            "garbage" => Encoding.ASCII.GetBytes("this is not a picture at all, just words"),
            "truncated" => TestImages.Png(16, 16, (_, _) => 0xFFFFFFFFu)[..40],
            _ => TestImages.Png(5000, 1, (_, _) => 0x000000FFu),
        };
        f.Server.Answer("/thumb.png", 200, "image/png", body);
        var request = f.Await(WebRequest.GetTexture(f.Server.Url("/thumb.png")));
        Assert.Null(request.Texture);
        Assert.NotNull(request.Error);
        if (kind == "too wide") Assert.Equal("the image is 5000x1 pixels, over the 4096x4096 limit", request.Error);
        else Assert.Contains("image", request.Error);
    }

    [Theory]
    [InlineData("javascript:fetch('http://127.0.0.1/')", "javascript: scheme")]
    [InlineData("ftp://127.0.0.1/feed.json", "ftp: scheme")]
    [InlineData("data:text/plain,hello", "data: scheme")]
    [InlineData("feed.json", "not an absolute address")]
    [InlineData("", "empty")]
    public void Other_schemes_fail_without_any_request(string url, string reason)
    {
        using var f = new WebFixture();
        var request = WebRequest.Get(url);
        f.Await(request);
        Assert.Contains(reason, request.Error);
        Assert.Equal(0, f.Web.SentCount);
        Assert.Equal(0, f.Server.Hits);
    }

    [Fact]
    public void A_refused_server_is_an_error_not_a_hang()
    {
        using var f = new WebFixture();
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var request = f.Await(WebRequest.Get($"http://127.0.0.1:{port}/feed"));
        Assert.StartsWith("could not connect", request.Error);
    }

    [Fact]
    public void Unloading_the_scene_aborts_its_requests_and_closes_their_connections()
    {
        using var f = new WebFixture();
        f.Server.Hang("/slow");
        var request = WebRequest.Get(f.Server.Url("/slow"));
        SpinUntil(() => f.Server.Hits == 1);

        SceneManager.LoadScene("Next");
        f.Host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("aborted: the scene \"Feed\" was unloaded", request.Error);
        Assert.Equal(0, f.Web.RunningCount);
        SpinUntil(() => f.Server.HungUp == 1); // the socket really closed, long before any time-out
    }

    private sealed class FeedPanel : Behaviour
    {
        public string Url = "";
        public readonly List<Texture2D> Thumbnails = new();
        public int Entries = -1;

        protected override void Start() => StartCoroutine(Download());

        private IEnumerator Download()
        {
            var feed = WebRequest.Get(Url);
            yield return feed.Operation;
            if (feed.Error is not null) yield break;
            var entries = JsonRecords.ReadArray<FeedEntry>(feed.Text);
            Entries = entries.Length;
            foreach (var e in entries) StartCoroutine(Thumbnail(e.thumbnail_url));
        }

        private IEnumerator Thumbnail(string url)
        {
            var request = WebRequest.GetTexture(url);
            while (!request.IsDone) yield return null;
            if (request.Texture is { } t) Thumbnails.Add(t);
        }
    }

    [Fact]
    public void A_behaviour_waits_for_a_feed_and_its_thumbnails_frame_by_frame()
    {
        FeedPanel panel = null!;
        using var f = new WebFixture(s => panel = s.Create("Promotion").AddComponent<FeedPanel>());
        var png = TestImages.Png(4, 4, (_, _) => 0x00FF00FFu);
        f.Server.Answer("/a.png", 200, "image/png", png);
        f.Server.Answer("/b.png", 200, "image/png", png);
        f.Server.Answer("/feed", "application/json", $$"""[{"thumbnail_url": "{{f.Server.Url("/a.png")}}"}, {"thumbnail_url": "{{f.Server.Url("/b.png")}}"}]""");
        panel.Url = f.Server.Url("/feed");

        SpinUntil(() =>
        {
            f.Host.Step();
            return panel.Thumbnails.Count == 2;
        });
        Assert.Equal(2, panel.Entries);
        Assert.Equal(3, f.Server.Hits);
    }

    private static void SpinUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 15, "waited 15 s");
            Thread.Sleep(2);
        }
    }
}
