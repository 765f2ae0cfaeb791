using Rollpaint.Engine;

namespace Rollpaint.Desktop.Audio;

/// <summary>
/// Remembers the mute switch across runs in its own small file in the data folder (beside the progress,
/// not among its keys): read once at start, written whenever the switch changes. A file there that cannot
/// be read (not a regular file, no permission) is left alone with a warning, and the switch is not
/// remembered this run.
/// </summary>
internal sealed class MuteMemory : IDisposable
{
    public const string FileName = "sound.json";
    private const string MutedKey = "muted";

    private readonly FileKeyValueStore? _file;
    private bool _saved;

    public MuteMemory(string dataDir)
    {
        try
        {
            _file = new FileKeyValueStore(Path.Combine(dataDir, FileName));
        }
        catch (StoreUnreadableException ex)
        {
            Log.Warning($"The mute switch is not remembered this run: {ex.Message}");
            return;
        }
        _saved = _file.GetInt(MutedKey) != 0;
    }

    public bool Muted => _saved;

    /// <summary>Stores <paramref name="muted"/> when it differs from what is stored.</summary>
    public void Remember(bool muted)
    {
        _file?.Poll();
        if (muted == _saved) return;
        _saved = muted;
        _file?.SetInt(MutedKey, muted ? 1 : 0);
    }

    public void Dispose() => _file?.Dispose();
}
