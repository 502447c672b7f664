using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the older data, privacy and events requests reach the menus, the bundle manager and the legal and
/// social managers. Each hook is a stand-in the owning manager sets; unset hooks drop the call.
/// </summary>
public static class LegacyDataSinks
{
    /// <summary>Whether the menu is between two screens (the profile does not open then).</summary>
    public static Func<bool> IsScreenTransitionInProgress
    {
        get => EngineHost.Current.State<RequestLayerState>().IsScreenTransitionInProgress;
        set => EngineHost.Current.State<RequestLayerState>().IsScreenTransitionInProgress = value;
    }

    /// <summary>Opens the profile screen once it was filled.</summary>
    public static Action? OpenProfileScreen
    {
        get => EngineHost.Current.State<RequestLayerState>().OpenProfileScreen;
        set => EngineHost.Current.State<RequestLayerState>().OpenProfileScreen = value;
    }

    /// <summary>A popup without title: the localised text of the key, one OK button that closes it.</summary>
    public static Action<string>? ShowMessagePopup
    {
        get => EngineHost.Current.State<RequestLayerState>().ShowMessagePopup;
        set => EngineHost.Current.State<RequestLayerState>().ShowMessagePopup = value;
    }

    /// <summary>The bundle manager's resource query for the announcement bundles (empty for none).</summary>
    public static Func<string> ComputeAnnouncementResourcesURI
    {
        get => EngineHost.Current.State<RequestLayerState>().ComputeAnnouncementResourcesURI;
        set => EngineHost.Current.State<RequestLayerState>().ComputeAnnouncementResourcesURI = value;
    }

    /// <summary>The bundle manager's update from a downloaded resource list; null while there is no bundle manager.</summary>
    public static Action<string>? UpdateResourcesList
    {
        get => EngineHost.Current.State<RequestLayerState>().UpdateResourcesList;
        set => EngineHost.Current.State<RequestLayerState>().UpdateResourcesList = value;
    }

    /// <summary>The legal manager forgets the licence terms approved on this device.</summary>
    public static Action? ClearApprovedEulas
    {
        get => EngineHost.Current.State<RequestLayerState>().ClearApprovedEulas;
        set => EngineHost.Current.State<RequestLayerState>().ClearApprovedEulas = value;
    }

    /// <summary>The social manager sets up every social platform again.</summary>
    public static Action? InitAllSocialPlatforms
    {
        get => EngineHost.Current.State<RequestLayerState>().InitAllSocialPlatforms;
        set => EngineHost.Current.State<RequestLayerState>().InitAllSocialPlatforms = value;
    }

    /// <summary>Opens a server-given address in the browser, only when it is absolute https; false otherwise.</summary>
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
