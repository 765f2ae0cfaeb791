using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>The cell's bounce when the ball reaches it.</summary>
public sealed class CellActionCtrl : Component
{
    private const float ClipSpeed = 0.7f;

    /// <summary>Holds the cell's bounce clip as its default.</summary>
    public AnimationPlayer ani = null!;

    protected override void OnCreated()
    {
        // By index: a board's thousands of cells would each box an enumerator of the list.
        var clips = ani.Clips;
        for (var i = 0; i < clips.Count; i++) clips[i].Speed = ClipSpeed;
    }

    public void PlayAni() => ani.PlayDefault();
}
