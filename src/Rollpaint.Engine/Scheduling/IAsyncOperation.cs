namespace Rollpaint.Engine;

/// <summary>Something a resumable task can wait for (an HTTP request, for instance).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
