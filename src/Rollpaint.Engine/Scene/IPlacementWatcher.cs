namespace Rollpaint.Engine;

/// <summary>Hears that a transform's world placement may have changed (see <see cref="Transform.Watch"/>).</summary>
internal interface IPlacementWatcher
{
    void OnWorldChanged(Transform transform);
}
