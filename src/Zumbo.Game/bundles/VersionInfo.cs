using System.Globalization;

namespace Zumbo.Game.Bundles;

/// <summary>A three-part app version; any other form reads as 0.0.0.</summary>
public sealed class VersionInfo
{
    public int Major;
    public int Minor;
    public int Patch;

    public VersionInfo(string? text)
    {
        var parts = (text ?? "").Split('.');
        if (parts.Length != 3)
        {
            return;
        }

        Major = ParseOrZero(parts[0]);
        Minor = ParseOrZero(parts[1]);
        Patch = ParseOrZero(parts[2]);
    }

    public string GetVersionString() => $"{Major}.{Minor}.{Patch}";

    /// <summary>True only when <paramref name="current"/> is strictly lower than <paramref name="other"/>.</summary>
    public static bool IsVersionLesser(VersionInfo current, VersionInfo other)
    {
        if (current.Major != other.Major)
        {
            return current.Major < other.Major;
        }

        if (current.Minor != other.Minor)
        {
            return current.Minor < other.Minor;
        }

        return current.Patch < other.Patch;
    }

    private static int ParseOrZero(string part) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

/// <summary>A bundle's own record of the lowest app version that may use it (asset name "AssetBundleInfo").</summary>
public sealed class AssetBundleInfo
{
    public const string AssetName = "AssetBundleInfo";

    public string MinVersion = "0.0.0";
    public int MinVersionCode;

    public bool IsBundleVersionHigherOrEqual(string appVersion) =>
        !VersionInfo.IsVersionLesser(new VersionInfo(appVersion), new VersionInfo(MinVersion));

    public bool CanUseBundle(string appVersion) => IsBundleVersionHigherOrEqual(appVersion);
}
