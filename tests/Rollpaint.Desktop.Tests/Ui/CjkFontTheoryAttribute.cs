using Rollpaint.Desktop.Tests.Window;

namespace Rollpaint.Desktop.Tests.Ui;

/// <summary>A theory that needs the game's Chinese font file, skipped with the reason where it is not installed.</summary>
public sealed class CjkFontTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => File.Exists(WindowFactAttribute.DroidFont) ? base.Skip : $"The CJK font {WindowFactAttribute.DroidFont} is not installed (apt-get install fonts-droid-fallback).";
        set => base.Skip = value;
    }
}
