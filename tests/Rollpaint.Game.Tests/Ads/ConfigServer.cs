using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollpaint.Game.Tests.Ads;

/// <summary>
/// A real HTTP server on 127.0.0.1 serving the configuration document and the region reply. Each reply
/// can be held back until <see cref="Release"/> so tests choose the order the two arrive in.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    public const string JsonPath = "/paint/20220421/pelvox.json";
    public const string CityPath = "/ip2Region";

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Reply> _replies = new();
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _gates = new();
    private readonly CancellationTokenSource _stop = new();

    public ConfigServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Every request's path and query, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public ConfigServer Serve(string path, int status, string body, bool held = false) =>
        ServeBytes(path, status, Encoding.UTF8.GetBytes(body), held);

    /// <summary>Answers <paramref name="path"/> with exactly these bytes (which need not be valid UTF-8).</summary>
    public ConfigServer ServeBytes(string path, int status, byte[] body, bool held = false)
    {
        _replies[path] = new Reply(status, body);
        if (held) _gates[path] = new SemaphoreSlim(0);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with a redirect (302 unless told) to <paramref name="location"/>.</summary>
    public ConfigServer Redirect(string path, string location, int status = 302)
    {
        _replies[path] = new Reply(status, [], location);
        return this;
    }

    public void Release(string path) => _gates[path].Release();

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
            if (_gates.TryGetValue(url.AbsolutePath, out var gate)) await gate.WaitAsync(_stop.Token);
            var reply = _replies.TryGetValue(url.AbsolutePath, out var r) ? r : new Reply(400, "unknown path"u8.ToArray());
            var bytes = reply.Body;
            context.Response.StatusCode = reply.Status;
            if (reply.Location is not null) context.Response.RedirectLocation = reply.Location;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server is stopping.
        }
    }

    private sealed record Reply(int Status, byte[] Body, string? Location = null);
}
