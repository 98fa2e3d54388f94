namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// Which links the game may open: absolute http and https addresses only, so content can never make the
/// desktop run a file, a custom scheme or a command line.
/// </summary>
public static class LinkPolicy
{
    public static bool TryAccept(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        foreach (var c in uri.AbsoluteUri)
            if (char.IsControl(c) || c == ' ') return false;
        address = uri;
        return true;
    }
}
