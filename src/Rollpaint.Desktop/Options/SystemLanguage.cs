using System.Globalization;

namespace Rollpaint.Desktop.Options;

/// <summary>
/// The language the system asks for, when no setting names one: the locale of LC_ALL, LC_MESSAGES or LANG,
/// the first that is set (the C library's order), and on Windows the user's interface culture. A Chinese
/// locale, or none at all ("C", "POSIX"), gives Chinese; any other gives English, the nearer of the two.
/// </summary>
internal static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string From(Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        if (locale is null && OperatingSystem.IsWindows()) locale = CultureInfo.CurrentUICulture.Name;
        return OfLocale(locale ?? "");
    }

    /// <summary>"zh" or "en" for a locale name such as "zh_CN.UTF-8", "en-GB" or "C".</summary>
    public static string OfLocale(string locale)
    {
        var language = locale.Split('.', '@')[0].Split('_', '-')[0].Trim().ToLowerInvariant();
        return language is "" or "c" or "posix" or "zh" ? "zh" : "en";
    }
}
