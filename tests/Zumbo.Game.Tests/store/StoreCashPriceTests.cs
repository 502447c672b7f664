using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>A price in story cash is checked against the story's wallet, which the cash counter shows and the server charges.</summary>
public sealed class StoreCashPriceTests : OffersTestBase
{
    [Theory]
    [InlineData(130, true)]
    [InlineData(95, true)]
    [InlineData(94, false)]
    public void Todays_look_priced_in_cash_is_bought_only_when_the_story_wallet_holds_its_unit_price(int cash, bool sent)
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, cash);
        var daily = new DailyOffer(new DailyOffersConfiguration { Type = 1, Id = 11, Price = 95, PriceType = 4, Quantity = 1 }, DailyOfferLockState.LOCKED, DailyOfferType.SKINS);
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(daily));
        Assert.Equal(cash, StoreCurrency.Owned(Zumbo.Game.Economy.ECurrencyID.ZUM_CASH));
        cell.OnDailyOfferBtnClick();
        Assert.Equal(sent, Api.Calls.Any(c => c.Name == nameof(FakeGameService.PurchaseSkin)));
    }
}
