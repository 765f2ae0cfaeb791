namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>A table of cases run in a real window driven by xdotool: skipped, saying why, without a display or the tool.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => XdotoolFactAttribute.Reason() ?? base.Skip;
        set => base.Skip = value;
    }
}
