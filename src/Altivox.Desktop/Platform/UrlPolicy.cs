namespace Altivox.Desktop.Platform;

/// <summary>
/// Decides which links may be handed to the system opener. Only absolute http and https links leave the
/// game; a market link is turned into the store's web page, because a desktop has no market app. The
/// opener gets the normalised form, never the raw text.
/// </summary>
internal static class UrlPolicy
{
    public const int MaxLength = 2048;

    /// <summary>The store's web page for an app; the package name is appended.</summary>
    public const string StoreDetailsPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// True when <paramref name="url"/> may be opened; <paramref name="openable"/> is then the link to
    /// open, otherwise <paramref name="refusal"/> says why not (for the log).
    /// </summary>
    public static bool TryMakeOpenable(string? url, out string openable, out string refusal)
    {
        openable = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "the link is empty";
            return false;
        }

        if (url.Length > MaxLength)
        {
            refusal = "the link is longer than " + MaxLength + " characters";
            return false;
        }

        foreach (var c in url)
        {
            if (char.IsControl(c))
            {
                refusal = "the link contains a control character";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "the link is not an absolute address";
            return false;
        }

        if (uri.Scheme == "market")
        {
            return TryMapMarket(uri, out openable, out refusal);
        }

        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            refusal = "only http and https links are opened";
            return false;
        }

        openable = uri.AbsoluteUri;
        if (openable.Length > MaxLength)
        {
            refusal = "the link is longer than " + MaxLength + " characters";
            openable = "";
            return false;
        }

        refusal = "";
        return true;
    }

    // market://details?id=PACKAGE is the only market link the game makes.
    private static bool TryMapMarket(Uri uri, out string openable, out string refusal)
    {
        openable = "";
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath.Length > 1)
        {
            refusal = "only market://details links are opened";
            return false;
        }

        string? id = null;
        var query = uri.Query.StartsWith('?') ? uri.Query[1..] : uri.Query;
        foreach (var part in query.Split('&'))
        {
            if (part.StartsWith("id=", StringComparison.Ordinal))
            {
                id = Uri.UnescapeDataString(part[3..]);
                break;
            }
        }

        if (id is null || !Altivox.Platform.PackageNames.IsValid(id))
        {
            refusal = "the market link has no valid package id";
            return false;
        }

        openable = StoreDetailsPage + id;
        refusal = "";
        return true;
    }
}
