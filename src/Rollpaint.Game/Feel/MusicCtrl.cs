using Rollpaint.Engine;

namespace Rollpaint.Game.Feel;

/// <summary>The music loop under the whole game, from the scene's start to its end, at the player's music volume.</summary>
public sealed class MusicCtrl : Component
{
    public AudioClip? music;

    protected override void OnStart() => Engine.Audio.Music = music;

    protected override void OnDestroyed()
    {
        if (SceneObject.Engine is { } engine && engine.Audio.Music == music) engine.Audio.Music = null;
    }
}
