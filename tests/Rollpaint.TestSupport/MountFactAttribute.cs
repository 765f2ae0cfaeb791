using Xunit;

namespace Rollpaint.TestSupport;

/// <summary>A test on a small mounted file system: skipped, saying why, where nothing can be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => Mounts.Unavailable ?? base.Skip;
        set => base.Skip = value;
    }
}
