namespace Rollpaint.Engine;

/// <summary>
/// A sound player on an object. A source plays whenever its object is in a running scene, shown or not,
/// so a screen can start its music just before it shows itself.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When set, plays are placed at the object's world position; otherwise they have no place.</summary>
    public bool Spatial { get; set; }

    /// <summary>Plays <see cref="Clip"/>; without a clip it warns and does nothing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"Audio source on '{SceneObject.Name}' has no clip to play.");
            return;
        }
        PlayOneShot(Clip);
    }

    /// <summary>Plays another clip once through this source, at its volume and place.</summary>
    public void PlayOneShot(AudioClip clip) =>
        Engine.Audio.Report(clip, Spatial ? Transform.Position : null, _volume);
}
