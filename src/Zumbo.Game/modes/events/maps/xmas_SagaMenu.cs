using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>What every seasonal map of a host shares: the campaign's current level and maze list, and the rebuild asked for.</summary>
public sealed class XmasSagaMapState
{
    public int LastUnlockedMazeId = -1;
    public List<int> MazesIds = new();
    public bool tryShowCongratulationsHint;
    public bool m_bForceRefreshLevelsUI;
    public ETutorialType currentTutorialType;
}

/// <summary>
/// The map of the XMAS campaign: its worlds of mazes as a column of snowy blocks (the first world lowest), a safe
/// per world standing for its epic chest, the snowflakes collected toward the first chest with the campaign's time
/// left, the first chest's badge and the seasonal stamina. A world's unlocked safe with its epic-chest event waiting
/// disappears and the open-safe screen claims it; a locked one shows what it asks for.
/// </summary>
public sealed partial class xmas_SagaMenu : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.XMAS_MENU_SCREEN_SAGA;
    public const EPromotionCampaignId Campaign = EPromotionCampaignId.XMAS;

    /// <summary>Seconds the show step waits for the worlds before it shows the map as it is.</summary>
    public const float PrepareTimeoutSeconds = 10f;

    /// <summary>Seconds a disappearing safe may take before the map takes touches again.</summary>
    public const float OpenSafeTimeoutSeconds = 5f;

    public enum ESagaAnimationState
    {
        IDLE = 0,
        IDLE_OFFLINE = 1,
        OPEN_SAFE = 2,
    }

    /// <summary>A world's safe on the map, standing for its epic chest.</summary>
    public sealed class SagaSafe
    {
        public Safe? m_pSafe;
        public int m_nWorldIdx;
        public int m_nWorldId = -1;
        public EEpicChestStatus m_eSafeStatus;

        /// <summary>The safe's saga look, then open (claimed), unlocked or left closed (locked).</summary>
        public void UpdateSafeAnim()
        {
            m_pSafe?.SetSaga();
            switch (m_eSafeStatus)
            {
                case EEpicChestStatus.CLAIMED:
                    m_pSafe?.Open();
                    break;
                case EEpicChestStatus.UNLOCKED:
                    m_pSafe?.Unlock();
                    m_pSafe?.SetSagaOpenSequence();
                    break;
            }
        }

        public void Unlock()
        {
            if (m_eSafeStatus == EEpicChestStatus.LOCKED)
            {
                m_eSafeStatus = EEpicChestStatus.UNLOCKED;
            }

            UpdateSafeAnim();
        }
    }

    public readonly List<xmas_WorldUI> m_arrWorldsUI = new();
    internal ScrollRect? m_pScrollRect;
    private RectTransform? m_Content;
    private Routine? m_pPrepareWorldsRoutine;
    internal bool m_bWorldsPrepared;
    private Economy.TopBar.CurrencyInventoryButton? m_pStaminaBtn;
    internal SagaXmasObjectivesBar? objectivesBar;
    internal SagaXmasEpicChest? epicChest;
    private ButtonRelease? objectivesBarButton;
    private bool m_bNeedToCheckGameStats;
    private bool m_bNeedsToShowConnectionPopup;
    public readonly List<SagaSafe> m_arrSafes = new();
    internal ESagaAnimationState m_eState = ESagaAnimationState.IDLE_OFFLINE;
    private bool isHintShown;
    private Label? m_pTitleText;

    // Handed in by the screen's builder: what every seasonal map of the host shares.
    private XmasSagaMapState? m_map;

    private XmasSagaMapState Map => m_map ?? throw new InvalidOperationException("the seasonal map was made without its map state");

    /// <summary>The campaign's current level (its last unlocked maze); below 0 when none.</summary>
    public int LastUnlockedMazeId => Map.LastUnlockedMazeId;

    private IMazeEpicChests EpicChests => MazeEpicChests.Of(GameObject.Host);

    private PlayerEventsManager? PlayerEvents => PlayerEventsManager.Of(GameObject.Host);

    protected override void Awake()
    {
        LogicEventManager.StartListening(nameof(ELogicEventType.GAMESTATS_OFFLINE_SENT_PLEASE_REFRESH_PAGE), RefreshEvent);
        base.Awake();
        SubscribePageVisible(CallOnPageVisible);
        m_eState = ESagaAnimationState.IDLE_OFFLINE;
        m_pStaminaBtn?.Init_XmasStamina();
        objectivesBar?.Init(true);
        epicChest?.Init(EEpicChestStatus.LOCKED);
    }

    protected override void OnDestroy()
    {
        LogicEventManager.StopListening(nameof(ELogicEventType.GAMESTATS_OFFLINE_SENT_PLEASE_REFRESH_PAGE), RefreshEvent);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshTexts();
        Mazes?.TryCheckMazes(Campaign, false, EMazesReqType.FEEDBACK, SyncAfterList);
        Mazes?.TryChangeCurrentPromotionCampaignIdAndPriority(Campaign, EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
        RefreshWorlds();
        if (PlayerProgressManager.IsTutorialEntityActive(ETutorialType.MAIN_MENU_XMAS_HINT))
        {
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_XMAS_HINT);
        }

        if (objectivesBarButton != null)
        {
            objectivesBarButton.m_pOnClick.RemoveAllListeners();
            objectivesBarButton.m_pOnClick.AddListener(OnObjectiveBarClicked);
        }

        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.CONNECTIVITY_STATE_CHANGED), OnInternetConnectivityChanged);
        Backend.Sdk.ConnectivityManager.Instance?.ForceCheck();
        RefreshUI();
        AskForWaitingChests();
    }

    /// <summary>
    /// An unlocked safe whose epic-chest event has not come yet: the player events are asked for now rather than at
    /// the next minute's fetch, and the safes are set up again with the answer.
    /// </summary>
    private void AskForWaitingChests()
    {
        if (PlayerEvents is not { } events || !m_arrSafes.Any(s => s.m_eSafeStatus == EEpicChestStatus.UNLOCKED && events.GetEpicChestEvent(Campaign, s.m_nWorldId) == null))
        {
            return;
        }

        events.ForceRefreshRequest();
        events.AddFetchCallback(_ =>
        {
            if (GameObject.ActiveInHierarchy)
            {
                RefreshEpicSafes();
            }
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PlayerEvents?.OnDisableMenuScreen(ScreenType);
        m_bWorldsPrepared = false;
        LogicEventManager.StopListening(LogicEventManager.GetEventName(ELogicEventType.CONNECTIVITY_STATE_CHANGED), OnInternetConnectivityChanged);
    }

    /// <summary>A list that came while the map shows is shown.</summary>
    private void SyncAfterList()
    {
        if (GameObject.ActiveInHierarchy)
        {
            RefreshWorlds();
            RefreshUI();
        }
    }

    /// <summary>Holds the show until the worlds are prepared (at most <see cref="PrepareTimeoutSeconds"/>) under the loading reason.</summary>
    public override IEnumerator Wait() =>
        MapShowStep.Wait(GameObject.Host.Time, () => m_bWorldsPrepared, () => m_pPrepareWorldsRoutine != null, RefreshWorlds, base.Wait(), PrepareTimeoutSeconds);

    /// <summary>The map is on show: a rebuild asked for runs, then the safes and the bar are brought up to date.</summary>
    public void CallOnPageVisible()
    {
        if (Map.m_bForceRefreshLevelsUI)
        {
            Map.m_bForceRefreshLevelsUI = false;
            RefreshWorlds();
        }

        if (Map.currentTutorialType == ETutorialType.NONE && !isHintShown && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_XMAS_PRESENT))
        {
            isHintShown = true;
        }

        RefreshUI();
    }

    /// <summary>Starts a new preparation of the blocks (stopping a running one) and reads the campaign's levels.</summary>
    public void RefreshWorlds()
    {
        m_pPrepareWorldsRoutine?.Stop();
        m_pPrepareWorldsRoutine = null;
        if (GameObject.ActiveInHierarchy)
        {
            m_pPrepareWorldsRoutine = StartRoutine(PrepareWorlds());
        }

        Map.MazesIds = Mazes?.TryGetAllMazesByCampaignId(Campaign)?.Select(m => m.mazeId).ToList() ?? new();
        Map.LastUnlockedMazeId = EpicChests.GetLastUnlockedLevel(Campaign);
    }

    /// <summary>Binds one block a frame to the world of its position (blocks beyond the worlds hidden), then centres and culls.</summary>
    public IEnumerator PrepareWorlds()
    {
        m_bWorldsPrepared = false;
        var worlds = Mazes?.TryGetMazesConfiguration(Campaign)?.worlds;
        if (worlds == null || worlds.Count == 0)
        {
            m_pPrepareWorldsRoutine = null;
            m_bWorldsPrepared = true;
            yield break;
        }

        if (m_pScrollRect != null)
        {
            m_pScrollRect.VerticalNormalizedPosition = 0;
        }

        var n = worlds.Count;
        LayOut(Math.Min(n, m_arrWorldsUI.Count));
        for (var i = 0; i < m_arrWorldsUI.Count; i++)
        {
            if (i < n)
            {
                m_arrWorldsUI[i].Init(worlds[i], Map);
            }

            m_arrWorldsUI[i].GameObject.SetActive(i < n);
            yield return WaitForEndOfFrame.Instance;
        }

        CenterButton();
        OnScroll();
        yield return WaitForEndOfFrame.Instance;
        m_pPrepareWorldsRoutine = null;
        m_bWorldsPrepared = true;
    }

    /// <summary>The content holds the shown blocks stacked from the bottom (the first world lowest).</summary>
    private void LayOut(int shown)
    {
        for (var i = 0; i < m_arrWorldsUI.Count; i++)
        {
            m_arrWorldsUI[i].Rect().AnchoredPosition = new Vector2(0, i * xmas_WorldUI.Height);
        }

        m_Content?.SizeDelta = new Vector2(xmas_WorldUI.Width, Math.Max(1, shown) * xmas_WorldUI.Height);
    }

    /// <summary>
    /// Scrolls the current level (or, while a safe opens, the last unlocked safe) to the middle of the view; no
    /// current level scrolls to the top.
    /// </summary>
    public void CenterButton()
    {
        if (m_pScrollRect == null)
        {
            return;
        }

        if (LastUnlockedMazeId < 0)
        {
            m_pScrollRect.VerticalNormalizedPosition = 0;
            return;
        }

        if (m_arrWorldsUI.Count == 0)
        {
            return;
        }

        var target = m_eState == ESagaAnimationState.OPEN_SAFE
            ? m_arrSafes.LastOrDefault(s => s.m_eSafeStatus == EEpicChestStatus.UNLOCKED)?.m_pSafe?.GameObject
            : m_arrWorldsUI.Select(b => b.GetLevelByMazeId(LastUnlockedMazeId)).FirstOrDefault(l => l != null)?.GameObject;
        MapShowStep.Centre(m_pScrollRect, m_Content, target);
    }

    /// <summary>Every block tests whether it is on screen.</summary>
    public void OnScroll()
    {
        if (m_pScrollRect?.Viewport is not { } view)
        {
            return;
        }

        var corners = view.GetWorldCorners();
        foreach (var block in m_arrWorldsUI.Where(b => b.GameObject.ActiveSelf))
        {
            block.CheckInScreen(corners[0].Y, corners[2].Y);
        }
    }

    public void RefreshEvent(EventData _) => RefreshUI();

    public void RefreshUIBool(bool _) => RefreshUI();
}
