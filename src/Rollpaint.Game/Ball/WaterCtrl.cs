using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Ball;

/// <summary>
/// The water around the board. Its surface drifts: a horizontal scroll phase runs once every eight
/// seconds of physics time, and the surface colour breathes between a shallow and a deep tone with it.
/// </summary>
public sealed class WaterCtrl : Component, IFixedUpdatable
{
    private const float ScrollRate = 0.125f;

    public MeshRenderer waterRend = null!;
    public Color shallowColor = Color.White;
    public Color deepColor = Color.White;

    public float timeAdd;

    /// <summary>The scroll phase, x in [0, 1), y 0.</summary>
    public Vector2 Phase => new(timeAdd * ScrollRate % 1f, 0);

    protected override void OnStart() => timeAdd = 0;

    public void OnFixedUpdate()
    {
        timeAdd += GameTime.FixedDeltaTime;
        var wave = 0.5f + 0.5f * MathF.Sin(Phase.X * MathF.Tau);
        waterRend.SharedMaterial.Color = Color.Lerp(shallowColor, deepColor, wave);
    }
}
