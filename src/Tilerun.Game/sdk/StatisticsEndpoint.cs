using Tilerun.Platform.Net;

namespace Tilerun.Game.Sdk;

/// <summary>The statistics endpoint made from the "statisticsHost" setting.</summary>
public static class StatisticsEndpoint
{
    public const string PathAndQuery = "/api/Statical/index";

    /// <summary>
    /// "host" or "host:port" gives https://host/api/Statical/index. A full "scheme://host:port" is taken too, and
    /// plain http only for a loopback host, so a record never crosses a network unencrypted.
    /// </summary>
    /// <returns>The endpoint, or null with <paramref name="error"/> saying why the setting cannot be used.</returns>
    public static Uri? FromHost(string host, out string error)
    {
        error = "";
        string text = host.Contains("://", StringComparison.Ordinal) ? host.TrimEnd('/') : "https://" + host;
        if (!Uri.TryCreate(text + PathAndQuery, UriKind.Absolute, out var url)
            || url.PathAndQuery != PathAndQuery || url.UserInfo.Length > 0 || url.Fragment.Length > 0)
        {
            error = $"'{host}' is not a host name (with an optional port)";
            return null;
        }
        if (url.Scheme == Uri.UriSchemeHttps || (url.Scheme == Uri.UriSchemeHttp && HttpPost.IsLoopback(url))) return url;
        error = $"'{host}' must use https (plain http is accepted only for a loopback host)";
        return null;
    }
}
