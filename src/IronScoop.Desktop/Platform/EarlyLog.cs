namespace IronScoop.Desktop;

/// <summary>
/// Lines said while the window is set up, before the game (built meanwhile on its worker thread)
/// has a log: kept, then written to the game's log in order once it is there, and every later
/// line straight through. Used on the window's thread only.
/// </summary>
internal sealed class EarlyLog
{
    private List<string>? _held = new();
    private Action<string>? _target;

    public void Write(string line)
    {
        if (_target is { } target) target(line);
        else _held!.Add(line);
    }

    public void Attach(Action<string> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        foreach (var line in _held ?? []) target(line);
        _held = null;
    }
}
