using System.Numerics;

namespace Rollpaint.Engine;

/// <summary>
/// Where every sound the game starts is reported. The engine makes no noise itself: the desktop layer
/// listens to <see cref="Played"/> and makes the sounds audible, unless <see cref="Muted"/> is set.
/// Plays are reported even while muted, so what the game asked for can always be observed.
/// </summary>
public sealed class AudioSystem
{
    public const int HistoryCapacity = 256;

    private readonly GameEngine _engine;
    private readonly RecentList<AudioPlay> _history = new(HistoryCapacity);
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>Every play, in order; each handler is called through the engine's guard.</summary>
    public event Action<AudioPlay>? Played;

    /// <summary>Read by the desktop layer: when set it keeps quiet, music included.</summary>
    public bool Muted { get; set; }

    /// <summary>Loudness in [0, 1] every sound effect is heard at, on top of its play's own volume.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Loudness in [0, 1] of the music.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The clip the game wants to loop as music, or null for none. The desktop layer plays it on the audio
    /// device's own thread, so it keeps sounding however rarely frames are drawn.
    /// </summary>
    public AudioClip? Music { get; set; }

    /// <summary>The most recent plays (up to <see cref="HistoryCapacity"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlay> History => _history.Items;

    public long PlayCount { get; private set; }

    /// <summary>Plays a clip once with no place (an interface sound).</summary>
    public AudioPlay Play(AudioClip clip, float volume = 1f) => Report(clip, null, volume);

    /// <summary>Plays a clip once at a world point.</summary>
    public AudioPlay PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f) =>
        Report(clip, position, volume);

    internal AudioPlay Report(AudioClip clip, Vector3? position, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var play = new AudioPlay(clip, position, _engine.Time.Time) { Volume = Math.Clamp(volume, 0f, 1f) };
        _history.Add(play);
        PlayCount++;
        _engine.GuardEach(Played, play);
        return play;
    }
}
