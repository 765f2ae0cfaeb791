using Rollpaint.Engine;
using Rollpaint.Game.Core;

namespace Rollpaint.Game.Feel;

/// <summary>
/// A plop for every newly painted cell, its pitch climbing with the painted share of the board: the
/// plops walk up a pentatonic scale from the first cell to the last.
/// </summary>
public sealed class PaintSoundCtrl : Component
{
    /// <summary>The plops from lowest to highest.</summary>
    public List<AudioClip> plops = new();

    protected override void OnStart() => EventManager.AddEvent(GameEvents.PaintEvent, OnPaint);

    private void OnPaint(int painted, int total)
    {
        if (painted <= 0 || total <= 0 || plops.Count == 0) return;
        Engine.Audio.Play(plops[StepOf(painted, total, plops.Count)]);
    }

    /// <summary>The plop for the painted share: the first cell the lowest, the full board the highest.</summary>
    internal static int StepOf(int painted, int total, int steps) =>
        total <= 1 ? steps - 1 : Math.Clamp((int)MathF.Round((painted - 1) * (steps - 1) / (float)(total - 1)), 0, steps - 1);
}
