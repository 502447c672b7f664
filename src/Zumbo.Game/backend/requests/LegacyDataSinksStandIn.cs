using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The legacy data sinks until the menus, the bundle manager and the legal and social managers listen: no transition
/// runs, no query, the calls are dropped.
/// </summary>
public sealed class LegacyDataSinksStandIn : ILegacyDataSinks, IStandIn
{
    public string Awaits => "the menus, bundle manager, legal and social managers";

    bool ILegacyDataSinks.IsScreenTransitionInProgress() => false;

    void ILegacyDataSinks.OpenProfileScreen()
    {
    }

    void ILegacyDataSinks.ShowMessagePopup(string key)
    {
    }

    string ILegacyDataSinks.ComputeAnnouncementResourcesURI() => string.Empty;

    void ILegacyDataSinks.UpdateResourcesList(string list)
    {
    }

    void ILegacyDataSinks.ClearApprovedEulas()
    {
    }

    void ILegacyDataSinks.InitAllSocialPlatforms()
    {
    }
}
