/*
 * Spells the configuration keys and the environment prefix as compile-time constants. The strings
 * equal, letter for letter, those that Settings passes to its factories, so a key renamed here
 * must be renamed there to stay in step.
 */
namespace Rollpaint.Desktop;

/// <summary>
/// Configuration keys shared by settings.json ("Seed": 3), the environment (ROLLPAINT_SEED=3) and the
/// command line (--seed 3). Keys are case-insensitive.
/// </summary>
internal static class SettingKeys
{
    public const string EnvironmentPrefix = "ROLLPAINT_";
    public const string DataDir = "DataDir";
    public const string Seed = "Seed";
    public const string Headless = "Headless";
    public const string Script = "Script";
    public const string Trace = "Trace";
    public const string Screenshot = "Screenshot";
    public const string Frames = "Frames";
    public const string BenchmarkFrames = "BenchmarkFrames";
    public const string DebugOverlay = "DebugOverlay";
    public const string Ads = "Ads";
    /// <summary>
    /// Each inner capital starts a word in Setting.Snake: Ad_Failure_Rate, hence
    /// ROLLPAINT_AD_FAILURE_RATE and --ad-failure-rate.
    /// </summary>
    public const string AdFailureRate = "AdFailureRate";
    public const string ConfigUrl = "ConfigUrl";
    public const string RegionUrl = "RegionUrl";
    public const string Language = "Language";
    public const string Font = "Font";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
}
