namespace IronScoop.Runtime;

/// <summary>What a request downloads.</summary>
public enum WebRequestKind
{
    /// <summary>A text body (JSON, say), up to <see cref="WebSettings.MaxTextBytes"/>.</summary>
    Text,

    /// <summary>An image decoded to a <see cref="Texture2D"/>, up to <see cref="WebSettings.MaxImageBytes"/> and <see cref="WebSettings.MaxImageSide"/>.</summary>
    Texture,
}

/// <summary>
/// A web GET running in the background. Poll it once a frame (or yield <see cref="Operation"/> from a
/// sequence): its state changes only at the end of a frame, so all of a frame's code sees the same
/// state. When <see cref="IsDone"/>, either <see cref="Error"/> says what failed or the body is in
/// <see cref="Text"/> (or <see cref="Texture"/>). A request ends with the scene that was active when
/// it was made.
/// </summary>
public sealed class WebRequest
{
    internal WebRequest(string url, WebRequestKind kind, Scene? scene)
    {
        Url = url;
        Kind = kind;
        Scene = scene;
    }

    /// <summary>Starts a GET of a text body (http, https, or file: inside the content folder).</summary>
    public static WebRequest Get(string url) => WebSystem.Of(Engine.Require()).Send(url, WebRequestKind.Text);

    /// <summary>Starts a GET of an image, decoded to <see cref="Texture"/> in the background.</summary>
    public static WebRequest GetTexture(string url) => WebSystem.Of(Engine.Require()).Send(url, WebRequestKind.Texture);

    public string Url { get; }
    public WebRequestKind Kind { get; }

    /// <summary>The scene whose unloading aborts the request (null: none was loaded).</summary>
    public Scene? Scene { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed (transport, HTTP status, time-out, size, format), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code of the answer, or 0 when none came (or for a file).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body as text (a text request that succeeded), else empty.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The decoded image (an image request that succeeded), else null.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Done when the request is; yield it from a timed sequence to wait.</summary>
    public AsyncOperation Operation { get; } = new();

    /// <summary>Ends the request now with an error; its answer is dropped.</summary>
    public void Abort() => Finish(WebResult.Fail("aborted"), aborted: true);

    internal CancellationTokenSource Cancel { get; } = new();
    internal Task<WebResult>? Work { get; set; }

    /// <summary>Ends of frame still to pass before a repeatable run takes the answer in (see <see cref="WebSettings.AnswerAfterFrames"/>); null: as soon as it is ready.</summary>
    internal int? FramesToAnswer { get; set; }

    internal void Finish(WebResult result, bool aborted = false)
    {
        if (IsDone) return;
        if (aborted) Cancel.Cancel();
        IsDone = true;
        Error = result.Error;
        ResponseCode = result.Status;
        Text = result.Text ?? "";
        Texture = result.Texture;
        Operation.Progress = 1f;
        Operation.IsDone = true;
    }

    public override string ToString() => $"GET {WebAddress.Shorten(Url)} ({(IsDone ? Error ?? "done" : "running")})";
}

/// <summary>The outcome of a request's background work.</summary>
internal sealed record WebResult(string? Error, int Status, string? Text, Texture2D? Texture)
{
    public static WebResult Fail(string error, int status = 0) => new(error, status, null, null);
}
