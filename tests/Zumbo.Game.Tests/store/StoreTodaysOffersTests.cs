using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Store;

/// <summary>Today's power-ups bought from their store cell against the real local web API, which prices them.</summary>
public sealed class StoreTodaysOffersTests : LiveServerTestBase
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        PlayerProgressManager.LoadRMS(true);
        Live.Store.InTransaction(s =>
        {
            s.Credit(Live.PlayerId, 8, 100 - s.Wallet(Live.PlayerId).GetValueOrDefault(8));
            return 0;
        });
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)!.SetAmount(100);
        PlayerProgressManager.AddUnlockedPowerUp(1);
    }

    /// <summary>Two fire balls at a shown 99 tokens each: the server charges its own 5 a unit less 10 %, rounded up (9).</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(500, false)]
    public void Todays_power_ups_are_bought_once_at_the_servers_price(int fault, bool bought)
    {
        if (fault != 0)
        {
            Live.FailWith(fault, "transactions");
        }

        var purchased = new List<StoreOffer>();
        EventsManager.instance.AddListener<TodayOfferPurchased>(e => purchased.Add(e.Offer));
        var daily = new DailyOffer(new DailyOffersConfiguration { Id = 1, Price = 9, PriceType = 1, Quantity = 2 }, DailyOfferLockState.LOCKED, DailyOfferType.POWERUP);
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(daily));
        cell.OnDailyOfferBtnClick();
        World.RunUntil(() => !cell.PurchaseInFlight);

        Assert.Equal(bought ? DailyOfferLockState.ACTIVE : DailyOfferLockState.LOCKED, daily.State);
        Assert.Equal(bought ? 91 : 100, Live.Wallet(8));
        Assert.Equal(bought ? 1 : 0, purchased.Count);
        if (bought)
        {
            Assert.Equal(4, PlayerProgressManager.GetPowerUpCount(1));
            cell.OnDailyOfferBtnClick();
            Assert.False(cell.PurchaseInFlight);
        }
    }
}
