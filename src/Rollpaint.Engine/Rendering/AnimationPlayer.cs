namespace Rollpaint.Engine;

/// <summary>
/// Plays named states (clips) on its object. The current state is sampled every frame in the animation
/// phase, after tweens, so a clip has the last word on the parts it poses. A state started during a frame
/// is posed at time 0 in that same frame and advances from the next one.
/// </summary>
public sealed class AnimationPlayer : Component
{
    // Made at its size as clips are added: most players (a board's thousands of cells) hold one clip.
    private AnimationClip[] _clips = [];

    // The body's samplers of the clips that bind, by clip index, made the first time a clip poses.
    private Action<float>?[] _samplers = [];
    private AnimationClip? _default;
    private AnimationClip? _current;
    private bool _fresh;
    private bool _posePending;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public AnimationClip? DefaultClip => _default;
    public AnimationClip? CurrentClip => _current;
    public string? CurrentState => _current?.Name;

    /// <summary>Clip seconds played in the current state (already multiplied by the clip's speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>The clip time the current state was last posed at (wrapped or clamped).</summary>
    public float SampleTime => _current?.TimeAt(StateTime) ?? 0f;

    /// <summary>True once a clamped state has reached its end and posed its last frame; it is no longer sampled.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Plays the default clip when the player is enabled with no state playing.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Steps on unscaled time, so the animation keeps going while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Adds a state. The first clip added is the default unless a later one is marked as default.</summary>
    public void AddClip(AnimationClip clip, bool isDefault = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var c in _clips)
            if (c.Name == clip.Name)
                throw new InvalidOperationException($"'{SceneObject.Name}' already has an animation state '{clip.Name}'.");
        Array.Resize(ref _clips, _clips.Length + 1);
        _clips[^1] = clip;
        if (isDefault || _default is null) _default = clip;
    }

    public AnimationClip? GetClip(string state)
    {
        foreach (var clip in _clips)
            if (clip.Name == state) return clip;
        return null;
    }

    /// <summary>
    /// Switches to the state and restarts it from time 0. Asking for the state that is already running keeps
    /// it running; a clamped state that has finished starts over.
    /// </summary>
    public void Play(string state)
    {
        var clip = GetClip(state);
        if (clip is null)
        {
            Log.Warning($"Animation player on '{SceneObject.Name}' has no state '{state}'.");
            return;
        }
        Start(clip);
    }

    public void PlayDefault()
    {
        if (_default is null)
        {
            Log.Warning($"Animation player on '{SceneObject.Name}' has no clips.");
            return;
        }
        Start(_default);
    }

    /// <summary>Stops sampling; the body keeps its last pose.</summary>
    public void Stop()
    {
        CatchUp();
        _current = null;
        StateTime = 0;
        IsFinished = false;
        if (IsEnabledCalled) Engine.AnimationPlayers.Remove(this);
    }

    internal override bool NeedsStart => false;

    // Only players with a state to sample are stepped: a board has an idle one on every cell.
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && _current is null && _default is not null) Start(_default);
        else if (_current is not null && !IsFinished) Engine.AnimationPlayers.Add(this);
    }

    protected internal override void OnDisabled() => Engine.AnimationPlayers.Remove(this);

    /// <summary>
    /// Advances the state; <paramref name="pose"/> false keeps time only, for a body nobody can see. A clip
    /// writes the whole pose of its parts, so posing again at the current time later shows exactly what
    /// posing every frame would have; the last pose of a clamped state and the pose left behind by a switch
    /// or a stop are still written when they happen.
    /// </summary>
    internal void Step(float seconds, bool pose = true)
    {
        if (_current is not { } clip || IsFinished) return;
        if (_fresh) _fresh = false;
        else StateTime += seconds * clip.Speed;
        if (!clip.Loop && StateTime >= clip.Length)
        {
            IsFinished = true;
            Engine.AnimationPlayers.Remove(this);
        }
        if (pose || IsFinished) Pose(clip);
        else _posePending = true;
    }

    private void Pose(AnimationClip clip)
    {
        _posePending = false;
        var time = clip.TimeAt(StateTime);
        if (clip.Bind is null)
        {
            Engine.Guard(static s => s.Clip.Sample(s.Body, s.Time), (Clip: clip, Body: SceneObject, Time: time));
            return;
        }
        var index = Array.IndexOf(_clips, clip);
        if (_samplers.Length < _clips.Length) Array.Resize(ref _samplers, _clips.Length);
        var sampler = _samplers[index] ??= clip.Bind(SceneObject);
        Engine.Guard(static s => s.Sampler(s.Time), (Sampler: sampler, Time: time));
    }

    /// <summary>Writes the pose that time-only steps skipped, before the state that made it goes away.</summary>
    private void CatchUp()
    {
        if (_posePending && _current is { } clip && SceneObject.Engine is not null) Pose(clip);
    }

    private void Start(AnimationClip clip)
    {
        if (clip == _current && !IsFinished) return;
        CatchUp();
        _current = clip;
        StateTime = 0;
        IsFinished = false;
        _fresh = true;
        if (IsEnabledCalled) Engine.AnimationPlayers.Add(this);
    }
}
