using Zumbo.Game.Bundles;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// Samples of the start-up's own screens, which only its scenes make: the title screen (shown still, its
/// start-up not running) and the start-up's popups.
/// </summary>
public static class StartupScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, "the title, loading", ctx => ShowTitle(ctx, 0.6f));
        registry.Add(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, "offline play or retry", ctx =>
        {
            RegisterPopups(ctx);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_MANDATORY, "a step that takes too long", ctx =>
        {
            RegisterPopups(ctx);
            var t = GlobalTextsManager.TXT;
            MandatoryPopup.Show(t.GetString(TextKeys.CONNECTION_ERROR_TITLE), t.GetString(TextKeys.LOC_OFFLINE_PLAY_DESC), null, t.GetString(TextKeys.OK), null, "(1)");
        });
        registry.Add(EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, "content to update", ctx =>
        {
            RegisterPopups(ctx);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES);
            UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR, ctx.Menu.GetScreen<UpdateMandatoryAssetBundlesPopupMenu>(EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES));
        });
    }

    /// <summary>The popups the start-up's scenes register (once per host).</summary>
    public static void RegisterPopups(ScreenSampleContext ctx)
    {
        var templates = ctx.Host.Templates;
        if (!templates.IsRegistered(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY))
        {
            MandatoryPopup.Register(templates);
            OfflinePlayPopup.Register(templates);
            UpdateMandatoryAssetBundlesPopupMenu.Register(templates);
        }
    }

    private static void ShowTitle(ScreenSampleContext ctx, float progress)
    {
        var title = TitleScreenView.Create(ctx.Menu);

        // A picture of the screen: the start-up it would run stays off.
        title.Enabled = false;
        ctx.Menu.ResetToTitleScreen(title);
        title.GameObject.SetActive(true);
        title.m_LoadingBar?.SetProgressValue(progress);
    }
}
