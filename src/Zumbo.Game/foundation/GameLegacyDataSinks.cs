using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Bundles;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The older data, privacy and events requests answered by their owners: the menu manager (its transitions, the
/// profile screen, a message popup), the bundle manager (the announcement groups' query and the lists replies
/// carry), the legal manager (the licence terms approved here) and the social manager (its platforms).
/// </summary>
public sealed class GameLegacyDataSinks : ILegacyDataSinks
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public GameLegacyDataSinks(EngineHost host) => m_host = host;

    private static readonly List<AssetBundlesGroupsTypes> AnnouncementGroups = [AssetBundlesGroupsTypes.ANNOUNCEMENT];

    public bool IsScreenTransitionInProgress() => MenuManager.Of(m_host)?.IsPageTransitionInProgress() == true;

    /// <summary>Opens the profile unless it shows already or a transition (its own, queued by its filling) is under way.</summary>
    public void OpenProfileScreen()
    {
        if (MenuManager.Of(m_host) is { } menu && menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MYPROFILE && !menu.IsPageTransitionInProgress())
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MYPROFILE, true, true);
        }
    }

    public void ShowMessagePopup(string key)
    {
        var texts = GlobalTextsManager.TXT;
        var close = MenuCustomPopupsBuilder.GetPopupCloseAction();
        MenuCustomPopupsBuilder.CustomPopup(null, texts.GetString(key), close, close, texts.GetString(TextKeys.OK), null, null, null, true);
    }

    public string ComputeAnnouncementResourcesURI() => AssetBundlesManager.ComputeResourcesURI(AnnouncementGroups, true);

    public void UpdateResourcesList(string list) => AssetBundlesManager.UpdateResourcesList(list);

    public void ClearApprovedEulas() => Account.LegalManager.Instance.ClearApprovedEulas();

    public void InitAllSocialPlatforms() => Account.qvSocialManager.Instance.InitAllSocialPlatforms();
}
