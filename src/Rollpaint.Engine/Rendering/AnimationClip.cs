namespace Rollpaint.Engine;

/// <summary>
/// A named, procedural animation: <see cref="Sample"/> poses a body at a clip time. Clips hold no per-body
/// state, so one clip can be shared by every body that plays it.
/// </summary>
public sealed class AnimationClip
{
    private float _speed = 1f;

    public AnimationClip(string name, float length, Action<SceneObject, float> sample, bool loop = true)
        : this(name, length, sample, null, loop)
    {
    }

    /// <param name="bind">Makes the sampler of one body (see <see cref="Bind"/>); null when <paramref name="sample"/> is all there is.</param>
    internal AnimationClip(string name, float length, Action<SceneObject, float> sample, Func<SceneObject, Action<float>>? bind, bool loop)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), "A clip cannot be shorter than zero.");
        Name = name;
        Length = length;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
        Bind = bind;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of clip time; a looping clip wraps at it, a clamped one holds its last pose.</summary>
    public float Length { get; }

    public bool Loop { get; set; }

    /// <summary>Clip seconds per second of play.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Clips do not play backwards.");
    }

    /// <summary>Poses the body (the player's object) at a clip time in [0, Length].</summary>
    public Action<SceneObject, float> Sample { get; }

    /// <summary>
    /// For a clip that looks its parts up on the body: the sampler of one body, with its parts found. Each
    /// player makes its own once, so one clip shared by thousands of bodies keeps no table of them.
    /// </summary>
    internal Func<SceneObject, Action<float>>? Bind { get; }

    /// <summary>The clip time shown after <paramref name="stateTime"/> seconds of clip time have been played.</summary>
    public float TimeAt(float stateTime)
    {
        if (Length <= 0) return 0f;
        if (!Loop) return Math.Min(stateTime, Length);
        var t = stateTime % Length;
        return t < 0 ? t + Length : t;
    }

    public override string ToString() => Name;
}
