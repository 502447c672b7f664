using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// One panel of a stamina popup: the currency's amount and limit, its texts, the timer to the next free unit, and
/// a refill panel or a free refill button. After a successful refill the round may get lives, the popup closes or
/// changes panel, the screen below may start its round, and a transaction event is sent.
/// </summary>
public abstract class CurrencyInfoPopup : Behaviour
{
    /// <summary>The tournament stamina just before the last refill purchase started (for the transaction event).</summary>
    public static int localStaminaBeforeRefill => EngineHost.Current.State<EconomyState>().LocalStaminaBeforeRefill;

    // The owners the panel works with: its own host's.
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private Logics? Round => Logics.Of(GameObject.Host);

    private EconomyState State => GameObject.Host.State<EconomyState>();

    private StaminaPopupMenuProperties? m_pProperties;
    internal StaminaPopupMenu? m_pParent;
    private ECurrencyInfoPopupType m_ePopupType;
    private int m_nSpendCurrencyAndPlayAfter = -1;
    private bool m_bBtnClosePressed;
    private bool m_bCloseOnRefresh;
    internal Image? m_pTimerStripe;
    internal CurrencyDisplayPanel? m_pDisplay;
    private TopBarInventory? inventory;
    private Offer? FreeRefillOffer;

    /// <summary>The refill panel of the available, out and in-round panels (the in-round one's refills stay in the round).</summary>
    internal RefillPanel? m_pRefillPanel;

    /// <summary>The balance strip of the out and in-round panels: the tokens and the story cash.</summary>
    internal GameObject? TopbarCurrencyObj;
    internal TopBarInventoryItem? m_pTokensItem;
    internal GameObject? topBarGemsObj;
    internal Label? topBarGemsText;
    internal Image? gemsCurrencyIcon;
    private string? m_sAmountEvent;
    private bool m_bListeningBalance;

    protected ECurrencyID Currency => m_pProperties?.m_eCurrencyId ?? ECurrencyID.NONE;

    protected EPromotionCampaignId Campaign => m_pProperties?.m_ePromotionCampaignId ?? EPromotionCampaignId.DEFAULT;

    protected static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public ECurrencyInfoPopupType GetPopupType() => m_ePopupType;

    public void SetAmountToSpendAndPlayAfter(int amount) => m_nSpendCurrencyAndPlayAfter = amount;

    public void InitCurrencyInfoPopup(StaminaPopupMenuProperties properties, StaminaPopupMenu parent, ECurrencyInfoPopupType kind, int amountToSpend)
    {
        m_pProperties = properties;
        m_pParent = parent;
        m_ePopupType = kind;
        m_nSpendCurrencyAndPlayAfter = amountToSpend;
        m_pRefillPanel?.Init(properties, OnBuyRewardedAdCallbackMenu, m_ePopupType == ECurrencyInfoPopupType.IN_GAME ? OnRefillStaminaInGameCallbackMenu : OnBuyRefillCallbackMenu, OnBuyGemsRefillCallbackMenu);
        SetAmountListener();
        RefreshUI();
    }

    protected override void OnEnable()
    {
        m_pRefillPanel?.Refresh();
        RefreshUI();
        if (FollowsBalance && !m_bListeningBalance)
        {
            LogicEventManager.StartListening(nameof(ELogicEventType.TOKEN_AMOUNT), OnTokensChanged);
            LogicEventManager.StartListening(nameof(ELogicEventType.ZUM_CASH), OnCashChanged);
            m_bListeningBalance = true;
        }
    }

