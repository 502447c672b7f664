using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>One hat button of the intro: its hat and its place.</summary>
public sealed class HatIntro_Properties
{
    public EHatType m_eHatType;
    public Vector2 m_pObjParent;
}

/// <summary>
/// Before a saga level: its title, goal and time limit, and the hat to wear (its charges on each button, the
/// level's recommended hat highlighted). Play costs a quarter and one charge of the chosen hat, then starts the
/// level. On the second level a three-step first-time hint shows the goal, the hat and the play button.
/// </summary>
public sealed class SagaMazeIntroMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private HatsGlobalsData HatsData => HatsGlobalsData.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO;
    public const ECurrencyID playCostType = ECurrencyID.QUARTERS;
    public const int playCostAmount = 1;

    /// <summary>The top of the play price's line, a share of the screen's height.</summary>
    public const float PriceTop = 0.3f;

    private GameObject? m_pObjHatsParent;
    public readonly List<HatIntro_Properties> m_arrHatProperties = new();
    public readonly List<HatIntroUI> m_arrHatIntroUI = new();
    internal EHatType m_eRecommendedHat = EHatType.HAT_NONE;
    internal InfoGoalUI? m_pInfoGoal;
    private GameObject? m_pObjPanelGray;
    internal Label? m_pTxtSelectHat;
    private float m_fTimerTxtToStartBlink = -1;
    private bool m_bShouldStartSelectedTxtAnim = true;
    internal ButtonRelease? m_pBtnPlay;
    private CanvasGroup? m_pPlayGroup;
    internal ETutorialType m_eSagaLevel2IntroTutorialType = ETutorialType.NONE;
    private Label? m_pTutorialText;
    internal SagaMazeUIInfo? m_pInfo;
    public readonly List<Image> m_arrRecommendedMarks = new();

    /// <summary>A play is being paid for and started (a second tap pays nothing).</summary>
    private bool m_bPlayInFlight;

    /// <summary>The top bar's quarters: paying counts the quarter down there before the level starts.</summary>
    internal Economy.TopBar.CurrencyInventoryButton? m_pQuartersCounter;

    /// <summary>Seconds the start still waits for the quarters' count-down; 0 when none is awaited.</summary>
    internal float m_fTransactionWait;

    /// <summary>The longest wait for the count-down: a count-down that never ends still starts the level.</summary>
    public const float TransactionWaitSeconds = 3f;

    private Action<EventData>? m_aButtonHatSelectedListener;
    private readonly HashSet<ETutorialType> m_shownSteps = new();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<SagaMazeIntroMenu>(templates, ScreenType, Build);

    private static void Build(SagaMazeIntroMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        s.m_pInfo = SagaMazeUIInfo.Create(root, 0.96f);
        s.m_pInfoGoal = InfoGoalUI.Create(root, new Vector2(0.5f, 0.7f), new Vector2(1000, 260));
        s.m_pTxtSelectHat = UiKit.Text(root, "SelectHat", T(SagaTextKeys.SAGA_INTRO_SELECT_HAT).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.55f), new Vector2(1, 0.61f), true);
        var hats = UiObject.Create("Hats", root, new Vector2(0.03f, 0.36f), new Vector2(0.97f, 0.54f), Vector2.Zero, Vector2.Zero);
        s.m_pObjHatsParent = hats;
        var layout = root.GameObject.AddComponent<SagaIntroHatRowLayout>();
        layout.m_pRow = hats.Rect();
        layout.m_pTitle = s.m_pTxtSelectHat.RectTransform;
        layout.m_pGoal = s.m_pInfoGoal.Rect();
        layout.m_fPriceTop = PriceTop;
        var order = new[] { EHatType.HAT_NONE, EHatType.HAT_PIRATE, EHatType.HAT_ZEUS, EHatType.HAT_MAGICIAN, EHatType.HAT_ALIEN };
        for (var i = 0; i < order.Length; i++)
        {
            var place = new Vector2((i + 0.5f) / order.Length, 0.5f);
            s.m_arrHatProperties.Add(new HatIntro_Properties { m_eHatType = order[i], m_pObjParent = place });
            var b = HatIntroUI.Create(hats.Transform, order[i], new Vector2(196, 330));
            b.Rect().AnchorMin = b.Rect().AnchorMax = place;
            s.m_arrHatIntroUI.Add(b);
            layout.m_arrCards.Add(b.Rect());
            var mark = UiObject.Create("Recommended", b.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 24), new Vector2(190, 48)).AddComponent<Image>();
            mark.Sprite = UiArt.Button(ZumboTheme.Warn);
            mark.Type = ImageType.Sliced;
            mark.RaycastTarget = false;
            UiKit.Text(mark.Transform, "Label", T(SagaTextKeys.SAGA_INTRO_RECOMMENDED).ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Night, true).RaycastTarget = false;
            mark.GameObject.SetActive(false);
            s.m_arrRecommendedMarks.Add(mark);
        }

        UiKit.Text(root, "Price", T(SagaTextKeys.SAGA_PLAY_PRICE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, PriceTop - 0.05f), new Vector2(1, PriceTop), true);
        s.m_pBtnPlay = UiKit.ReleaseButton(root, "Play", T(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(620, 170), s.OnPlayButtonClicked);
        s.m_pBtnPlay.Rect().AnchorMin = s.m_pBtnPlay.Rect().AnchorMax = new Vector2(0.5f, 0.17f);
        s.m_pBtnPlay.m_pOnClickDisabled?.AddListener(s.OnPlayButtonDisabledClicked);
        s.m_pPlayGroup = s.m_pBtnPlay.GameObject.AddComponent<CanvasGroup>();
        s.m_pQuartersCounter = DefeatMenu.CampaignCurrencyCounter(root);
        var quarters = s.m_pQuartersCounter.m_pMainButton!.Rect();
        quarters.AnchorMin = quarters.AnchorMax = new Vector2(0.2f, 0.945f);
        s.m_pQuartersCounter.Init(new Economy.TopBar.Properties_Currency_Inventory_Button { m_eCurrencyID = playCostType });
        s.m_pQuartersCounter.SetOnChangedCallback(s.OnQuartersCountedDown);
        UiKit.CloseButton(root, s.OnBackButton).Rect().AnchoredPosition = new Vector2(-ZumboTheme.SafeMargin - 40, -ZumboTheme.SafeMargin - 40);
        var gray = UiKit.Backdrop(root);
        s.m_pObjPanelGray = gray.GameObject;
        gray.GameObject.AddComponent<Button>().OnClick.AddListener(s.OnPanelGrayTapped);
        s.m_pTutorialText = UiKit.Text(gray.Transform, "Hint", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.9f), true);
        s.m_pObjPanelGray.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        m_aButtonHatSelectedListener = RefreshButtonHatSelect;
        LogicEventManager.StartListening(HatIntroUI.BUTTON_HAT_INTRO_SELECTED, m_aButtonHatSelectedListener);
    }

    protected override void OnDestroy()
    {
        if (m_aButtonHatSelectedListener != null)
        {
            LogicEventManager.StopListening(HatIntroUI.BUTTON_HAT_INTRO_SELECTED, m_aButtonHatSelectedListener);
        }

        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DebugRoundChoice.GrantHatAndPowerUp(GameObject.Host);
        m_bPlayInFlight = false;
        m_fTransactionWait = 0;
        m_pQuartersCounter?.RefreshQuantity(false);
        m_eSagaLevel2IntroTutorialType = ETutorialType.NONE;
        m_shownSteps.Clear();
        m_bShouldStartSelectedTxtAnim = true;
        m_fTimerTxtToStartBlink = -1;
        foreach (var b in m_arrHatIntroUI)
        {
            b.Init(b.m_eType, false, true);
        }

        SelectRecommendedHat();
        RefreshUI();
    }

    public void RefreshUI()
    {
        HideAlllHints();
        foreach (var b in m_arrHatIntroUI)
        {
            b.RefreshUI();
        }

        InitSelectedHatButton();
        m_pInfo?.RefreshUI();
        m_pInfoGoal?.RefreshUI();
    }

    private static (int World, int Level) Level => (Logics.s_pRoundStaticRMSData.nWorldID, Logics.s_pRoundStaticRMSData.nGameID);

    /// <summary>The level's first recommended hat is highlighted (never chosen for the player).</summary>
    public void SelectRecommendedHat()
    {
        var level = Saga.GetSagaMazeEntity(Level.World, Level.Level);
        m_eRecommendedHat = level?.m_arrRecommendedHats is { Count: > 0 } list ? list[0] : EHatType.HAT_NONE;
        for (var i = 0; i < m_arrHatIntroUI.Count; i++)
        {
            var recommended = level?.m_arrRecommendedHats is { Count: > 0 } && m_arrHatIntroUI[i].m_eType == m_eRecommendedHat;
            m_arrHatIntroUI[i].m_bRecommended = recommended;
            if (i < m_arrRecommendedMarks.Count)
            {
                m_arrRecommendedMarks[i].GameObject.SetActive(recommended);
            }
        }
    }

    /// <summary>A level that gives a hat is played bare (no hat preselected); any other waits for the player's choice.</summary>
    public void InitSelectedHatButton()
    {
        var (w, l) = Level;
        if (HatsData.SagaLevelUnlockingNewHat(w, l) != EHatType.HAT_NONE)
        {
            SetSelectedHatButton(EHatType.HAT_NONE);
        }
        else
        {
            Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_SELECTED_NONE;
            UnpressUnselectedHats(EHatType.HAT_SELECTED_NONE);
        }
    }

    public void SetSelectedHatButton(EHatType hat)
    {
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_SELECTED_NONE;
        if (m_arrHatIntroUI.Find(b => b.m_eType == hat) is { } button)
        {
            StopPrompt();
            button.Press(false);
        }

        UnpressUnselectedHats(Logics.s_pRoundStaticRMSData.eSelectedHatType);
    }

    public void UnpressUnselectedHats(EHatType hat)
    {
        foreach (var b in m_arrHatIntroUI)
        {
            if (b.m_eType != hat)
            {
                b.Unpress();
            }
        }

        SetPlayButtonInteractable((int)hat is >= (int)EHatType.HAT_NONE and <= (int)EHatType.HAT_ALIEN);
    }

    /// <summary>Enabled, or shown disabled while still tappable (a tap then asks for a hat).</summary>
    public void SetPlayButtonInteractable(bool enabled)
    {
        if (m_pBtnPlay != null)
        {
            m_pBtnPlay.m_eState = enabled ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED_INTERACTABLE;
        }

        m_pPlayGroup?.Alpha = enabled ? 1f : 0.5f;
    }

    private void RefreshButtonHatSelect(EventData data)
    {
        StopPrompt();
        UnpressUnselectedHats((EHatType)data.valueInt);
        if (m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT && (EHatType)data.valueInt == EHatType.HAT_PIRATE)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT);
            HideAlllHints();
        }
    }

    private void StopPrompt()
    {
        m_bShouldStartSelectedTxtAnim = false;
        m_pTxtSelectHat?.Transform.LocalScale = Vector3.One;
    }

    public InfoGoalUI? GetInfoGoalUI() => m_pInfoGoal;

    public void HideAlllHints()
    {
        m_pObjPanelGray?.SetActive(false);
        m_eSagaLevel2IntroTutorialType = ETutorialType.NONE;
    }

    public bool IsSagaLevel2IntroTutorialActive() => Level == (0, 1) && !Saga.IsMazeCompleted(0, 1);

    /// <summary>
    /// The hat step shows: only the pirate hat's button reacts. Once the step is gone (closed, or ended by a
    /// note or popup) every hat reacts again, so a pirate hat the player cannot take never blocks the level.
    /// </summary>
    public bool IsAskingForThePirateHat() =>
        m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT && IsSagaLevel2IntroTutorialActive();

    protected override void Update()
    {
        base.Update();
        if (m_bShouldStartSelectedTxtAnim && m_pTxtSelectHat != null)
        {
            if (m_fTimerTxtToStartBlink > 0)
            {
                m_fTimerTxtToStartBlink -= GameObject.Host.Time.DeltaTime;
            }
            else
            {
                var pulse = 1f + (0.06f * MathF.Sin(GameObject.Host.Time.UnscaledTime * 6f));
                m_pTxtSelectHat.Transform.LocalScale = new Vector3(pulse, pulse, 1);
            }
        }

        UpdateLevel2Tutorial();
        if (m_fTransactionWait > 0)
        {
            m_fTransactionWait -= GameObject.Host.Time.UnscaledDeltaTime;
            if (m_fTransactionWait <= 0)
            {
                OnTransactionAnimFinished(playCostType);
            }
        }
    }

    /// <summary>
    /// The second level's first-time hint: the goal, then the pirate hat, then the play button; each shown once per
    /// opening. The hat step is left out while the pirate hat is locked (the first level can be won without picking
    /// it up), so the hint never asks for a hat the player cannot choose.
    /// </summary>
    private void UpdateLevel2Tutorial()
    {
        if (!IsSagaLevel2IntroTutorialActive() || m_eSagaLevel2IntroTutorialType != ETutorialType.NONE)
        {
            return;
        }

        foreach (var step in new[] { ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT, ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT })
        {
            if (!PlayerProgressManager.IsTutorialEntityActive(step)
                || step == ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT && !PlayerProgressManager.IsHatUnlocked(EHatType.HAT_PIRATE))
            {
                continue;
            }

            if (!m_shownSteps.Add(step))
            {
                return;
            }

            if (step != ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT)
            {
                Statistics.OnEventUITutorial(step, Statistics.EUIInteractionType.SHOW);
            }

            m_eSagaLevel2IntroTutorialType = step;
            m_pObjPanelGray?.SetActive(true);
            m_pObjPanelGray?.Transform.SetAsLastSibling();
            m_pTutorialText?.Text = T("TUTORIAL_" + step);
            Transform? lifted = step switch
            {
                ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT => m_pInfoGoal?.Transform,
                ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT => m_pObjHatsParent?.Transform,
                _ => m_pBtnPlay?.Transform,
            };
            lifted?.SetAsLastSibling();
            if (step == ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT)
            {
                m_pObjHatsParent?.Transform.SetAsLastSibling();
                m_pBtnPlay?.Transform.SetAsLastSibling();

                // The step says "tap Play": with no hat chosen (the pirate hat is still locked, so its step was left
                // out) the level is played bare rather than the tap answered with "choose a hat first".
                if (Logics.s_pRoundStaticRMSData.eSelectedHatType == EHatType.HAT_SELECTED_NONE)
                {
                    SetSelectedHatButton(EHatType.HAT_NONE);
                }
            }

            return;
        }
    }

    /// <summary>A tap on the dimmed screen: the play step plays (the tap lands on the play button's place), the others close.</summary>
    public void OnPanelGrayTapped()
    {
        if (m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT)
        {
            OnPlayButtonClicked();
            return;
        }

        OnCloseSagaLevel2IntroTutorial();
    }

    /// <summary>Closes the goal or hat step of the second level's hint (a tap on the dimmed screen or the back key).</summary>
    public void OnCloseSagaLevel2IntroTutorial()
    {
        if (Level != (0, 1))
        {
            return;
        }

        foreach (var step in new[] { ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT, ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT })
        {
            if (PlayerProgressManager.IsTutorialEntityActive(step))
            {
                Statistics.OnEventUITutorial(step, Statistics.EUIInteractionType.CLOSE);
                PlayerProgressManager.DoTutorialEntityDisplayed(step);
                break;
            }
        }

        HideAlllHints();
    }

    /// <summary>
    /// Play: without a chosen hat it asks for one; a hat without charges opens its recharge; else one quarter is
    /// taken (the not-enough offer opens when the player lacks it), then the hat's charge, then the level starts.
    /// </summary>
    public void OnPlayButtonClicked()
    {
        if (m_bPlayInFlight || OwnerMenu?.IsPageTransitionInProgress() == true)
        {
            return;
        }

        Statistics.SetProductType(Statistics.EProductType.LEVEL_START);
        var hat = Logics.s_pRoundStaticRMSData.eSelectedHatType;
        if (hat == EHatType.HAT_SELECTED_NONE)
        {
            Statistics.SetProductType(Statistics.EProductType.UNDEFINED);
            OnPlayButtonDisabledClicked();
            return;
        }

        if (HatsGlobalsData.IsRealHat(hat) && HatsData.GetNumberOfChargesToDisplay(hat) < 1)
        {
            HatPopupMenu.Open(hat, EHatPopupType.OUT_OF_MAGIC_DUST, null);
            HideAlllHints();
            return;
        }

        if (PlayerProgressManager.GetCurrencyInventoryAmount(playCostType) < playCostAmount)
        {
            Statistics.SetProductType(Statistics.EProductType.UNDEFINED);
            CurrenciesProps.TryToShowNotEnoughMenuScreen(playCostType, playCostAmount);
            return;
        }

        m_bPlayInFlight = true;
        PlayerProgressManager.AddAmountPlayerCurrency(playCostType, -playCostAmount, false);
        if (IsSagaLevel2IntroTutorialActive() && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT))
        {
            HideAlllHints();
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT);
        }

        // The top bar counts the quarter down; its end (or the wait's limit) goes on with the start.
        if (m_pQuartersCounter is { } counter && counter.GameObject.ActiveInHierarchy)
        {
            Loading?.AddLoading(ELoadingObjType.INVENTORY_TRANSACTION);
            m_fTransactionWait = TransactionWaitSeconds;
            return;
        }

        OnTransactionAnimFinished(playCostType);
    }

    private void OnQuartersCountedDown(ECurrencyID currency)
    {
        if (m_fTransactionWait > 0)
        {
            OnTransactionAnimFinished(currency);
        }
    }

    /// <summary>With no hat chosen: the choose-a-hat note at the play button.</summary>
    public void OnPlayButtonDisabledClicked() => HatPopupMenu.Open(EHatType.HAT_NONE, EHatPopupType.TRY_TO_PLAY_WITHOUT_HAT_SELECTED, m_pBtnPlay?.GameObject);

    /// <summary>The quarter is paid: the hat's charge is used (a charge that cannot be paid plays bare) and the recorded level starts once.</summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        if (currency != playCostType)
        {
            return;
        }

        m_fTransactionWait = 0;
        Loading?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();

        var r = Logics.s_pRoundStaticRMSData;
        var hat = HatsData.UseChargeOrPlayBare(r.eSelectedHatType, "saga intro");

        Statistics.OnEventInventoryAll(true);
        var (w, l) = (r.nWorldID, r.nGameID);
        var returnTo = r.eMenuScreenStartToPlay;
        Audio?.OnButtonPress();
        RoundOwner?.SetAndStartGame(returnTo, EGameType.GAME_TYPE_SAGA, w, l, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Logics.s_pRoundStaticRMSData.eSelectedHatType = hat;
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    public void OnBackButton()
    {
        if (OwnerMenu is { } menu && !menu.IsPageTransitionInProgress())
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        }
    }

    public override void OnDismiss()
    {
        if (m_eSagaLevel2IntroTutorialType is ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT or ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT
            or ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT)
        {
            OnCloseSagaLevel2IntroTutorial();
            return;
        }

        OnBackButton();
    }
}
