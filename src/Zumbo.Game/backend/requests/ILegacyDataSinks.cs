
namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the older data, privacy and events requests reach the menus, the bundle manager and the legal and social
/// managers. One per host, in its services.
/// </summary>
public interface ILegacyDataSinks
{
    /// <summary>Whether the menu is between two screens (the profile does not open then).</summary>
    bool IsScreenTransitionInProgress();

    /// <summary>Opens the profile screen once it was filled.</summary>
    void OpenProfileScreen();

    /// <summary>A popup without title: the localised text of the key, one OK button that closes it.</summary>
    void ShowMessagePopup(string key);

    /// <summary>The bundle manager's resource query for the announcement bundles (empty for none).</summary>
    string ComputeAnnouncementResourcesURI();

    /// <summary>
    /// The bundle manager's update from a downloaded resource list; null while there is no bundle manager.
    /// </summary>
    void UpdateResourcesList(string list);

    /// <summary>The legal manager forgets the licence terms approved on this device.</summary>
    void ClearApprovedEulas();

    /// <summary>The social manager sets up every social platform again.</summary>
    void InitAllSocialPlatforms();
}
