/*
 * Puts the preference store in front of real file-system trouble and checks what it logs, retries,
 * keeps in memory and leaves on disk. Some tests run a whole host, whose steps trigger the saves
 * and the growing pauses between retries; others build a PreferenceStore directly and save by
 * hand. What reached the disk is checked by opening a second store on the same folder or reading
 * the file itself. Tests that take permissions away give them back in a finally block.
 */
using System.Diagnostics;
using System.Text.Json;

namespace IronScoop.Runtime.Tests.Prefs;

/// <summary>The preference store on machines that break things: unwritable folders, odd files in the file's place, crashed saves.</summary>
public sealed class PreferenceFaultTests
{
    private static readonly SceneBuilder _empty = TestHosts.Scene("S", _ => { });

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Changes a value every frame for <paramref name="seconds"/> of game time.</summary>
    private static void PlayChanging(EngineHost host, float seconds)
    {
        // Rounded, not cut off, because the division can land just under a whole number. At 60
        // frames a second, 60 s must give 3600 frames and not 3599.
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // The value differs in each frame, so there is always something to save, and it ends
            // equal to the number of frames played. A second call starts again from 1.
            PlayerPrefs.SetInt("totalGolds", i + 1);
            host.Step();
        }
    }

    [Fact]
    public void A_preference_file_replaced_by_a_folder_is_logged_once_and_retried_less_and_less_often_not_every_frame()
    {
        var dir = TestHosts.TempDir();
        using var host = TestHosts.Start(dir, _empty);
        Directory.CreateDirectory(Path.Combine(dir, PreferenceStore.FileName)); // after the load: every save meets it

        PlayChanging(host, 60f); // 3600 frames, each with a change

        // tries at 0, 1, 3, 7, 15, 31 s, then every 30 s: 7 within the minute
        Assert.InRange(host.Prefs.FailedSaves, 6, 8);
        Assert.Equal(0, host.Prefs.SaveCount);
        // Single makes this a check on repetition too: several saves failed, but only one line may
        // say so.
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("preferences could not be saved", StringComparison.Ordinal));
        Assert.Contains("a folder is in the way", line);
        Assert.True(host.Prefs.ProgressAtRisk);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp")); // a failed save leaves no temporary file behind
        Assert.Equal(3600, PlayerPrefs.GetInt("totalGolds")); // the values stay in memory

        Directory.Delete(Path.Combine(dir, PreferenceStore.FileName));
        PlayChanging(host, 31f); // the next try (at most 30 s later) succeeds
        Assert.True(host.Prefs.SaveCount > 0);
        Assert.Null(host.Prefs.SaveProblem);
        Assert.Single(host.Log.Lines, l => l.StartsWith("preferences saved again", StringComparison.Ordinal));
        // Reads the file through a fresh store, so a value that is merely in memory does not
        // count. The last change of the second run, 1860, must be on disk.
        Assert.Equal(PlayerPrefs.GetInt("totalGolds"), new PreferenceStore(dir).GetInt("totalGolds"));
    }

    [LinuxFact] // Linux has a device that is always full
    public void A_full_disk_is_logged_with_its_reason_and_the_values_reach_the_disk_once_there_is_room()
    {
        var dir = TestHosts.TempDir();
        using var host = TestHosts.Start(dir, _empty);
        // the save's temporary file is a link to /dev/full: its write really fails with "no space left"
        File.CreateSymbolicLink(Path.Combine(dir, $"{PreferenceStore.FileName}.{Environment.ProcessId}.tmp"), "/dev/full");

        PlayerPrefs.SetInt("CurrentLevel", 5);
        host.Step();
        Assert.Equal(1, host.Prefs.FailedSaves);
        Assert.Contains("the disk is full", Assert.Single(host.Log.Lines, l => l.StartsWith("preferences could not be saved", StringComparison.Ordinal)));

        host.RunFor(1.1f); // the link went with the failed save, so the retry after 1 s writes a real file
        Assert.Equal(1, host.Prefs.SaveCount);
        Assert.Equal(5, new PreferenceStore(dir).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_data_folder_under_a_file_keeps_the_game_playing_and_is_logged_once()
    {
        var root = TestHosts.TempDir();
        // A path that runs through a file cannot be created by any user, so this case needs no
        // permission bits and also holds for a privileged account.
        File.WriteAllText(Path.Combine(root, "blocker"), "a file where a folder should be");
        AssertUnwritable(Path.Combine(root, "blocker", "iron-scoop"));
    }

    [UnprivilegedFact]
    public void A_data_folder_without_write_permission_keeps_the_game_playing_and_is_logged_once()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateDirectory(Path.Combine(TestHosts.TempDir(), "locked")).FullName;
        // Read and execute still let the folder be entered and listed, but no file can be created
        // in it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            AssertUnwritable(dir);
        }
        finally
        {
            // Write permission is restored even when an assertion fails; otherwise the folder
            // could not be cleaned up normally.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void AssertUnwritable(string dir)
    {
        using var host = TestHosts.Start(dir, _empty);
        PlayChanging(host, 10f);

        Assert.Equal(0, host.Prefs.SaveCount);
        // The pauses double from one second: 0, 1, 3 and 7 s make four tries, and the next would
        // come at 15 s, after the 10 s played. One either way is allowed for frame timing.
        Assert.InRange(host.Prefs.FailedSaves, 3, 5); // at 0, 1, 3 and 7 s
        Assert.Single(host.Log.Lines, l => l.StartsWith("preferences could not be saved", StringComparison.Ordinal));
        Assert.True(host.Prefs.ProgressAtRisk);
        Assert.Equal(600, PlayerPrefs.GetInt("totalGolds"));
    }

    [LinuxTheory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to a device", "not a regular file")]
    [InlineData("oversized", "over the 1 MiB")]
    [InlineData("folder", "it is a folder")]
    [InlineData("empty", "empty")]
    public async Task A_preference_file_that_cannot_be_read_is_moved_aside_without_blocking_and_the_game_starts_from_defaults(string kind, string reason)
    {
        var dir = TestHosts.TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        switch (kind)
        {
            case "fifo": MakeFifo(file); break; // opening it to read would wait for a writer forever
            case "link to a device": File.CreateSymbolicLink(file, "/dev/zero"); break; // reading it would never end
            // The padding alone equals the limit, so the JSON around it takes the file over. The
            // text is otherwise valid and holds level 3, so reading 0 below shows that it was not
            // loaded.
            case "oversized": File.WriteAllText(file, "{\"ints\": {\"CurrentLevel\": 3}, \"pad\": \"" + new string(' ', PreferenceStore.MaxFileBytes) + "\"}"); break;
            case "folder": Directory.CreateDirectory(file); break;
            default: File.WriteAllBytes(file, []); break;
        }

        // Loading runs on another thread, because an open or read that blocks could not be
        // interrupted from here. WaitAsync gives up on it after ten seconds, though it does not
        // stop it.
        var load = Task.Run(() =>
        {
            var log = new EngineLog();
            return (Store: new PreferenceStore(dir, log), Log: log);
        });
        var (store, log) = await load.WaitAsync(TimeSpan.FromSeconds(10)); // a hang fails here with a time-out

        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var line = Assert.Single(log.Lines, l => l.StartsWith("preferences file", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains("moved aside to prefs.broken-", line);
        // Path.Exists also sees folders, which File.Exists would report as absent, so the folder
        // case is really checked.
        Assert.False(Path.Exists(file));
        Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.broken-*.json"));
        Assert.False(store.IsReadOnly);

        // Once the bad file is out of the way, the store must work normally in the same run:
        // saving is possible and a new store reads the value back.
        store.SetInt("CurrentLevel", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(dir).GetInt("CurrentLevel"));
    }

    [UnprivilegedFact]
    public void A_file_that_can_be_neither_read_nor_moved_aside_is_never_overwritten()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = TestHosts.TempDir();
        var file = Path.Combine(dir, PreferenceStore.FileName);
        File.WriteAllText(file, "{\"ints\": {\"CurrentLevel\": 12}}");
        File.SetUnixFileMode(file, UnixFileMode.None);
        // Renaming a file needs write permission on its folder, not on the file. Taking that away
        // blocks moving it aside, while mode None on the file blocks reading.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block runs,
            // while the folder is still locked.
            using var host = TestHosts.Start(dir, _empty);
            Assert.True(host.Prefs.IsReadOnly);
            Assert.Contains("nothing is saved this run", Assert.Single(host.Log.Lines, l => l.StartsWith("preferences file", StringComparison.Ordinal)));
            PlayChanging(host, 5f);
            // Both counts are zero: saving is not attempted at all, which differs from an
            // unwritable folder, where tries are made and fail.
            Assert.Equal((0, 0), (host.Prefs.SaveCount, host.Prefs.FailedSaves));
        }
        finally
        {
            // Has to happen before the final check, which reads the file and would be denied while
            // its mode is None.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal("{\"ints\": {\"CurrentLevel\": 12}}", File.ReadAllText(file));
    }

    [LinuxFact]
    public void Temporary_files_of_crashed_saves_are_removed_at_start_and_a_running_saver_is_left_alone()
    {
        var dir = TestHosts.TempDir();
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{\"ints\": {\"CurrentLevel\": 4}}");
        // pids above the kernel's largest never run; our own pid is this process, which is not saving now
        string dead = Path.Combine(dir, $"{PreferenceStore.FileName}.{int.MaxValue}.tmp");
        string own = Path.Combine(dir, $"{PreferenceStore.FileName}.{Environment.ProcessId}.tmp");
        // Supplies the id of a process that is running and is not this one. The 30 seconds limit
        // how long it lingers if the test is cut short.
        using var other = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        string live = Path.Combine(dir, $"{PreferenceStore.FileName}.{other.Id}.tmp");
        // Has the right beginning and end, but no process id in the middle, so it must not be
        // taken for the leftover of a save.
        string notOurs = Path.Combine(dir, $"{PreferenceStore.FileName}.notes.tmp");
        foreach (var f in new[] { dead, own, live, notOurs }) File.WriteAllText(f, "{\"ints\": {\"Cur");
        try
        {
            var log = new EngineLog();
            var store = new PreferenceStore(dir, log);

            Assert.Equal(4, store.GetInt("CurrentLevel"));
            Assert.False(File.Exists(dead));
            Assert.False(File.Exists(own));
            Assert.True(File.Exists(live));
            Assert.True(File.Exists(notOurs));
            // Counts dead and own; live and notOurs were left in place.
            Assert.Equal(2, store.RemovedTemporaryFiles);
            Assert.Empty(log.Lines); // they hold nothing the file does not: removed quietly
        }
        finally
        {
            other.Kill();
        }
    }

    [Fact]
    public void A_save_renames_into_place_flushes_the_folder_and_leaves_the_file_whole()
    {
        var dir = TestHosts.TempDir();
        var store = new PreferenceStore(dir);
        for (int round = 1; round <= 20; round++)
        {
            // The same 40 keys are overwritten in each round. In round 20, key39 gets 20 * 100 +
            // 39 = 2039, the value read back at the end.
            for (int k = 0; k < 40; k++) store.SetInt($"key{k}", round * 100 + k);
            // A quarter is exact in binary, so 20.25 can be compared for equality after its trip
            // through JSON text.
            store.SetFloat("bestTime", round + 0.25f);
            store.Save();
        }

        Assert.Equal(20, store.SaveCount);
        // One folder flush for each save, so that the rename itself is on disk and not only the
        // file's content.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Assert.Equal(20, store.DirectorySyncs);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName)));
        Assert.Equal(40, doc.RootElement.GetProperty("ints").EnumerateObject().Count());
        var again = new PreferenceStore(dir);
        Assert.Equal(2039, again.GetInt("key39"));
        Assert.Equal(20.25f, again.GetFloat("bestTime"));
        // The preference file must be alone in the folder: twenty saves may leave no temporary
        // file behind.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
