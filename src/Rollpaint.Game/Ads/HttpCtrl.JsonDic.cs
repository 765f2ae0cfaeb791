namespace Rollpaint.Game.Ads;

public static partial class HttpCtrl
{
    /// <summary>The remote settings map: absent until the configuration reply has been parsed and stored.</summary>
    internal static Dictionary<string, object?>? _jsonDic;

    public static Dictionary<string, object?>? GetJsonDic() => _jsonDic;
}
