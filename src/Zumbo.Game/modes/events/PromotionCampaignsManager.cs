using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// Keeps the campaigns the server runs in "promoCamp.zqh", finds them by id, answers whether one is active, tells
/// its listeners after every refresh and decides when the event-ended popup greets a player back on a campaign's
/// screens. The fixed side of each campaign (screens, game type, currency) is the campaign table's.
/// </summary>
public sealed class PromotionCampaignsManager : IPromotionCampaigns
{
    private TutorialManager? Tutorials => TutorialManager.Of(m_host);

    private static readonly EMenuScreenType[] s_staminaPopups =
        [EMenuScreenType.MENU_POPUP_STAMINA, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, EMenuScreenType.XMAS_MENU_POPUP_STAMINA];

    private static readonly EMenuScreenType[] s_neverOver =
        [EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, EMenuScreenType.MENU_POPUP_EVENT_ENDED];

    private readonly Dictionary<EPromotionCampaignId, PromotionCampaign?> dictPromoCampaigns = new();
    private readonly List<Action> OnRefreshPromotionCampaignEvent = new();
    private RMSPromotionCampaigns? pRMSPromoCampaigns;

    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public PromotionCampaignsManager(EngineHost host)
    {
        m_host = host;
        foreach (var id in Enum.GetValues<EPromotionCampaignId>())
        {
            dictPromoCampaigns[id] = null;
        }
    }

    /// <summary>The host's campaign manager.</summary>
    public static IPromotionCampaigns Instance => Of(EngineHost.Current);

    /// <summary>The given host's campaign manager.</summary>
    public static IPromotionCampaigns Of(EngineHost host) => host.Services.Require<IPromotionCampaigns>();

    /// <summary>The save holder, loaded on first use (an empty record when there is no file).</summary>
    private RMSPromotionCampaigns Holder
    {
        get
        {
            if (pRMSPromoCampaigns == null)
            {
                pRMSPromoCampaigns = new RMSPromotionCampaigns();
                pRMSPromoCampaigns.Load(true);
                Populate();
            }

            return pRMSPromoCampaigns;
        }
    }

    public void AddOrRefreshPromotionCampaigns(List<PromotionCampaign>? campaigns, bool bFromServer)
    {
        if (campaigns == null)
        {
            return;
        }

        if (Holder.pRMSData is { } record)
        {
            record.AddOrRefreshPromotionCampaigns(campaigns.Where(c => c != null).ToList(), bFromServer);
            SaveRMS();
            Populate();
        }

        foreach (var listener in OnRefreshPromotionCampaignEvent.ToList())
        {
            listener();
        }
    }

    public PromotionCampaign? TryGetPromoCampaign(EPromotionCampaignId id)
    {
        _ = Holder;
        return dictPromoCampaigns.GetValueOrDefault(id);
    }

    public PromotionGroup? TryGetPromotionGroup(EPromotionCampaignId id, EPromotionGroupId groupId) =>
        TryGetPromoCampaign(id)?.TryGetPromotionGroup((int)groupId);

    public bool IsPromotionCampaingActive(EPromotionCampaignId id) =>
        id is EPromotionCampaignId.DEFAULT or EPromotionCampaignId.ADVENTURE || TryGetPromoCampaign(id) is { } campaign && !campaign.HasExpired();

    public bool IsCampaignActiveForCurrency(ECurrencyID currency) =>
        PromotionCampaignsProps.GetAll().Any(row => row.currencyId == currency && ((int)row.promotionCampaignId < 1 || IsPromotionCampaingActive(row.promotionCampaignId)));

    public void StartListeningForRefreshPromotionCampaign(Action? listener)
    {
        if (listener != null)
        {
            OnRefreshPromotionCampaignEvent.Add(listener);
        }
    }

    public void StopListeningForRefreshPromotionCampaign(Action? listener)
    {
        if (listener != null)
        {
            OnRefreshPromotionCampaignEvent.Remove(listener);
        }
    }

    public static bool IsGenericEventPromotionCampaignType(EPromotionCampaignId id) => id is EPromotionCampaignId.EASTER or EPromotionCampaignId.XMAS;

