namespace IronScoop.Desktop;

/// <summary>
/// The windowed start-up's own checks (the scene asked for, the screenshot's file, the display),
/// made on the window's thread while the game's build has already set off: the build waits here
/// before it changes anything (it stores --level), and gives up when a check failed, which the
/// window's thread reports as it always did.
/// </summary>
internal sealed class StartupChecks : IDisposable
{
    private readonly ManualResetEventSlim _done = new();
    private volatile bool _passed;

    /// <summary>The checks passed: the build goes on once they end.</summary>
    public void Pass() => _passed = true;

    /// <summary>Ends the checks: a build waiting for them goes on if they passed, else stops.</summary>
    public void End() => _done.Set();

    /// <summary>Waits for the checks; throws <see cref="StartupAbandonedException"/> when one failed.</summary>
    public void Wait()
    {
        _done.Wait();
        if (!_passed) throw new StartupAbandonedException();
    }

    public void Dispose() => _done.Dispose();
}

/// <summary>A start-up check failed while the game was being built: the build stops where it waited.</summary>
internal sealed class StartupAbandonedException() : Exception("a start-up check failed");
