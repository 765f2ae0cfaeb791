namespace Rollpaint.Engine;

/// <summary>
/// One HTTP GET in flight. The request completes on a pool thread; the results are published before
/// <see cref="IsDone"/> turns true and are read on the main thread after that. Disposing it cancels a
/// request that is still running.
/// </summary>
public sealed class HttpGetOperation : IAsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private volatile bool _released;

    internal HttpGetOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _isDone;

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
        IsNetworkError = true;
        Error = error;
        _isDone = true;
    }

    internal async Task RunAsync(HttpClient client, Uri uri, TimeSpan timeout)
    {
        _cancel.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, _cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            Text = await response.Content.ReadAsStringAsync(_cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                IsHttpError = true;
                Error = $"HTTP {StatusCode} {response.ReasonPhrase}".TrimEnd();
            }
            _isDone = true;
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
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
}
