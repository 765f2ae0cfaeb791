using System.Globalization;
using System.Runtime.InteropServices;
using Rollpaint.Engine;

namespace Rollpaint.Game.Level;

/// <summary>
/// The next level's grid, worked out on a worker while the win plays out: a generated board takes a frame's
/// budget or more to make, and the play check of a large level resource up to about 15 ms. The build then
/// only lays out the cells. What is worked out ahead is taken only where it is exactly what the build would
/// work out itself (a generated grid by its level, a check by the very codes the build read), and the build
/// still reads and reports everything on its own frame; a worker that fails leaves the build to do the work.
/// </summary>
internal sealed class BoardsAhead
{
    private int _level;
    private Task<Ahead?>? _work;

    /// <summary>Starts working out the board of <paramref name="level"/>, its resource (if any) read from <paramref name="resources"/>.</summary>
    public void Begin(int level, ResourceStore resources)
    {
        _level = level;
        _work = Task.Run(() => Work(level, resources));
    }

    /// <summary>The generated grid of <paramref name="level"/>, from the worker if it made it, otherwise made now.</summary>
    public LevelGrid Generated(int level) => Take(level)?.Generated ?? LevelGenerator.Generate(level);

    /// <summary>Why the grid cannot be played (null when it can), from the worker if it checked these codes, otherwise checked now.</summary>
    public string? PlayProblem(int level, List<int> codes, int width, int height) =>
        Take(level) is { Checked: { } known } && known.Width == width && known.Height == height
            && known.Codes.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(codes))
            ? known.Problem
            : GridChecker.PlayProblem(codes, width, height);

    private Ahead? Take(int level)
    {
        // Work for another level is kept: a won level played again may be built before the next one.
        if (_work is not { } work || _level != level) return null;
        _work = null;
        return work.GetAwaiter().GetResult();
    }

    private static Ahead? Work(int level, ResourceStore resources)
    {
        try
        {
            var path = LevelReadCtrl.ResourceFolder + level.ToString(CultureInfo.InvariantCulture);
            var asset = resources.Load(path, LevelReadCtrl.MaxResourceBytes);
            if (asset is null) return LevelGenerator.Generates(level) ? new Ahead(LevelGenerator.Generate(level), null) : null;
            if (LevelReadCtrl.Parse(asset.Text, path) is not { } data || data.h <= 0 || GridChecker.SizeProblem(data.info, data.h) is not null) return null;
            var codes = data.outArr.ToArray();
            return new Ahead(null, new Check(codes, data.w, data.h, GridChecker.PlayProblem(codes, data.w, data.h)));
        }
        catch (Exception)
        {
            // Whatever went wrong here, the build meets it again on its own frame and reports it there.
            return null;
        }
    }

    private sealed record Ahead(LevelGrid? Generated, Check? Checked);

    private sealed record Check(int[] Codes, int Width, int Height, string? Problem);
}
