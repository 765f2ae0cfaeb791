namespace Rollpaint.Engine;

/// <summary>
/// HTTP GET for the game: requests run on the thread pool and never block the frame loop; a resumable
/// task yields the returned operation to wait for it. Every service shares one HttpClient (one
/// connection pool), with the platform's certificate checks left on. Redirects are followed here, not by
/// the client, so that every hop can be checked before it is asked.
/// </summary>
public sealed class HttpService
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Responses larger than this fail as network errors rather than filling memory.</summary>
    public const long MaxResponseBytes = 8 * 1024 * 1024;

    /// <summary>Redirects followed for one request before it fails.</summary>
    public const int MaxRedirects = 5;

    /// <summary>The client, made at the first request: a run that asks for nothing never loads the HTTP stack.</summary>
    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            // Pooled connections are recycled so DNS changes are picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
        })
        {
            // Each request carries its own time limit.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public HttpService() : this(DefaultTimeout) { }

    public HttpService(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout));
        Timeout = timeout;
    }

    /// <summary>How long a request may take, connecting, following redirects and reading the whole body, before it fails.</summary>
    public TimeSpan Timeout { get; }

    private readonly List<Task> _inFlight = [];
    private Func<double>? _clock;

    /// <summary>
    /// Makes a run on a virtual clock independent of the network's speed: from now on the caller holds its
    /// clock in <see cref="WaitForRequests"/> while a request is in flight, so every reply lands on the frame
    /// after its request was made, however long it took. A request that times out instead is seen to end
    /// only once <paramref name="virtualNow"/> has moved on by the time-out, as if the clock had run through it.
    /// </summary>
    public void HoldClockDuringRequests(Func<double> virtualNow)
    {
        ArgumentNullException.ThrowIfNull(virtualNow);
        _clock = virtualNow;
    }

    /// <summary>
    /// Blocks until every request started so far has finished, each within its own time-out; returns at once
    /// when none is in flight.
    /// </summary>
    public void WaitForRequests()
    {
        Task[] running;
        lock (_inFlight)
        {
            if (_inFlight.Count == 0) return;
            running = [.. _inFlight];
        }
        Task.WaitAll(running);
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (absolute http or https); the operation reports the outcome.
    /// </summary>
    /// <param name="redirectRule">Says why a redirect target may not be asked (null: it may); without a
    /// rule any http or https target is followed. Whatever the rule, a request that started on https stays
    /// on https at every hop.</param>
    /// <param name="maxBytes">The largest body accepted; a larger one fails as a network error.</param>
    public HttpGetOperation Get(string url, Func<Uri, string?>? redirectRule = null, long maxBytes = MaxResponseBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var operation = new HttpGetOperation(url, _clock is { } clock ? new VirtualDeadline(clock, clock() + Timeout.TotalSeconds) : null);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            operation.FailNetwork($"Not an http or https address: '{url}'");
            return operation;
        }
        var request = operation.RunAsync(Shared.Client, uri, Timeout, RedirectRule(uri, redirectRule), maxBytes);
        if (request.IsCompleted) return operation;
        lock (_inFlight) _inFlight.Add(request);
        request.ContinueWith(done =>
        {
            lock (_inFlight) _inFlight.Remove(done);
        }, TaskContinuationOptions.ExecuteSynchronously);
        return operation;
    }

    internal static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp;

    /// <summary>The caller's rule for redirect targets, behind the two every request keeps: the web only, and never down from https.</summary>
    private static Func<Uri, string?> RedirectRule(Uri first, Func<Uri, string?>? rule) => target =>
        !IsWeb(target) ? "not an http or https address"
        : first.Scheme == Uri.UriSchemeHttps && target.Scheme != Uri.UriSchemeHttps ? "it leaves https"
        : rule?.Invoke(target);
}
