namespace Rollpaint.Engine;

/// <summary>Per-physics-step callback (0.02 s of scaled time), before the step moves bodies.</summary>
public interface IFixedUpdatable
{
    void OnFixedUpdate();
}
