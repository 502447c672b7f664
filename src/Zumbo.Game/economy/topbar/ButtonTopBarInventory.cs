using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Economy.TopBar;

/// <summary>
/// One button of a top bar: a currency's icon and amount, its regeneration timer with a radial fill, a plus sign
/// when more can be had from this screen, and while a golden heart runs, the heart's time in place of the lives.
/// Every change of the shown value is reported to the bar, which counts it up. A tap leads to where more comes from.
/// </summary>
public sealed class ButtonTopBarInventory : Behaviour
{
    private BadgesManager? Badges => BadgesManager.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private GoldenHeartManager GoldenHearts => GoldenHeartManager.Of(GameObject.Host);

    internal ECurrencyID m_eInventoryItemType = ECurrencyID.NONE;
    private Action<InventoryChangedAmountData>? onInventoryChangedDelegate;
    private int m_nQuantityValue;
    private int m_nOldQuantityValue;
    private bool bUpdateTextAmountPaused;
    private EMenuScreenType m_eScreenType;
    internal Image? m_pImgInvItem;
    internal Label? m_pTxtInvQuantity;
    internal GameObject? m_pLayoutImgPlus;

    /// <summary>Where the "+" stands while the hub's modes are locked: a tap then only tells what opens them.</summary>
    internal GameObject? m_pLayoutImgLock;
    internal GameObject? timerContent;
    internal Label? timerTxt;
    private readonly TemplateText m_timerText = new();
    internal Image? countDownTimerImage;
    internal Button? button;
    internal UIObjectDrawOnTop? drawOnTop;
    private float maxAlphaValue = 1f;
    private float blinkSpeed = 2f;

    /// <summary>How the store opens from this button; by default the game in play is given up first.</summary>
    internal UI.InGame.AbandonGamePopupMenu.ButtonAction OpenStore;

    public ButtonTopBarInventory() => OpenStore = DefaultOpenStore;

    /// <summary>The shop badges of a tokens button: each badge object with its kind; a tap on one opens the store.</summary>
    internal List<BadgeElement> badges = new();

    /// <summary>What a tokens or cash tap asks the special offer for: the item and the amount it should cover.</summary>
    public const int TokenOfferNeed = 140;
    public const int CashOfferNeed = 49;

    private string? m_sListenedEvent;
    private bool m_bListeningHearts;
    private bool m_bListeningBadges;

    private ICampaignLives Lives => CampaignLives.For(Zumbo.Engine.Hosting.EngineHost.Current);

    private bool IsLives => m_eInventoryItemType is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        RefreshPlusSign();
        CheckBadges();
        InitTimer();
        if (!m_bListeningHearts)
        {
            GoldenHearts.OnGoldenHeartAdded += OnGoldenHeartAdded;
            m_bListeningHearts = true;
        }

