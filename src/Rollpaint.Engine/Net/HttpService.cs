namespace Rollpaint.Engine;

/// <summary>
/// HTTP GET for the game: requests run on the thread pool and never block the frame loop; a resumable
/// task yields the returned operation to wait for it. Every service shares one HttpClient (one
/// connection pool), with the platform's certificate checks left on.
/// </summary>
public sealed class HttpService
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Responses larger than this fail as network errors rather than filling memory.</summary>
    public const long MaxResponseBytes = 8 * 1024 * 1024;

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        // Pooled connections are recycled so DNS changes are picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request carries its own time limit.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    public HttpService() : this(DefaultTimeout) { }

    public HttpService(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout));
        Timeout = timeout;
    }

    /// <summary>How long a request may take, connecting and reading the whole body, before it fails.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>Starts a GET of <paramref name="url"/> (absolute http or https); the operation reports the outcome.</summary>
    public HttpGetOperation Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var operation = new HttpGetOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            operation.FailNetwork($"Not an http or https address: '{url}'");
        else
            _ = operation.RunAsync(SharedClient, uri, Timeout);
        return operation;
    }
}
