namespace Rollpaint.Game.Core;

/// <summary>
/// The remote settings map: absent until the configuration reply has been parsed. It lives with the state
/// accessors that read it; the configuration download is its only writer.
/// </summary>
public static class RemoteSettings
{
    public static Dictionary<string, object?>? Map { get; internal set; }
}
