using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy;

public sealed class EconomyManagerTests : OffersTestBase
{
    [Theory]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA, 4, true)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA, 5, false)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, 0, false)]
    public void The_tournament_stamina_popup_opens_only_below_the_cap_and_never_over_itself(EMenuScreenType from, int amount, bool expected)
    {
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, amount);
        Assert.Equal(expected, Economy.CanAccessStaminaTournamentPopup((int)from));
    }

    [Fact]
    public void A_lack_of_a_currency_no_offer_sells_tells_the_player_it_went_wrong_and_opens_no_impulse_buy()
    {
        Economy.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.GEMS, 50);
        Frames();
        Assert.Equal(EMenuScreenType.FLOATING_TEXT_MENU, Menu.GetCurrentScreenType());
        Assert.Equal("Something went wrong.", Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!.m_pText!.Text);
    }

    [Fact]
    public void A_regeneration_step_closes_its_inventory_report()
    {
        Statistics.SetProductType(Statistics.EProductType.EPIC_CHEST);
        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT)!;
        stock.SetAmount(1);
        stock.lastAutogenerateEpochTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime - 600;
        stock.UpdateAutogenerate();
        Assert.Equal(2, stock.amount);
        Assert.Equal(Statistics.EProductType.UNDEFINED, Statistics.m_eProductType);
    }
}
