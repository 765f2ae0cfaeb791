namespace Rollpaint.Engine;

public sealed partial class GameEngine
{
    private AudioSystem? _audio;

    /// <summary>Sounds started by the game, for the desktop to make audible.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
