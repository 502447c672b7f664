using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// One button of a player event: its text, what it acts on and what it does. Pressed, it runs its action with the
/// popup's events (open a place of the game, a link, a purchase, or claim the events), then closes the popup
/// through the player events manager. One claim or purchase runs at a time per button.
/// </summary>
public class PlayerEventButton
{
    public string label = string.Empty;
    public PlayerEventTarget target = new();
    public EPlayerEventButtonAction action;
    public bool claimWithMultiplier;
    public bool isOffline;

    private MenuScreen? m_pParent;
    private List<PlayerEvent> m_arrPlayerEvents = new();
    private Action<bool>? m_pParentActionCallback;
    private bool m_bClaimInFlight;

    // The host of the screen the button was last pressed on: its answers and popups act there.
    private EngineHost? m_host;

    public PlayerEventButton()
    {
    }

    /// <summary>A copy of the label, target and action; the two claim flags are not copied.</summary>
    public PlayerEventButton(PlayerEventButton? other)
    {
        if (other == null)
        {
            return;
        }

        label = other.label;
        target = new PlayerEventTarget(other.target);
        action = other.action;
    }

    public void Reset()
    {
        label = string.Empty;
        target = new PlayerEventTarget();
        action = EPlayerEventButtonAction.NONE;
    }

    public static PlayerEventButton CopyFrom(ButtonData? record) => record == null
        ? new PlayerEventButton()
        : new PlayerEventButton { label = record.Label, target = PlayerEventTarget.CopyFrom(record.Target), action = (EPlayerEventButtonAction)record.Action };

    /// <summary>Whether a claim of this button waits for its answer.</summary>
    [JsonIgnore]
    public bool IsClaiming => m_bClaimInFlight;

    /// <summary>The pressing screen's host; the current host for a button pressed with no screen.</summary>
    private EngineHost Host => m_host ?? EngineHost.Current;

    private PlayerEventsManager? Manager => PlayerEventsManager.Of(Host);

    private IAPManager Iap => IAPManager.Of(Host);

    private TournamentManager? Tournaments => TournamentManager.Of(Host);

    /// <summary>Runs the action with the popup's events; always answers false.</summary>
    public bool InvokeAction(MenuScreen? parent, IReadOnlyList<PlayerEvent>? events, Action<bool>? callback)
    {
        m_pParent = parent;
        m_host = parent?.GameObject.Host;
        m_arrPlayerEvents = events?.Where(e => e != null).ToList() ?? new();
        m_pParentActionCallback = callback;
        switch (action)
        {
            case EPlayerEventButtonAction.OPEN_MAZES_CENTER_ON_MAZE:
                if (target.type == EPlayerEventsTargetType.MAZE && PlayerEventsMazeCatalogue.Service is { HasCatalogue: true } catalogue)
                {
                    var maze = target.GetNumericId();
                    catalogue.GoToMazes(target.Campaign, maze > 0 ? (int)maze : 0);
                }

                ClosePopup();
                break;
            case EPlayerEventButtonAction.OPEN_TOURNAMENTS:
                if (target != null && (string.IsNullOrEmpty(target.id) || target.id == "0"))
                {
                    Tournaments?.CheckTournaments(TransitionFromPage.MAIN_MENU, false, false, null);
                    ClosePopup();
                }

                break;
            case EPlayerEventButtonAction.OPEN_LINK:
                OpenLink();
                break;
            case EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS:
                Claim();
                break;
            case EPlayerEventButtonAction.BUY_OFFER_IAP:
                Buy();
                break;
            case EPlayerEventButtonAction.OPEN_EVENT:
                if (target != null)
                {
                    PlayerEventsMazeCatalogue.Service.GoToMazes(target.Campaign, 0);
                    ClosePopup();
                }

                break;
            case EPlayerEventButtonAction.CLOSE_POPUP:
                ClosePopup();
                break;
            default:
                ClosePopup();
                SendAnalyticsEvent(true);
                return false;
        }

        SendAnalyticsEvent(false);
        return false;
    }

    /// <summary>
    /// The target's address is server text: only an absolute https address is opened; anything else only closes
    /// and is logged. Either way the first event's cap is marked reached.
    /// </summary>
    private void OpenLink()
    {
        if (!string.IsNullOrEmpty(target.id))
        {
            if (UrlPolicy.Accept(target.id, out _))
            {
                Host.Services.Get<IPlatformServices>()?.OpenUrl(target.id);
            }

            ClosePopup();
        }

        if (m_arrPlayerEvents.Count > 0 && Manager?.Record is { } record)
        {
            record.SetPlayerEventCapReached(m_arrPlayerEvents[0]);
            Manager.SaveRMS();
        }
    }