    protected override void OnDisable()
    {
        if (m_bListeningBalance)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.TOKEN_AMOUNT), OnTokensChanged);
            LogicEventManager.StopListening(nameof(ELogicEventType.ZUM_CASH), OnCashChanged);
            m_bListeningBalance = false;
        }
    }

    private bool HasBalanceStrip => m_ePopupType is ECurrencyInfoPopupType.OUT or ECurrencyInfoPopupType.IN_GAME && TopbarCurrencyObj != null;

    /// <summary>
    /// The in-round panel follows the balance it is paid from; the out panel only while an adventure or the story is
    /// the campaign selected in the maze catalogue (their refills are paid in tokens and cash during play).
    /// </summary>
    private bool FollowsBalance => HasBalanceStrip
        && (m_ePopupType == ECurrencyInfoPopupType.IN_GAME || SelectedCampaign is EPromotionCampaignId.ADVENTURE or EPromotionCampaignId.STORY);

    private EPromotionCampaignId SelectedCampaign =>
        Modes.Mazes.MazesManager.Of(GameObject.Host) is { } mazes ? mazes.CurrentSelectedPromotionCampaign : EPromotionCampaignId.NONE;

    /// <summary>Whether the panel is listening to token and cash changes for its balance strip.</summary>
    public bool IsFollowingBalance => m_bListeningBalance;

    /// <summary>A counted-up token change refreshes the strip; one shown at once is left for the next refresh.</summary>
    private void OnTokensChanged(EventData data)
    {
        if (!data.valueBool)
        {
            RefreshBalanceStrip();
        }
    }

    private void OnCashChanged(EventData data) => RefreshBalanceStrip();

    /// <summary>
    /// The balance the refills are paid from: always on the in-round panel, on the out panel while it stands over
    /// the in-game screen (elsewhere the top bar below shows it, and the strip stays hidden).
    /// </summary>
    public void RefreshBalanceStrip()
    {
        if (!HasBalanceStrip)
        {
            return;
        }

        var shown = m_ePopupType == ECurrencyInfoPopupType.IN_GAME || MenuManager.Of(GameObject.Host)?.GetPreviousScreenType() == EMenuScreenType.MENU_SCREEN_INGAME;
        TopbarCurrencyObj!.SetActive(shown);
        if (!shown)
        {
            return;
        }

        topBarGemsObj?.SetActive(true);
        var cash = GameObject.Host.Services.Require<IStoryWallet>().GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH);
        m_pTokensItem?.Init(ECurrencyID.TOKEN);
        SetText(topBarGemsText, cash.ToString(CultureInfo.InvariantCulture));

        if (gemsCurrencyIcon != null)
        {
            gemsCurrencyIcon.Sprite = Rewards.RewardArt.Currency((int)ECurrencyID.ZUM_CASH);
        }
    }

    protected override void OnDestroy()
    {
        if (m_sAmountEvent != null)
        {
            LogicEventManager.StopListening(m_sAmountEvent, RefreshUIEvent);
        }
    }

    public void SetAmountListener()
    {
        if (m_sAmountEvent != null || m_pProperties == null)
        {
            return;
        }

        m_sAmountEvent = m_pProperties.m_eLogicEventType_Amount.ToString();
        LogicEventManager.StartListening(m_sAmountEvent, RefreshUIEvent);
    }

    /// <summary>The amount changed: the popup chooses its panel again; a refill that should close the popup does so now.</summary>
    public void RefreshUIEvent(EventData _)
    {
        m_pParent?.RefreshUI();
        RefreshUI();
        if (m_bCloseOnRefresh)
        {
            m_bCloseOnRefresh = false;
            m_bBtnClosePressed = true;
            SetAnimatorTrigger("Out");
        }
    }

    public virtual void RefreshUI()
    {
        if (m_pProperties == null || Currency == ECurrencyID.NONE)
        {
            return;
        }

        m_pDisplay?.Init(Currency);
        if (m_pTimerStripe != null)
        {
            m_pTimerStripe.Color = m_pProperties.m_pTimerStripeColor;
        }

        if ((ScreenMenu.Of(this)?.GetPreviousScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE) != EMenuScreenType.MENU_SCREEN_NONE)
        {
            UpdateInventoryVar();
        }

        RefreshBalanceStrip();
    }

    /// <summary>The panel has a currency to show (its kind's texts are written only then).</summary>
    protected bool HasCurrency => m_pProperties != null && Currency != ECurrencyID.NONE;

    /// <summary>This kind's configured entry (its text keys), when the menu has one.</summary>
    protected CurrencyInfoPopupProperties? Entry => m_pParent?.GetPopupInfo(m_ePopupType);

    /// <summary>The text of a key as it stands; the empty text for no key.</summary>
    protected static string TextOf(string? key) => key is { Length: > 0 } ? T(key) : "";

    /// <summary>The text of a key with "$X$" as the currency's localised name; the empty text for no key.</summary>
    protected string WithName(string? key) => TextOf(key).Replace("$X$", CurrencyName(), StringComparison.Ordinal);

    /// <summary>The text of the name key of the currency's item settings; the empty text without settings.</summary>
    private string CurrencyName()
    {
        var settings = Economy?.m_itemsSettingsData_Local.GetItemSettings(EItemType.CURRENCY, (int)Currency);
        return settings is { txtLabelName.Length: > 0 } ? T(settings.txtLabelName) : "";
    }

    /// <summary>Writes a label and hides it when its text comes out empty; a missing label is skipped.</summary>
    protected static void SetText(Label? label, string text)
    {
        if (label == null)
        {
            return;
        }

        label.Text = text;
        label.GameObject.SetActive(text.Length > 0);
    }

    /// <summary>Writes a title; a title stays shown whatever its text (a missing label is skipped).</summary>
    protected static void SetTitle(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Lifts the tokens, the cash and the lives or stamina of the popup's campaign in the top bar of the screen below.</summary>
    public void UpdateInventoryVar()
    {
        var menu = ScreenMenu.Of(this);
        var below = menu?.GetScreen(menu.GetPreviousScreenType(), false);
        inventory = below?.GameObject.GetComponentInChildren<TopBarInventory>(true);
        if (inventory == null)
        {
            return;
        }

        var lifted = (Campaign, Currency) switch
        {
            (EPromotionCampaignId.DEFAULT, ECurrencyID.STAMINA_TOURNAMENT) => ECurrencyID.STAMINA_TOURNAMENT,
            (EPromotionCampaignId.STORY, _) => ECurrencyID.STORY_LIVES,
            (EPromotionCampaignId.ADVENTURE, _) => ECurrencyID.STAMINA_SAGA,
            _ => ECurrencyID.NONE,
        };
        if (lifted == ECurrencyID.NONE)
        {
            return;
        }

        inventory.HighLightTopBarButton(ECurrencyID.TOKEN, true);
        inventory.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
        inventory.HighLightTopBarButton(lifted, true);
    }

    /// <summary>Without a clip: "In" shows the panel, "Out" ends at once.</summary>
    public void SetAnimatorTrigger(string trigger)
    {
        if (trigger == "In")
        {
            GameObject.SetActive(true);
        }
        else if (trigger == "Out")
        {
            OnOut();
        }
    }

    public void OnOut()
    {
        var closing = m_bBtnClosePressed;
        m_bBtnClosePressed = false;
        if (closing)
        {
            m_pParent?.OnPopupOut();
        }
        else
        {
            m_pParent?.ForceRefresh();
        }
    }

    public void OnAutoOut()
    {
        m_bBtnClosePressed = false;
        m_pParent?.ForceClose();
    }

    public void OnCloseBtnClicked()
    {
        Audio?.OnButtonPress();
        // Only a round waiting on this offer goes on or ends: a second tap, or a close while the hero lives, must
        // not restart the round.
        if (RequestContext.IsInGameplay() && Round?.pLevelManager is { showingLivesPopUp: true } level)
        {
            level.RecheckLives();
        }

        m_bBtnClosePressed = true;
        m_pParent?.OnPopupCanceled();
        SetAnimatorTrigger("Out");
        if (inventory != null)
        {
            inventory.HighLightAllTopBarInventory(false);
            inventory = null;
        }
    }

    /// <summary>The seconds to the currency's next regeneration step, 0 without a stock.</summary>
    protected float SecondsToNextFree() => PlayerProgressManager.GetCurrencyInventory(Currency)?.GetNextAutogenerateAmountInSeconds() ?? 0;

    /// <summary>Writes the long clock form of the seconds left, or the empty text once none are.</summary>
    protected static void ShowClock(Label? timer, float seconds)
    {
        if (timer != null && timer.GameObject.ActiveInHierarchy)
        {
            timer.Text = seconds > 0 ? Utils.FormatTime_HMS_Text((int)seconds) : "";
        }
    }

    /// <summary>After a refill with an amount to spend: the screen below starts its round when it shows again.</summary>
    private void PlayAfterRefill(bool closeOnlyWhenEnough)
    {
        if (m_nSpendCurrencyAndPlayAfter <= 0)
        {
            return;
        }

        var menu = ScreenMenu.Of(this);
        if (menu?.GetScreen(menu.GetPreviousScreenType()) is { } below)
        {
            below.PlayOnVisible = true;
        }

        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        m_bCloseOnRefresh = !closeOnlyWhenEnough || (m_pParent?.PlayerAmount ?? 0) >= m_nSpendCurrencyAndPlayAfter;
    }

    private bool InRoundPanel => m_pParent?.GetCurrentPopupType() == ECurrencyInfoPopupType.IN_GAME && RequestContext.IsInGameplay();

    public void OnBuyRewardedAdCallbackMenu(bool success)
    {
        if (success && InRoundPanel)
        {
            RefreshUIEvent(EventData.EmptyEventData);
            Round?.pLevelManager?.AddLifes(1, false);
            Round?.pLevelManager?.RecheckLives();
            m_pParent?.OnPopupOut();
        }
        else if (success)
        {
            PlayAfterRefill(closeOnlyWhenEnough: true);
            Transaction(Line("ENERGY_REFILL", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD_SHOP), 1, ProductTransactionType.SPENT), Refilled());
        }

        RefreshUIEvent(EventData.EmptyEventData);
    }

    public void OnBuyRefillCallbackMenu(bool success)
    {
        if (success)
        {
            PlayAfterRefill(closeOnlyWhenEnough: false);
            var price = Offers.GetIngameOffer(Campaign, (int)CurrenciesProps.Get(Currency).refillOfferId)?.GetFirstPriceItem()?.amount ?? 0;
            Transaction(Line("TOKEN", AnalyticsSinks.GRIND, price, ProductTransactionType.SPENT), Refilled());
        }

        RefreshUIEvent(EventData.EmptyEventData);
    }

    public void OnRefillStaminaInGameCallbackMenu(bool success)
    {
        if (success)
        {
            m_bCloseOnRefresh = true;
            if (RequestContext.IsInGameplay())
            {
                Round?.pLevelManager?.AddLifes(1, false);
                Round?.pLevelManager?.RecheckLives();
            }
        }

        RefreshUIEvent(EventData.EmptyEventData);
    }

    public void OnBuyGemsRefillCallbackMenu(bool success)
    {
        if (success)
        {
            PlayAfterRefill(closeOnlyWhenEnough: false);
            LogOutOfLivesTrasactionEventViaGems();
        }

        RefreshUIEvent(EventData.EmptyEventData);
        if (success && InRoundPanel)
        {
            Round?.pLevelManager?.AddLifes(3, false);
            Round?.pLevelManager?.RecheckLives();
            m_pParent?.OnPopupOut();
        }
    }

    public void OnRefillFreeButtonClicked() => BuyFreeRefill(false);

    public void OnTournamentFirstFullRefillClick() => BuyFreeRefill(true);

    private void BuyFreeRefill(bool firstFullRefill)
    {
        State.LocalStaminaBeforeRefill = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT);
        Audio?.OnButtonPress();
        FreeRefillOffer = Offers.GetIngameOffer(Campaign, (int)CurrenciesProps.Get(Currency).refillFreeOfferId);
        SetFreeRefillBusy(true);

        Offers.TryExecuteBuyIngameOffer(FreeRefillOffer, Campaign, OnFreeRefillCallback, EOffersConfigurationType.INGAME, firstFullRefill);
        RefreshUI();
    }

    /// <summary>A free refill's button takes no second tap while its purchase runs.</summary>
    protected virtual void SetFreeRefillBusy(bool busy)
    {
    }

    public void OnFreeRefillCallback(bool success)
    {
        SetFreeRefillBusy(false);

        if (success)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(CurrenciesProps.Get(Currency).freeChargeTutorial);
            PlayAfterRefill(closeOnlyWhenEnough: false);
            Transaction(Line("FREE_REFILL", AnalyticsSinks.GRIND, 1, ProductTransactionType.SPENT), Refilled());
        }

        RefreshUI();
    }

    public void LogOutOfLivesTrasactionEventViaGems() =>
        Transaction(Refilled(), Line("GEMS", "PREMIUM", GameObject.Host.Services.Require<IStoryWallet>().GemsToLives, ProductTransactionType.SPENT));

    private ItemReward Refilled()
    {
        var cap = Economy?.TryGetCurrencySettings(ECurrencyID.STAMINA_TOURNAMENT)?.maxLimit ?? 0;
        return Line(nameof(ECurrencyID.STAMINA_TOURNAMENT), AnalyticsSinks.GRIND, cap - State.LocalStaminaBeforeRefill, ProductTransactionType.RECIEVED);
    }

    private static ItemReward Line(string name, string currency, decimal amount, ProductTransactionType type) => new(name, currency, amount, ProductRewardType.VIRTUAL_CURRENCY, type);

    private void Transaction(ItemReward first, ItemReward second) =>
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction([first, second], false, null, -1);
}
