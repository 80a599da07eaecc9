using System.Diagnostics;
using System.Text;

namespace IronScoop.Runtime.Tests.Web;

/// <summary>Web requests against servers and files that misbehave: odd redirects, charsets, image bombs, pipes.</summary>
public sealed class WebFaultTests
{
    [Theory]
    [InlineData("ftp://127.0.0.1/feed.json", "ftp:")]
    [InlineData("gopher://127.0.0.1/1", "gopher:")]
    [InlineData("ldap://127.0.0.1/o=game", "ldap:")]
    [InlineData("ws://127.0.0.1/socket", "ws:")]
    [InlineData("file:///etc/passwd", "file:")]
    [InlineData("javascript:alert(1)", "javascript:")]
    public void A_redirect_to_another_scheme_fails_the_request_with_a_clear_error(string location, string scheme)
    {
        using var f = new WebFixture();
        f.Server.Redirect("/feed", "/hop"); // a first, relative hop that is fine
        f.Server.Redirect("/hop", location);

        var request = f.Await(WebRequest.Get(f.Server.Url("/feed")));

        Assert.Equal($"redirected to \"{location}\", a {scheme} address; only http and https addresses are followed", request.Error);
        Assert.Equal("", request.Text);
        Assert.Equal(2, f.Server.Hits);
    }

    [Fact]
    public void Http_redirects_are_followed_up_to_five_hops_and_a_loop_ends_with_an_error()
    {
        using var f = new WebFixture();
        f.Server.Redirect("/a", f.Server.Url("/b"), 301);
        f.Server.Redirect("/b", "/c", 307);
        f.Server.Answer("/c", "application/json", "[1]");
        f.Server.Redirect("/loop", "/loop");

        var followed = f.Await(WebRequest.Get(f.Server.Url("/a")));
        Assert.Equal((null, 200, "[1]"), (followed.Error, followed.ResponseCode, followed.Text));

        var loop = f.Await(WebRequest.Get(f.Server.Url("/loop")));
        Assert.Equal("more than 5 redirects", loop.Error);
        Assert.Equal(3 + 6, f.Server.Hits);
    }

    [Fact]
    public void A_body_in_an_unsupported_charset_fails_that_request_and_a_supported_one_decodes()
    {
        using var f = new WebFixture();
        f.Server.Answer("/odd", 200, "text/plain; charset=x-klingon", Encoding.ASCII.GetBytes("qapla'"));
        f.Server.Answer("/wide", 200, "text/plain; charset=utf-16", Encoding.Unicode.GetBytes("zwölf Äpfel"));

        var odd = f.Await(WebRequest.Get(f.Server.Url("/odd")));
        var wide = f.Await(WebRequest.Get(f.Server.Url("/wide")));

        Assert.Equal("the body is in the character set \"x-klingon\", which is not supported (UTF-8, UTF-16, UTF-32, US-ASCII and ISO-8859-1 are)", odd.Error);
        Assert.Equal("", odd.Text);
        Assert.Equal((null, "zwölf Äpfel"), (wide.Error, wide.Text));
    }

    [Theory]
    [InlineData(70_000, 70_000)] // so big the decoder will not even read its header
    [InlineData(5000, 1)]
    public void An_image_too_big_is_reported_as_too_big_not_as_no_image(int width, int height)
    {
        using var f = new WebFixture();
        f.Server.Answer("/bomb.png", 200, "image/png", TestImages.PngClaiming(width, height));

        var request = f.Await(WebRequest.GetTexture(f.Server.Url("/bomb.png")));

        Assert.Equal($"the image is {width}x{height} pixels, over the 4096x4096 limit", request.Error);
        Assert.Null(request.Texture);
    }

