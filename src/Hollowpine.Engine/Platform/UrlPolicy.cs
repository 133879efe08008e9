namespace Hollowpine.Engine;

/// <summary>Which links the game may hand to the system: absolute http and https links with a host, and mailto links with an address.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// Checks <paramref name="url"/> and gives its normalised, escaped form (no spaces, starting with its
    /// scheme, so it cannot be taken for a command-line option). False with a reason otherwise.
    /// </summary>
    public static bool TryNormalize(string? url, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the link is empty"; return false; }
        string trimmed = url.Trim();
        foreach (char c in trimmed)
        {
            if (char.IsControl(c)) { reason = "the link contains control characters"; return false; }
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) { reason = "the link is not an absolute address"; return false; }
        // A rooted path parses as a file link on some systems: require the scheme to be written out.
        if (!trimmed.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) { reason = "the link has no scheme"; return false; }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host)) { reason = "the link has no host"; return false; }
                break;
            case "mailto":
                if (trimmed.Length <= "mailto:".Length) { reason = "the mail link has no address"; return false; }
                break;
            default:
                reason = $"links of the kind '{uri.Scheme}:' are not opened";
                return false;
        }
        normalized = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
