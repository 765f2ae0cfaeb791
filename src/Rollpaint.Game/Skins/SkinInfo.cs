using Rollpaint.Engine;

namespace Rollpaint.Game.Skins;

/// <summary>One skin as the store knows it; the store and its grid cells share the same record.</summary>
public sealed class SkinInfo
{
    /// <summary>The skin's icon: an off-world body that icon views show.</summary>
    public SceneObject? skin;

    /// <summary>Price in coins.</summary>
    public int price;

    /// <summary>The skin is owned.</summary>
    public bool isGet;
}
