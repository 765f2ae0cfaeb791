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

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        // Pooled connections are recycled so DNS changes are picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        // Each request carries its own time limit.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public HttpService() : this(DefaultTimeout) { }

    public HttpService(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout));
        Timeout = timeout;
    }

    /// <summary>How long a request may take, connecting, following redirects and reading the whole body, before it fails.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (absolute http or https); the operation reports the outcome.
    /// </summary>
    /// <param name="redirectRule">Says why a redirect target may not be asked (null: it may); without a
    /// rule any http or https target is followed except a step down from https to http.</param>
    /// <param name="maxBytes">The largest body accepted; a larger one fails as a network error.</param>
    public HttpGetOperation Get(string url, Func<Uri, string?>? redirectRule = null, long maxBytes = MaxResponseBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var operation = new HttpGetOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
            operation.FailNetwork($"Not an http or https address: '{url}'");
        else
            _ = operation.RunAsync(SharedClient, uri, Timeout, redirectRule ?? DefaultRedirectRule(uri), maxBytes);
        return operation;
    }

    internal static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp;

    private static Func<Uri, string?> DefaultRedirectRule(Uri first) => target =>
        !IsWeb(target) ? "not an http or https address"
        : first.Scheme == Uri.UriSchemeHttps && target.Scheme != Uri.UriSchemeHttps ? "it leaves https"
        : null;
}
