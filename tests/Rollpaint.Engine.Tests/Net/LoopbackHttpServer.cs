/*
 * Answers HTTP requests on the loopback interface with responses chosen by path. The constructor
 * starts the listener and then ServeAsync, which accepts requests in a loop and hands each to its
 * own RespondAsync task, so a held or slow request does not block the others. The gate semaphore
 * and the stop token are shared by these tasks; Dispose uses them to let waiting responses go
 * before it closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollpaint.Engine.Tests.Net;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port. Paths: /ok (200), /missing (404), /error (500),
/// /gated (200 once <see cref="OpenGate"/> is called), /slow (200 after 5 s), /to?url (302 to url),
/// /bytes?n and /chunked?n (n bytes of 'x', with and without a declared length).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public const string OkBody = "hello 金币";
    private readonly HttpListener _listener = new();
    private readonly SemaphoreSlim _gate = new(0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        // The prefix needs a concrete port number, so one is picked before the listener starts.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Each gated request uses up one permit, so the surplus also lets through requests that arrive
    /// after the call.
    /// </summary>
    public void OpenGate() => _gate.Release(100);

    /// <summary>A loopback port nothing listens on (at the moment of the call).</summary>
    public static int FreePort()
    {
        // Port 0 asks the system to choose; the number is known only after Start and must be read
        // before Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling ends the waits in Gated and Slow; closing the listener makes the pending
        // GetContextAsync throw, which ends the accept loop.
        _stop.Cancel();
        OpenGate();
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
            // Turns "?1000" into "1000" and unescapes an encoded redirect target. For /bytes and
            // /chunked the result must be a whole number.
            var query = Uri.UnescapeDataString(url.Query.TrimStart('?'));
            if (url.AbsolutePath == "/to") context.Response.RedirectLocation = query;
            if (url.AbsolutePath == "/chunked") context.Response.SendChunked = true;
            var (status, body) = url.AbsolutePath switch
            {
                "/to" => (302, ""),
                "/bytes" or "/chunked" => (200, new string('x', int.Parse(query))),
                "/ok" => (200, OkBody),
                "/missing" => (404, "nope"),
                "/error" => (500, "{}"),
                "/gated" => await Gated(),
                "/slow" => await Slow(),
                _ => (400, "unknown path"),
            };
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            // The length counts bytes, not characters: OkBody has 8 characters but 12 UTF-8 bytes.
            // A chunked response goes out without a declared length.
            if (!context.Response.SendChunked) context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the server is stopping.
        }
    }

    private async Task<(int, string)> Gated()
    {
        await _gate.WaitAsync(_stop.Token);
        return (200, "late");
    }

    private async Task<(int, string)> Slow()
    {
        await Task.Delay(TimeSpan.FromSeconds(5), _stop.Token);
        return (200, "too late");
    }
}
