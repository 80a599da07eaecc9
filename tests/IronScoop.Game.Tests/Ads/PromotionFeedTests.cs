/*
 * Runs the promotion feed and its panels against the loopback server in FeedFixture, from good
 * feeds to broken, oversized and unanswered ones. A test sets the server's answers first, then
 * steps frames while requests run in the background, and finally reads the tiles, the panels'
 * alpha, the log or the opened addresses. The feed fires del_ItemPromotionGame once its thumbnails
 * have loaded, and the panels fill from that event. Cases that must leave the panels empty share
 * AssertNoTiles, which lets requests finish before it looks.
 */
using System.Text;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Ads;

public sealed class PromotionFeedTests
{
    [Fact]
    public void Three_good_thumbnails_make_the_feed_ready_at_the_third_and_a_dynamic_panel_shows_each_tile_for_three_seconds_in_turn()
    {
        using var f = new FeedFixture();
        // Entry b may not be shown alone, yet it still counts towards readiness and takes its turn
        // in the dynamic panel.
        f.ServeFeed(("a", true), ("b", false), ("c", true));
        var readyAt = new List<int>();
        // Records how many thumbnails had passed at each firing, so a result of [3] proves both
        // that the event fired once and that it waited for the third.
        f.Feed.del_ItemPromotionGame += () => readyAt.Add(f.Feed.tocheck.Count);
        Assert.True(f.RunUntil(() => readyAt.Count > 0));
        Assert.Equal([3], readyAt);
        Assert.Equal(3, f.Feed.ref_games.Count);
        Assert.Equal(["a", "b", "c"], f.Feed.ref_games.Select(t => t.myData!.bundleId));
        Assert.All(f.Feed.ref_games, t => Assert.NotNull(t.GetComponent<Image>()!.Sprite));

        var panel = f.Panels[0];
        Assert.Equal(3, panel.games.Count);
        var seen = new List<string?> { FeedFixture.Showing(panel) };
        // Samples fall at 0, 1.5, 4.5, 7.5 and 10.5 seconds after filling. With three seconds a
        // tile, a covers 0 to 3, b 3 to 6, c 6 to 9 and a again from 9, so the later samples land
        // mid-turn, clear of the switches.
        for (int step = 0; step < 4; step++)
        {
            f.Host.RunFor(step == 0 ? 1.5f : 3f);
            seen.Add(FeedFixture.Showing(panel));
        }
        Assert.Equal(["a", "a", "b", "c", "a"], seen);
        Assert.Equal(1f, panel.parent!.Alpha); // shown once it had tiles
        // Lets any remaining requests end before checking that the event has not fired a second
        // time.
        f.Settle();
        Assert.Equal([3], readyAt);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_static_panel_always_shows_the_one_entry_that_may_be_shown_alone_behind_its_fixed_parts(int seed)
    {
        using var f = new FeedFixture(panels: [PromotionType.Static], seed: seed);
        // Only b has a true status, so the pick must be b whatever the seed.
        f.ServeFeed(("a", false), ("b", true), ("c", false));
        var panel = f.Panels[0];
        Assert.True(f.RunUntil(() => panel.parent!.Alpha == 1f));
        Assert.NotNull(panel.game);
        Assert.Equal("b", panel.game.myData!.bundleId);
        // Sibling 0 is drawn first, which puts the tile behind the panel's other children.
        Assert.Equal(0, panel.game.Transform.GetSiblingIndex());
        var group = panel.game.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void A_static_panel_with_no_entry_that_may_be_shown_alone_hides_itself_and_the_game_goes_on()
    {
        using var f = new FeedFixture(panels: [PromotionType.Static, PromotionType.Dynamic]);
        f.ServeFeed(("a", false), ("b", false));
        // The dynamic panel filling proves that the feed became ready. Without this wait the
        // static panel would look empty merely because nothing had loaded yet.
        Assert.True(f.RunUntil(() => f.Panels[1].games.Count == 2));
        f.Host.Step(10);
        var panel = f.Panels[0];
        Assert.Null(panel.game);
        Assert.Equal((0f, false), (panel.parent!.Alpha, panel.parent.BlocksRaycasts));
        Assert.Null(f.Feed.GetItemGame());
    }

    [Fact]
    public void A_missing_thumbnail_is_logged_and_no_panel_fills()
    {
        using var f = new FeedFixture(panels: [PromotionType.Static, PromotionType.Dynamic]);
        f.ServeFeed(("a", true), ("b", true), ("c", true));
        // Has to follow ServeFeed, which sets a good answer for the same path; this one takes its
        // place.
        f.Server.Answer("/t1.png", 404, "text/plain", "gone"u8.ToArray());
        f.Settle();
        f.Host.RunFor(1f);
        // A tile exists for each entry, but only loaded thumbnails enter tocheck. With 2 of 3
        // there the feed does not become ready, so even the good tiles reach no panel.
        Assert.Equal(3, f.Feed.ref_games.Count);
        Assert.Equal(2, f.Feed.tocheck.Count);
        Assert.Contains("WWW Error: HTTP 404 Not Found", f.Host.Log.Lines);
        Assert.All(f.Panels, p => Assert.Equal(0, FeedFixture.Tiles(p)));
        Assert.All(f.Panels, p => Assert.Equal(0f, p.parent!.Alpha));
    }

    /// <summary>
    /// The id must stay one query value: in com.x&amp;id=evil#top the &amp; becomes %26, = becomes
    /// %3D and # becomes %23, so it starts neither a second parameter nor a fragment. An empty id
    /// still opens the page, with nothing after the equals sign.
    /// </summary>
    [Theory]
    [InlineData("com.example.cones", "id=com.example.cones")]
    [InlineData("com.x&id=evil#top", "id=com.x%26id%3Devil%23top")]
    [InlineData("../../evil.test/?x=1 2", "id=..%2F..%2Fevil.test%2F%3Fx%3D1%202")]
    [InlineData("", "id=")]
    public void A_tap_on_a_tile_opens_the_store_details_page_once_with_the_escaped_id(string bundleId, string query)
    {
        using var f = new FeedFixture(panels: [PromotionType.Static]);
        // Entry writes the id into the JSON text without escaping, so a double quote in it would
        // end the string early.
        f.ServeFeed((bundleId.Replace("\"", ""), true));
        var panel = f.Panels[0];
        Assert.True(f.RunUntil(() => panel.parent!.Alpha == 1f));
        // Raises the button's click event directly, with no pointer or hit test involved.
        panel.game!.btn_Game!.OnClick.Invoke(panel.game.btn_Game);
        var opened = PlatformServices.Of(f.Host.Engine).OpenedUrls!.Opened;
        var url = Assert.Single(opened);
        Assert.Equal(FeedFixture.Store + InGamePromotion.DetailsPath + "?" + query, url);
        // Parsing the address back shows that slashes and dots in an id, as in ../../evil.test,
        // cannot move it to another host.
        Assert.Equal("store.test", new Uri(url).Host);
    }

    [Fact]
    public void Two_panels_registered_before_readiness_both_fill_in_the_order_they_were_first_enabled()
    {
        using var f = new FeedFixture(panels: [PromotionType.Dynamic, PromotionType.Dynamic]);
        // the first panel in the scene is enabled a frame after the second
        var late = f.Panels[0];
        // Must happen before the first step, or this panel would register ahead of the other one.
        late.GameObject.SetActive(false);
        f.ServeFeed(("a", true), ("b", true));
        f.Host.Step();
        late.GameObject.SetActive(true);
        Assert.True(f.RunUntil(() => late.games.Count > 0));

        // A delegate's invocation list keeps the order of subscription, so the targets tell which
        // panel registered first; OfType drops subscribers that are not panels.
        var order = f.Feed.del_ItemPromotionGame!.GetInvocationList().Select(d => d.Target).OfType<ItemPromotionGame>().ToList();
        Assert.Equal([f.Panels[1], late], order);
        Assert.All(f.Panels, p => Assert.Equal(2, p.games.Count));
    }

    [Fact]
    public void Asking_for_the_feed_again_appends_a_second_set_of_tiles_and_the_panels_fill_again()
    {
        using var f = new FeedFixture(panels: [PromotionType.Dynamic]);
        f.ServeFeed(("a", true), ("b", true), ("c", true));
        int fired = 0;
        f.Feed.del_ItemPromotionGame += () => fired++;
        Assert.True(f.RunUntil(() => fired == 1));
        Assert.Equal(3, f.Panels[0].games.Count);

        // The earlier tiles stay in ref_games and the new ones go after them, so the ids repeat in
        // feed order.
        f.Feed.showCrossPromotionAds();
        Assert.True(f.RunUntil(() => fired == 2));
        Assert.Equal(6, f.Feed.ref_games.Count);
        Assert.Equal(["a", "b", "c", "a", "b", "c"], f.Feed.ref_games.Select(t => t.myData!.bundleId));
        // The first firing adds 3 copies and the second adds all 6 tiles now in the feed: 3 + 6 =
        // 9.
        Assert.Equal(9, f.Panels[0].games.Count); // the panel copies every tile again
    }

    [Fact]
    public void A_rotation_with_nothing_to_show_waits_instead_of_restarting_at_once()
    {
        using var f = new FeedFixture(panels: [PromotionType.Dynamic]);
        // With the feed unanswered the panel has no tiles to rotate through for the whole test.
        f.Server.Hang("/feed.json");
        var panel = f.Panels[0];
        f.Host.Step();
        panel.clickPauseBtn();
        panel.clickPauseBtn();
        // A rotation that looped over an empty list without yielding would keep this call from
        // returning.
        f.Host.RunFor(2.5f);
        Assert.Empty(panel.games);
        Assert.Equal(0f, panel.parent!.Alpha);
    }

    /// <summary>
    /// Log prefixes that tell the two kinds of failure apart: Unread for a body that is not a
    /// usable feed, NoThumb for a thumbnail that could not be loaded.
    /// </summary>
    private const string Unread = "The promotion feed does not read: ";
    private const string NoThumb = "WWW Error: ";

    /// <summary>
    /// THUMB, OUTSIDE and CLIMB are placeholders that the test replaces, because the server's
    /// address and the temporary folders exist only once a fixture has been built.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BadFeeds => new()
    {
        // name, feed content type, feed body, thumbnail to serve at /thumb (a body, or "-" for none), the log line's start
        { "malformed JSON", "application/json", "[{\"thumbnail_url\": \"x\",", "-", Unread + "the text is not JSON" },
        { "an object, not an array", "application/json", "{\"thumbnail_url\": \"THUMB\", \"bundleId\": \"a\", \"status\": true}", "-", Unread + "expected a JSON array" },
        { "wrong member types", "application/json", "[{\"thumbnail_url\": 12, \"bundleId\": [\"a\"], \"status\": \"yes\"}]", "-", Unread + "element 0" },
        { "an array of numbers", "application/json", "[1, 2, 3]", "-", Unread + "element 0 is a number" },
        { "a page instead of a feed", "text/html", "<html>503</html>", "-", Unread + "the text is not JSON" },
        { "a thumbnail that is not an image", "application/json", "[{\"thumbnail_url\": \"THUMB\", \"bundleId\": \"a\", \"status\": true}]", "this is text", NoThumb + "the body is not an image" },
        { "a javascript: thumbnail", "application/json", "[{\"thumbnail_url\": \"javascript:alert(1)\", \"bundleId\": \"a\", \"status\": true}]", "-", NoThumb + "\"javascript:alert(1)\" uses the javascript: scheme" },
        { "a data: thumbnail", "application/json", "[{\"thumbnail_url\": \"data:image/png;base64,iVBORw0KGgo=\", \"bundleId\": \"a\", \"status\": true}]", "-", NoThumb },
        { "an empty thumbnail address", "application/json", "[{\"bundleId\": \"a\", \"status\": true}]", "-", NoThumb + "the address is empty" },
        { "a file: thumbnail outside the content", "application/json", "[{\"thumbnail_url\": \"OUTSIDE\", \"bundleId\": \"a\", \"status\": true}]", "-", NoThumb },
        { "a file: thumbnail climbing out of the content", "application/json", "[{\"thumbnail_url\": \"CLIMB\", \"bundleId\": \"a\", \"status\": true}]", "-", NoThumb },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public void A_bad_feed_leaves_the_game_running_with_no_tiles(string name, string type, string body, string thumbnail, string logged)
    {
        using var f = new FeedFixture(panels: [PromotionType.Static, PromotionType.Dynamic]);
        string outside = Path.Combine(f.OutsideDir, "x.png");
        // A real picture is written there, so a refusal cannot be put down to a missing or
        // unreadable file.
        File.WriteAllBytes(outside, FeedFixture.Thumbnail(0xFF0000FF));
        // The climbing part is inserted as text after the address is built, since Uri would fold
        // /content/../outside into /outside and the case would turn into the plain OUTSIDE one.
        string climb = new Uri(Path.Combine(f.ContentDir, "x.png")).AbsoluteUri.Replace("/content/x.png", "/content/../outside/x.png", StringComparison.Ordinal);
        body = body.Replace("THUMB", f.Server.Url("/thumb"), StringComparison.Ordinal)
            .Replace("OUTSIDE", new Uri(outside).AbsoluteUri, StringComparison.Ordinal)
            .Replace("CLIMB", climb, StringComparison.Ordinal);
        f.Server.Answer("/feed.json", type, body);
        // The text body goes out labelled image/png, so the failure has to come from the content
        // and not from the declared type.
        if (thumbnail != "-") f.Server.Answer("/thumb", "image/png", thumbnail);

        AssertNoTiles(f, name);
        // Exactly one line may start this way, so a failure that is logged twice fails the test
        // too.
        var line = Assert.Single(f.Host.Log.Lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        // Chosen by the case's name: a new file: case needs that text in its name to get this
        // check.
        if (name.Contains("file:", StringComparison.Ordinal)) Assert.Contains("outside the content folder", line);
    }

    [Fact]
    public void A_feed_of_ten_megabytes_is_refused_by_the_size_cap()
    {
        using var f = new FeedFixture(panels: [PromotionType.Static, PromotionType.Dynamic]);
        // Builds well-formed JSON out of good entries, just over 10,485,760 characters long, so
        // that size is the only ground for refusing it.
        var big = new StringBuilder("[");
        string entry = FeedFixture.Entry(f.Server.Url("/t0.png"), "a", true);
        while (big.Length < 10 * 1024 * 1024) big.Append(entry).Append(',');
        big.Append(entry).Append(']');
        f.Server.Answer("/t0.png", 200, "image/png", FeedFixture.Thumbnail(0xFFFFFFFF));
        // The length is left undeclared, so the cap has to act on the bytes as they arrive and not
        // on a header.
        f.Server.Answer("/feed.json", 200, "application/json", Encoding.UTF8.GetBytes(big.ToString()), declareLength: false);
        AssertNoTiles(f, "10 MB");
        Assert.Empty(f.Feed.ref_games);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_game_never_waits_on_it()
    {
        // The one-second limit is set before the test steps a frame and lies well inside the 20
        // seconds that AssertNoTiles allows for requests to end.
        using var f = new FeedFixture(panels: [PromotionType.Static, PromotionType.Dynamic], beforeStart: g => g.Web.Settings.Timeout = TimeSpan.FromSeconds(1));
        f.Server.Hang("/feed.json");
        long frames = f.Host.Engine.Time.FrameCount;
        AssertNoTiles(f, "hang");
        Assert.True(f.Host.Engine.Time.FrameCount > frames + 10);
        // A single hit shows that the timed-out request was not sent again.
        Assert.Equal(1, f.Server.Hits);
    }

    /// <summary>
    /// Waits for the web work to go quiet, then runs one more second so that late follow-ups would
    /// show. The name is used as the failure message for the scene check.
    /// </summary>
    private static void AssertNoTiles(FeedFixture f, string name)
    {
        f.Settle(seconds: 20);
        f.Host.RunFor(1f);
        Assert.True(f.Host.Engine.Scenes.Active is { Name: "FeedStage" }, name);
        Assert.All(f.Panels, p => Assert.Equal(0, FeedFixture.Tiles(p)));
        Assert.All(f.Panels, p => Assert.Equal(0f, p.parent!.Alpha));
        // Holds for an empty list as well, so it fits both feeds refused outright and feeds whose
        // tiles were made but got no picture.
        Assert.All(f.Feed.ref_games, t => Assert.Null(t.GetComponent<Image>()!.Sprite));
    }
}
