using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>The one gate every link passes on its way out of the app: only absolute http and https links are opened.</summary>
public static class WebLink
{
    /// <summary>
    /// Whether the text is an absolute http or https link with a host and no control character inside it (a line break
    /// would reach the program that opens links as a second argument).
    /// </summary>
    public static bool IsWebLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Trim().Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Opens a web link through the device; anything else is refused with one log line. True when opened.</summary>
    public static bool Open(GameHost host, string? url)
    {
        if (!IsWebLink(url))
        {
            host.Device.Log.Write($"Refused to open link \"{Shown(url)}\": only http and https links without control characters are opened");
            return false;
        }
        return host.Device.OpenUrl(url!.Trim());
    }

    // The link as one log line: control characters written as \uXXXX.
    private static string Shown(string? url) =>
        string.Concat((url ?? "").Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
