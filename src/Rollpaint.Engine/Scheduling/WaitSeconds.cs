namespace Rollpaint.Engine;

/// <summary>Yielded by a resumable task: resume after this many seconds of scaled time.</summary>
public sealed record WaitSeconds(float Seconds);
