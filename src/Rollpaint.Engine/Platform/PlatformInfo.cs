namespace Rollpaint.Engine;

/// <summary>
/// A platform assembled from parts. Every part defaults to its headless form, which reports the
/// process's real readings where .NET has them and plain defaults elsewhere; a host replaces the parts
/// it can do better.
/// </summary>
public sealed class PlatformInfo : IPlatformInfo
{
    public IMemoryInfo Memory { get; init; } = new ProcessMemoryInfo();
    public ISystemInfo System { get; init; } = new RuntimeSystemInfo();
    public IScreenSettings Screen { get; init; } = new HeadlessScreenSettings();
    public IQualitySettings Quality { get; init; } = QualitySettings.CreateDefault();
    public IApplicationInfo Application { get; init; } = new HeadlessApplicationInfo();
    public IScreenCapture Capture { get; init; } = new HeadlessScreenCapture();
    public IPointerInfo Pointer { get; init; } = new HeadlessPointer();
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
