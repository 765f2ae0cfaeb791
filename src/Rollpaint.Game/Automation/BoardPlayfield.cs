using Rollpaint.Game.Level;
using Rollpaint.Game.Ball;

namespace Rollpaint.Game.Automation;

/// <summary>The board in play read from the live scene: the built grid, the ball's cell and the painted cells.</summary>
public sealed class BoardPlayfield(LevelCtrl levelCtrl, MoveCtrl moveCtrl) : IPlayfield
{
    public IReadOnlyList<int> Codes => levelCtrl.Codes;
    public int Width => levelCtrl.Width;
    public int Height => levelCtrl.Height;

    /// <summary>The cell under the ball's centre, from its position relative to the board.</summary>
    public int BallCell
    {
        get
        {
            var local = moveCtrl.Transform.Position - levelCtrl.Transform.Position;
            var column = (int)MathF.Round(local.X + (Width - 1) / 2f);
            var row = (int)MathF.Round((Height - 1) / 2f - local.Z);
            return Math.Clamp(row, 0, Math.Max(0, Height - 1)) * Width + Math.Clamp(column, 0, Math.Max(0, Width - 1));
        }
    }

    public IEnumerable<int> PaintedCells =>
        levelCtrl.Cells.Select((cell, i) => (Paint: cell.GetRequiredComponent<CellCtrl>().paintCtrl, Index: i))
            .Where(x => Board.IsPaintable(Codes[x.Index]) && x.Paint._isPaint)
            .Select(x => x.Index);

    public bool IsBallRolling => moveCtrl.IsRolling;
}
