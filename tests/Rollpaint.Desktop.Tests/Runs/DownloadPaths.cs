namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>Where the game asks for its two start-up documents, below their base addresses.</summary>
internal static class DownloadPaths
{
    public const string Config = "/paint/20220421/pelvox.json";
    public const string Region = "/ip2Region";
}
