
namespace Rollpaint.Engine.Tests;

/// <summary>Which voice a play of a clip takes: a free one while there is one, so a re-trigger never cuts a play that still sounds.</summary>
public sealed class VoicePoolTests
{
    public static TheoryData<double, double, int, bool> Triggers => new()
    {
        // clip seconds, seconds between plays, voices -> every play finds a free voice
        { 0.14, 0.06, 4, true },   // coins landing
        { 0.11, 0.067, 4, true },  // plops on a big board
        { 0.48, 0.1, 4, false },   // a long chime struck faster than four voices cover
        { 0.14, 0.06, 1, false },  // one voice: the old restart
        { 0.1, 0.12, 1, true },    // each play over before the next
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Plays_take_a_free_voice_while_there_is_one_and_else_the_oldest(double length, double interval, int voices, bool allFree)
    {
        var clip = new AudioClip("c", new float[(int)Math.Round(length * 1000)], 1000);
        var pool = new VoicePool(voices);
        var startedAt = Enumerable.Repeat(double.NegativeInfinity, voices).ToArray();
        var cut = 0;
        for (var i = 0; i < 40; i++)
        {
            var now = i * interval;
            var voice = pool.Take(clip, now);
            Assert.InRange(voice, 0, voices - 1);
            if (now - startedAt[voice] < length)
            {
                cut++;
                // Cutting, it takes the play that started first: the one nearest its end.
                Assert.Equal(startedAt.Min(), startedAt[voice]);
            }
            startedAt[voice] = now;
        }
        Assert.Equal(allFree, cut == 0);
    }

    [Fact]
    public void Each_clip_has_voices_of_its_own()
    {
        var a = new AudioClip("a", new float[100], 1000);
        var b = new AudioClip("b", new float[100], 1000);
        var pool = new VoicePool(2);
        Assert.Equal([0, 1, 0, 1, 0], new[] { pool.Take(a, 0), pool.Take(a, 0.01), pool.Take(b, 0.02), pool.Take(b, 0.03), pool.Take(a, 0.2) });
    }
}
