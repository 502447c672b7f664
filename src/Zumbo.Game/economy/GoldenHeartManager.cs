using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy;

/// <summary>
/// Golden hearts: a consumable that protects the lives of story and adventure rounds for 300 s. A round start
/// consumes one on the backend and starts the countdown (saved with the progress record); once it has run out
/// outside a round the heart is switched off and, on the main or classic screen with enough tokens, another is
/// offered for sale. One per host, on a scene object of its own.
/// </summary>
public sealed class GoldenHeartManager : Behaviour
{
    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    public const int ConsumableOfferId = 500;

    private bool canShowConsumablePopup;
    private ConsumableOffer? consumableOffer;
    private Routine? m_consentRoutine;
    private bool m_bActivationInFlight;
    private bool m_bPurchaseInFlight;

    /// <summary>The host's manager, made on a kept scene object on first use.</summary>
    public static GoldenHeartManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's manager, made on one of its kept scene objects on first use.</summary>
    public static GoldenHeartManager Of(EngineHost host)
    {
        var state = host.State<EconomyState>();
        if (state.GoldenHeart is { IsAlive: true } live)
        {
            return live;
        }

        using (host.MakeCurrent())
        {
            var obj = new GameObject(nameof(GoldenHeartManager));
            GameObject.DontDestroyOnLoad(obj);
            state.GoldenHeart = obj.AddComponent<GoldenHeartManager>();
        }

        return state.GoldenHeart;
    }

    /// <summary>Raised when hearts were added; the lives buttons and the store cell listen.</summary>
    public event Action? OnGoldenHeartAdded;

    public GlodenHeartRMSData? goldenHeartRMSData
    {
        get => PlayerProgressManager.Record?.glodenHeartRMSData;
        set
        {
            if (PlayerProgressManager.Record != null && value != null)
            {
                PlayerProgressManager.Record.glodenHeartRMSData = value;
            }
        }
    }

    private GlodenHeartConfig? Config => goldenHeartRMSData?.goldenHeartConfig;

    public void Initialise()
    {
        SetupInitialData();
        GetConsumableOffer();
    }

    /// <summary>The fixed id, duration and price are set again on every start; the count and countdown are kept.</summary>
    public void SetupInitialData()
    {
        if (goldenHeartRMSData is not { } record)
        {
            return;
        }

        if (record.goldenHeartConfig is { } config)
        {
            config.eventId = 50;
            config.regenTime = 300;
            config.price = 150;
        }
        else
        {
            record.goldenHeartConfig = new GlodenHeartConfig();
        }
    }

