using System.Net;

namespace Rollpaint.Game.Remote;

/// <summary>
/// Checks a base address of the start-up downloads before anything is fetched from it. Only https is
/// accepted; plain http only for a loopback host, so a local test server works but nothing on the
/// network is ever asked without transport security. An empty address turns its download off.
/// </summary>
public static class RemoteAddress
{
    /// <summary>Null when <paramref name="baseUrl"/> may be used (or is empty), otherwise why not.</summary>
    public static string? Validate(string? baseUrl)
    {
        if (string.IsNullOrEmpty(baseUrl)) return null;
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
            return $"'{baseUrl}' is not an absolute web address.";
        if (Refusal(uri) is { } refusal) return $"'{(uri.UserInfo.Length > 0 ? Redacted(uri) : baseUrl)}' {refusal}.";
        // The fixed paths and the query key are appended to the base.
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
            return $"'{baseUrl}' has a query or fragment; give the base address only.";
        return null;
    }

    /// <summary>
    /// The rule every address asked must pass, the configured one and every redirect it leads to: null
    /// when <paramref name="uri"/> may be asked, otherwise why not.
    /// </summary>
    public static string? Refusal(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            return $"uses {uri.Scheme}; only https addresses are accepted";
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
            return "uses plain http; only https addresses are accepted (http only on a loopback host)";
        // Credentials in an address would travel and be logged in the clear.
        if (uri.UserInfo.Length > 0)
            return "carries a user name or password; give the address without them";
        return null;
    }

    /// <summary>The address the fixed path is appended to: validated, without a trailing slash.</summary>
    internal static string Normalize(string baseUrl)
    {
        if (Validate(baseUrl) is { } error) throw new ArgumentException(error, nameof(baseUrl));
        return baseUrl.TrimEnd('/');
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    private static string Redacted(Uri uri) => $"{uri.Scheme}://***@{uri.Authority}{uri.AbsolutePath}";
}
