namespace Rollpaint.Engine;

/// <summary>What the running platform tells about itself and lets the game change (debug tools read it).</summary>
public interface IPlatformInfo
{
    IMemoryInfo Memory { get; }
    ISystemInfo System { get; }
    IScreenSettings Screen { get; }
    IQualitySettings Quality { get; }
    IApplicationInfo Application { get; }
    IScreenCapture Capture { get; }
    IPointerInfo Pointer { get; }

    /// <summary>The wall clock (local time of day); tests replace it.</summary>
    TimeProvider Clock { get; }
}
