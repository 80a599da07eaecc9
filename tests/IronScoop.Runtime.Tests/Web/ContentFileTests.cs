namespace IronScoop.Runtime.Tests.Web;

public sealed class ContentFileTests
{
    /// <summary>content/levels.json, content/thumbs/a.png, outside/secret.txt and links between them.</summary>
    private static WebFixture Files()
    {
        var f = new WebFixture();
        File.WriteAllText(Path.Combine(f.ContentDir, "levels.json"), """[{"time": 60}]""");
        Directory.CreateDirectory(Path.Combine(f.ContentDir, "thumbs"));
        File.WriteAllBytes(Path.Combine(f.ContentDir, "thumbs", "a.png"), TestImages.Png(2, 2, (_, _) => 0xFFFFFFFFu));
        string secret = Path.Combine(f.OutsideDir, "secret.txt");
        File.WriteAllText(secret, "not for the game");
        File.CreateSymbolicLink(Path.Combine(f.ContentDir, "leak.txt"), secret);
        Directory.CreateSymbolicLink(Path.Combine(f.ContentDir, "outlink"), f.OutsideDir);
        File.CreateSymbolicLink(Path.Combine(f.ContentDir, "alias.json"), "levels.json");
        Directory.CreateSymbolicLink(Path.Combine(f.OutsideDir, "back"), f.ContentDir);
        return f;
    }

    [Theory]
    [InlineData("levels.json", null)]
    [InlineData("alias.json", null)] // a link that stays inside is fine
    [InlineData("../outside/secret.txt", "outside the content folder")]
    [InlineData("thumbs/../../outside/secret.txt", "outside the content folder")]
    [InlineData("leak.txt", "outside the content folder")]
    [InlineData("outlink/secret.txt", "outside the content folder")]
    [InlineData("outlink/back/levels.json", null)] // out and back in through links: the real path is inside
    [InlineData("missing.json", "no file")]
    [InlineData("thumbs", "no file")]
    public void File_addresses_read_only_inside_the_content_folder(string relative, string? error)
    {
        using var f = Files();
        string url = "file://" + f.ContentDir + "/" + relative; // written out by hand so ".." reaches the reader
        var request = f.Await(WebRequest.Get(url));
        if (error is null)
        {
            Assert.Null(request.Error);
            Assert.Equal("""[{"time": 60}]""", request.Text);
        }
        else
        {
            Assert.Contains(error, request.Error);
            Assert.Equal("", request.Text);
        }
    }

    [Fact]
    public void A_content_image_decodes_and_an_oversized_content_file_is_refused()
    {
        using var f = Files();
        var image = f.Await(WebRequest.GetTexture(f.Web.ContentUrl("thumbs/a.png")));
        Assert.Equal((2, 2), (image.Texture!.Width, image.Texture.Height));

        f.Web.Settings.MaxTextBytes = 8;
        var big = f.Await(WebRequest.Get(f.Web.ContentUrl("levels.json")));
        Assert.Equal("the body is larger than the 8 byte limit", big.Error);
    }

    [Fact]
    public void Without_a_content_folder_file_addresses_fail_at_once()
    {
        using var f = Files();
        f.Web.Settings.ContentRoot = null;
        var request = f.Await(WebRequest.Get("file://" + f.ContentDir + "/levels.json"));
        Assert.Contains("content folder", request.Error);
        Assert.Equal(0, f.Web.SentCount);
    }
}
