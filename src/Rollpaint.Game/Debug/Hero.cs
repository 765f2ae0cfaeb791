using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

/// <summary>
/// A stand-alone actor that walks where the ground is clicked, shows health and power bars facing the
/// camera, and dies when its health runs out; its warnings exercise the debug console.
/// </summary>
public sealed class Hero : Component, IUpdatable
{
    internal const string GroundName = "Ground";

    public IPickingCamera mainCamera = null!;
    public Transform canvas = null!;
    public Slider helth = null!;
    public Slider power = null!;
    public NavAgent agent = null!;
    public SceneObject clickPoint = null!;
    public int helthValue = 100;
    public int powerValue = 100;
    public int maxhelthValue = 100;
    public int maxpowerValue = 100;
    public HeroState state = HeroState.Alive;

    /// <summary>The renderer of the hero's body (the mesh renderer on its object).</summary>
    public Component meshRenderer = null!;

    public void OnUpdate()
    {
        canvas.Rotation = mainCamera.Transform.Rotation;
        if (state == HeroState.Dead) return;

        var pointer = Engine.Platform.Pointer;
        if (pointer.PrimaryPressedThisFrame && Engine.Gui?.HasActiveControl != true &&
            mainCamera.Pick(pointer.Position) is { } hit && hit.Object.Name == GroundName)
        {
            agent.SetDestination(hit.Point);
            clickPoint.SetActive(true);
            clickPoint.Transform.Position = hit.Point;
        }

        helth.Value = (float)helthValue / maxhelthValue;
        power.Value = (float)powerValue / maxpowerValue;
        if (helthValue <= 0) Death();
    }

    public void Death()
    {
        helthValue = 0;
        powerValue = 0;
        state = HeroState.Dead;
        agent.IsStopped = true;
        canvas.SceneObject.SetActive(false);
        clickPoint.SetActive(false);
        meshRenderer.Enabled = false;
        Log.Warning("Hero is dead!");
    }

    public void Rebirth()
    {
        state = HeroState.Alive;
        helthValue = maxhelthValue;
        powerValue = maxpowerValue;
        agent.IsStopped = false;
        canvas.SceneObject.SetActive(true);
        clickPoint.SetActive(false);
        meshRenderer.Enabled = true;
        Log.Warning("Hero is resurgence!");
    }
}
