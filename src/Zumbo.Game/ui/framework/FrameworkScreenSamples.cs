/*
 * Registers ready-made examples of the shared popups, each under its screen type with a short
 * description and an action that opens it. Some actions call static helpers that open the popup
 * themselves; the others fill the screen through the context's menu and then open it plainly. A
 * small popup class at the end supplies content for the typed information screen.
 */
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>Sample content of the framework's shared popups.</summary>
public static class FrameworkScreenSamples
{
    /// <summary>
    /// Registering opens nothing: the localized texts and screens are looked up inside the actions,
    /// when a sample is run.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        var error = EMenuScreenType.MENU_POPUP_ERROR;
        registry.Add(EMenuScreenType.MENU_POPUP_FORCE_CONNECT, "the connection error that retries the player request", ctx => ctx.OpenPlain(EMenuScreenType.MENU_POPUP_FORCE_CONNECT));
        registry.Add(error, "an error with its code", _ => MenuCustomPopupsBuilder.ShowErrorPopup(T(TextKeys.LOC_OOPS), T(TextKeys.ERROR_UNEXPECTED), "42"));
        registry.Add(error, "you are offline", _ => MenuCustomPopupsBuilder.ShowYouAreOfflinePopup());
        registry.Add(error, "a failed rewarded video (ribbon, two buttons)", _ => MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(T(TextKeys.LOC_OOPS), T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", null, null));
        registry.Add(error, "a purchase that failed with the exception code", _ => MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, null));
        registry.Add(error, "an unexpected error", _ => MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup("6"));
        registry.Add(error, "a long description that scrolls", _ =>
        {
            var close = MenuCustomPopupsBuilder.GetPopupCloseAction();
            // Twelve copies of the two messages, separated by blank lines, make a body long enough
            // to need the scrolling turned on below.
            var body = string.Join("\n\n", Enumerable.Repeat(T(TextKeys.CONNECTION_ERROR_DESCRIPTION) + " " + T(TextKeys.ERROR_UNEXPECTED), 12));
            MenuCustomPopupsBuilder.Open(new InfoPopupProperties(T(TextKeys.LOC_OOPS), body, close, close, T(TextKeys.OK), null, null, "(42)", scrollable: true));
        });
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC, "the generic question with a title", ctx =>
        {
            // The content is set before the screen is opened; the next sample skips this step to
            // show the defaults.
            ctx.Menu.InitGenericPopUP(T(TextKeys.LOC_QUITGAME).ToUpperInvariant(), T(TextKeys.QUIT_GAME), T(TextKeys.YES), null, "", null);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC, "the default question (no title)", ctx => ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC));
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "a typed information popup on the base", ctx =>
        {
            var screen = ctx.Menu.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
            if (screen == null)
            {
                return;
            }

            // Until the events register their ended popup, a sample stands in its slot of the table.
            if (!ctx.Menu.GameObject.Host.Templates.IsRegistered(GenericContentPopUpMenu.TemplateKeyOf(GenericPopupType.EVENT_ENDED_POPUP)))
            {
                // The check keeps a popup already registered for this type from being replaced,
                // and keeps a second run of the sample from registering again.
                GenericInfoPopupBase.Register<SamplePopup>(ctx.Menu.GameObject.Host.Templates, GenericPopupType.EVENT_ENDED_POPUP);
            }

            // The type given here must match the one registered above, as it selects the template.
            screen.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.EVENT_ENDED_POPUP });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        });
        registry.Add(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP, "double the reward", ctx =>
        {
            var setting = new BoostRewardUISetting { OfferTitle = "DOUBLE IT?", OfferBody = T(TextKeys.LOC_GAME_WILL_CONTINUE_AFTER_AD) };
            // If the screen can't be obtained, the offer is skipped but the open call is still
            // made.
            ctx.Menu.GetScreen<GenericBoostRewardOfferPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP)?.TryInit(setting, 50, 100, UiArt.Coin(), null, null);
            ctx.OpenPlain(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);
        });
        // No reference object is passed, so the message keeps the height its template gives it.
        registry.Add(EMenuScreenType.FLOATING_TEXT_MENU, "the offline notice", _ => FloatingTextMenu.ShowFloatingText(T(TextKeys.YOU_ARE_OFFLINE)));
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>A typed popup with sample texts, as a subsystem's subclass would fill it.</summary>
    private sealed class SamplePopup : GenericInfoPopupBase
    {
        public override void RefreshUI()
        {
            // The base refresh goes first, so the sample's texts and buttons are the last values
            // written.
            base.RefreshUI();
            m_pTxtTitle!.Text = "EVENT ENDED";
            m_pTxtTopDesc!.Text = "The event is over. Thanks for playing!";
            m_pTxtBottomDesc!.Text = "Your rewards are in your inventory.";
            m_pLeftButtonSelection?.Init(T(TextKeys.OK), OnLeftButtonClick);
            // Hiding the right button leaves OK as the popup's single choice of the two.
            m_pRightButtonSelection?.GameObject.SetActive(false);
        }
    }
}
