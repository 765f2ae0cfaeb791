/*
 * Checks that the budget asks for a collection once enough has been allocated since the last one,
 * and then starts counting again.
 */
using Rollpaint.Desktop.OsProcess;

namespace Rollpaint.Desktop.Tests.OsProcess;

public sealed class YoungGenerationBudgetTests
{
    /// <summary>
    /// Storing arrays in a static field keeps the allocations from being optimised away.
    /// </summary>
    private static object? _sink;

    [Fact]
    public void A_frame_collects_only_once_the_frames_since_the_last_collection_filled_the_budget()
    {
        var budget = new YoungGenerationBudget(bytes: 1024 * 1024);
        Assert.False(budget.AfterFrame());

        // A collection by the runtime itself (another test's allocations) starts the count afresh, so fill until it is due.
        var collections = GC.CollectionCount(0);
        var collected = false;
        // At most 64 rounds of 256 KiB make 16 MiB, sixteen times the budget, so the loop ends
        // even if no collection comes.
        for (var i = 0; i < 64 && !collected; i++)
        {
            Allocate(256 * 1024);
            collected = budget.AfterFrame();
        }
        Assert.True(collected);
        Assert.True(GC.CollectionCount(0) > collections);
        Assert.False(budget.AfterFrame(), "the next frame starts a new budget");
        Assert.Throws<ArgumentOutOfRangeException>(() => new YoungGenerationBudget(bytes: 0));
    }

    private static void Allocate(int bytes)
    {
        for (var i = 0; i < bytes / 1024; i++) _sink = new byte[1000];
    }
}
