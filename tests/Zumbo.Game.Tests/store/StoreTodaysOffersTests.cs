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

    /// <summary>Power-ups of the day are checked against one unit's price (30), not the day's price of two (54).</summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(29, false)]
    public void Todays_power_ups_are_checked_against_one_units_price(int held, bool sent)
    {
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)!.SetAmount(held);
        var daily = new DailyOffer(new DailyOffersConfiguration { Id = 1, Price = 30, PriceType = 1, Quantity = 2 }, DailyOfferLockState.LOCKED, DailyOfferType.POWERUP);
        var cell = ListItemStore.Create(UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400)).Transform);
        cell.SetContext(StoreOffer.Of(daily));
        cell.OnDailyOfferBtnClick();
        Assert.Equal(sent, cell.PurchaseInFlight);
        World.RunUntil(() => !cell.PurchaseInFlight);

        Assert.Equal(sent ? DailyOfferLockState.ACTIVE : DailyOfferLockState.LOCKED, daily.State);
    }

    /// <summary>
    /// Lives of the day go to the server as five, whatever the offer's count: it charges five lives at its own
    /// 10 tokens each, 3 off each (35), not two (14).
    /// </summary>
    [Fact]
    public void Todays_lives_are_sent_as_five()
    {
        var daily = new DailyOffer(new DailyOffersConfiguration { Type = 1002, Id = 6, Price = 10, PriceType = 1, Quantity = 2 }, DailyOfferLockState.LOCKED, DailyOfferType.LIFE);
        var cell = ListItemStore.Create(UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400)).Transform);
        cell.SetContext(StoreOffer.Of(daily));
        cell.OnDailyOfferBtnClick();
        World.RunUntil(() => !cell.PurchaseInFlight);

        Assert.Equal(DailyOfferLockState.ACTIVE, daily.State);
        Assert.Equal(65, Live.Wallet(8));
    }
}
