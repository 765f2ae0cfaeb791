using Rollpaint.Game.Text;

namespace Rollpaint.Desktop.App;

/// <summary>
/// Why the game will not start on its data folder, told to the player (a message window) and on the error
/// output: the title in the game's texts, and the reason in the system's words.
/// </summary>
internal sealed class StartRefusal(TextKey title, string reason, Exception? inner = null)
    : Exception($"{GameTexts.English(title)}: {reason}", inner)
{
    public TextKey Title { get; } = title;

    public string Reason { get; } = reason;
}
