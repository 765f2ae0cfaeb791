namespace Rollpaint.Engine;

/// <summary>The game's screen: its size and density, the display it is on, sleeping and full screen.</summary>
public interface IScreenSettings
{
    /// <summary><see cref="SleepTimeout"/>: the screen never sleeps while the game runs.</summary>
    const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/>: the screen sleeps as the system is set to.</summary>
    const int SystemSetting = -2;

    /// <summary>Dots per inch.</summary>
    float Dpi { get; }

    /// <summary>The game's drawing area, pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>The mode of the display the game is on.</summary>
    DisplayMode CurrentMode { get; }

    /// <summary><see cref="NeverSleep"/>, <see cref="SystemSetting"/>, or seconds of idleness before sleeping.</summary>
    int SleepTimeout { get; set; }

    bool FullScreen { get; }

    void SetResolution(int width, int height, bool fullScreen);
}
