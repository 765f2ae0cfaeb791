namespace Rollpaint.Engine;

/// <summary>What the game knows about itself as an installed application, and quitting it.</summary>
public interface IApplicationInfo
{
    string ProductName { get; }
    string Identifier { get; }
    string Version { get; }

    /// <summary>Folder the game keeps its data in.</summary>
    string DataPath { get; }

    string CompanyName { get; }
    string EngineVersion { get; }
    NetworkReachability InternetReachability { get; }

    /// <summary>Set once <see cref="Quit"/> was called; the host's main loop ends when it sees it.</summary>
    bool QuitRequested { get; }

    void Quit();
}
