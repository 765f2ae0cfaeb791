using Rollpaint.Engine;

namespace Rollpaint.Game.Screens;

/// <summary>
/// Moves its object behind its last sibling when it starts, so it draws over UI that later scene builders
/// add to the same parent (the toast over the store, for one). The move goes through the scene roots and
/// back, which keeps the local pose and the shown state.
/// </summary>
public sealed class UiOnTop : Component
{
    protected override void OnStart()
    {
        if (Transform.Parent is not { } parent || parent.Children[^1] == Transform) return;
        Transform.SetParent(null);
        Transform.SetParent(parent);
    }
}
