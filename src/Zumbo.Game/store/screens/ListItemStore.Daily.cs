using System.Globalization;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// A today's offer: a look, power-ups or lives at 10 % off (struck-through total, discounted price), bought at
/// most once while it is offered. A bought offer shows as owned and raises <see cref="TodayOfferPurchased"/>.
/// </summary>
public partial class ListItemStore
{
    private DailyOffer? Daily => storeOffer?.DailyOffer;

    /// <summary>The currency a today's offer is paid in: story cash for price type 4, else tokens.</summary>
    public static ECurrencyID DailyOfferCurrency(DailyOffersConfiguration offer) => offer.PriceType == 4 ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN;

    public virtual void RefreshDailyOffers()
    {
        if (Daily is not { DailyOfferType: not DailyOfferType.NONE } daily)
        {
            return;
        }

        var offer = daily.Offer;
        Set(m_TxtRibbon, T.GetString("LOC_TODAYS_OFFER_TITLE").ToUpperInvariant());
        Set(m_TxtReceiveAmountCurrency, "X" + offer.Quantity.ToString(CultureInfo.InvariantCulture));
        SetImage(m_ImgOffer, daily.DailyOfferType switch
        {
            DailyOfferType.SKINS => RewardArt.Skin(),
            DailyOfferType.LIFE => RewardArt.Currency(offer.Type),
            _ => RewardArt.PowerUp(),
        });
        Set(discountText, T.GetString("STORE_DISCOUNT_RIBBON").Replace("$X$", DailyOfferPrices.DailyOfferDiscountPercentage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Show(discountText, true);

        var total = DailyOfferPrices.Total(offer);
        var price = DailyOfferPrices.Discounted(daily.DailyOfferType, offer);
        var currency = daily.DailyOfferType == DailyOfferType.SKINS ? DailyOfferCurrency(offer) : ECurrencyID.TOKEN;
        Set(m_TxtBasePrice, price > 0 && total > 0 ? total.ToString(CultureInfo.InvariantCulture) : string.Empty);
        Set(m_TxtNoAds, T.GetString(daily.DailyOfferType switch
        {
            DailyOfferType.SKINS => "LOC_TODAYS_OFFER_SKINS_DESC",
            DailyOfferType.POWERUP => "LOC_TODAYS_OFFER_POWERUP_DESC",
            _ => "LOC_TODAYS_OFFER_LIFE_DESC",
        }));
        if (daily.State == DailyOfferLockState.ACTIVE)
        {
            if (daily.DailyOfferType != DailyOfferType.SKINS)
            {
                Set(m_TxtReceiveAmountCurrency, T.GetString("LOC_PURCHASED"));
            }

            BuyButton(T.GetString("LOC_OWNED"), false);
            return;
        }

        BuyButton(price.ToString(CultureInfo.InvariantCulture), true, daily.DailyOfferType == DailyOfferType.SKINS ? PriceIcon(currency) : PriceIcon(ECurrencyID.TOKEN));
    }

    /// <summary>The buy button of a today's offer; a look is checked against its unit price and sent at the discounted one.</summary>
    public void OnDailyOfferBtnClick()
    {
        if (Daily is not { State: DailyOfferLockState.LOCKED } daily)
        {
            return;
        }

        if (PurchaseInFlight)
        {
            return;
        }

        if (daily.DailyOfferType is DailyOfferType.POWERUP or DailyOfferType.LIFE)
        {
            BuyDailyStoryOffer(daily);
            return;
        }

        var offer = daily.Offer;
        var currency = DailyOfferCurrency(offer);
        if (StoreCurrency.Owned(currency) < offer.Price)
        {
            if (currency == ECurrencyID.ZUM_CASH)
            {
                Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId, offer.Price);
            }
            else
            {
                ShowNotEnoughFunds(ECurrencyID.TOKEN, offer.Price);
            }

            return;
        }

        // The look's confirmation, as for any look, at the day's price; its buy sends the discounted purchase.
        var price = DailyOfferPrices.Discounted(DailyOfferType.SKINS, offer);
        var config = new SkinOffersConfiguration { Type = offer.Type, Id = offer.Id, Price = price, PriceType = offer.PriceType, PriceGroup = 0 };
        var menu = Menus;
        if (menu?.GetGenericContentScreen() is not { } popup)
        {
            return;
        }

        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = config, LeftButtonAction = () => BuyDailySkin(daily, config) });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    private void BuyDailySkin(DailyOffer daily, SkinOffersConfiguration config)
    {
        if (PurchaseInFlight)
        {
            return;
        }

        PurchaseInFlight = true;
        RequestManager.Instance?.Request_SkinPurchase(new SkinPurchaseRequest(config.Type, config.Id, config.Price, true, null), ok =>
        {
            PurchaseInFlight = false;
            if (ok)
            {
                OnDailySkinPurchased(daily, config);
            }
        }, true);
    }

