namespace IronScoop.Runtime;

/// <summary>Hands a checked http or https address to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>The headless host's opener: it remembers each address instead of opening it.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every address asked for, in order, as it would have been passed to the browser.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void Open(Uri url) => _opened.Add(url.AbsoluteUri);
}
