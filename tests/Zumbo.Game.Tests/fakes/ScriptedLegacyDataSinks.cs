using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The LegacyDataSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedLegacyDataSinks : ILegacyDataSinks
{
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
