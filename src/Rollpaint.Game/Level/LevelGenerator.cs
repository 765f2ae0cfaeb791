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

    /// <summary>The state bound of every level the game ships or generates: it keeps the solver's proof of a level quick.</summary>
    public const int MaxStates = 40_000;

    private const int MinFloor = 4;

    private static readonly (int Dr, int Dc)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    /// <summary>Whether <paramref name="level"/> is past the shipped campaign and so drawn by <see cref="Generate"/>.</summary>
    public static bool Generates(int level) => level > ShippedLevels;

    /// <summary>
    /// The level for a number past the shipped campaign, at the top of its difficulty. Searching for such a
    /// board takes seconds, so the level tool searches once and keeps the recipes and seeds of boards that
    /// measure as the campaign's last hundred do (<see cref="LevelBook"/>); a level carves the board of one of
    /// them, turned or mirrored by its number: a floor comes back, turned or mirrored, after the book's length
    /// of levels, and as it was after eight times that.
    /// </summary>
    public static LevelGrid Generate(int level)
    {
        var book = LevelBook.Entries;
        var index = (uint)(level - ShippedLevels - 1) % (uint)(book.Length * 8);
        var (shape, width, height, rolls, seed) = book[index % book.Length];
        var grid = Candidate(new LevelRecipe(shape, width, height, rolls), seed)
            ?? throw new InvalidOperationException($"level book entry {index % book.Length} no longer carves a sound board");
        return Transformed(grid, (int)(index / book.Length));
    }

    /// <summary>Transform t of the eight turns and mirrors: bit 2 swaps rows and columns, bit 1 flips the rows, bit 0 the columns.</summary>
    public static LevelGrid Transformed(LevelGrid grid, int t)
    {
        var transpose = (t & 4) != 0;
        int w = transpose ? grid.Height : grid.Width, h = transpose ? grid.Width : grid.Height;
        var codes = new int[w * h];
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
            {
                int sr = (t & 2) != 0 ? h - 1 - r : r, sc = (t & 1) != 0 ? w - 1 - c : c;
                var (row, col) = transpose ? (sc, sr) : (sr, sc);
                codes[r * w + c] = grid.Codes[row * grid.Width + col];
            }
        return new LevelGrid(codes, w, h);
    }

    /// <summary>The recipe and carving seed of candidate <paramref name="attempt"/> drawn for a level number.</summary>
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
        var shape = recipe.Shape;
        // A mirrored board is carved like one of three plain kinds, then joined with its mirror image.
        if (shape == LevelShape.Mirrored) shape = random.Next(3) switch { 0 => LevelShape.Corridors, 1 => LevelShape.Rooms, _ => LevelShape.Pillars };
        switch (shape)
        {
            case LevelShape.Rooms: LayRooms(rock, ref random); break;
            case LevelShape.Pillars: LayHall(rock, ref random); break;
            case LevelShape.Spirals: LaySpiral(rock, ref random); break;
        }
        var start = rock.PickStart(ref random);
        rock.Codes[start] = 2;
        Carve(rock, start, recipe.Rolls, longest: shape == LevelShape.LongCorridors, ref random);
        if (recipe.Shape == LevelShape.Mirrored) rock.Mirror();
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

        /// <summary>Makes every cell floor whose mirror image across the middle column is floor; the start stays one cell.</summary>
        public void Mirror()
        {
            for (var r = 0; r < Height; r++)
                for (var c = 0; c < Width; c++)
                {
                    var twin = Codes[Index(r, Width - 1 - c)];
                    if (Codes[Index(r, c)] == 0 && twin != 0) Codes[Index(r, c)] = 1;
                }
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