    /// <summary>Writes the save when its holder exists.</summary>
    public void SaveRMS() => pRMSPromoCampaigns?.Save();

    public bool CheckShouldShowEventEndedPopup(EMenuScreenType eMenuType, EPromotionCampaignId campaign, bool bShowPopup, bool bAllowStaminaCheck)
    {
        if (campaign == EPromotionCampaignId.XMAS && !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS))
        {
            Log("===CheckShouldShowEventEndedPopup IsTutorialEntityActive PROMO_CAMPAIGN_ENDED_XMAS false ");
            return false;
        }

        var menu = MenuManager.Of(m_host);
        var top = menu?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (!bAllowStaminaCheck && s_staminaPopups.Contains(top))
        {
            return false;
        }

        var show = menu != null && Decide(menu, top, eMenuType, campaign, bAllowStaminaCheck);
        if (show && bShowPopup)
        {
            Log("===CheckShouldShowEventEndedPopup show popup");
            menu!.SetNextScreen(EMenuScreenType.MENU_POPUP_EVENT_ENDED, true, false);

            // The once-marker belongs to XMAS: counted after another campaign's popup it would hide a later XMAS one.
            if (campaign == EPromotionCampaignId.XMAS)
            {
                PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS);
            }
        }

        Log(show ? "===CheckShouldShowEventEndedPopup bRetVal = True" : "===CheckShouldShowEventEndedPopup bRetVal = False");
        return show;
    }

    private bool Decide(MenuManager menu, EMenuScreenType top, EMenuScreenType eMenuType, EPromotionCampaignId campaign, bool bAllowStaminaCheck)
    {
        if (s_neverOver.Contains(top) || IsPromotionCampaingActive(campaign) || menu.GetScreen(eMenuType) == null
            || Tutorials?.IsTutorialActive() == true || menu.IsPageTransitionInProgress())
        {
            return false;
        }

        if (!UserDidParticipateInPromotionCampaign(campaign, eMenuType) || !menu.IsScreenInStackAndVisible(eMenuType))
        {
            return false;
        }

        if (!bAllowStaminaCheck && s_staminaPopups.Any(menu.IsScreenInStackAndVisible))
        {
            return false;
        }

        Log("===CheckShouldShowEventEndedPopup can show ");
        return true;
    }

    /// <summary>
    /// False only for XMAS on the main menu when the player never played it; the once-marker is then counted, so
    /// the player is not asked again.
    /// </summary>
    public bool UserDidParticipateInPromotionCampaign(EPromotionCampaignId campaign, EMenuScreenType screen)
    {
        if (campaign != EPromotionCampaignId.XMAS || screen != EMenuScreenType.MENU_SCREEN_MAIN || UserHasProgressInPromotionCampaign(campaign))
        {
            return true;
        }

        Log("===CheckShouldShowEventEndedPopup didn't play in XMAS campaign; will not show");
        PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS);
        return false;
    }

    /// <summary>For XMAS: the player has seen its objectives hint, so has played it; every other campaign counts as played.</summary>
    public static bool UserHasProgressInPromotionCampaign(EPromotionCampaignId campaign) =>
        campaign != EPromotionCampaignId.XMAS || !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.OBJECTIVES_XMAS_HINT);

    private void Populate()
    {
        foreach (var id in dictPromoCampaigns.Keys.ToList())
        {
            dictPromoCampaigns[id] = null;
        }

        if (pRMSPromoCampaigns?.pRMSData is not { } record)
        {
            return;
        }

        foreach (var campaign in record.promotionCampaigns)
        {
            if (campaign == null || !Enum.IsDefined((EPromotionCampaignId)campaign.id))
            {
                continue;
            }

            var id = (EPromotionCampaignId)campaign.id;
            dictPromoCampaigns[id] ??= campaign;

            // A running XMAS campaign lets its end show the ended popup once again.
            if (id == EPromotionCampaignId.XMAS && IsPromotionCampaingActive(id))
            {
                PlayerProgressManager.ResetTutorialEntity(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS);
            }
        }
    }

    private static void Log(string text) => QvDebug.Log(EQvDebugFilter.PROMOTION, text);
}
