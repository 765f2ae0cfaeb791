namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private TweenRunner? _tweens;

    /// <summary>The tween library: sequences, value tweens and the transform tweens' runner.</summary>
    public TweenRunner Tweens => _tweens ??= new TweenRunner(this);

    partial void UpdateTweens(float scaledSeconds) => _tweens?.Update(scaledSeconds);
}
