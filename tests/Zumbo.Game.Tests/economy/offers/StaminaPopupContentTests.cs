using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

/// <summary>The stamina popups' properties from content, their fallback, and the balance strip of the out and in-round panels.</summary>
public sealed class StaminaPopupContentTests : OffersTestBase
{
    [Fact]
    public void The_shipped_properties_name_every_popup_and_a_missing_or_empty_entry_falls_back_to_the_built_in_one()
    {
        var tournament = StaminaPopupsContent.For(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS);
        Assert.Equal(ECurrencyID.STAMINA_TOURNAMENT, tournament.m_eCurrencyId);
        Assert.Contains(tournament.m_arrPanels, p => p.m_eType == ECurrencyInfoPopupType.IN_GAME);
        Assert.Equal(EPromotionCampaignId.STORY, StaminaPopupsContent.For(EMenuScreenType.STORY_LIVES_POPUP).m_ePromotionCampaignId);

        StaminaPopupsContent.Install(Host, StaminaPopupsContent.Parse("""{"m_arrPopups":[{"m_eScreen":"STORY_LIVES_POPUP","m_eCurrencyId":"STORY_LIVES","m_arrPanels":[]}]}"""));
        Assert.Equal(3, StaminaPopupsContent.For(EMenuScreenType.STORY_LIVES_POPUP).m_arrPanels.Count);
        Assert.Null(StaminaPopupsContent.Parse("""{"m_arrPopups":[{"m_eCurrencyId":"GOLD"}]}"""));
        StaminaPopupsContent.Install(Host, null);
        Assert.Equal(ECurrencyID.STAMINA_SAGA, StaminaPopupsContent.For(EMenuScreenType.MENU_POPUP_STAMINA).m_eCurrencyId);
        Assert.Null(StaminaPopupsContent.Colour("not a colour"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tokens_strip_shows_on_the_in_round_panel_and_not_on_the_out_panel_over_a_menu(bool inRound, bool shown)
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        InRound = inRound;
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        SetAmount(ECurrencyID.TOKEN, 42);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, -1);
        Frames();
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        Assert.Equal(inRound ? ECurrencyInfoPopupType.IN_GAME : ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());
        var panel = menu.GetPopup(menu.GetCurrentPopupType())!;
        Assert.Equal(shown, panel.TopbarCurrencyObj!.ActiveSelf);
        if (shown)
        {
            // The in-round offer counts the one life it gives back.
            Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_CLASSIC_LIVES").Replace("$LIVES$", "1", StringComparison.Ordinal), panel.m_pTxtDesc!.Text);
            Assert.DoesNotContain("$LIVES$", panel.m_pTxtDesc.Text, StringComparison.Ordinal);
            Assert.Equal("42", panel.m_pTokensItem!.m_pTxtAmount!.Text);
            SetAmount(ECurrencyID.TOKEN, 12);
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.TOKEN_AMOUNT));
            Assert.Equal("12", panel.m_pTokensItem.m_pTxtAmount.Text);
        }
    }
}
