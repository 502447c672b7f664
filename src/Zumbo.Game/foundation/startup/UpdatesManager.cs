/*
 * Runs the player's answer to a needed update, with each popup's buttons calling back into this
 * object. The forced path first stops the account managers, and neither of its answers moves the
 * title screen on: they open the store page or quit. The soft path resumes start-up by setting the
 * title's next state, even when its popup can't be shown. One instance is kept per host in
 * StartupState, and title, menu and accounts are looked up through that host at each use.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The update popups of the start-up version check: the blocking one (its button opens the store page, its
/// dismissal quits) and the soft one that may be skipped (its second button goes on with the start-up).
/// </summary>
public sealed class UpdatesManager
{
    private TitleScreen? Title => TitleScreen.Of(m_host);

    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public UpdatesManager(EngineHost host) => m_host = host;

    private IStartupAccounts Accounts => StartupAccounts.Of(m_host);

    public const string APP_STORE_LINK_ANDROID = "https://play.example/store/apps/details?id=com.zumbo.game";
    public const string APP_STORE_LINK_IOS = "https://apps.example/app/zumbo-lite/id0000000000";
    public const string FALLBACK_LINK = "https://zumbo.example/";

    public static UpdatesManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance, made there on its first read.</summary>
    public static UpdatesManager Of(EngineHost host) => host.State<StartupState>().UpdatesManager ??= new UpdatesManager(host);

    public void EnableForceUpdatePopUp()
    {
        Accounts.ForceStopManagers();
        var t = GlobalTextsManager.TXT;
        MandatoryPopup.Show(t.GetString(TextKeys.FORCE_UPDATE_POPUP_TITLE), t.GetString(TextKeys.FORCE_UPDATE_POPUP_DESC), OnForceUpdateDismiss,
            t.GetString(TextKeys.OK), OnForceUpdateConfirm, null);
    }

    public void EnableSoftUpdatePopUp()
    {
        var menu = MenuManager.Of(m_host);
        var popup = menu?.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC);
        if (menu == null || popup == null)
        {
            // With no menu or popup there is no skip button to press, so the update counts as
            // skipped and start-up doesn't stall here.
            OnSoftUpdateDismiss();
            return;
        }

        var t = GlobalTextsManager.TXT;
        popup.Init(t.GetString(TextKeys.FORCE_UPDATE_POPUP_TITLE), t.GetString(TextKeys.FORCE_UPDATE_POPUP_DESC), t.GetString(TextKeys.OK), OnSoftUpdateConfirm,
            t.GetString(TextKeys.RATE_ME_LATER), OnSoftUpdateDismiss, flipColors: true);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
    }

    public void OnForceUpdateConfirm() => OpenStorePage();

    /// <summary>
    /// Leaves the title's state alone; only the dismissal moves start-up on.
    /// </summary>
    public void OnSoftUpdateConfirm() => OpenStorePage();

    public void OnForceUpdateDismiss() => AppQuitManager.StartQuitting();

    public void OnSoftUpdateDismiss()
    {
        // Also reached when the popup was never shown, so a missing menu is passed over and the
        // state change still follows.
        MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
        Title?.SetState(TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES);
    }

    public static void OpenStorePage()
    {
        var url = AppInfo.AppId switch
        {
            EAppId.ANDROID_GOOGLE_PLAY => APP_STORE_LINK_ANDROID,
            EAppId.IOS_LITE => APP_STORE_LINK_IOS,
            _ => FALLBACK_LINK,
        };
        // Missing platform services and a refused open both end in the warning; the caller gets no
        // result.
        if (EngineHost.Current.Services.Get<IPlatformServices>() is not { } platform || !platform.OpenUrl(url))
        {
            EngineLog.Warning("the store page could not be opened: " + url);
        }
    }
}