    /// <summary>Story lives a today's lives offer is sent as: the server prices the transaction by this count.</summary>
    public const int DailyLivesCount = 5;

    /// <summary>
    /// Power-ups or story lives of the day, paid in tokens by a discounted story transaction the server prices
    /// (it charges its own unit price less the day's discount; what the cell shows is only told). Lives are
    /// checked against the discounted price shown, power-ups against one unit's price; the server decides.
    /// </summary>
    private void BuyDailyStoryOffer(DailyOffer daily)
    {
        var offer = daily.Offer;
        var lives = daily.DailyOfferType == DailyOfferType.LIFE;
        if (lives)
        {
            var price = DailyOfferPrices.Discounted(DailyOfferType.LIFE, offer);
            if (PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(ECurrencyID.TOKEN) < price)
            {
                ShowNotEnoughFunds(ECurrencyID.TOKEN, price);
                return;
            }
        }
        else if (!PreValidation(offer.Price, ECurrencyID.TOKEN))
        {
            return;
        }

        var story = lives ? Modes.Story.StoryModeManager.For(GameObject.Host) : null;
        var request = story != null
            ? new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_CURRENCY, Id = offer.Id, Value = story.StoryLives.GetLives(), discounted = true, count = DailyLivesCount }
            : new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_POWERUP, Id = offer.Id, Value = offer.Quantity, discounted = true, count = offer.Quantity };
        if (RequestManager.Instance is not { } requests)
        {
            return;
        }

        PurchaseInFlight = true;
        requests.Request_StoryModeTransaction(request, answer =>
        {
            PurchaseInFlight = false;
            if (answer == null)
            {
                return;
            }

            if (story != null)
            {
                OnDailyLivesPurchased(daily, story, answer);
            }
            else
            {
                OnDailyPowerUpsPurchased(daily, answer);
            }
        });
    }

    /// <summary>
    /// Whether the player holds <paramref name="price"/> of <paramref name="currency"/>: false without that
    /// inventory; when short, the not-enough-funds popup for that price.
    /// </summary>
    public static bool PreValidation(int price, ECurrencyID currency)
    {
        if (PlayerProgressManager.GetCurrencyInventory(currency) is not { } held)
        {
            return false;
        }

        if (held.amount >= price)
        {
            return true;
        }

        ShowNotEnoughFunds(currency, price);
        return false;
    }

    private static void ShowNotEnoughFunds(ECurrencyID currency, int price) => EconomyManager.Instance?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)currency, price);

    private void OnDailyPowerUpsPurchased(DailyOffer daily, StoryModeTransactionResponse answer)
    {
        var id = daily.Offer.Id;
        MarkDailyBought(daily);
        if (answer.Value is { } held)
        {
            PlayerProgressManager.SetPowerUpCount(id, held);
        }

        EventsManager.instance.Raise(new UI.InGame.PowerupRefreshEvent(id));
        if (answer.Token is { } tokens)
        {
            EventsManager.instance.Raise(new UI.InGame.RefreshUI());
            EventsManager.instance.Raise(new UI.InGame.PowerupSelectedEvent(id));
            PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        }
    }

    private void OnDailyLivesPurchased(DailyOffer daily, Modes.Story.StoryModeManager story, StoryModeTransactionResponse answer)
    {
        MarkDailyBought(daily);
        story.StoryLives.AddLife(true, daily.Offer.Quantity);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
        if (answer.Token is { } tokens)
        {
            PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        }
    }

    /// <summary>A bought offer of the day: owned from now on, the carousel told, the cell redrawn.</summary>
    private void MarkDailyBought(DailyOffer daily)
    {
        daily.State = DailyOfferLockState.ACTIVE;
        if (storeOffer != null)
        {
            EventsManager.instance.Raise(new TodayOfferPurchased(storeOffer));
        }

        if (IsAlive)
        {
            RefreshDailyOffers();
        }
    }

    private void OnDailySkinPurchased(DailyOffer daily, SkinOffersConfiguration config)
    {
        MarkDailyBought(daily);
        SendTransaction("STORE", AnalyticsSinks.GRIND, config.Price, SkinItemName(config.Type, config.Id), 1, -1);
        WearBoughtSkin(config);
    }
}