    /// <summary>The last offer of the DEFAULT consumables becomes the heart offered for sale.</summary>
    public void GetConsumableOffer()
    {
        var offers = Offers.TryGetConsumablesConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.CONSUMABLES)?.offers;
        foreach (var offer in offers ?? [])
        {
            if (offer == null)
            {
                continue;
            }

            consumableOffer = new ConsumableOffer(1, offer.id, offer.GetFirstPriceItem()?.amount ?? 0, 1)
            {
                Offer = offer,
                State = IsGoldenHeartActive() ? ConsumableLockState.ACTIVE : ConsumableLockState.LOCKED,
            };
        }
    }

    /// <summary>Consumes one heart on the backend and starts its countdown; nothing offline, without hearts or while one runs.</summary>
    public void ActivateGoldenHeart()
    {
        var config = Config;
        if (config == null || m_bActivationInFlight || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE) || config.value <= 0 || config.isGoldenHeartActivated)
        {
            return;
        }

        m_bActivationInFlight = true;
        RequestConsumable.Instance.Request(config.eventId, 1, ok =>
        {
            m_bActivationInFlight = false;
            if (!ok || Config is not { } now)
            {
                return;
            }

            now.elapsedTime = now.regenTime;
            now.value -= 1;
            now.lastRegenTimeStamp = ServerTime.UnixNow;
            now.isGoldenHeartActivated = true;
            PlayerProgressManager.SaveRMS();
            OnGoldenHeartAdded?.Invoke();
        }, false);
    }

    private static bool InRound => RequestContext.IsInGameplay();

    public bool IsGoldenHeartActive()
    {
        if (Config is not { } c)
        {
            return false;
        }

        return (c.value > 0 && !c.isGoldenHeartActivated) || (InRound && c.isGoldenHeartActivated) || c.isGoldenHeartActivated || c.elapsedTime > 0;
    }

    /// <summary>The seconds a lives button shows; outside a round an expired heart is switched off here and another offered.</summary>
    public long TimeToNextRegen()
    {
        if (Config is not { } c)
        {
            return 0;
        }

        if (c.value > 0 && !c.isGoldenHeartActivated)
        {
            return c.regenTime;
        }

        if (InRound && c.isGoldenHeartActivated)
        {
            return GetElapsedTimeForGameplay();
        }

        if (c.elapsedTime > 0)
        {
            return (long)c.elapsedTime;
        }

        if (c.isGoldenHeartActivated)
        {
            canShowConsumablePopup = true;
            m_consentRoutine?.Stop();
            m_consentRoutine = StartRoutine(ShowConsumbaleConsentPopup());
        }

        c.elapsedTime = -1;
        c.isGoldenHeartActivated = false;
        return 0;
    }

    public long GetElapsedTimeForGameplay() => Config is { } c ? (long)Math.Max(0f, c.elapsedTime) : 0;

    public int GetGoldenHeartValue() => Config?.value ?? 0;

    public long GetRegenTime() => Config?.regenTime ?? 300;

    public long GetRegentime() => GetRegenTime();

    public void AddGoldenHeart(int count)
    {
        if (Config is not { } c)
        {
            return;
        }

        c.value += count;
        PlayerProgressManager.SaveRMS();
        OnGoldenHeartAdded?.Invoke();
    }

    protected override void Update()
    {
        if (Config is { isGoldenHeartActivated: true } c)
        {
            c.elapsedTime -= GameObject.Host.Time.DeltaTime;
        }
    }

    /// <summary>Offers another heart once a second until the main or classic screen is quiet; only with enough tokens.</summary>
    private IEnumerator ShowConsumbaleConsentPopup()
    {
        if (GetGoldenHeartValue() > 0 || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            canShowConsumablePopup = false;
            yield return null;
            yield break;
        }

        while (canShowConsumablePopup)
        {
            yield return new WaitForSecondsRealtime(1f);
            var menu = MenuManager.Of(GameObject.Host);
            var loading = Loading;
            if (menu == null || menu.IsPageTransitionInProgress() || loading?.ActiveReasons.Count > 0
                || Tutorials?.IsTutorialActive() == true
                || menu.GetCurrentScreenType() is not (EMenuScreenType.MENU_SCREEN_MAIN or EMenuScreenType.MENU_SCREEN_CLASSIC))
            {
                continue;
            }

            canShowConsumablePopup = false;
            if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) < (Config?.price ?? int.MaxValue))
            {
                yield break;
            }

            if (consumableOffer == null)
            {
                GetConsumableOffer();
            }

            if (consumableOffer == null || menu.GetGenericContentScreen() is not { } popup)
            {
                EngineLog.Warning("golden heart: no consumable offer to suggest");
                yield break;
            }

            popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_CONSUMABLE, Data = consumableOffer, LeftButtonAction = OnBuyConsumable });
            menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
        }
    }

    /// <summary>Buys one heart for tokens; the heart is added only when the server accepted the purchase.</summary>
    public void OnBuyConsumable()
    {
        if (consumableOffer?.Offer is not { } offer || m_bPurchaseInFlight)
        {
            return;
        }

        m_bPurchaseInFlight = true;
        RequestManager.Instance?.Request_PlayerOffersBuy_Post(offer.id, (int)EPromotionCampaignId.DEFAULT, OnCosumableHeartsCallback, (int)EOffersConfigurationType.CONSUMABLES);
        if (RequestManager.Instance == null)
        {
            OnCosumableHeartsCallback(false);
        }
    }

    public void OnCosumableHeartsCallback(bool success)
    {
        m_bPurchaseInFlight = false;
        if (success)
        {
            OnGoldenHeartBought(consumableOffer?.Price ?? 0);
        }
    }

    /// <summary>A heart the server sold for tokens (here or in the store): added, and reported once.</summary>
    public void OnGoldenHeartBought(int price)
    {
        AddGoldenHeart(1);
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
            [
                new ItemReward("TOKEN", AnalyticsSinks.GRIND, price, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                new ItemReward("GOLDEN_HEART", AnalyticsSinks.GRIND, 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
            ],
            false,
            null,
            -1);
    }
}

/// <summary>Whether a consumable of the store can be used now.</summary>
public enum ConsumableLockState
{
    LOCKED = 0,
    ACTIVE = 1,
}

/// <summary>A consumable shown in the store or offered by its owner: its offer, token price and state.</summary>
public sealed class ConsumableOffer
{
    public ConsumableOffer(int type, int id, int price, int priceType)
    {
        Type = type;
        Id = id;
        Price = price;
        PriceType = priceType;
    }

    public int Type { get; set; }

    public int Id { get; set; }

    public int Price { get; set; }

    public int PriceType { get; set; }

    public int EventId { get; set; }

    public Offer? Offer { get; set; }

    public ConsumableLockState State { get; set; }
}
