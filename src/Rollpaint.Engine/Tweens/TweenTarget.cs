namespace Rollpaint.Engine;

/// <summary>Whether the scene object behind a tween's target has been destroyed.</summary>
internal static class TweenTarget
{
    public static bool IsDestroyed(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.SceneObject is { IsDestroyed: true },
        _ => false,
    };
}
