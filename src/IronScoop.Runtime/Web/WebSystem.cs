using System.Net;

namespace IronScoop.Runtime;

/// <summary>
/// Runs the engine's web requests on <see cref="HttpClient"/> in the background and hands their
/// results to the game at the end of a frame. Requests of a scene are aborted when it unloads, and
/// all of them at shutdown. Get it with <see cref="Of"/>.
/// </summary>
public sealed class WebSystem : IEndOfFramePhaseSystem, ISceneListener, IShutdownListener
{
    private static readonly Func<Engine, WebSystem> _create = static e => new WebSystem(e);

    private readonly Engine _engine;
    private readonly List<WebRequest> _running = new(8);
    private HttpClient? _http;
    private ImageBudget? _images;
    private bool _shutDown;

    public WebSystem(Engine engine)
    {
        _engine = engine;
        Settings = new WebSettings { AnswerAfterFrames = engine.Repeatable ? RepeatableRun.WebAnswerFrames : null };
    }

    /// <summary>The web system of an engine, made on first use.</summary>
    public static WebSystem Of(Engine engine) => engine.GetSystem(_create);

    /// <summary>Time-out, size caps and the content folder; a request takes the values in force when it starts.</summary>
    public WebSettings Settings { get; }

    /// <summary>The memory that images being decoded share, sized by <see cref="WebSettings.ImageMemoryBudget"/> when the first request starts.</summary>
    internal ImageBudget Images => _images ??= new ImageBudget(Settings.ImageMemoryBudget);

    /// <summary>Requests started and not yet done.</summary>
    public int RunningCount => _running.Count;

    /// <summary>How many requests reached the network or the disk (refused addresses never do).</summary>
    public int SentCount { get; private set; }

    /// <summary>The file: address of a path inside the content folder.</summary>
    public string ContentUrl(string relativePath)
    {
        string root = Settings.ContentRoot ?? throw new InvalidOperationException("no content folder is set");
        return new Uri(Path.GetFullPath(Path.Combine(root, relativePath))).AbsoluteUri;
    }

    internal WebRequest Send(string url, WebRequestKind kind)
    {
        var request = new WebRequest(url ?? "", kind, _engine.Scenes.Active);
        if (Settings.AnswerAfterFrames is int frames) request.FramesToAnswer = Math.Max(1, frames);
        _running.Add(request);
        if (Refusal(url, out var uri) is { } refused)
        {
            request.Work = Task.FromResult(WebResult.Fail(refused));
            return request;
        }
        var s = Settings;
        var limits = new WebFetch.Limits(s.Timeout, kind == WebRequestKind.Texture ? s.MaxImageBytes : s.MaxTextBytes, s.MaxImageSide, s.ContentRoot, Images);
        var http = uri!.IsFile ? null : Http();
        var ct = request.Cancel.Token;
        request.Cancel.CancelAfter(s.Timeout);
        SentCount++;
        request.Work = Task.Run(() => WebFetch.RunAsync(http, uri, kind, limits, ct));
        return request;
    }

    /// <summary>Why an address is not fetched at all, or null.</summary>
    private string? Refusal(string? url, out Uri? uri)
    {
        if (_shutDown) { uri = null; return "the engine has shut down"; }
        if (!WebAddress.TryAbsolute(url, out uri, out var error)) return error;
        if (uri.IsFile) return Settings.ContentRoot is null ? "file: addresses are read only inside the content folder, and none is set" : null;
        if (WebAddress.TryHttp(url, out uri, out error)) return null;
        return error + " (or file: inside the content folder)";
    }

    private HttpClient Http() => _http ??= new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false, // every hop is checked like the first address (WebFetch follows them)
        ConnectTimeout = Settings.Timeout,
        AutomaticDecompression = DecompressionMethods.All, // the size caps count the decompressed bytes
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own, over headers and body
    };

    void IEndOfFramePhaseSystem.EndOfFrame()
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var r = _running[i];
            bool workDone = r.Work is { IsCompleted: true };
            if (!r.IsDone)
            {
                if (r.FramesToAnswer is int left)
                {
                    r.FramesToAnswer = left - 1;
                    if (left > 1) continue;
                    // its own time-out cancels the work, so this wait ends
                    r.Work!.Wait();
                    workDone = true;
                }
                else if (!workDone) continue;
                r.Finish(r.Work!.Result);
            }
            _running.RemoveAt(i);
            // An aborted request's work may still hold the token; its source is already cancelled, which frees its timer.
            if (workDone) r.Cancel.Dispose();
        }
    }

    void ISceneListener.SceneUnloading(Scene scene)
    {
        foreach (var r in _running)
            if (r.Scene == scene) r.Finish(WebResult.Fail($"aborted: the scene \"{scene.Name}\" was unloaded"), aborted: true);
    }

    void IShutdownListener.Shutdown()
    {
        _shutDown = true;
        foreach (var r in _running) r.Finish(WebResult.Fail("aborted: the engine shut down"), aborted: true);
        _running.Clear();
        _http?.Dispose();
        _http = null;
    }
}
