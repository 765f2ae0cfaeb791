/*
 * Checks that the engine reports sounds and haptics as events and histories, with no audio device
 * involved. The constructor subscribes _plays to Played before any sound starts, so a test can
 * compare what was reported with what it asked for. LiveSource supplies a source that already
 * belongs to the engine. xUnit creates a new instance per test, so the engine and the list start
 * empty each time.
 */
using System.Numerics;

namespace Rollpaint.Engine.Tests;

[Collection("Rendering")]
public sealed class AudioSystemTests
{
    private readonly GameEngine _engine = new();
    private readonly List<AudioPlay> _plays = new();
    private readonly AudioClip _blip = AudioSynth.Tone("blip", 660f, 0.1f);

    public AudioSystemTests() => _engine.Audio.Played += _plays.Add;

    private AudioSource LiveSource(Vector3 position, bool active = true)
    {
        var obj = new SceneObject("Speaker");
        obj.Transform.Position = position;
        // Set before AddRoot, so a hidden speaker joins the engine already hidden.
        obj.SetActive(active);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = _blip;
        _engine.AddRoot(obj);
        return source;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Source_play_is_reported_placed_only_when_spatial(bool spatial)
    {
        var source = LiveSource(new Vector3(1, 2, 3));
        source.Spatial = spatial;
        source.Volume = 0.4f;
        // Moves the clock off zero; otherwise a play that never recorded its time would still pass
        // the check below.
        new HeadlessRunner(_engine).Step(0.5);

        source.Play();

        var play = Assert.Single(_plays);
        Assert.Same(_blip, play.Clip);
        Assert.Equal(spatial ? new Vector3(1, 2, 3) : null, play.Position);
        Assert.Equal(_engine.Time.Time, play.Time);
        Assert.Equal(0.4f, play.Volume);
    }

    [Fact]
    public void Clip_at_point_and_one_shots_are_reported_even_when_muted_and_from_hidden_sources()
    {
        _engine.Audio.Muted = true;
        var hidden = LiveSource(Vector3.Zero, active: false);
        var win = AudioSynth.Melody("win", [Note.Midi(72, 0.1f), Note.Midi(76, 0.2f)]);

        _engine.Audio.PlayClipAtPoint(_blip, new Vector3(4, 0, -2));
        hidden.PlayOneShot(win);

        // A null position marks a play that is not placed in the world, as for this source, whose
        // Spatial was left at its default.
        Assert.Equal([new Vector3(4, 0, -2), (Vector3?)null], _plays.Select(p => p.Position));
        Assert.Equal([_blip, win], _engine.Audio.History.Select(p => p.Clip));
        Assert.Equal(2, _engine.Audio.PlayCount);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_later_listeners_still_hear_the_play()
    {
        var source = LiveSource(Vector3.Zero);
        // Delegates run in the order they were added, so the recorder is removed and added again
        // to stand behind the failing listener. A plain event call would stop at the exception and
        // never reach it.
        _engine.Audio.Played -= _plays.Add;
        _engine.Audio.Played += _ => throw new InvalidOperationException("device gone");
        _engine.Audio.Played += _plays.Add;
        using var log = new LogCapture();

        source.Play();

        Assert.Single(_plays);
        Assert.Contains(log.OfKind(LogKind.Exception), l => l.Message.Contains("device gone"));
    }

    [Fact]
    public void Source_without_a_clip_warns_and_plays_nothing()
    {
        var source = LiveSource(Vector3.Zero);
        source.Clip = null;
        using var log = new LogCapture();

        source.Play();

        Assert.Empty(_plays);
        Assert.Contains(log.OfKind(LogKind.Warning), l => l.Message.Contains("Speaker"));
    }

    [Fact]
    public void History_keeps_only_the_most_recent_plays()
    {
        // Ten plays more than fit push out those with X from 0 to 9, leaving X = 10 as the oldest
        // entry at index 0.
        for (var i = 0; i < AudioSystem.HistoryCapacity + 10; i++)
            _engine.Audio.PlayClipAtPoint(_blip, new Vector3(i, 0, 0));

        Assert.Equal(AudioSystem.HistoryCapacity, _engine.Audio.History.Count);
        Assert.Equal(10f, _engine.Audio.History[0].Position!.Value.X);
    }

    [Fact]
    public void Haptic_patterns_are_recorded_and_reported_in_order()
    {
        var felt = new List<string>();
        _engine.Haptics.Played += felt.Add;

        _engine.Haptics.MediumImpact();
        _engine.Haptics.Failure();
        _engine.Haptics.MediumImpact();

        // The repeated pattern shows that entries are kept as a sequence and not merged.
        string[] expected = [Haptics.MediumImpactPattern, Haptics.FailurePattern, Haptics.MediumImpactPattern];
        Assert.Equal(expected, felt);
        Assert.Equal(expected, _engine.Haptics.History);
    }
}
