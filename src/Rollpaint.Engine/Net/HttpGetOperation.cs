namespace Rollpaint.Engine;

/// <summary>
/// One HTTP GET in flight. The request completes on a pool thread; the results are published before
/// <see cref="IsDone"/> turns true and are read on the main thread after that. Disposing it cancels a
/// request that is still running.
/// </summary>
public sealed class HttpGetOperation : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly VirtualDeadline? _deadline;
    private volatile bool _isDone;
    private volatile bool _timedOut;
    private volatile bool _released;

    internal HttpGetOperation(string url, VirtualDeadline? deadline = null)
    {
        Url = url;
        _deadline = deadline;
    }

    public string Url { get; }

    /// <summary>
    /// Whether the outcome is there. On a held virtual clock a time-out shows only once that clock has
    /// reached the time-out too.
    /// </summary>
    public bool IsDone => _isDone && (!_timedOut || _deadline is not { } deadline || deadline.Passed);

    /// <summary>The server could not be reached: refused connection, DNS failure, time-out, broken transfer.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status outside 200-299.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The response body (also for an HTTP error status); empty when nothing was received.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The HTTP status code, 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    public void Dispose()
    {
        if (_isDone) return;
        _released = true;
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { } // it finished meanwhile
    }

    internal void FailNetwork(string error)
    {
        StatusCode = 0;
        IsNetworkError = true;
        Error = error;
        _isDone = true;
    }

    internal async Task RunAsync(HttpClient client, Uri uri, TimeSpan timeout, Func<Uri, string?> redirectRule, long maxBytes)
    {
        _cancel.CancelAfter(timeout);
        try
        {
            var target = uri;
            for (var hops = 0; ; hops++)
            {
                using var response = await client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
                if (RedirectTarget(response, target) is { } next)
                {
                    if (hops == HttpService.MaxRedirects)
                    {
                        FailNetwork($"More than {HttpService.MaxRedirects} redirects, the last to '{Shown(next)}'");
                        return;
                    }
                    if (redirectRule(next) is { } refusal)
                    {
                        FailNetwork($"Redirect to '{Shown(next)}' refused: {refusal}");
                        return;
                    }
                    target = next;
                    continue;
                }
                StatusCode = (int)response.StatusCode;
                if (await BodyBoundedAsync(response.Content, maxBytes).ConfigureAwait(false) is not { } text)
                {
                    FailNetwork($"The response is larger than {Size(maxBytes)}");
                    return;
                }
                Text = text;
                if (!response.IsSuccessStatusCode)
                {
                    IsHttpError = true;
                    Error = $"HTTP {StatusCode} {response.ReasonPhrase}".TrimEnd();
                }
                _isDone = true;
                return;
            }
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            _timedOut = !_released;
            FailNetwork(_released ? "Request cancelled" : $"Request timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex)
        {
            // Whatever failed, the operation must finish: a waiting task would otherwise wait forever.
            FailNetwork(ex.Message);
        }
        finally
        {
            _cancel.Dispose(); // releases its timer
        }
    }

    /// <summary>Where a redirect status sends the request, resolved against the address that answered; null for any other answer.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri current)
    {
        var status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(current, location);
    }

    /// <summary>
    /// The body decoded as its headers say, or null when it is larger than <paramref name="maxBytes"/>: a
    /// declared length is checked before anything is read, an undeclared one while reading.
    /// </summary>
    private async Task<string?> BodyBoundedAsync(HttpContent content, long maxBytes)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        // Decoded by the same rules as the content itself (charset, byte-order mark).
        using var bounded = new ByteArrayContent(buffer.GetBuffer(), 0, (int)buffer.Length);
        foreach (var header in content.Headers) bounded.Headers.TryAddWithoutValidation(header.Key, header.Value);
        return await bounded.ReadAsStringAsync(_cancel.Token).ConfigureAwait(false);
    }

    /// <summary>An address as an error may show it: a user name or password in it is not repeated.</summary>
    private static string Shown(Uri uri) =>
        uri.UserInfo.Length == 0 ? uri.OriginalString : $"{uri.Scheme}://***@{uri.Authority}{uri.PathAndQuery}";

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
