/*
 * Checks what ILegacyDataSinks, resolved from the host's services, does to the live menu, licence
 * and social managers. The constructor installs the in-game UI and runs two frames first; each
 * test then calls the sink and reads the result from the manager singletons.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>What the older data and privacy requests ask reaches the menus and the legal and social managers.</summary>
public sealed class GameLegacyDataSinksTests : RoundTestBase
{
    public GameLegacyDataSinksTests()
    {
        InGameSetup.Install(Host, _ => null);
        Host.RunFrames(2, 1 / 60.0);
    }

    private ILegacyDataSinks Sinks => Host.Services.Require<ILegacyDataSinks>();

    private static MenuManager Menu => MenuManager.Instance!;

    [Fact]
    public void A_message_popup_shows_the_keys_text_with_one_button_that_closes_it()
    {
        Assert.False(Sinks.IsScreenTransitionInProgress());
        Sinks.ShowMessagePopup("VOSKA_SERVER_DOWN");
        Assert.True(Sinks.IsScreenTransitionInProgress());

        var popup = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!;
        // The popup opens over several frames. Waiting for m_bRefreshUI to be false, and not just
        // for visibility, keeps the text check below from running while a refresh is still
        // pending.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR) && popup.m_pInfoPopup is { m_bRefreshUI: false }, 120));
        var shown = popup.m_pInfoPopup!;
        Assert.Equal(GlobalTextsManager.TXT.GetString("VOSKA_SERVER_DOWN"), shown.m_pTxtDesc!.Text);
        Assert.False(string.IsNullOrEmpty(shown.m_pTxtDesc.Text));

        // Calls the left button's action directly in place of a tap; closing is waited for too.
        shown.m_PropertiesBtnLeft!.m_Action!();
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR), 120));
    }

    [Fact]
    public void A_wiped_player_leaves_no_approved_licence_and_the_social_platforms_start_again()
    {
        // One licence is approved first, so the empty list below shows that the call cleared it.
        LegalManager.Instance.ForceAproveEulas([new EulaElement_SendData { id = 1, v = "2" }]);
        Sinks.ClearApprovedEulas();
        Assert.Empty(LegalManager.Instance.GetApprovedEulas());

        Assert.False(qvSocialManager.Instance.m_bIsInitialized);
        Sinks.InitAllSocialPlatforms();
        Assert.True(qvSocialManager.Instance.m_bIsInitialized);
    }
}
