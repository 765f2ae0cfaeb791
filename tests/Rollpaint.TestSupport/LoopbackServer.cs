using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollpaint.TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, with a reply set per path. A reply can be held back
/// until <see cref="Release"/> (so a test chooses the order replies arrive in) or delayed. An unknown path
/// answers 400. A reply can be sent without a declared length (chunked) or be a redirect. Every request's
/// path and query is recorded in arrival order.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Reply> _replies = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // A free port can be taken by another process before this listener binds it: then take another.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                _listener.Close();
            }
        }
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public string Url(string path) => BaseUrl + path;

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Sets the reply to <paramref name="path"/>; <paramref name="headers"/> are added to it.</summary>
    public LoopbackServer Serve(string path, int status, string body, bool held = false, TimeSpan delay = default,
        IReadOnlyDictionary<string, string>? headers = null, bool chunked = false) =>
        ServeBytes(path, status, Encoding.UTF8.GetBytes(body), held, delay, headers, chunked);

    /// <summary>Sets the reply to <paramref name="path"/> to exactly these bytes (which need not be valid UTF-8).</summary>
    public LoopbackServer ServeBytes(string path, int status, byte[] body, bool held = false, TimeSpan delay = default,
        IReadOnlyDictionary<string, string>? headers = null, bool chunked = false)
    {
        _replies[path] = new Reply(status, body, held ? new SemaphoreSlim(0) : null, delay, headers, chunked);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with a redirect (302 unless told) to <paramref name="location"/>.</summary>
    public LoopbackServer Redirect(string path, string location, int status = 302) =>
        Serve(path, status, "", headers: new Dictionary<string, string> { ["Location"] = location });

    /// <summary>Lets the held reply to <paramref name="path"/> go, for every request waiting and to come.</summary>
    public void Release(string path) => _replies[path].Gate!.Release(100);

    /// <summary>A loopback port nothing listens on at the moment of the call.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => RespondAsync(context));
        }
    }

    private async Task RespondAsync(HttpListenerContext context)
    {
        try
        {
            var url = context.Request.Url!;
            Requests.Enqueue(url.PathAndQuery);
            var reply = _replies.TryGetValue(url.AbsolutePath, out var r) ? r : Reply.Unknown;
            if (reply.Gate is { } gate) await gate.WaitAsync(_stop.Token);
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            foreach (var (name, value) in reply.Headers ?? new Dictionary<string, string>()) context.Response.Headers[name] = value;
            if (reply.Chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = reply.Body.Length;
            await context.Response.OutputStream.WriteAsync(reply.Body, _stop.Token);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server is stopping.
        }
    }

    private sealed record Reply(int Status, byte[] Body, SemaphoreSlim? Gate, TimeSpan Delay, IReadOnlyDictionary<string, string>? Headers, bool Chunked = false)
    {
        public static readonly Reply Unknown = new(400, Encoding.UTF8.GetBytes("unknown path"), null, TimeSpan.Zero, null);
    }
}