        SetIconColour(Color.White);
    }

    protected override void OnDisable()
    {
        if (m_bListeningHearts && GoldenHearts is { } hearts)
        {
            hearts.OnGoldenHeartAdded -= OnGoldenHeartAdded;
            m_bListeningHearts = false;
        }

        drawOnTop?.DrawOnTop(false, false);
    }

    protected override void OnDestroy()
    {
        if (m_sListenedEvent != null)
        {
            LogicEventManager.StopListening(m_sListenedEvent, RefreshQuantity);
        }

        if (m_bListeningBadges)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), UpdateBadges);
        }
    }

    public ECurrencyID GetEntityInventoryType() => m_eInventoryItemType;

    /// <summary>Sets the button up for a currency and the bar's change callback.</summary>
    public void Init(ECurrencyID currency, Action<InventoryChangedAmountData>? callback)
    {
        m_eInventoryItemType = currency;
        onInventoryChangedDelegate = callback;
        var eventType = CurrenciesProps.Get(currency).logicEventType;
        if (m_sListenedEvent != null)
        {
            LogicEventManager.StopListening(m_sListenedEvent, RefreshQuantity);
            m_sListenedEvent = null;
        }

        if (eventType != ELogicEventType.NONE)
        {
            m_sListenedEvent = eventType.ToString();
            LogicEventManager.StartListening(m_sListenedEvent, RefreshQuantity);
        }

        if (!m_bListeningBadges)
        {
            LogicEventManager.StartListening(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), UpdateBadges);
            m_bListeningBadges = true;
        }

        InitItemInventory();
        RefreshQuantity(EventData.EmptyEventData);
        bUpdateTextAmountPaused = false;
        CheckBadges();
        InitTimer();
    }

    public void UpdateBadges(EventData data) => CheckBadges();

    /// <summary>The shop badges of a tokens button on a screen the store may open from, as the badge manager says.</summary>
    public void CheckBadges()
    {
        if (m_eInventoryItemType != ECurrencyID.TOKEN || badges.Count == 0 || !CanAccessStore(ScreenType()))
        {
            return;
        }

        var manager = Badges;
        foreach (var badge in badges)
        {
            if (badge.parent != null && badge.type is BadgeType.SHOP_OFFER or BadgeType.SHOP_FREE_AD)
            {
                badge.parent.SetActive(manager?.ShouldDrawBadge(badge.type) == true);
            }
        }
    }

    /// <summary>The kinds of the badges shown now, in list order.</summary>
    public List<BadgeType> GetActiveBadges() => badges.Where(b => b.parent is { ActiveSelf: true }).Select(b => b.type).ToList();

    /// <summary>A tap on a shop badge: the store, reported with the badges the player saw.</summary>
    public void OnStoreBadgePressed()
    {
        if (!CanAccessStore(ScreenType()))
        {
            return;
        }

        Zumbo.Game.Analytics.Statistics.OnEventShopButtonClick(GetActiveBadges());
        TryOpenStore();
    }

    private void InitItemInventory()
    {
        if (m_pImgInvItem != null)
        {
            var shown = IsLives && IsGoldenHeartActive() ? ECurrencyID.GOLDEN_HEART : m_eInventoryItemType;
            m_pImgInvItem.Sprite = RewardArt.Currency((int)shown);
            m_pImgInvItem.Color = Color.White;
        }

        m_nQuantityValue = GetNewValueAndRefreshTxtInvQuantity();
        RefreshPlusSign();
    }

    /// <summary>Golden hearts never protect classic rounds, so the classic screens show the plain lives.</summary>
    private bool IsGoldenHeartActive() =>
        m_eScreenType is not (EMenuScreenType.MENU_SCREEN_CLASSIC or EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE)
        && GoldenHearts.IsGoldenHeartActive();

    /// <summary>
    /// Lives as "n/max", or the golden heart's time while one runs, written to the label as characters: the lives
    /// are refreshed while a screen rests over the hub, and a formatted string was made at each refresh.
    /// </summary>
    private void ShowLivesQuantity(int value)
    {
        if (m_pTxtInvQuantity == null)
        {
            return;
        }

        Span<char> text = stackalloc char[24];
        if (IsGoldenHeartActive())
        {
            m_pTxtInvQuantity.SetText(Utils.FormatSeconds_To_HMS(text, (int)Math.Max(0, GoldenHearts.TimeToNextRegen())));
            return;
        }

        text.TryWrite(CultureInfo.InvariantCulture, $"{value}/{Lives.Max(m_eInventoryItemType)}", out var written);
        m_pTxtInvQuantity.SetText(text[..written]);
    }

    /// <summary>The value to show and its text: lives as "n/max" (the golden heart's time while one runs), others with their cap.</summary>
    public int GetNewValueAndRefreshTxtInvQuantity()
    {
        int value;
        string text;
        switch (m_eInventoryItemType)
        {
            case ECurrencyID.STAMINA_SAGA or ECurrencyID.STORY_LIVES:
                value = Lives.Current(m_eInventoryItemType);
                ShowLivesQuantity(value);
                return value;
            case ECurrencyID.ZUM_CASH:
                value = GameObject.Host.Services.Require<IStoryWallet>().GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH);
                text = value.ToString(CultureInfo.InvariantCulture);
                break;
            case ECurrencyID.DIAMONDS or ECurrencyID.LOGIC_BOARD:
                var kind = m_eInventoryItemType == ECurrencyID.DIAMONDS ? StoryModeCurrencyData.CurrencyType.DIAMONDS : StoryModeCurrencyData.CurrencyType.ZUM_BOARD;
                value = GameObject.Host.Services.Require<IStoryWallet>().GetCurrencyAmount(kind);
                text = value.ToString(CultureInfo.InvariantCulture);
                break;
            case ECurrencyID.CLASSIC_LIVES:
                value = 3;
                text = "3";
                break;
            case ECurrencyID.TICKET_SAGA:
                value = Math.Max(0, GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>()?.GetEventTickets(-1) ?? 0);
                text = value.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                value = PlayerProgressManager.GetCurrencyInventory(m_eInventoryItemType)?.GetAmountToDisplay() ?? 0;
                var cap = Economy?.TryGetCurrencySettings(m_eInventoryItemType)?.maxLimit ?? 0;
                text = value.ToString(CultureInfo.InvariantCulture) + (cap > 0 ? "/" + cap.ToString(CultureInfo.InvariantCulture) : "");
                if (bUpdateTextAmountPaused)
                {
                    return value;
                }

                break;
        }

        if (m_pTxtInvQuantity != null)
        {
            m_pTxtInvQuantity.Text = text;
        }

        return value;
    }

    /// <summary>The amount event: a change of the shown value is reported to the bar unless it asked to show at once.</summary>
    public void RefreshQuantity(EventData data)
    {
        m_nOldQuantityValue = m_nQuantityValue;
        m_nQuantityValue = GetNewValueAndRefreshTxtInvQuantity();
        if (m_nQuantityValue != m_nOldQuantityValue && GameObject.ActiveSelf && GameObject.ActiveInHierarchy && !data.valueBool && onInventoryChangedDelegate != null)
        {
            onInventoryChangedDelegate(new InventoryChangedAmountData { currencyId = m_eInventoryItemType, amount = m_nQuantityValue - m_nOldQuantityValue });
        }

        if (m_eInventoryItemType != ECurrencyID.TOKEN)
        {
            RefreshPlusSign();
            InitTimer();
        }
    }

    public void PauseUpdateTextAmount() => bUpdateTextAmountPaused = true;

    public void ResumeUpdateTextAmount()
    {
        bUpdateTextAmountPaused = false;
        m_nQuantityValue = GetNewValueAndRefreshTxtInvQuantity();
    }

    private EMenuScreenType ScreenType() => GameObject.GetComponentInParent<MenuScreen>()?.m_eType ?? EMenuScreenType.MENU_SCREEN_NONE;

    private static bool CanAccessStore(EMenuScreenType screen) => Zumbo.Game.Store.StoreMenu.CanAccessStore(screen);

    private bool Below(ECurrencyID currency)
    {
        var cap = Economy?.TryGetCurrencySettings(currency)?.maxLimit ?? 0;
        var stock = PlayerProgressManager.GetCurrencyInventory(currency);
        return stock != null && cap >= 1 && stock.GetAmountToDisplay() < cap;
    }

    public void RefreshPlusSign()
    {
        if (m_pLayoutImgPlus == null || GameObject.GetComponentInParent<MenuScreen>() == null)
        {
            return;
        }

        m_eScreenType = ScreenType();
        var shown = m_eInventoryItemType switch
        {
            ECurrencyID.STAMINA_SAGA or ECurrencyID.STORY_LIVES => Lives.Current(m_eInventoryItemType) < Lives.Max(m_eInventoryItemType) && !IsGoldenHeartActive(),
            ECurrencyID.STAMINA_TOURNAMENT => Economy?.CanAccessStaminaTournamentPopup((int)m_eScreenType) == true,
            ECurrencyID.TOKEN or ECurrencyID.TICKET_SAGA or ECurrencyID.ZUM_CASH => CanAccessStore(m_eScreenType),
            _ => Below(m_eInventoryItemType),
        };
        var locked = GameObject.GetComponentInParent<MenuScreen>() is MainMenuScreen && !MainMenuScreen.CanAccessModes();
        m_pLayoutImgPlus.SetActive(shown && !locked);
        m_pLayoutImgLock?.SetActive(locked);
        EnableButtons();
    }

    private void EnableButtons()
    {
        var allowed = m_eInventoryItemType switch
        {
            ECurrencyID.TOKEN or ECurrencyID.ZUM_CASH => CanAccessStore(m_eScreenType),
            ECurrencyID.LOGIC_BOARD or ECurrencyID.DIAMONDS or ECurrencyID.CLASSIC_LIVES => false,
            _ => true,
        };
        // While the modes are locked the button still answers a tap: with the lock and what opens it.
        ToggleButtonInteractable(allowed);
    }

    public void ToggleButtonInteractable(bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    /// <summary>The timer group shows while more of the currency regenerates.</summary>
    public void InitTimer()
    {
        if (Economy == null || timerContent == null)
        {
            return;
        }

        if (IsLives)
        {
            timerContent.SetActive(Lives.Current(m_eInventoryItemType) < Lives.Max(m_eInventoryItemType) && !IsGoldenHeartActive());
            return;
        }

        var settings = Economy.TryGetCurrencySettings(m_eInventoryItemType);
        var stock = PlayerProgressManager.GetCurrencyInventory(m_eInventoryItemType);
        if (settings == null || stock == null)
        {
            return;
        }

        timerContent.SetActive(stock.GetAmountToDisplay() < settings.maxLimit && settings.maxLimit != 0 && settings.autogenerateInterval > 0);
    }

    public void SetTimerImageRadialPercantage(float current, float total)
    {
        if (countDownTimerImage != null && total > 0)
        {
            countDownTimerImage.FillAmount = Math.Clamp(current / total, 0f, 1f);
        }
    }

    private void OnGoldenHeartAdded()
    {
        InitItemInventory();
        InitTimer();
        ToggleButtonInteractable(false);
    }

    private void SetIconColour(Color colour)
    {
        if (m_pImgInvItem != null)
        {
            m_pImgInvItem.Color = colour;
        }
    }

    protected override void Update()
    {
        if (timerTxt == null || timerContent == null || m_eInventoryItemType == ECurrencyID.NONE)
        {
            return;
        }

        var heart = IsLives && IsGoldenHeartActive();
        if (!timerContent.ActiveInHierarchy && !heart)
        {
            return;
        }

        if (IsLives)
        {
            UpdateLivesTimer(heart);
            return;
        }

        var stock = PlayerProgressManager.GetCurrencyInventory(m_eInventoryItemType);
        var seconds = stock?.GetNextAutogenerateAmountInSeconds() ?? -1;
        if (stock != null && seconds > 0)
        {
            SetTimerImageRadialPercantage(seconds, stock.GetAutoGenerateInterval());
            timerTxt.SetText(Utils.FormatTime_HMS_Text(m_timerText, (int)seconds));
        }
        else
        {
            timerTxt.Text = "";
        }
    }

    private void UpdateLivesTimer(bool heart)
    {
        float seconds = Lives.SecondsToNextLife(m_eInventoryItemType);
        if (heart)
        {
            var left = GoldenHearts.TimeToNextRegen();
            seconds = left;
            if (m_pTxtInvQuantity != null)
            {
                // Every frame while a golden heart runs: its time goes to the label as characters.
                Span<char> time = stackalloc char[24];
                m_pTxtInvQuantity.SetText(Utils.FormatSeconds_To_HMS(time, (int)Math.Max(0, left)));
            }

            if (left <= 15)
            {
                var t = (float)(GameObject.Host.Time.RealtimeSinceStartup * blinkSpeed) % 2f;
                SetIconColour(Color.White with { A = (t < 1 ? t : 2 - t) * maxAlphaValue });
            }

            if (left < 1)
            {
                InitItemInventory();
                InitTimer();
            }
        }

        if (seconds > 0)
        {
            SetTimerImageRadialPercantage(seconds, heart ? GoldenHearts.GetRegentime() : Lives.RegenPeriod(m_eInventoryItemType));
            timerTxt!.SetText(Utils.FormatTime_HMS_Text(m_timerText, (int)seconds));
            ToggleButtonInteractable(!heart);
            return;
        }

        if (!heart)
        {
            SetIconColour(Color.White);
        }

        timerTxt!.Text = "";
        Lives.CheckRegen(m_eInventoryItemType);
        InitItemInventory();
        RefreshQuantity(EventData.EmptyEventData);
        ToggleButtonInteractable(!heart);
    }

    /// <summary>A tap: lives and stamina open their popup (not while a golden heart protects them); tokens and cash a special offer.</summary>
    public void OnClick()
    {
        if (!MainMenuScreen.CanAccessModes())
        {
            ModesLockedNotice.Show();
            return;
        }

        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP))
        {
            return;
        }

        switch (m_eInventoryItemType)
        {
            case ECurrencyID.TOKEN:
                ShowSpecialOffer(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, TokenOfferNeed);
                break;
            case ECurrencyID.ZUM_CASH:
                ShowSpecialOffer(EItemType.STORYMODECURRENCY, Zumbo.Game.Store.OffersManager.StoryCashItemId, CashOfferNeed);
                break;
            case ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA when IsGoldenHeartActive():
                break;
            default:
                CurrenciesProps.TryToShowNotEnoughMenuScreen(m_eInventoryItemType, -1);
                break;
        }

        // A look's lock-info panel on the skins page closes under whatever the tap opened.
        if (ScreenMenu.Of(this) is { } menu && menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_MAIN))
        {
            menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.GetZumSkinsMenu()?.OnTopBarButtonClick();
        }

        Audio?.OnButtonPress();
    }

    /// <summary>
    /// The store offer of tokens or cash a tap suggests, in the story's special-offer popup; without an offer the
    /// player is told it went wrong.
    /// </summary>
    private static void ShowSpecialOffer(EItemType type, int id, int need)
    {
        var offers = Zumbo.Game.Store.OffersManager.Instance;
        if (!Zumbo.Game.Modes.Events.GenericEvent_BuyStorySpecialOfferPopup.TryOpen(offers.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, type, id, need), type, id))
        {
            EconomyManager.ShowFloatingText("ERROR_UNEXPECTED");
        }
    }

    /// <summary>
    /// The store tab of the main menu: at once from the hub; from a results or pause screen only once the player
    /// agreed to give up the game (the abandon popup runs <see cref="OpenStore"/>); from anywhere else at once.
    /// </summary>
    public void TryOpenStore()
    {
        var menu = MenuManager.Of(GameObject.Host);
        if (menu == null)
        {
            return;
        }

        var current = menu.GetCurrentScreenType();
        if (current == EMenuScreenType.MENU_SCREEN_MAIN)
        {
            menu.Get_MainMenu()?.OpenStore(false);
            return;
        }

        if (UI.InGame.GameAbandon.AsksBeforeLeaving(current) && menu.Get_AbandonGamePopupMenu() is { } abandon)
        {
            abandon.Configure(OpenStore, null);
            menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
            return;
        }

        OpenStore();
    }

    /// <summary>A game in play is given up first (as every abandon is); then the hub opens on its store tab.</summary>
    private void DefaultOpenStore()
    {
        var host = GameObject.Host;
        var round = Gameplay.Round.LogicsManager.Of(host).Played;
        if (Gameplay.Round.Logics.IsInGameplay() && UI.InGame.GameAbandon.CanAbandon(round))
        {
            UI.InGame.GameAbandon.Run(round, 0, true);
        }

        var menu = MenuManager.Of(host);
        var main = menu?.Get_MainMenu();
        menu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, true, true);
        main?.OpenStore(false);
    }
}
