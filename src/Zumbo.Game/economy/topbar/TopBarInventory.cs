using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.TopBar;

/// <summary>One configured button of a top bar and the screens it is set up or hidden on.</summary>
public sealed class TopBarInventoryButtonPropr
{
    public ECurrencyID m_eButtonType = ECurrencyID.NONE;
    public ButtonTopBarInventory? m_pObjParentBtn;
    public List<EMenuScreenType> m_lScreensToShowCurrency = new();
    public List<EMenuScreenType> m_lScreenNottoShowCurrency = new();
}

/// <summary>
/// The strip of currency buttons of a screen's top bar. It sets up the buttons that belong on its screen (and,
/// on the main menu, the one lives or stamina button of the selected page), queues every change its buttons
/// report and plays one count-up at a time (a flying "+50" at the button), can pause following changes while a
/// reward flow animates, and lifts single buttons above a popup's dimming.
/// </summary>
public sealed class TopBarInventory : Behaviour, ITopBarHighlightHost
{
    public const string AppearState = "Appear";
    public const string StartAnimTrigger = "StartAnim";
    public const string EndEvent = "TransactionEnd";

    /// <summary>One queued count-up.</summary>
    public readonly record struct EntityInventoryToAnimate(ECurrencyID m_eEntityInventoryType, int m_nAmount);

    internal EMenuScreenType m_eMenuScreenType;
    internal List<TopBarInventoryButtonPropr> m_arrTopBarButtons = new();
    internal Dictionary<ECurrencyID, ButtonTopBarInventory> m_arrBtns = new();
    private List<ECurrencyID> m_arrCurrentDisplayedCurrencies = new();
    internal GameObject? m_pTransactionAnimObj;
    private Animator? m_pAnimator;
    internal List<EntityInventoryToAnimate> m_aEntityInventoryToAnimate = new();
    private List<InventoryChangedAmountData> cachedInventoryChangedCallbacks = new();
    private bool bInventoryChangedCallbacksPaused;

    internal bool InventoryChangedCallbacksPaused => bInventoryChangedCallbacksPaused;

    private ECurrencyID m_eSingleEntityDisplayed = ECurrencyID.NONE;
    private eMenuType menuType = eMenuType.STORYMODE;

    /// <summary>Told the currency at the end of each count-up: the owning screen's transaction-finished hook.</summary>
    internal Action<ECurrencyID>? onTopBarInventoryChangedDelegate;

    public bool IsTransactionInProgress { get; set; }

    private static readonly eMenuType[] s_cashHiddenPages = [eMenuType.MYMAZE, eMenuType.STORE, eMenuType.COLLECTIONS, eMenuType.WARDROBE, eMenuType.ALBUM];

    protected override void Awake()
    {
        if (m_pTransactionAnimObj != null)
        {
            m_pAnimator ??= GetComponent<Animator>();
            if (m_pAnimator != null && !m_pAnimator.Events.Handles(EndEvent))
            {
                m_pAnimator.Events.On(EndEvent, OnTransactionAnimEnded);
            }
        }

        LogicEventManager.StartListening(nameof(ELogicEventType.SCREEN_SIZE_CHANGED), ForceRefreshLayout);
    }