    /// <summary>The pending popup ends and the button's screen leaves the stack.</summary>
    private void ClosePopup()
    {
        Manager?.OnCloseAnnouncementPopup();
        RemoveParent();
    }

    private void RemoveParent()
    {
        if (m_pParent != null)
        {
            MenuManager.Of(Host)?.RemoveScreenFromStack(m_pParent.m_eType);
        }
    }

    private void Claim()
    {
        if (m_arrPlayerEvents.Count == 0 || m_bClaimInFlight)
        {
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            var t = GlobalTextsManager.TXT;
            MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.OFFLINE_CONNECT_TO_CLAIM), OfflineClaimPlayerEventsSkip, OfflineClaimPlayerEventsSkip, t.GetString(TextKeys.SKIP), OfflineClaimPlayerEventsRetry, t.GetString(TextKeys.RETRY), null, false);
            return;
        }

        if (Host.Services.Get<IBoostClaimSources>() is not { } claimer)
        {
            return;
        }

        m_bClaimInFlight = true;

        // The claim's reply grants (analytics, wallet, local rewards, the prize screen off the stack) or shows
        // the refusal, and answers once the player closed it.
        claimer.ClaimPlayerEvents(m_arrPlayerEvents.ToList(), claimWithMultiplier, isOffline, OnClaimPlayerEventsCallbackDismissMenu);
    }

    /// <summary>
    /// A claim answered: the popup's events leave the lists (a refused one comes back with the next fetch, as the
    /// server still lists it), the screen hears the outcome and leaves the stack unless it is the open-safe screen.
    /// </summary>
    public void OnClaimPlayerEventsCallbackDismissMenu(bool success)
    {
        m_bClaimInFlight = false;
        Manager?.OnClaimPlayerEventManagerCallback();
        m_pParentActionCallback?.Invoke(success);
        if (m_pParent is { m_eType: not EMenuScreenType.GENERIC_SAGA_EVENT_OPEN_SAFE })
        {
            RemoveParent();
        }
    }

    public void OfflineClaimPlayerEventsRetry()
    {
        MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Claim();
    }

    /// <summary>Skipped: the events leave the lists unclaimed (the next fetch brings them back) and both popups close.</summary>
    public void OfflineClaimPlayerEventsSkip()
    {
        Manager?.OnClaimPlayerEventManagerCallback();
        RemoveParent();
        MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    private void Buy()
    {
        var store = Host.Services.Get<IStoreFront>();
        var started = false;
        if (target.type == EPlayerEventsTargetType.OFFER && target.GetTargetOffer() is { } offer && offer.IsIapOffer() && store != null)
        {
            started = store.Buy(offer, false) == PurchaseStart.Started;
        }

        RemoveParent();
        if (started)
        {
            Manager?.OnCloseAnnouncementPopup();
            return;
        }

        if (Iap.CanMakePayments())
        {
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, OnErrorInvokeActionBuyOfferIap);
        }
        else
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_NO_ACCOUNT_SET, false, OnErrorInvokeActionBuyOfferIap);
        }
    }

    /// <summary>The failed purchase's popup closed: the offers are asked for again and the pending popup ends.</summary>
    public void OnErrorInvokeActionBuyOfferIap()
    {
        RequestManager.Instance?.Request_PlayerOffers_Get(target.campaignId, null);
        CloseErrorPopup();
    }

    public void CloseErrorPopup()
    {
        Manager?.OnCloseAnnouncementPopup();
        MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    /// <summary>The tap of an announcement's button; a forced close reports the button as a close.</summary>
    public void SendAnalyticsEvent(bool forcedClose)
    {
        if (m_arrPlayerEvents.Count == 0 || m_arrPlayerEvents[0] is not PlayerEventAnnouncement announcement || !PlayerEventKinds.IsAnnouncement(announcement.type))
        {
            return;
        }

        if (forcedClose)
        {
            action = EPlayerEventButtonAction.CLOSE_POPUP;
        }

        target ??= new PlayerEventTarget();
        announcement.target ??= new PlayerEventTarget();
        Statistics.OnEventUIAnnouncement(Statistics.EUIInteractionType.TAP, (int)action, announcement.id, announcement.groupId,
            announcement.target.type, announcement.target.id, announcement.target.campaignId, target.type, target.id, target.campaignId,
            (int)announcement.type, (int)announcement.layoutType);
    }
}
