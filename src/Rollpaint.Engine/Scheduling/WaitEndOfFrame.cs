namespace Rollpaint.Engine;

/// <summary>Yielded by a resumable task: resume at the end of the current frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
