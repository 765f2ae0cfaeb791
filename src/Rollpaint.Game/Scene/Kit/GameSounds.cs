using Rollpaint.Engine;

namespace Rollpaint.Game.Scene.Kit;

/// <summary>
/// The game's synthesised sounds, made once per process and shared by every scene. Every effect is
/// levelled to one RMS loudness (the soft step under each plop a little below it, the win jingle a little
/// above), so no sound drowns another whatever recipe made it; the music loop sits well under them.
/// </summary>
public static class GameSounds
{
    public const int PlopSteps = 15;

    /// <summary>RMS loudness of the sound effects, in dBFS.</summary>
    public const double EffectLevel = -20;
    public const double StepLevel = EffectLevel - 2;
    public const double WinLevel = EffectLevel + 2;
    public const double MusicLevel = EffectLevel - 10;

    private static readonly Lazy<IReadOnlyList<AudioClip>> PlopClips = new(() => PlopScale(PlopSteps));
    private static readonly Lazy<AudioClip> StepClip = new(() => AudioLevel.Leveled(
        AudioSynth.Tone("step", 240f, 0.05f, Waveform.Sine, new Envelope(0.002f, 0.02f, 0.3f, 0.02f), 0.15f, endFrequency: 150f), StepLevel));
    private static readonly Lazy<AudioClip> WhooshClip = new(() => Effect(MakeWhoosh()));
    private static readonly Lazy<AudioClip> ClinkClip = new(() => Effect(MakeClink()));
    private static readonly Lazy<AudioClip> ClickClip = new(() => Effect(MakeClick()));
    private static readonly Lazy<AudioClip> ChimeClip = new(() => Effect(MakeChime()));
    private static readonly Lazy<AudioClip> ThumpClip = new(() => Effect(MakeThump()));
    private static readonly Lazy<AudioClip> WinClip = new(() => AudioLevel.Leveled(MakeWinJingle(), WinLevel));
    private static readonly Lazy<AudioClip> MusicClip = new(LazyMusic);

    /// <summary>The paint plops, lowest first.</summary>
    public static IReadOnlyList<AudioClip> Plops => PlopClips.Value;
    /// <summary>The soft tap under each paint plop, where the ball's feet meet the cell.</summary>
    public static AudioClip Step => StepClip.Value;
    public static AudioClip Whoosh => WhooshClip.Value;
    public static AudioClip Clink => ClinkClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Chime => ChimeClip.Value;
    public static AudioClip Thump => ThumpClip.Value;
    public static AudioClip WinJingle => WinClip.Value;

    /// <summary>The music: a soft loop of eight bars whose end leads back into its start without a seam.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>Every sound effect at its playing loudness (the win jingle and the music aside).</summary>
    public static IEnumerable<AudioClip> Effects => Plops.Concat([Step, Whoosh, Clink, Click, Chime, Thump]);

    private static AudioClip Effect(AudioClip clip) => AudioLevel.Leveled(clip, EffectLevel);

    /// <summary>A rising pentatonic run of <paramref name="count"/> plops from C5.</summary>
    private static List<AudioClip> PlopScale(int count)
    {
        int[] pentatonic = [0, 2, 4, 7, 9];
        return Enumerable.Range(0, count)
            .Select(i => Plop(Note.Midi(72 + 12 * (i / 5) + pentatonic[i % 5], 0).Frequency))
            .ToList();
    }

    /// <summary>A soft, round plop at <paramref name="frequency"/>: a sine that drops onto its pitch and dies away.</summary>
    public static AudioClip Plop(float frequency) => Effect(
        AudioSynth.Tone("plop", frequency * 1.6f, 0.11f, Waveform.Sine, new Envelope(0.003f, 0.05f, 0.35f, 0.05f), 0.4f, endFrequency: frequency));

    /// <summary>A rush of air: noise whose low-pass opens from about 300 Hz to 2.5 kHz and closes again, swelling and fading.</summary>
    private static AudioClip MakeWhoosh() =>
        AudioSynth.FilteredNoise("whoosh", 0.32f, u => 300f + 2200f * MathF.Sin(MathF.PI * u), u =>
        {
            var swell = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            return 1.4f * swell * swell;
        }, seed: 3);

