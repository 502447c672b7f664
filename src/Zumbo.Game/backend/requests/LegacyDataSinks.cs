using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the older data, privacy and events requests reach the menus, the bundle manager and the legal and
/// social managers: a facade over the host's <see cref="ILegacyDataSinks"/>.
/// </summary>
public static class LegacyDataSinks
{
    /// <summary>The host's legacy data sinks (registered by the composition).</summary>
    public static ILegacyDataSinks Service => EngineHost.Current.Services.Require<ILegacyDataSinks>();

    /// <summary>Whether the menu is between two screens (the profile does not open then).</summary>
    public static bool IsScreenTransitionInProgress() => Service.IsScreenTransitionInProgress();

    /// <summary>Opens the profile screen once it was filled.</summary>
    public static void OpenProfileScreen() => Service.OpenProfileScreen();

    /// <summary>A popup without title: the localised text of the key, one OK button that closes it.</summary>
    public static void ShowMessagePopup(string key) => Service.ShowMessagePopup(key);

    /// <summary>The bundle manager's resource query for the announcement bundles (empty for none).</summary>
    public static string ComputeAnnouncementResourcesURI() => Service.ComputeAnnouncementResourcesURI();

    /// <summary>
    /// The bundle manager's update from a downloaded resource list; null while there is no bundle manager.
    /// </summary>
    public static void UpdateResourcesList(string list) => Service.UpdateResourcesList(list);

    /// <summary>The legal manager forgets the licence terms approved on this device.</summary>
    public static void ClearApprovedEulas() => Service.ClearApprovedEulas();

    /// <summary>The social manager sets up every social platform again.</summary>
    public static void InitAllSocialPlatforms() => Service.InitAllSocialPlatforms();

    /// <summary>
    /// Opens a server-given address in the browser, only when it is absolute https; false otherwise.
    /// </summary>
    public static bool OpenServerLink(string? url, string what)
    {
        if (!SafeLinks.IsAbsoluteHttps(url))
        {
            EngineLog.Error("The " + what + " is not an absolute https address; it is not opened.");
            return false;
        }

        var platform = EngineHost.Current.Services.Get<IPlatformServices>();
        if (platform == null)
        {
            EngineLog.Warning("No browser: platform services are not set.");
            return false;
        }

        return platform.OpenUrl(url!);
    }
}
