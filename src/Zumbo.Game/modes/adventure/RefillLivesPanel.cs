using System.Globalization;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The refill panel of the selected adventure event's lives: a life for a watched video, lives for the event's
/// tickets at the definition's price, or the missing lives for story cash, each a transaction of the server that
/// sets the event's stock. Nothing is sent while the lives are at their limit.
/// </summary>
public sealed class RefillLivesPanel : TransactionRefillPanel
{
    private AdventureConfigManager Adventure => GameObject.Host.Services.Require<AdventureConfigManager>();

    private int EventId => Adventure.LastSelectedAdventureEventId;

    private Persistence.LivesConfig? Stock => AdventureLivesManager.GetConfig(EventId);

    /// <summary>The event's price of one life in tickets; 0 when its definition gives none.</summary>
    private int LifePrice => Adventure.GetLivesConfig(EventId)?.Price ?? 0;

    protected override string VideoPlacement => Ads.PlacementIds.OutOfLivesAdventure;

    protected override EMenuScreenType PopupScreen => EMenuScreenType.MENU_POPUP_STAMINA;

    protected override bool NothingToRefill => Stock is not { } lives || lives.value >= lives.limit;

    protected override int CurrentLives => Stock?.value ?? 0;

    protected override int LivesLimit => Stock?.limit ?? 0;

    protected override int GemsToLives => GameObject.Host.Services.Require<IStoryWallet>().GemsToLives;

    protected override int LivesTransactionType => 2;

    protected override int AdventureId => EventId;

    protected override string LivesName => "ADVENTURE_LIVES";

    protected override void OnEnable()
    {
        priceText?.Text = LifePrice > 0 ? LifePrice.ToString(CultureInfo.InvariantCulture) : string.Empty;
        gemsPriceText?.Text = CashPrice().ToString(CultureInfo.InvariantCulture);
        Enable(purchaseLivesButton, true);
        Enable(gemsLivesButton, true);
        Enable(rewardedAdButton, true);
    }

    /// <summary>Lives for the event's tickets; too few tickets opens the ticket pack's popup and sends nothing.</summary>
    public override void OnPurchaseLivesCLicked()
    {
        if (NothingToRefill || !Take(purchaseLivesButton))
        {
            return;
        }

        var price = LifePrice;
        if (price > 0 && Adventure.GetEventProgress(EventId) is { } progress && progress.Tickets < price)
        {
            // Short of tickets: the event's ticket pack is offered (the floating text only when there is none).
            if (!Events.GenericEvent_BuyTicketPopup.OpenShortOfTickets())
            {
                FloatingTextMenu.ShowFloatingText(T(AdventureTexts.LOC_NOT_ENOUGH_TICKETS));
            }

            Enable(purchaseLivesButton, true);
            return;
        }

        Send(new AdventureTransactionRequest(1, (int)TransactionType.TICKETS_TO_LIVES, null, null, CurrentLives, null), purchaseLivesButton, () =>
        {
            Transaction(Line(LivesName, 1, ProductTransactionType.RECIEVED), Line(nameof(ECurrencyID.TICKET_SAGA), price, ProductTransactionType.SPENT));
            DisablePopUp();
        });
    }

    protected override void OnVideoWatched() =>
        Send(new AdventureTransactionRequest(null, (int)TransactionType.ADS_TO_LIVES, null, 1, CurrentLives, null), rewardedAdButton, ShowVideoReward);

    /// <summary>An adventure transaction of the selected event; its reply sets the event's lives and tickets.</summary>
    private void Send(AdventureTransactionRequest request, Zumbo.Game.UI.Framework.Widgets.ButtonRelease? button, Action done)
    {
        if (RequestManager.Instance is not { } requests)
        {
            Enable(button, true);
            return;
        }

        var eventId = EventId;
        requests.Request_AdventureTransaction(eventId, request, ok =>
        {
            if (!ok)
            {
                Failed(button, $"adventure lives: the transaction (type {request.Type}) of event {eventId} was refused or lost");
                return;
            }

            done();
        });
    }

    protected override void GrantLives(int lives, int? stage) => ((ICampaignLives)Adventure).Add(ECurrencyID.STAMINA_SAGA, lives);

    protected override void Reread() => RequestManager.Instance?.Request_GetUpdatedAdventureData(EventId);

    protected override void RefreshLives() => AdventureLivesManager.CheckRegen();
}
