namespace Rollpaint.Desktop.Ui;

/// <summary>The UI's atlases before upload: the CJK file's, the Latin font's, and the characters the CJK file lacks.</summary>
internal sealed record FontAtlases(FontAtlas? Primary, FontAtlas? Latin, IReadOnlySet<int> Missing) : IDisposable
{
    public void Dispose()
    {
        Primary?.Dispose();
        Latin?.Dispose();
    }
}
