namespace Rollpaint.Desktop.Options;

/// <summary>A setting from the command line, the environment or settings.json that cannot be used.</summary>
public sealed class SettingsException(string message, Exception? inner = null) : Exception(message, inner);
