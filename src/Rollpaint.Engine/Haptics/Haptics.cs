namespace Rollpaint.Engine;

/// <summary>
/// Haptic feedback requests. The desktop has no vibration, so a pattern is only recorded and reported;
/// a host with a vibrator listens to <see cref="Played"/>.
/// </summary>
public sealed class Haptics
{
    public const string MediumImpactPattern = "MediumImpact";
    public const string FailurePattern = "Failure";
    public const int HistoryCapacity = 256;

    private readonly GameEngine _engine;
    private readonly RecentList<string> _history = new(HistoryCapacity);

    internal Haptics(GameEngine engine) => _engine = engine;

    /// <summary>The pattern name of every request; each handler is called through the engine's guard.</summary>
    public event Action<string>? Played;

    /// <summary>The most recent patterns (up to <see cref="HistoryCapacity"/>), oldest first.</summary>
    public IReadOnlyList<string> History => _history.Items;

    public void MediumImpact() => Play(MediumImpactPattern);

    public void Failure() => Play(FailurePattern);

    private void Play(string pattern)
    {
        _history.Add(pattern);
        _engine.GuardEach(Played, pattern);
    }
}
