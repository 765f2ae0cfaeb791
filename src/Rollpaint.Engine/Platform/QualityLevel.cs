namespace Rollpaint.Engine;

/// <summary>
/// One quality level: multisample anti-aliasing samples (0 = off), whether shadows are drawn, and the
/// scale of the 3D render target relative to the window (1 = full resolution).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, bool Shadows, float ResolutionScale);
