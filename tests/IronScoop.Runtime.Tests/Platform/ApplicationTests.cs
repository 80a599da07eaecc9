/*
 * Exercises the application-level calls (opening addresses, quitting, sleep time-out, quality
 * level) against a headless EngineHost with one empty scene. Each test gets its own instance, and
 * so its own host and temporary folder, which Dispose removes. The tests call the static API and
 * then look at the host's PlatformServices or log to see what arrived. Where a real program must
 * be started, the opener is replaced for that test alone.
 */
using System.Diagnostics;

namespace IronScoop.Runtime.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Holds the host's data folder as well as the script and marker files of the opener tests, so
    /// one recursive delete clears them all.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-app-").FullName;
    private readonly EngineHost _host;

    public ApplicationTests()
    {
        _host = new EngineHost(new HostOptions
        {
            Scene = "Menu",
            DataDir = Path.Combine(_dir, "data"),
            Seed = 1,
            Scenes = [SceneBuilder.FromAction("Menu", 0, _ => { })],
        });
    }

    private PlatformServices Services => PlatformServices.Of(_host.Engine);

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/app")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=com.example")]
    [InlineData("/store/apps/details?id=com.example")]
    [InlineData("")]
    public void OpenURL_refuses_everything_but_http_and_https(string url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(Services.OpenedUrls!.Opened);
        // A refusal has to leave a trace in the log besides returning false, and nothing may reach
        // the opener, not even for the empty address.
        Assert.True(_host.Log.Contains("OpenURL refused"));
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.game", "https://play.example.com/store/apps/details?id=com.example.game")]
    [InlineData("http://example.com/privacy policy", "http://example.com/privacy%20policy")]
    public void OpenURL_hands_http_addresses_to_the_opener_and_headless_only_records_them(string url, string opened)
    {
        Assert.True(Application.OpenURL(url));
        // The opener receives the address in its escaped form, so the space in the second case
        // arrives as %20.
        Assert.Equal([opened], Services.OpenedUrls!.Opened);
    }

    [Fact]
    public void The_desktop_opener_starts_its_program_with_the_address_as_one_argument_and_no_shell()
    {
        var uri = new Uri("https://example.com/a;b&c|d?q=$(x)`y`'z'");
        // Only builds the start information; no program is run here.
        var info = new ProcessUrlOpener().StartInfo(uri);
        Assert.False(info.UseShellExecute);
        // ArgumentList passes the address as one argument with no quoting by hand. Arguments must
        // stay empty, because a process cannot be started with both filled in.
        Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [LinuxFact]
    public void On_Linux_the_opener_is_xdg_open_and_the_platform_is_named_Linux()
    {
        Assert.Equal("xdg-open", new ProcessUrlOpener().StartInfo(new Uri("https://example.com/")).FileName);
        Assert.Equal("Linux", Application.Platform);
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Shell_syntax_in_an_address_reaches_the_opener_verbatim_and_runs_nothing()
    {
        string marker = Path.Combine(_dir, "ran");
        string argsFile = Path.Combine(_dir, "args.txt");
        string script = Path.Combine(_dir, "fake-open");
        // Writes the argument count and then each argument on its own line. The output goes to a
        // temporary name and is renamed, so the polling loop below cannot read a half-written
        // file.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{argsFile}.tmp' && mv '{argsFile}.tmp' '{argsFile}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Services.UrlOpener = new ProcessUrlOpener(script);

        // If a shell interpreted this text, $IFS would become white space and each touch would
        // create the marker file.
        string url = $"https://example.com/x;touch$IFS{marker}&y=$(touch$IFS{marker})|touch$IFS{marker}";
        Assert.True(Application.OpenURL(url));

        // The opener does not wait for its program, so the script's output is polled for, ten
        // seconds at most.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(argsFile) && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(10);
        var lines = File.ReadAllLines(argsFile);
        Assert.Equal(["1", new Uri(url).AbsoluteUri], lines);
        // Shows that the shell syntax was not escaped away before it got there; otherwise the
        // missing marker would prove nothing.
        Assert.Contains("$(touch", lines[1]);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        Services.UrlOpener = new ProcessUrlOpener(Path.Combine(_dir, "no-such-opener"));
        Assert.False(Application.OpenURL("https://example.com/"));
        Assert.True(_host.Log.Contains("OpenURL could not open https://example.com/"));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_and_the_data_path_is_the_preference_folder()
    {
        Assert.False(_host.Engine.QuitRequested);
        Application.Quit();
        // Quit only raises a flag on the engine. The process goes on, which is why the test can
        // read it afterwards.
        Assert.True(_host.Engine.QuitRequested);
        Assert.Equal(Path.Combine(_dir, "data"), Application.PersistentDataPath);
    }

    [Fact]
    public void The_sleep_time_out_starts_at_the_system_setting_and_can_be_never()
    {
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(SleepTimeout.NeverSleep, Services.SleepTimeout);
    }

    [Fact]
    public void Selecting_a_quality_level_tells_the_desktop_and_clamps_the_index()
    {
        Services.Quality.Configure(["Fast", "Good", "Beautiful", "Fantastic"], 3);
        var heard = new List<(int, bool)>();
        Services.Quality.Changed += (i, expensive) => heard.Add((i, expensive));

        QualitySettings.SetQualityLevel(1, true);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(9, false);
        QualitySettings.SetQualityLevel(-1);
        // With four levels the index is held to 0 to 3, so 9 is heard as 3 and -1 as 0. The last
        // call leaves out its second argument and is heard as true.
        Assert.Equal([(1, true), (3, false), (0, true)], heard);
        Assert.Equal("Fast", QualitySettings.Names[QualitySettings.GetQualityLevel()]);
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with its data folder before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
