using Rollpaint.Engine;

namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Remembers the mute switch across runs in its own small file in the data folder (beside the progress,
/// not among its keys): read once at start, written whenever the switch changes.
/// </summary>
internal sealed class MuteMemory
{
    public const string FileName = "sound.json";
    private const string MutedKey = "muted";

    private readonly FileKeyValueStore _file;
    private bool _saved;

    public MuteMemory(string dataDir)
    {
        _file = new FileKeyValueStore(Path.Combine(dataDir, FileName));
        _saved = _file.GetInt(MutedKey) != 0;
    }

    public bool Muted => _saved;

    /// <summary>Stores <paramref name="muted"/> when it differs from what is stored.</summary>
    public void Remember(bool muted)
    {
        if (muted == _saved) return;
        _saved = muted;
        _file.SetInt(MutedKey, muted ? 1 : 0);
    }
}