    protected override void OnEnable()
    {
        ScreenMenu.Of(this)?.AllowTouch();
        StartLayoutPass();
        EventsManager.instance.AddListener<TabChangeEvent>(RefreshButtons);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<TabChangeEvent>(RefreshButtons);

    protected override void OnDestroy() => LogicEventManager.StopListening(nameof(ELogicEventType.SCREEN_SIZE_CHANGED), ForceRefreshLayout);

    public void Init(EMenuScreenType screen) => m_eMenuScreenType = screen;

    public void SetOnChangedCallback(Action<ECurrencyID>? callback) => onTopBarInventoryChangedDelegate = callback;

    /// <summary>Whether the bar shows a button of the currency now (its count-up then plays a change of it).</summary>
    public bool ShowsCurrency(ECurrencyID currency) => m_arrBtns.TryGetValue(currency, out var button) && button.GameObject.ActiveInHierarchy;

    public void ShowOnlyOneInventoryItem(ECurrencyID currency) => m_eSingleEntityDisplayed = currency;

    /// <summary>Sets up every configured button that belongs on the owning screen, hides those listed as hidden there.</summary>
    public void InitTopBarBtns()
    {
        foreach (var record in m_arrTopBarButtons)
        {
            if ((record.m_lScreensToShowCurrency.Count == 0 && record.m_lScreenNottoShowCurrency.Count == 0) || record.m_lScreensToShowCurrency.Contains(m_eMenuScreenType))
            {
                SetUp(record, record.m_eButtonType, addToTable: true);
            }
            else if (record.m_lScreenNottoShowCurrency.Contains(m_eMenuScreenType))
            {
                record.m_pObjParentBtn?.GameObject.SetActive(false);
            }
        }
    }

    private void SetUp(TopBarInventoryButtonPropr record, ECurrencyID currency, bool addToTable)
    {
        if (addToTable && record.m_pObjParentBtn != null)
        {
            m_arrBtns.TryAdd(currency, record.m_pObjParentBtn);
        }

        record.m_pObjParentBtn?.Init(currency, InventoryChangedCallback);
    }

    private TopBarInventoryButtonPropr? First(ECurrencyID currency) => m_arrTopBarButtons.FirstOrDefault(r => r.m_eButtonType == currency);

    /// <summary>A main-menu page change: the page's one lives or stamina button, the tokens, and the cash where it shows.</summary>
    public void RefreshButtons(TabChangeEvent e)
    {
        menuType = e.menuType;
        var (picked, removed) = menuType switch
        {
            eMenuType.CLASSIC => (ECurrencyID.CLASSIC_LIVES, new[] { ECurrencyID.STORY_LIVES, ECurrencyID.STAMINA_SAGA, ECurrencyID.STAMINA_TOURNAMENT }),
            eMenuType.TOURNAMENT => (ECurrencyID.STAMINA_TOURNAMENT, new[] { ECurrencyID.STAMINA_SAGA, ECurrencyID.STORY_LIVES, ECurrencyID.CLASSIC_LIVES }),
            eMenuType.EVENTS or eMenuType.STORE or eMenuType.STORYMODE or eMenuType.COLLECTIONS =>
                (ECurrencyID.STORY_LIVES, new[] { ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STAMINA_SAGA, ECurrencyID.CLASSIC_LIVES }),
            eMenuType.ARCADEMODE => (ECurrencyID.STAMINA_SAGA, new[] { ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STORY_LIVES, ECurrencyID.CLASSIC_LIVES }),
            _ => (ECurrencyID.NONE, Array.Empty<ECurrencyID>()),
        };
        foreach (var currency in removed)
        {
            m_arrBtns.Remove(currency);

            // The lives buttons share one place in the bar: only the page's own one shows.
            First(currency)?.m_pObjParentBtn?.GameObject.SetActive(false);
        }

        if (picked != ECurrencyID.NONE && First(picked) is { } record)
        {
            record.m_pObjParentBtn?.GameObject.SetActive(true);
            SetUp(record, picked, addToTable: true);
        }

        if (First(ECurrencyID.TOKEN) is { } tokens)
        {
            SetUp(tokens, ECurrencyID.TOKEN, addToTable: false);
        }

        if (First(ECurrencyID.ZUM_CASH) is { } cash)
        {
            var hidden = IsCashConditionSatify(menuType);
            cash.m_pObjParentBtn?.GameObject.SetActive(!hidden);
            if (!hidden)
            {
                SetUp(cash, ECurrencyID.ZUM_CASH, addToTable: false);
            }
        }
    }

    public static bool IsCashConditionSatify(eMenuType page) => Array.IndexOf(s_cashHiddenPages, page) >= 0;

    public void ForceRefreshLayout(EventData _) => StartLayoutPass();

    private void StartLayoutPass()
    {
        if (GameObject.ActiveSelf && GameObject.ActiveInHierarchy)
        {
            StartRoutine(PositionElements());
        }
    }

    /// <summary>At the end of the frame: the screen set-up again (the displayed list is emptied and never filled).</summary>
    public System.Collections.IEnumerator PositionElements()
    {
        yield return Zumbo.Engine.Routines.WaitForEndOfFrame.Instance;
        m_arrCurrentDisplayedCurrencies.Clear();
        InitTopBarBtns();

        // The hub's bar shows the selected page's buttons again (the page may have been announced before it was enabled).
        if (m_eMenuScreenType == EMenuScreenType.MENU_SCREEN_MAIN)
        {
            RefreshButtons(new TabChangeEvent(menuType));
        }
    }

    /// <summary>A button's reported change: queued for a count-up, or cached while following is paused.</summary>
    public void InventoryChangedCallback(InventoryChangedAmountData data)
    {
        if (bInventoryChangedCallbacksPaused)
        {
            cachedInventoryChangedCallbacks.Add(data);
            return;
        }

        m_aEntityInventoryToAnimate.Add(new EntityInventoryToAnimate(data.currencyId, data.amount));
    }

    public int GetNumberOfTransactionToAnimate() => m_aEntityInventoryToAnimate.Count;

    public void PauseInventoryChangedCallbacks()
    {
        bInventoryChangedCallbacksPaused = true;
        cachedInventoryChangedCallbacks.Clear();
        foreach (var button in m_arrBtns.Values)
        {
            button.PauseUpdateTextAmount();
        }
    }

    public void ResumeInventoryChangedCallbacks()
    {
        bInventoryChangedCallbacksPaused = false;
        foreach (var button in m_arrBtns.Values)
        {
            button.ResumeUpdateTextAmount();
        }

        var cached = cachedInventoryChangedCallbacks.ToList();
        cachedInventoryChangedCallbacks.Clear();
        foreach (var data in cached)
        {
            InventoryChangedCallback(data);
        }
    }

    protected override void Update()
    {
        if (m_aEntityInventoryToAnimate.Count > 0 && m_pAnimator != null && !m_pAnimator.GetCurrentAnimatorStateInfo(0).IsName(AppearState))
        {
            var head = m_aEntityInventoryToAnimate[0];
            StartAnim(head.m_eEntityInventoryType, head.m_nAmount);
        }
    }

    /// <summary>The flying count at the button's right edge; an entry whose button is not in the table waits at the head.</summary>
    public void StartAnim(ECurrencyID currency, int amount)
    {
        if (m_pAnimator == null || m_pTransactionAnimObj == null)
        {
            return;
        }

        if (m_pTransactionAnimObj.GetComponentInChildren<Label>(true) is { } text)
        {
            text.Text = (amount > 0 ? "+" : "") + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!m_arrBtns.TryGetValue(currency, out var button) || button.Transform is not RectTransform buttonRect || m_pTransactionAnimObj.Transform is not RectTransform fly)
        {
            return;
        }

        // The buttons are laid out by anchors: the count's right edge goes on the button's right edge.
        fly.AnchorMin = new Vector2(buttonRect.AnchorMax.X, fly.AnchorMin.Y);
        fly.AnchorMax = new Vector2(buttonRect.AnchorMax.X, fly.AnchorMax.Y);
        fly.AnchoredPosition = new Vector2(buttonRect.OffsetMax.X - (fly.SizeDelta.X * 0.5f), fly.AnchoredPosition.Y);
        m_pAnimator.SetTrigger(StartAnimTrigger);
        ScreenMenu.Of(this)?.StopTouch();
        IsTransactionInProgress = true;
    }

    /// <summary>The end of the count-up clip: the screen is told the currency, the head leaves the queue.</summary>
    public void OnTransactionAnimEnded()
    {
        if (m_aEntityInventoryToAnimate.Count > 0)
        {
            onTopBarInventoryChangedDelegate?.Invoke(m_aEntityInventoryToAnimate[0].m_eEntityInventoryType);
            m_aEntityInventoryToAnimate.RemoveAt(0);
        }

        IsTransactionInProgress = false;
        ScreenMenu.Of(this)?.AllowTouch();
    }

    public void HighLightTopBarButton(ECurrencyID currency, bool on)
    {
        if (First(currency) is not { } record)
        {
            return;
        }

        record.m_pObjParentBtn?.Init(currency, InventoryChangedCallback);
        DrawOnTop(record, on);
    }

    public void UnHighlightTOpBarButton(ECurrencyID currency, bool on)
    {
        if (First(currency) is { } record)
        {
            DrawOnTop(record, on);
        }
    }

    public void HighLightAllTopBarInventory(bool on)
    {
        foreach (var record in m_arrTopBarButtons)
        {
            UnHighlightTOpBarButton(record.m_eButtonType, on);
        }
    }

    private static void DrawOnTop(TopBarInventoryButtonPropr record, bool on)
    {
        if (record.m_pObjParentBtn?.drawOnTop is { } top)
        {
            top.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_UI);
            top.DrawOnTop(on, false);
        }
    }

    /// <summary>The count-up clip: the flying count appears, rises and fades in 0.6 s, then tells the bar it ended.</summary>
    public static AnimatorController CountUpController(string flyPath)
    {
        var t = ZumboTheme.CounterRollSeconds;
        var clip = new AnimationClip(AppearState)
            .Active(flyPath, Key.At(0f, true), Key.At(t, false))
            .Alpha(flyPath, Key.Eased(0f, 0f, Ease.OutCubic), Key.Eased(t * 0.25f, 1f, Ease.Linear), Key.At(t, 0f))
            .Scale(flyPath, Key.Eased(0f, new Vector3(0.6f), Ease.OutBack), Key.At(t * 0.4f, Vector3.One))
            .Event(t, EndEvent);
        var c = new AnimatorController("TopBarCountUp").AddTrigger(StartAnimTrigger);
        var idle = c.AddState("Idle");
        var appear = c.AddState(AppearState, clip);
        c.BaseLayer.DefaultState = idle;
        c.BaseLayer.AddAnyStateTransition(appear).OnTrigger(StartAnimTrigger);
        appear.AddTransition(idle).AtExitTime(1f);
        return c;
    }
}
