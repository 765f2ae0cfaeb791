using Xunit;

namespace Rollpaint.TestSupport;

/// <summary>A test that runs a system tool: skipped, saying how to install it, where the tool is missing.</summary>
public sealed class ToolFactAttribute(string tool, string package) : FactAttribute
{
    public override string? Skip
    {
        get => File.Exists(tool) ? base.Skip : $"{tool} is not installed (apt-get install {package}).";
        set => base.Skip = value;
    }
}
