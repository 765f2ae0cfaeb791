namespace Rollpaint.Game.Debug;

/// <summary>Whether the <see cref="Hero"/> lives.</summary>
public enum HeroState
{
    Alive = 0,
    Dead = 1,
}
