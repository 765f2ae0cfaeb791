using Rollpaint.Engine;
using Rollpaint.Game.Feel;

namespace Rollpaint.Game.Scene;

/// <summary>The game's synthesised sounds, made once per process and shared by every scene.</summary>
public static class GameSounds
{
    public const int PlopSteps = 15;

    private static readonly Lazy<IReadOnlyList<AudioClip>> PlopClips = new(() => PaintSoundCtrl.Scale(PlopSteps));
    private static readonly Lazy<AudioClip> StepClip = new(() =>
        AudioSynth.Tone("step", 240f, 0.05f, Waveform.Sine, new Envelope(0.002f, 0.02f, 0.3f, 0.02f), 0.15f, endFrequency: 150f));
    private static readonly Lazy<AudioClip> WhooshClip = new(() => AudioSynth.Whoosh());
    private static readonly Lazy<AudioClip> ClinkClip = new(AudioSynth.Clink);
    private static readonly Lazy<AudioClip> ClickClip = new(AudioSynth.Click);
    private static readonly Lazy<AudioClip> ChimeClip = new(AudioSynth.Chime);
    private static readonly Lazy<AudioClip> ThumpClip = new(AudioSynth.Thump);

    /// <summary>The paint plops, lowest first.</summary>
    public static IReadOnlyList<AudioClip> Plops => PlopClips.Value;
    /// <summary>The soft tap under each paint plop, where the ball's feet meet the cell.</summary>
    public static AudioClip Step => StepClip.Value;
    public static AudioClip Whoosh => WhooshClip.Value;
    public static AudioClip Clink => ClinkClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Chime => ChimeClip.Value;
    public static AudioClip Thump => ThumpClip.Value;
}
