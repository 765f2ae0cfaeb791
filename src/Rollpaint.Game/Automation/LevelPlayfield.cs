using System.Numerics;
using Rollpaint.Game.Ball;
using Rollpaint.Game.Level;

namespace Rollpaint.Game.Automation;

/// <summary>
/// Reads the board in play off the live scene: the codes and paint state from the cells the board
/// builder laid out, the grid's width from its first row, the ball's cell from its position.
/// </summary>
public sealed class LevelPlayfield(LevelCtrl level, MoveCtrl move) : IPlayfield
{
    private List<CellCtrl> Cells => level._cellList.Where(o => !o.IsDestroyed).Select(o => o.GetRequiredComponent<CellCtrl>()).ToList();

    public IReadOnlyList<int> Codes => Cells.Select(c => c._type).ToList();

    public int Width
    {
        get
        {
            var cells = Cells;
            if (cells.Count == 0) return 0;
            // Row 0 is laid out at the largest z; the first row is every cell sharing the first cell's z.
            var z0 = cells[0].Transform.LocalPosition.Z;
            return cells.TakeWhile(c => MathF.Abs(c.Transform.LocalPosition.Z - z0) < 1e-3f).Count();
        }
    }

    public int Height => Width == 0 ? 0 : Cells.Count / Width;

    public int BallCell
    {
        get
        {
            var ball = move.Transform.Position;
            var best = -1;
            var bestDistance = float.MaxValue;
            var cells = Cells;
            for (var i = 0; i < cells.Count; i++)
            {
                var p = cells[i].Transform.Position;
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(ball.X, ball.Z));
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }
            return best;
        }
    }

    public IEnumerable<int> PaintedCells =>
        Cells.Select((c, i) => (c, i)).Where(x => x.c._type is 1 or 2 && x.c.paintCtrl._isPaint).Select(x => x.i).ToList();

    public bool IsBallRolling => move._dirPos != Vector3.Zero;
}