    [Fact]
    public void An_image_bigger_than_the_whole_memory_budget_fails_at_once()
    {
        using var f = new WebFixture();
        f.Web.Settings.ImageMemoryBudget = 10_000;
        f.Server.Answer("/a.png", 200, "image/png", TestImages.Png(64, 64, (_, _) => 0xFFFFFFFFu)); // 16 KiB of pixels

        var request = f.Await(WebRequest.GetTexture(f.Server.Url("/a.png")));

        Assert.Equal("the image needs 16 KiB decoded, over the 9.8 KiB image memory budget", request.Error);
    }

    [Fact]
    public void Decodes_share_one_memory_budget_a_decode_waits_for_room_and_gives_up_at_its_time_out()
    {
        using var f = new WebFixture();
        f.Web.Settings.ImageMemoryBudget = WebSettings.MiB;
        f.Server.Answer("/a.png", 200, "image/png", TestImages.Png(64, 64, (_, _) => 0x00FF00FFu));
        var budget = f.Web.Images;
        Assert.True(budget.ReserveAsync(WebSettings.MiB - 1000, CancellationToken.None).IsCompletedSuccessfully); // another decode holds nearly all of it

        var waiting = WebRequest.GetTexture(f.Server.Url("/a.png"));
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1.5)
        {
            f.Host.Step();
            Thread.Sleep(5);
        }
        Assert.False(waiting.IsDone); // it waits for room instead of decoding past the budget
        budget.Release(WebSettings.MiB - 1000);
        f.Await(waiting);
        Assert.Null(waiting.Error);
        Assert.Equal(64, waiting.Texture!.Width);
        Assert.Equal(WebSettings.MiB, budget.FreeBytes); // and gave its share back

        f.Web.Settings.Timeout = TimeSpan.FromSeconds(1);
        Assert.True(budget.ReserveAsync(WebSettings.MiB, CancellationToken.None).IsCompletedSuccessfully);
        var starved = f.Await(WebRequest.GetTexture(f.Server.Url("/a.png")));
        Assert.Equal("timed out waiting for image memory: other images being decoded hold the 1 MiB budget", starved.Error);
    }

    [LinuxFact]
    public void A_pipe_in_the_content_folder_fails_at_once_instead_of_waiting_for_a_writer()
    {
        using var f = new WebFixture();
        string fifo = Path.Combine(f.ContentDir, "feed.json");
        using (var p = Process.Start("mkfifo", [fifo])) p.WaitForExit();
        f.Web.Settings.Timeout = TimeSpan.FromSeconds(30);

        var clock = Stopwatch.StartNew();
        var request = f.Await(WebRequest.Get(f.Web.ContentUrl("feed.json")));

        Assert.Contains("is not a regular file (a pipe or a device)", request.Error);
        Assert.True(clock.Elapsed.TotalSeconds < 10, $"took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [RootFact]
    public void A_device_in_the_content_folder_is_refused()
    {
        using var f = new WebFixture();
        string device = Path.Combine(f.ContentDir, "zero.json");
        using (var p = Process.Start("mknod", [device, "c", "1", "5"])) // /dev/zero: reading it never ends
        {
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }

        var request = f.Await(WebRequest.Get(f.Web.ContentUrl("zero.json")));

        Assert.Contains("is not a regular file", request.Error);
    }

    private sealed class FailingOpener : IUrlOpener
    {
        public void Open(Uri url) => throw new InvalidOperationException("no browser");
    }

    [Fact]
    public void Logged_and_shown_addresses_are_cut_to_a_sane_length()
    {
        using var f = new WebFixture();
        string huge = "http://127.0.0.1/" + new string('a', 100_000);
        var platform = PlatformServices.Of(f.Host.Engine);
        platform.UrlOpener = new FailingOpener();

        Assert.False(Application.OpenURL(huge));
        var request = WebRequest.Get(huge);

        var line = Assert.Single(f.Host.Log.Lines, l => l.StartsWith("OpenURL could not open", StringComparison.Ordinal));
        Assert.InRange(line.Length, 1, 200);
        Assert.InRange(request.ToString().Length, 1, 200);
        request.Abort();
    }
}
