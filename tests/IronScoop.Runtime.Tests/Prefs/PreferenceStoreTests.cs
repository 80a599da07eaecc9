using System.Diagnostics;
using System.Text.Json;

namespace IronScoop.Runtime.Tests.Prefs;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_SurviveARestartOfTheHost_KeysExactAndCaseSensitive()
    {
        var dir = TestHosts.TempDir();
        var scene = TestHosts.Scene("S", _ => { });
        using (var host = TestHosts.Start(dir, scene))
        {
            PlayerPrefs.SetInt("CurrentLevel", 4);
            PlayerPrefs.SetInt("currentlevel", 9);
            PlayerPrefs.SetFloat("MusicSensitivity", 0.35f);
            PlayerPrefs.SetInt("v 1 ü/..", 1);
            host.Step(1);
        }
        using (var host = TestHosts.Start(dir, scene))
        {
            Assert.Equal(4, PlayerPrefs.GetInt("CurrentLevel"));
            Assert.Equal(9, PlayerPrefs.GetInt("currentlevel"));
            Assert.Equal(0.35f, PlayerPrefs.GetFloat("MusicSensitivity"));
            Assert.Equal(1, PlayerPrefs.GetInt("v 1 ü/.."));
            Assert.False(PlayerPrefs.HasKey("bestTime"));
            Assert.Equal(0, PlayerPrefs.GetInt("UnlockedLevels"));
            Assert.Equal(7, PlayerPrefs.GetInt("UnlockedLevels", 7));
        }
    }

    [Fact]
    public void TheWarmUp_WritesNoFile_AndAStoreAfterItReadsAndWritesAsEver()
    {
        static string[] Files() => Directory.GetFileSystemEntries(AppContext.BaseDirectory, PreferenceStore.FileName + "*");
        var before = Files();
        PreferenceStore.WarmUp();
        PreferenceStore.WarmUp();
        Assert.Equal(before, Files());
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "no preferences here")));
        var dir = TestHosts.TempDir();
        var store = new PreferenceStore(dir);
        store.SetInt("CurrentLevel", 4);
        store.Save();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(4, new PreferenceStore(dir).GetInt("CurrentLevel"));
    }

    [Fact]
    public void Writes_AreCoalescedToOnePerFrame()
    {
        using var host = TestHosts.Start(TestHosts.Scene("S", _ => { }));
        for (int i = 0; i < 100; i++) PlayerPrefs.SetInt("totalGolds", i);
        Assert.Equal(0, host.Prefs.SaveCount);
        host.Step(1);
        Assert.Equal(1, host.Prefs.SaveCount);
        host.Step(5); // nothing changed
        Assert.Equal(1, host.Prefs.SaveCount);
        PlayerPrefs.SetInt("totalGolds", 99); // same value: nothing to write
        host.Step(1);
        Assert.Equal(1, host.Prefs.SaveCount);
    }

    [Theory]
    [InlineData("{ \"ints\": { \"CurrentLevel\": 3", "not valid JSON")]
    [InlineData("[1, 2, 3]", "top level")]
    [InlineData("{ \"ints\": { \"CurrentLevel\": \"three\" } }", "\"CurrentLevel\" should hold an integer")]
    [InlineData("{ \"ints\": { \"CurrentLevel\": 2.5 } }", "\"CurrentLevel\" should hold an integer")]
    [InlineData("{ \"floats\": { \"bestTime\": true } }", "\"bestTime\" should hold a float")]
    [InlineData("{ \"ints\": { \"x\": 1 }, \"floats\": { \"x\": 1.5 } }", "both")]
    public void ABrokenFile_IsMovedAsideAndReported_AndTheGameStartsFromDefaults(string content, string reason)
    {
        var dir = TestHosts.TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        File.WriteAllText(file, content);

        using var host = TestHosts.Start(dir, TestHosts.Scene("S", _ => { }));

        Assert.Equal(0, PlayerPrefs.GetInt("CurrentLevel"));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("preferences file", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.broken-*.json"));
        Assert.Equal(content, File.ReadAllText(aside)); // nothing is lost
        Assert.Contains(Path.GetFileName(aside), line);

        PlayerPrefs.SetInt("CurrentLevel", 1);
        host.Step(1);
        Assert.Equal(1, new PreferenceStore(dir).GetInt("CurrentLevel"));
    }

    [Fact]
    public void AKilledProcess_LeavesAFileWithTheOldOrTheNewValues_NeverABrokenOne()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "IronScoop.PrefsSaveLoop.dll");
        Assert.True(File.Exists(child), $"missing {child}");
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var dir = TestHosts.TempDir();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(child);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            Assert.Equal("saving", p.StandardOutput.ReadLine());
            Thread.Sleep(300 + attempt * 170);
            p.Kill(); // SIGKILL on Linux: no chance to tidy up
            p.WaitForExit();

            var file = Path.Combine(dir, PreferenceStore.FileName);
            Assert.True(File.Exists(file));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file)); // parses whole
            var log = new EngineLog();
            var store = new PreferenceStore(dir, log);
            Assert.Empty(log.Lines);
            int round = (int)store.GetFloat("round");
            Assert.True(round > 0);
            for (int k = 0; k < 50; k++) Assert.Equal(round, store.GetInt($"key{k}"));
        }
    }

    [Fact]
    public void DefaultDirectory_FollowsXdgDataHome()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/iron-scoop", PreferenceStore.DefaultDirectory());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/iron-scoop", PreferenceStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
