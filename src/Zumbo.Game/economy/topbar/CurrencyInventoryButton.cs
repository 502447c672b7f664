/*
 * Shows one campaign currency and queues a count-up for each change of its amount. Init picks the
 * currency and listens for its event; that event leads to RefreshQuantity, which compares the
 * number in the label with the stock, rewrites the label and queues the difference. Update starts
 * the head of the queue when the animator is free, and the animator's end event removes that head
 * and lets touch through again. RefreshUI can run before Init, in which case it only leaves a flag
 * that Update acts on later.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.TopBar;

/// <summary>How a campaign currency counter is set up: its currency, the screens that end its lift and its campaign.</summary>
public sealed class Properties_Currency_Inventory_Button
{
    public ECurrencyID m_eCurrencyID = ECurrencyID.NONE;
    /// <summary>
    /// Once one of these is the current screen and no page transition runs, Update makes the main
    /// button usable again after an impulse-buy tap.
    /// </summary>
    public List<EMenuScreenType> m_arrButtonNotOnTopMenus = new();
    public EPromotionCampaignId m_ePromotionCampaignID = EPromotionCampaignId.DEFAULT;
}

/// <summary>
/// The counter of one campaign currency on campaign screens outside the top bar: its icon and amount ("3/5" for a
/// currency with a stamina popup, "120x" otherwise), a count-up for every change, and a tap that opens the
/// currency's stamina popup or the campaign's impulse-buy offer.
/// </summary>
public sealed partial class CurrencyInventoryButton : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private ECurrencyID eCurrencyID = ECurrencyID.NONE;
    private Properties_Currency_Inventory_Button? m_pProperties;
    internal Image? m_pCurrencyImg;
    internal GameObject? m_pPlusImg;
    internal Label? m_pCoinsTxt;
    internal GameObject? m_pTransactionAnimObj;
    internal Animator? m_pAnimator;
    /// <summary>
    /// Changes waiting for their count-up, oldest first. The head stays in the list while it plays
    /// and is removed by OnTransactionAnimEnded.
    /// </summary>
    internal List<int> m_aEntityInventoryToAnimate = new();
    /// <summary>
    /// Rewritten from the label at each RefreshQuantity, so it holds nothing worth reading between
    /// calls.
    /// </summary>
    private int m_sOldQuantityValue;
    internal ButtonRelease? m_pMainButton;
    internal bool m_bMainButtonOnTop;
    /// <summary>
    /// Set when RefreshUI runs without properties; Update clears it after Init and refreshes
    /// without a count-up, so the first amount doesn't appear as a gain.
    /// </summary>
    internal bool m_bNeedsRefresh;
    internal Action<ECurrencyID>? onCoinsInventoryChangedDelegate;
    /// <summary>
    /// Null until Init. It keeps the exact name listened to, so that a second Init or the
    /// destruction can stop that same listener.
    /// </summary>
    private string? m_sListenedEvent;

    public ECurrencyID CurrencyID => eCurrencyID;

    public bool IsTransactionInProgress { get; set; }

    /// <summary>
    /// Hears the count-up's end on the animator. Run on waking and again by a builder that sets the count-up object
    /// after adding the counter (it wakes at once on an active object, before the object is there).
    /// </summary>
    public void BindTransactionAnim()
    {
        if (m_pTransactionAnimObj == null)
        {
            return;
        }

        m_pAnimator ??= GetComponent<Animator>();
        // The Handles check lets this run twice without hooking the end event twice, which would
        // remove two queued changes for one animation.
        if (m_pAnimator != null && !m_pAnimator.Events.Handles(TopBarInventory.EndEvent))
        {
            m_pAnimator.Events.On(TopBarInventory.EndEvent, OnTransactionAnimEnded);
        }
    }

    /// <summary>
    /// Takes the first whole number of the label: 3 from "3/5", 120 from "120x".
    /// </summary>
    [GeneratedRegex("-?[0-9]+")]
    private static partial Regex FirstInteger();

    protected override void Awake()
    {
        BindTransactionAnim();

        if (m_sListenedEvent == null)
        {
            m_pMainButton ??= GameObject.GetComponentInChildren<ButtonRelease>(true);
            m_pMainButton?.m_pOnClick.AddListener(OnClick);
        }
    }

    protected override void OnEnable() => RefreshUI();

    protected override void OnDestroy()
    {
        // The listener is dropped here and not on disabling, so a disabled counter still rewrites
        // its text on an event, though it queues no count-up.
        if (m_sListenedEvent != null)
        {
            LogicEventManager.StopListening(m_sListenedEvent, RefreshQuantity);
        }
    }

    public void Init_VoltzoCoin() => Init(new Properties_Currency_Inventory_Button
    {
        m_eCurrencyID = ECurrencyID.VOLTZO_COIN,
        m_arrButtonNotOnTopMenus = [EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP],
        m_ePromotionCampaignID = EPromotionCampaignId.VOLTZO,
    });

    public void Init_XmasStamina() => Init(new Properties_Currency_Inventory_Button
    {
        m_eCurrencyID = ECurrencyID.STAMINA_XMAS,
        m_ePromotionCampaignID = EPromotionCampaignId.XMAS,
    });

    public void Init(Properties_Currency_Inventory_Button properties)
    {
        m_pProperties = properties;
        eCurrencyID = properties.m_eCurrencyID;
        // A repeated Init must drop the former currency's listener first, or both events would
        // refresh this counter.
        if (m_sListenedEvent != null)
        {
            LogicEventManager.StopListening(m_sListenedEvent, RefreshQuantity);
        }

        m_sListenedEvent = CurrenciesProps.Get(eCurrencyID).logicEventType.ToString();
        LogicEventManager.StartListening(m_sListenedEvent, RefreshQuantity);
        if (m_pCurrencyImg != null)
        {
            m_pCurrencyImg.Sprite = RewardArt.Currency((int)eCurrencyID);
        }
    }

    /// <summary>
    /// Decides both the form of the amount text and where a tap leads.
    /// </summary>
    private bool HasStaminaPopup => CurrenciesProps.Get(eCurrencyID).notEnoughMenuScreen != EMenuScreenType.MENU_SCREEN_NONE;

    /// <summary>The amount text; postponed until the counter is set up.</summary>
    public void RefreshUI()
    {
        if (m_pProperties == null)
        {
            m_bNeedsRefresh = true;
            return;
        }

        var amount = PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(eCurrencyID);
        if (HasStaminaPopup)
        {
            // Without settings the cap counts as 0, which hides the plus sign. With 3 of 5 the
            // text is "3/5" and the plus shows; at 5 of 5 it hides.
            var cap = Economy?.TryGetCurrencySettings(eCurrencyID)?.maxLimit ?? 0;
            SetText(amount.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture));
            m_pPlusImg?.SetActive(amount < cap);
        }
        else
        {
            SetText(amount.ToString(CultureInfo.InvariantCulture) + "x");
        }
    }

    private void SetText(string text)
    {
        if (m_pCoinsTxt != null)
        {
            m_pCoinsTxt.Text = text;
        }
    }

    /// <summary>
    /// An event whose valueBool is true updates the text without a count-up.
    /// </summary>
    public void RefreshQuantity(EventData data) => RefreshQuantity(!data.valueBool);

    /// <summary>Reads the shown value back from the text, refreshes it and queues the difference for a count-up.</summary>
    public void RefreshQuantity(bool showAnimation)
    {
        var match = m_pCoinsTxt == null ? null : FirstInteger().Match(m_pCoinsTxt.Text);
        // The old value must be read before RefreshUI overwrites the label. A missing label, a
        // text without digits or a number too large for an int counts as 0.
        m_sOldQuantityValue = match is { Success: true } && int.TryParse(match.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var old) ? old : 0;
        var stock = m_pProperties == null ? null : PlayerProgressManager.GetCurrencyInventory(eCurrencyID);
        // The part just added is left out: an amount of 12 with 2 just added gives 10, and a label
        // of "7x" then queues a change of 3.
        var now = stock == null ? 0 : (int)(stock.amount - stock.amountJustAdded);
        RefreshUI();
        if (now != m_sOldQuantityValue && showAnimation && GameObject.ActiveSelf && GameObject.ActiveInHierarchy)
        {
            InventoryChangedCallback(now - m_sOldQuantityValue);
        }
    }

    public void InventoryChangedCallback(int change) => m_aEntityInventoryToAnimate.Add(change);

    /// <summary>
    /// Holds a single callback: a new one replaces the last, and null removes it.
    /// </summary>
    public void SetOnChangedCallback(Action<ECurrencyID>? callback) => onCoinsInventoryChangedDelegate = callback;

    public void SetCanReceiveInput(bool on) => m_pMainButton?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);

    protected override void Update()
    {
        if (m_bNeedsRefresh && m_pProperties != null)
        {
            m_bNeedsRefresh = false;
            RefreshQuantity(false);
        }

        if (m_bMainButtonOnTop && ScreenMenu.Of(this) is { } menu && !menu.IsPageTransitionInProgress()
            && m_pProperties?.m_arrButtonNotOnTopMenus.Contains(menu.GetCurrentScreenType()) == true)
        {
            m_bMainButtonOnTop = false;
            SetCanReceiveInput(true);
        }

        // Nothing starts while the appear state plays, so queued changes run one after another.
        if (m_aEntityInventoryToAnimate.Count > 0 && m_pAnimator != null && !m_pAnimator.GetCurrentAnimatorStateInfo(0).IsName(TopBarInventory.AppearState))
        {
            StartAnim(m_aEntityInventoryToAnimate[0]);
        }
    }

    public void StartAnim(int amount)
    {
        if (m_pAnimator == null)
        {
            return;
        }

        if (m_pTransactionAnimObj?.GetComponentInChildren<Label>(true) is { } text)
        {
            // Only gains need a sign added, as negative numbers bring their own: 3 becomes "+3",
            // -2 stays "-2".
            text.Text = (amount > 0 ? "+" : "") + amount.ToString(CultureInfo.InvariantCulture);
        }

        m_pAnimator.SetTrigger(TopBarInventory.StartAnimTrigger);
        // Touch stays stopped until OnTransactionAnimEnded allows it again, so the end event has
        // to be bound for input to return.
        ScreenMenu.Of(this)?.StopTouch();
        IsTransactionInProgress = true;
    }

    public void OnTransactionAnimEnded()
    {
        if (m_aEntityInventoryToAnimate.Count > 0)
        {
            // The callback runs before the head is removed and while IsTransactionInProgress is
            // still true.
            onCoinsInventoryChangedDelegate?.Invoke(eCurrencyID);
            m_aEntityInventoryToAnimate.RemoveAt(0);
        }

        IsTransactionInProgress = false;
        ScreenMenu.Of(this)?.AllowTouch();
    }

    /// <summary>A currency with a stamina popup opens it; another asks the campaign's impulse-buy offer for one more.</summary>
    public void OnClick()
    {
        if (HasStaminaPopup)
        {
            CurrenciesProps.TryToShowNotEnoughMenuScreen(eCurrencyID, -1);
            return;
        }

        var campaign = (int)(m_pProperties?.m_ePromotionCampaignID ?? EPromotionCampaignId.DEFAULT);
        if (EconomyManager.TryShowImpulseBuyPopup(campaign, EItemType.CURRENCY, (int)eCurrencyID, 1) == true)
        {
            // The button is disabled while the offer opens, which keeps a second tap from asking
            // again; Update enables it once a listed screen is current.
            m_bMainButtonOnTop = true;
            SetCanReceiveInput(false);
            return;
        }

        m_bMainButtonOnTop = false;
        SetCanReceiveInput(true);
        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup("50007");
    }
}
