namespace Rollpaint.Engine;

/// <summary>A moment on a virtual clock, read through <paramref name="Now"/>, at or after which <see cref="Passed"/> holds.</summary>
internal sealed record VirtualDeadline(Func<double> Now, double At)
{
    public bool Passed => Now() >= At;
}
