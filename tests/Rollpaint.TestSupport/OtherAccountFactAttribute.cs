using Xunit;

namespace Rollpaint.TestSupport;

/// <summary>A test that needs another account than root's: skipped, saying why, where none can be used.</summary>
public sealed class OtherAccountFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => OtherAccount.Unavailable ?? base.Skip;
        set => base.Skip = value;
    }
}
