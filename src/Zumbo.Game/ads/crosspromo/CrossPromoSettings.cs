using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>
/// Which addresses a cross-promotion entry may use and how long its images may take: images and links are
/// absolute https on the allowed hosts (or the game's own backend), store links use the platform store's scheme.
/// </summary>
public sealed class CrossPromoSettings
{
    public IReadOnlyList<string> AllowedHosts { get; init; } = ["promo.zumbo.example"];

    /// <summary>The platform store's link form ("market://details?id=" and a package name).</summary>
    public string StoreLinkPrefix { get; init; } = "market://details?id=";

    public int MaxImageBytes { get; init; } = 1024 * 1024;

    public double ImageTimeoutSeconds { get; init; } = 10;

    /// <summary>Longest wait of the store for the images before it shows its area without them.</summary>
    public double StoreWaitSeconds { get; init; } = 10;

    /// <summary>
    /// The backend's own addresses, trusted like the web API itself (plain http only on loopback); none given: the
    /// web API's hosts as they are set when an address is checked.
    /// </summary>
    public IReadOnlyList<Uri>? TrustedBases { get; init; }

    private IEnumerable<Uri> Bases => TrustedBases ?? [API.Settings.UsHost, API.Settings.EuHost];

    public bool IsAllowedImage(string? address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && IsAllowedHttp(uri);

    public bool IsAllowedLink(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        if (address.StartsWith(StoreLinkPrefix, StringComparison.Ordinal))
        {
            var package = address[StoreLinkPrefix.Length..];
            return package.Length is > 0 and <= 150 && package.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && IsAllowedHttp(uri);
    }

    private bool IsAllowedHttp(Uri uri)
    {
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps && AllowedHosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase))
        {
            return true;
        }

        return Bases.Any(b => ClientUtility.IsAllowedBase(b) && b.Scheme == uri.Scheme
            && string.Equals(b.Host, uri.Host, StringComparison.OrdinalIgnoreCase) && b.Port == uri.Port);
    }
}
