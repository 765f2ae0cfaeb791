/*
 * Measures the raw samples of the clips in GameSounds, with no engine or playback. The tests check
 * length, peak level, loudness balance, pitch and noise character numerically, so a changed recipe
 * fails here when it leaves these bounds. Loudness is compared as mean power in decibels, and
 * pitch by counting zero crossings.
 */
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Kit;

namespace Rollpaint.Game.Tests.Feel;

/// <summary>The game's synthesised sounds: short, bounded, free of clicks, and each the sound it is meant to be.</summary>
public sealed class GameSoundRecipeTests
{
    public static TheoryData<string, double, double> Recipes => new()
    {
        { "plop", 0.05, 0.2 }, { "whoosh", 0.2, 0.5 }, { "clink", 0.05, 0.2 }, { "click", 0.01, 0.06 },
        { "chime", 0.3, 0.8 }, { "thump", 0.05, 0.2 }, { "win", 0.5, 1.5 },
    };

    /// <summary>
    /// Only the plop is built for a pitch. A name without an arm of its own yields the win jingle,
    /// so the test's check of the clip name also catches a mistyped recipe.
    /// </summary>
    private static AudioClip Sound(string name) => name switch
    {
        "plop" => GameSounds.Plop(523f),
        "whoosh" => GameSounds.Whoosh,
        "clink" => GameSounds.Clink,
        "click" => GameSounds.Click,
        "chime" => GameSounds.Chime,
        "thump" => GameSounds.Thump,
        _ => GameSounds.WinJingle,
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Game_sounds_are_short_bounded_audible_and_end_in_silence(string name, double min, double max)
    {
        var clip = Sound(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, min, max);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.9f, 0.9f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{name} is too quiet");
        // No click at the end: the last millisecond is near silence.
        Assert.All(clip.Samples[^44..], s => Assert.InRange(s, -0.05f, 0.05f));
    }

    /// <summary>
    /// Ten times the logarithm of the mean square, which is power: a steady level of 0.1 has a mean
    /// square of 0.01 and gives -20 dB.
    /// </summary>
    private static double Decibels(AudioClip clip) => 10 * Math.Log10(clip.Samples.Average(s => (double)s * s));

    [Fact]
    public void Every_effect_is_within_3_dB_of_every_other_by_its_samples_the_win_jingle_a_little_louder_the_music_well_under()
    {
        var effects = GameSounds.Effects.Select(c => (c.Name, Db: Decibels(c))).ToList();
        // The effects are one plop per step and six more. The fixed count stops an effect from
        // dropping out of the comparison unnoticed.
        Assert.Equal(GameSounds.PlopSteps + 6, effects.Count);
        var (loudest, softest) = (effects.MaxBy(e => e.Db), effects.MinBy(e => e.Db));
        Assert.True(loudest.Db - softest.Db <= 3, $"{loudest.Name} {loudest.Db:F1} dB against {softest.Name} {softest.Db:F1} dB");
        // Measured from the loudest effect: the jingle may equal it or exceed it by up to 3 dB,
        // but not fall below.
        Assert.InRange(Decibels(GameSounds.WinJingle) - effects.Max(e => e.Db), 0, 3);
        Assert.True(Decibels(GameSounds.Music) < softest.Db - 6, "the music sits under the effects");
    }

    [Fact]
    public void The_music_is_a_long_soft_loop_whose_end_runs_into_its_start()
    {
        var music = GameSounds.Music;
        Assert.InRange(music.Length, 15, 30);
        Assert.All(music.Samples, s => Assert.InRange(s, -0.5f, 0.5f));
        // Every note ends inside the loop: silence at both ends, so the restart makes no click.
        Assert.All(music.Samples[..22].Concat(music.Samples[^22..]), s => Assert.InRange(s, -0.01f, 0.01f));
        // Sounding all the way through: no second in it is silent.
        var second = music.SampleRate;
        // Moves in whole seconds, so a remainder shorter than a second at the end is not examined.
        for (var at = 0; at + second <= music.Samples.Length; at += second)
            Assert.True(music.Samples.AsSpan(at, second).ToArray().Max(MathF.Abs) > 0.01f, $"silent at {at / second} s");
    }

    [Fact]
    public void A_plop_settles_on_its_pitch_so_a_higher_plop_sounds_higher()
    {
        // Counts sign changes between neighbouring samples in the second half only, where the
        // pitch has settled. The comparisons bind tighter than !=, so a pair counts when exactly
        // one of its samples is negative.
        static int Crossings(AudioClip clip)
        {
            var tail = clip.Samples[(clip.Samples.Length / 2)..];
            return tail.Zip(tail.Skip(1)).Count(p => p.First < 0 != p.Second < 0);
        }
        var low = Crossings(GameSounds.Plop(440f));
        var high = Crossings(GameSounds.Plop(880f));
        // An octave doubles the frequency and so the crossings; the range allows for a few more or
        // fewer at the edges.
        Assert.InRange(high / (double)low, 1.8, 2.2);
        // The second half of a 0.11 s plop at 440 Hz crosses zero about 2 × 440 × 0.055 times.
        Assert.InRange(low, 40, 60);
    }

    [Fact]
    public void A_whoosh_is_a_swelling_rush_of_noise_the_same_every_time()
    {
        var whoosh = GameSounds.Whoosh;
        var s = whoosh.Samples;
        static double Rms(ReadOnlySpan<float> part)
        {
            var sum = 0.0;
            foreach (var x in part) sum += x * x;
            return Math.Sqrt(sum / part.Length);
        }
        var n = s.Length;
        var middle = Rms(s.AsSpan(n / 3, n / 3));
        // The middle third must be over three times as strong as both the first and the last
        // twentieth.
        Assert.True(middle > 3 * Rms(s.AsSpan(0, n / 20)) && middle > 3 * Rms(s.AsSpan(n - n / 20)), "no swell");
        // Noise, not a tone: the sign changes at irregular intervals.
        var gaps = new List<int>();
        // Records the distance from one sign change to the next, with the first measured from the
        // start of the clip. A steady tone would give nearly equal gaps, whereas here a shortest
        // gap of 1 requires a longest above 6.
        for (int i = 1, last = 0; i < n; i++)
            if (s[i - 1] < 0 != s[i] < 0) { gaps.Add(i - last); last = i; }
        Assert.True(gaps.Count > 200);
        Assert.True(gaps.Max() > 3 * gaps.Min() + 3);
        Assert.Same(whoosh, GameSounds.Whoosh);
    }
}
