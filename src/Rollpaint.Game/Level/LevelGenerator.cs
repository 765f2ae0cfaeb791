namespace Rollpaint.Game.Level;

/// <summary>
/// Draws level grids. A board is carved out of solid rock by playing it: features of its shape are laid
/// first (rooms, a hall with pillars, a spiral), then the ball rolls from its start, each roll carving its
/// path and keeping the cell beyond as a wall for good, so the carving itself stays a way through. Only a
/// grid the stop graph proves sound (solvable, no dead end) is returned. Everything follows from the seed
/// through integer arithmetic, so the same seed gives the same grid on every machine.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Levels 1 to this one ship as resources; later ones are generated from their number.</summary>
    public const int ShippedLevels = 1000;

    /// <summary>Candidates tried for one generated level before it falls back to its built-in grid.</summary>
    public const int MaxAttempts = 256;

    /// <summary>Proven candidates searched for one generated level: the search is what takes the time.</summary>
    public const int MaxMeasured = 8;

    /// <summary>Paint states a generated level may have, so that searching it stays quick.</summary>
    public const int MaxStates = 15_000;

    /// <summary>The difficulty score (<see cref="LevelDifficulty.Score"/>) a level past the campaign aims for.</summary>
    public const int TopScore = 36;

    private const int MinFloor = 4;

    private static readonly (int Dr, int Dc)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    /// <summary>Whether <paramref name="level"/> is past the shipped campaign and so drawn by <see cref="Generate"/>.</summary>
    public static bool Generates(int level) => level > ShippedLevels;

    /// <summary>
    /// The level for a number past the shipped campaign, at the top of its difficulty: the first of a fixed
    /// sequence of candidates, seeded by the level number, that is proven sound, small enough to search and
    /// scores at least <see cref="TopScore"/>; failing that within <see cref="MaxAttempts"/> candidates and
    /// <see cref="MaxMeasured"/> searches, the hardest one seen, and should none be sound, the level's built-in grid.
    /// </summary>
    public static LevelGrid Generate(int level)
    {
        LevelGrid? best = null;
        int bestScore = -1, measured = 0;
        for (var attempt = 0; attempt < MaxAttempts && measured < MaxMeasured; attempt++)
        {
            var (recipe, seed) = Attempt(level, attempt);
            var grid = Candidate(recipe, seed);
            if (grid is null) continue;
            measured++;
            if (LevelSolver.Measure(grid.Codes, grid.Width, grid.Height, MaxStates) is not { } difficulty) continue;
            if (difficulty.Score >= TopScore) return grid;
            if (difficulty.Score <= bestScore) continue;
            best = grid;
            bestScore = difficulty.Score;
        }
        if (best is not null) return best;
        var fallback = LevelData.FallbackGrid(level);
        return new LevelGrid(fallback.ToArray(), LevelData.GridWidth, fallback.Count / LevelData.GridWidth);
    }

    /// <summary>The recipe and carving seed of candidate <paramref name="attempt"/> of a generated level.</summary>
    public static (LevelRecipe Recipe, ulong Seed) Attempt(int level, int attempt)
    {
        // Mixed once more so that neighbouring level numbers share nothing.
        var random = new LevelRandom(new LevelRandom(((ulong)(uint)level << 32) | (uint)attempt).NextULong());
        var shape = (LevelShape)random.Next(5);
        var recipe = new LevelRecipe(shape, random.Next(10, 13), random.Next(13, 17), random.Next(18, 26));
        return (recipe, random.NextULong());
    }

    /// <summary>One carved grid for the recipe and seed, cropped to its floor and a ring of wall; null unless proven sound.</summary>
    public static LevelGrid? Candidate(LevelRecipe recipe, ulong seed)
    {
        var random = new LevelRandom(seed);
        var rock = new Rock(Math.Max(recipe.Width, 5), Math.Max(recipe.Height, 5));
        switch (recipe.Shape)
        {
            case LevelShape.Rooms: LayRooms(rock, ref random); break;
            case LevelShape.Pillars: LayHall(rock, ref random); break;
            case LevelShape.Spirals: LaySpiral(rock, ref random); break;
        }
        var start = rock.PickStart(ref random);
        rock.Codes[start] = 2;
        Carve(rock, start, recipe.Rolls, longest: recipe.Shape == LevelShape.LongCorridors, ref random);
        var grid = rock.Cropped();
        // A carving that never got going leaves a board won before the first swipe.
        if (grid.Codes.Count(c => c != 0) < MinFloor) return null;
        return RollGraph.ProvesSound(grid.Codes, grid.Width, grid.Height) ? grid : null;
    }

    private static void LayRooms(Rock rock, ref LevelRandom random)
    {
        var rooms = random.Next(2, 4);
        for (var k = 0; k < rooms; k++)
        {
            int h = random.Next(2, 4), w = random.Next(2, 5);
            int top = random.Next(1, Math.Max(2, rock.Height - h)), left = random.Next(1, Math.Max(2, rock.Width - w));
            rock.Fill(top, left, h, w);
        }
    }

    private static void LayHall(Rock rock, ref LevelRandom random)
    {
        int h = random.Next(3, Math.Min(rock.Height - 2, 7) + 1), w = random.Next(3, Math.Min(rock.Width - 2, 7) + 1);
        int top = random.Next(1, rock.Height - h), left = random.Next(1, rock.Width - w);
        rock.Fill(top, left, h, w);
        var pillars = Math.Max(1, h * w / random.Next(5, 8));
        for (var k = 0; k < pillars; k++)
        {
            var cell = rock.Index(top + random.Next(h), left + random.Next(w));
            rock.Codes[cell] = 0;
            rock.Keep[cell] = true;
        }
    }

    /// <summary>A square spiral wound clockwise inwards, one wall between its turns, in a rectangle of the rock.</summary>
    private static void LaySpiral(Rock rock, ref LevelRandom random)
    {
        int h = Math.Min(rock.Height - 2, random.Next(5, 10)), w = Math.Min(rock.Width - 2, random.Next(5, 10));
        int top = random.Next(1, rock.Height - h), left = random.Next(1, rock.Width - w);
        int r = top, c = left, dir = 0, blocked = 0;
        int[] dr = [0, 1, 0, -1], dc = [1, 0, -1, 0];
        bool InRect(int row, int col) => row >= top && row < top + h && col >= left && col < left + w;
        rock.Codes[rock.Index(r, c)] = 1;
        // Step on while the cell after next is not floor already, so one wall stays between the turns.
        while (blocked < 2)
        {
            int nr = r + dr[dir], nc = c + dc[dir];
            if (InRect(nr, nc) && rock.Codes[rock.Index(nr + dr[dir], nc + dc[dir])] == 0 && rock.Codes[rock.Index(nr, nc)] == 0)
            {
                r = nr;
                c = nc;
                rock.Codes[rock.Index(r, c)] = 1;
                blocked = 0;
            }
            else
            {
                dir = (dir + 1) % 4;
                blocked++;
            }
        }
    }

    private static void Carve(Rock rock, int start, int rolls, bool longest, ref LevelRandom random)
    {
        int row = start / rock.Width, col = start % rock.Width, last = -1, idle = 0;
        Span<(int Step, int Length, int Fresh)> options = stackalloc (int, int, int)[4 * 32];
        for (var roll = 0; roll < rolls && idle < 3; roll++)
        {
            var count = 0;
            for (var s = 0; s < Steps.Length; s++)
            {
                if (s == last || (last >= 0 && s == (last ^ 1))) continue; // no repeat, no straight back
                var (dr, dc) = Steps[s];
                var fresh = 0;
                var firstOfStep = count;
                for (var len = 1; count < options.Length; len++)
                {
                    int r = row + dr * len, c = col + dc * len;
                    if (!rock.Inside(r, c) || rock.Keep[rock.Index(r, c)]) break;
                    if (rock.Codes[rock.Index(r, c)] == 0) fresh++;
                    // The roll may end here only if the cell beyond is (and can stay) a wall.
                    if (rock.Codes[rock.Index(r + dr, c + dc)] != 0) continue;
                    // Long corridors stop only after three cells, or where the way ends.
                    if (longest && count > firstOfStep && options[count - 1].Length < 3) count--;
                    options[count++] = (s, len, fresh);
                }
            }
            if (count == 0) break;
            var useful = 0;
            for (var k = 0; k < count; k++) if (options[k].Fresh > 0) useful++;
            var pick = default((int Step, int Length, int Fresh));
            if (useful > 0)
            {
                var n = random.Next(useful);
                for (var k = 0; k < count; k++)
                    if (options[k].Fresh > 0 && n-- == 0) pick = options[k];
                idle = 0;
            }
            else
            {
                pick = options[random.Next(count)];
                idle++;
            }
            var (pr, pc) = Steps[pick.Step];
            for (var len = 1; len <= pick.Length; len++)
            {
                var i = rock.Index(row + pr * len, col + pc * len);
                if (rock.Codes[i] == 0) rock.Codes[i] = 1;
            }
            row += pr * pick.Length;
            col += pc * pick.Length;
            rock.Keep[rock.Index(row + pr, col + pc)] = true;
            last = pick.Step;
        }
    }

    /// <summary>The block a level is carved from: codes, the cells that must stay wall, and the border kept solid.</summary>
    private sealed class Rock(int width, int height)
    {
        public readonly int Width = width;
        public readonly int Height = height;
        public readonly int[] Codes = new int[width * height];
        public readonly bool[] Keep = new bool[width * height];

        public int Index(int row, int col) => row * Width + col;

        public bool Inside(int row, int col) => row > 0 && col > 0 && row < Height - 1 && col < Width - 1;

        public void Fill(int top, int left, int h, int w)
        {
            for (var r = top; r < top + h; r++)
                for (var c = left; c < left + w; c++)
                    if (Inside(r, c)) Codes[Index(r, c)] = 1;
        }

        /// <summary>A floor cell when features were laid, else any inner cell.</summary>
        public int PickStart(ref LevelRandom random)
        {
            var floor = 0;
            foreach (var code in Codes) if (code != 0) floor++;
            if (floor == 0) return Index(random.Next(1, Height - 1), random.Next(1, Width - 1));
            var n = random.Next(floor);
            for (var i = 0; i < Codes.Length; i++)
                if (Codes[i] != 0 && n-- == 0) return i;
            return -1;
        }

        public LevelGrid Cropped()
        {
            int top = Height, bottom = -1, left = Width, right = -1;
            for (var i = 0; i < Codes.Length; i++)
            {
                if (Codes[i] == 0) continue;
                int r = i / Width, c = i % Width;
                top = Math.Min(top, r);
                bottom = Math.Max(bottom, r);
                left = Math.Min(left, c);
                right = Math.Max(right, c);
            }
            int w = right - left + 3, h = bottom - top + 3;
            var codes = new int[w * h];
            for (var r = 1; r < h - 1; r++)
                for (var c = 1; c < w - 1; c++)
                    codes[r * w + c] = Codes[Index(r - 1 + top, c - 1 + left)];
            return new LevelGrid(codes, w, h);
        }
    }
}
