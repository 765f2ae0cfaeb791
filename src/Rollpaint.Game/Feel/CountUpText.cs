using System.Globalization;
using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>
/// Counts a whole-number label up from 0 to the value it holds when it is shown. Only the drawn text
/// counts; the label holds its value again once the count is over.
/// </summary>
public sealed class CountUpText : Component, ILateUpdatable
{
    public UiText label = null!;
    public float delay = 0.2f;
    public float duration = 0.6f;

    private int _target;
    private float _time = float.PositiveInfinity;

    protected override void OnEnabled()
    {
        if (!int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _target)) return;
        _time = 0;
    }

    public void OnLateUpdate()
    {
        if (_time > delay + duration) return;
        _time += Engine.Time.DeltaTime;
        var shown = _time >= delay + duration ? _target : (int)MathF.Round(_target * Motion.OutCubic((_time - delay) / duration));
        label.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
