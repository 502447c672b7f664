using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The legacy data sinks until the menus, the bundle manager and the legal and social managers listen: no transition
/// runs, no query, the calls are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class LegacyDataSinksStandIn : ILegacyDataSinks, IStandIn
{
    public string Awaits => "the menus, bundle manager, legal and social managers";

    /// <summary>Whether the menu is between two screens (the profile does not open then).</summary>
    public Func<bool> IsScreenTransitionInProgress { get; set; } = () => false;

    /// <summary>Opens the profile screen once it was filled.</summary>
    public Action? OpenProfileScreen { get; set; }

    /// <summary>A popup without title: the localised text of the key, one OK button that closes it.</summary>
    public Action<string>? ShowMessagePopup { get; set; }

    /// <summary>The bundle manager's resource query for the announcement bundles (empty for none).</summary>
    public Func<string> ComputeAnnouncementResourcesURI { get; set; } = () => string.Empty;

    /// <summary>
    /// The bundle manager's update from a downloaded resource list; null while there is no bundle manager.
    /// </summary>
    public Action<string>? UpdateResourcesList { get; set; }

    /// <summary>The legal manager forgets the licence terms approved on this device.</summary>
    public Action? ClearApprovedEulas { get; set; }

    /// <summary>The social manager sets up every social platform again.</summary>
    public Action? InitAllSocialPlatforms { get; set; }

    bool ILegacyDataSinks.IsScreenTransitionInProgress() => IsScreenTransitionInProgress();

    void ILegacyDataSinks.OpenProfileScreen() => OpenProfileScreen?.Invoke();

    void ILegacyDataSinks.ShowMessagePopup(string key) => ShowMessagePopup?.Invoke(key);

    string ILegacyDataSinks.ComputeAnnouncementResourcesURI() => ComputeAnnouncementResourcesURI();

    void ILegacyDataSinks.UpdateResourcesList(string list) => UpdateResourcesList?.Invoke(list);

    void ILegacyDataSinks.ClearApprovedEulas() => ClearApprovedEulas?.Invoke();

    void ILegacyDataSinks.InitAllSocialPlatforms() => InitAllSocialPlatforms?.Invoke();
}
