namespace Rollpaint.Engine;

/// <summary>Per-frame callback, after input and before delayed calls, tasks and tweens.</summary>
public interface IUpdatable
{
    void OnUpdate();
}
