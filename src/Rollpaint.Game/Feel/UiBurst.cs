using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// A ring of small pieces (its children, built by the scene) thrown out from its centre, shrinking and
/// fading: a puff of dust, a sparkle, a burst of light. Hidden at rest.
/// </summary>
public sealed class UiBurst : Component, ILateUpdatable
{
    public List<UiImage> pieces = new();
    public float distance = 90;
    public float duration = 0.45f;
    /// <summary>Degrees the ring turns over the burst.</summary>
    public float spin;

    private readonly List<Color> _colors = new();
    private float _time = float.PositiveInfinity;

    protected override void OnStart()
    {
        if (_time >= duration) Hide();
    }

    public void Play()
    {
        if (Engine.ReducedMotion) return;
        if (_colors.Count != pieces.Count)
        {
            _colors.Clear();
            _colors.AddRange(pieces.Select(p => p.Color));
        }
        _time = 0;
        foreach (var piece in pieces) piece.SceneObject.SetActive(true);
        Apply();
    }

    public bool IsPlaying => _time < duration;

    public void OnLateUpdate()
    {
        if (!IsPlaying) return;
        _time += Engine.Time.DeltaTime;
        if (_time >= duration) Hide();
        else Apply();
    }

    private void Apply()
    {
        var u = _time / duration;
        var reach = distance * Motion.OutCubic(u);
        for (var i = 0; i < pieces.Count; i++)
        {
            var angle = (i * 360f / pieces.Count + spin * u) * MathF.PI / 180f;
            var piece = pieces[i];
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            var s = 1f - 0.6f * u;
            piece.Transform.LocalScale = new Vector3(s, s, 1);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, angle * 180f / MathF.PI);
            piece.Color = _colors[i].WithAlpha(_colors[i].A * (1f - u * u));
        }
    }

    private void Hide()
    {
        foreach (var piece in pieces) piece.SceneObject.SetActive(false);
    }
}
