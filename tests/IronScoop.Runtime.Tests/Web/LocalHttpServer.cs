using System.Net;
using System.Net.Sockets;
using System.Text;

namespace IronScoop.Runtime.Tests.Web;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, with canned answers per path, a path that
/// never answers, and counters of what reached it. Each connection carries one request.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private sealed record Route(int Status, string Type, byte[] Body, bool DeclareLength, bool Hang, string? Encoding = null, string? Location = null);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    private int _hits;
    private int _hungUp;

    public LocalHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>Requests that reached the server.</summary>
    public int Hits => Volatile.Read(ref _hits);

    /// <summary>Unanswered connections the client closed.</summary>
    public int HungUp => Volatile.Read(ref _hungUp);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Answer(string path, int status, string type, byte[] body, bool declareLength = true, string? contentEncoding = null)
    {
        lock (_lock) _routes[path] = new Route(status, type, body, declareLength, false, contentEncoding);
    }

    public void Answer(string path, string type, string body) => Answer(path, 200, type, Encoding.UTF8.GetBytes(body));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/> (absolute or relative, any scheme).</summary>
    public void Redirect(string path, string location, int status = 302)
    {
        lock (_lock) _routes[path] = new Route(status, "text/plain", [], true, false, Location: location);
    }

    /// <summary>Takes the request on <paramref name="path"/> and never answers.</summary>
    public void Hang(string path)
    {
        lock (_lock) _routes[path] = new Route(0, "", [], false, true);
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPathAsync(stream);
                if (path is null) return;
                Interlocked.Increment(ref _hits);
                Route? route;
                lock (_lock) _routes.TryGetValue(path, out route);
                route ??= new Route(404, "text/plain", "no such page"u8.ToArray(), true, false);
                if (route.Hang)
                {
                    var sink = new byte[256];
                    while (await stream.ReadAsync(sink, _stop.Token) > 0) { }
                    Interlocked.Increment(ref _hungUp);
                    return;
                }
                var head = new StringBuilder()
                    .Append($"HTTP/1.1 {route.Status} {Reason(route.Status)}\r\n")
                    .Append($"Content-Type: {route.Type}\r\n")
                    .Append("Connection: close\r\n");
                if (route.Encoding is { } encoding) head.Append($"Content-Encoding: {encoding}\r\n");
                if (route.Location is { } location) head.Append($"Location: {location}\r\n");
                if (route.DeclareLength) head.Append($"Content-Length: {route.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(route.Body, _stop.Token);
            }
            catch (Exception) { } // a client that went away, or the server stopping
        }
    }

    private static async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length));
            if (n == 0) return null;
            length += n;
            string text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf('\r')].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(2));
        _stop.Dispose();
    }
}
