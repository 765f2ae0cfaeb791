namespace Rollpaint.Engine;

/// <summary>Late per-frame callback, after tweens; camera follow lives here.</summary>
public interface ILateUpdatable
{
    void OnLateUpdate();
}
