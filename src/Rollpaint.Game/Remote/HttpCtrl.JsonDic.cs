using Rollpaint.Game.Core;

namespace Rollpaint.Game.Remote;

public static partial class HttpCtrl
{
    /// <summary>The remote settings map this download filled: absent until the configuration reply has been parsed.</summary>
    public static Dictionary<string, object?>? GetJsonDic() => RemoteSettings.Map;
}