    /// <summary>A bright clink of a coin: high partials, slightly out of tune with each other, ringing out fast.</summary>
    private static AudioClip MakeClink() =>
        AudioSynth.Chord("clink", [2637f, 3951f, 5274f * 1.01f], 0.14f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0.3f, 0.1f), 0.45f);

    /// <summary>A short, soft tick for a button.</summary>
    private static AudioClip MakeClick() =>
        AudioSynth.Tone("click", 1400f, 0.035f, Waveform.Triangle, new Envelope(0.001f, 0.012f, 0.2f, 0.02f), 0.3f, endFrequency: 900f);

    /// <summary>A sparkling rise of four quick notes (a purchase, a skin put on).</summary>
    private static AudioClip MakeChime() =>
        AudioSynth.Melody("chime", [Note.Midi(84, 0.06f), Note.Midi(88, 0.06f), Note.Midi(91, 0.06f), Note.Midi(96, 0.3f)],
            Waveform.Sine, new Envelope(0.002f, 0.05f, 0.5f, 0.08f), 0.4f);

    /// <summary>A low, muffled thump (a star stamped down, a lid thrown open).</summary>
    private static AudioClip MakeThump() =>
        AudioSynth.Tone("thump", 180f, 0.14f, Waveform.Sine, new Envelope(0.002f, 0.06f, 0.3f, 0.06f), 0.55f, endFrequency: 80f);

    /// <summary>The win jingle: a rising major arpeggio ending on a held octave.</summary>
    private static AudioClip MakeWinJingle() =>
        AudioSynth.Melody("win", [Note.Midi(72, 0.11f), Note.Midi(76, 0.11f), Note.Midi(79, 0.11f), Note.Midi(84, 0.45f)],
            Waveform.Triangle, new Envelope(0.005f, 0.08f, 0.6f, 0.08f), 0.5f);

    /// <summary>
    /// The music's twenty seconds take longer to make than the rest of the boot, and a run without sound
    /// never hears them: they are made when first read (a player with an audio device reads them on a
    /// worker, <see cref="AudioClip.Prepare"/>).
    /// </summary>
    private static AudioClip LazyMusic() => new(MusicName, () => AudioLevel.Leveled(MakeMusic(), MusicLevel).Samples);

    private const string MusicName = "music";

    /// <summary>
    /// Eight bars at 96 beats a minute over C, A minor, F and G, twice: a soft pad holding each chord, a
    /// low root under it and a quiet plucked arpeggio. Every note ends before the loop does, so the loop
    /// restarts without a click.
    /// </summary>
    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 96f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        var bars = Enumerable.Range(0, 8).Select(i => chords[i % chords.Length]).ToList();
        var pad = bars.Select(chord => AudioSynth.Chord("pad", chord.Select(n => Note.Midi(n, 0).Frequency).ToList(), 4 * beat,
            Waveform.Sine, new Envelope(0.35f, 0.6f, 0.7f, 0.5f), 0.5f)).ToList();
        var bass = AudioSynth.Melody("bass", bars.Select(c => Note.Midi(c[0] - 24, 4 * beat)), Waveform.Sine,
            new Envelope(0.05f, 0.8f, 0.5f, 0.4f), 0.35f);
        // Up through the chord an octave higher, back down, and a high root to end the bar.
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 3];
        var arpeggio = AudioSynth.Melody("arpeggio",
            bars.SelectMany(c => pattern.Select(p => Note.Midi(p == 3 ? c[0] + 24 : c[p] + 12, beat / 2))), Waveform.Triangle,
            new Envelope(0.01f, 0.15f, 0.15f, 0.12f), 0.12f);
        return AudioSynth.Mix(MusicName, [Concatenated("pad", pad), bass, arpeggio]);
    }

    private static AudioClip Concatenated(string name, IReadOnlyList<AudioClip> parts)
    {
        var samples = new float[parts.Sum(p => p.Samples.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.Samples.CopyTo(samples, at);
            at += part.Samples.Length;
        }
        return new AudioClip(name, samples);
    }
}
