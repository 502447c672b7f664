using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The map's replay: its steps, the automatic scroll between the places it shows, the refresh and the culling.</summary>
public sealed partial class SagaMenu
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    private static readonly ESagaMenuAnimState[] s_waitingStates =
    [
        ESagaMenuAnimState.SHOW__LEVEL_COMPLETE_GOAL, ESagaMenuAnimState.SHOW__GATE_UNLOCK, ESagaMenuAnimState.SHOW__UNLOCK_ROAD,
        ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED, ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT, ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK,
    ];

    private static readonly Dictionary<ESagaMenuAnimState, ESagaMenuAnimState> s_doneOf = new()
    {
        [ESagaMenuAnimState.SHOW__LEVEL_COMPLETE_GOAL] = ESagaMenuAnimState.DONE__SHOW__LEVEL_COMPLETE_GOAL,
        [ESagaMenuAnimState.SHOW__GATE_UNLOCK] = ESagaMenuAnimState.DONE__SHOW__GATE_UNLOCK,
        [ESagaMenuAnimState.SHOW__UNLOCK_ROAD] = ESagaMenuAnimState.DONE__SHOW__UNLOCK_ROAD,
        [ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED] = ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED,
        [ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT] = ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT,
        [ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK] = ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_UNLOCK,
    };

    /// <summary>Enters a step: its scroll target is set, then it advances at once with no time, so steps that need no wait chain in one call.</summary>
    public void SetState(ESagaMenuAnimState state, bool forceScroll)
    {
        _ = forceScroll;
        m_eSagaMenuAnimState = state;
        m_fStateSeconds = 0;
        switch (state)
        {
            case ESagaMenuAnimState.SCROLL_TO__THE_LAST_PLAYED_LEVEL:
                SetScrollTarget(LevelY(m_pSagaLastClickedLevelOldState.m_nWorldIdx, m_pSagaLastClickedLevelOldState.m_nLevelIdx));
                break;
            case ESagaMenuAnimState.SCROLL_TO__SHOW__GATE_UNLOCK:
                SetScrollTarget(Block(m_pSagaLastClickedLevelNewState.m_nLastUnlockedWordIdx)?.m_fGateY ?? 0);
                break;
            case ESagaMenuAnimState.DONE__SHOW__GATE_UNLOCK:
                Saga.WorldUnlockShowed(m_pSagaLastClickedLevelOldState.m_nWorldIdx + 1);
                break;
            case ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL:
                var now = LevelY(m_pSagaLastClickedLevelNewState.m_nLastWordIdxWithLevelsUnlocked, m_pSagaLastClickedLevelNewState.m_nLastUnlockedLevelId);
                SetScrollTarget(m_bIsNewLevelUnlocked ? (LevelY(m_pSagaLastClickedLevelOldState.m_nLastWordIdxWithLevelsUnlocked, m_pSagaLastClickedLevelOldState.m_nLastUnlockedLevelId) + now) / 2 : now);
                break;
            case ESagaMenuAnimState.SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK:
                SetScrollTarget(Block(m_pSagaLastClickedLevelOldState.m_nWorldIdx)?.m_fEpicChestY ?? 0);
                break;
        }

        Advance(0);
    }

    private World_UI? Block(int w) => w >= 0 && w < m_arrInstWorld_UI.Count ? m_arrInstWorld_UI[w] : null;

    private float LevelY(int w, int l) => Block(w)?.m_arrSagaLevels.Find(s => s.m_nIdx == l)?.m_fY ?? 0;

    /// <summary>One advance of the replay (each frame with its time, and on each entry with none).</summary>
    private void Advance(float dt)
    {
        var scrolled = dt > 0 ? StepScroll(dt) : ScrollDone(true);
        switch (m_eSagaMenuAnimState)
        {
            case ESagaMenuAnimState.START:
                m_bFirstScroll = true;
                m_eSagaMenuAnimOldState = ESagaMenuAnimState.NONE;
                SetState(m_pSagaLastClickedLevelOldState.m_nWorldIdx >= 0 && m_pSagaLastClickedLevelOldState.m_nLevelIdx >= 0
                    ? ESagaMenuAnimState.SCROLL_TO__THE_LAST_PLAYED_LEVEL : ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL, false);
                break;
            case ESagaMenuAnimState.SCROLL_TO__THE_LAST_PLAYED_LEVEL when scrolled:
                if (m_bIsNewLevelGoalCompleted)
                {
                    SetState(ESagaMenuAnimState.SHOW__LEVEL_COMPLETE_GOAL, false);
                }
                else if (m_bIsNewGateUnlocked)
                {
                    SetState(ESagaMenuAnimState.SCROLL_TO__SHOW__GATE_UNLOCK, false);
                }
                else if (m_bIsNewLevelUnlocked)
                {
                    SetState(ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL, false);
                    Audio?.OnLevelCompleted();
                }
                else
                {
                    SetState(ESagaMenuAnimState.ALL_DONE, false);
                }

                break;
            case ESagaMenuAnimState.DONE__SHOW__LEVEL_COMPLETE_GOAL:
                SetState(m_bIsNewGateUnlocked ? ESagaMenuAnimState.SCROLL_TO__SHOW__GATE_UNLOCK
                    : m_bIsNewLevelUnlocked ? ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL
                    : m_bIsNewEpicChestUnlocked ? ESagaMenuAnimState.SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK : ESagaMenuAnimState.ALL_DONE, false);
                break;
            case ESagaMenuAnimState.SCROLL_TO__SHOW__GATE_UNLOCK when scrolled:
                SetState(ESagaMenuAnimState.SHOW__GATE_UNLOCK, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__GATE_UNLOCK:
                SetState(m_bIsNewLevelUnlocked ? ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL
                    : m_bIsNewEpicChestUnlocked ? ESagaMenuAnimState.SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK : ESagaMenuAnimState.ALL_DONE, false);
                break;
            case ESagaMenuAnimState.SCROLL_TO__CURRENT_LEVEL when scrolled:
                SetState(m_bIsNewLevelUnlocked ? ESagaMenuAnimState.SHOW__UNLOCK_ROAD : ESagaMenuAnimState.ALL_DONE, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__UNLOCK_ROAD:
                SetState(ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED:
                SetState(ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT:
                SetState(m_bIsNewEpicChestUnlocked ? ESagaMenuAnimState.SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK : ESagaMenuAnimState.ALL_DONE, false);
                break;
            case ESagaMenuAnimState.SCROLL_TO__SHOW__EPIC_CHEST_UNLOCK when scrolled:
                SetState(ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_UNLOCK:
                if (PlayerProgressManager.GetEpicChestState(m_pSagaLastClickedLevelOldState.m_nWorldIdx) == (int)EEpicChestState.UNLOCKED)
                {
                    SetState(ESagaMenuAnimState.SHOW__EPIC_CHEST_COMPLETED_POPUP, false);
                }
                else
                {
                    SetState(ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_COMPLETED_POPUP, false);
                }

                break;
            case ESagaMenuAnimState.SHOW__EPIC_CHEST_COMPLETED_POPUP:
                SetState(PlayerProgressManager.GetEpicChestState(m_pSagaLastClickedLevelOldState.m_nWorldIdx) == (int)EEpicChestState.OPENED
                    ? ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_COMPLETED_POPUP : ESagaMenuAnimState.ALL_DONE, false);
                break;
            case ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_COMPLETED_POPUP:
                SetState(ESagaMenuAnimState.ALL_DONE, false);
                break;
        }
    }

    /// <summary>Sets the normalised scroll target for a height in the content (0 bottom, 1 top) and the step toward it.</summary>
    public void SetScrollTarget(float y)
    {
        var h = m_fContentHeight;
        var v = m_pScrollRect?.Viewport?.Rect.Height ?? 0;
        m_fAutoScrollTarget = ScrollTargetFor(y, h, v);
        if (IsLandscapeWindow())
        {
            m_fAutoScrollTarget = KeepFooterWhole(m_fAutoScrollTarget, h, v, m_fFooterHeight);
        }

        var current = m_pScrollRect?.VerticalNormalizedPosition ?? 0;
        m_fAutoScrollStep = (m_fAutoScrollTarget - current) / 10f;
        if (m_fAutoScrollStep is > -0.000001f and < 0.000001f)
        {
            m_fAutoScrollStep = 0;
        }

        if (m_bFirstScroll)
        {
            m_fAutoScrollStep = 0;
            m_bFirstScroll = false;
        }
    }

    /// <summary>The normalised position that puts height <paramref name="y"/> mid-view: y/H + ((y/H)·V − V/2)/H, held to 0 … 1.</summary>
    public static float ScrollTargetFor(float y, float contentHeight, float viewHeight)
    {
        if (contentHeight <= viewHeight || contentHeight <= 0)
        {
            return 0;
        }

        var t = y / contentHeight;
        return Math.Clamp(t + (((t * viewHeight) - (viewHeight / 2)) / contentHeight), 0f, 1f);
    }

    /// <summary>
    /// The target moved to the map's bottom where it would stop with the footer only partly in view (its label cut
    /// by the window's edge); a target that shows the whole footer or none of it is kept.
    /// </summary>
    public static float KeepFooterWhole(float target, float contentHeight, float viewHeight, float footerHeight)
    {
        var below = target * (contentHeight - viewHeight);
        return below > 0 && below < footerHeight ? 0 : target;
    }

    /// <summary>
    /// A landscape window shows the map in an upright column shorter than the default window's, where a level's
    /// target leaves the footer half cut; upright windows keep their targets as they are.
    /// </summary>
    private bool IsLandscapeWindow()
    {
        var screen = GameObject.Host.Screen;
        var canvas = MenuManager.Of(GameObject.Host)?.m_Canvas;
        return canvas != null && screen.Width > screen.Height && canvas.ColumnOn(screen).Width < screen.Width - 1;
    }

    /// <summary>The window's size the map was last laid out for; a change is settled on the frame after it.</summary>
    private (int W, int H) m_windowSize;

    private bool m_bWindowResized;

    /// <summary>
    /// A window turned to landscape while the map rests keeps the footer whole as a stop there would: a view that
    /// now cuts the footer goes to the bottom. A scroll still running keeps its own target.
    /// </summary>
    private void KeepFooterWholeAfterResize()
    {
        var screen = GameObject.Host.Screen;
        var size = (screen.Width, screen.Height);
        if (m_windowSize == default)
        {
            m_windowSize = size;
        }

        if (m_bWindowResized)
        {
            m_bWindowResized = false;
            var rest = m_pScrollRect != null && (m_fAutoScrollStep == 0 || ScrollDone(false));
            if (rest && IsLandscapeWindow())
            {
                var v = m_pScrollRect!.Viewport?.Rect.Height ?? 0;
                var kept = KeepFooterWhole(m_pScrollRect.VerticalNormalizedPosition, m_fContentHeight, v, m_fFooterHeight);
                if (kept != m_pScrollRect.VerticalNormalizedPosition)
                {
                    m_pScrollRect.VerticalNormalizedPosition = kept;
                    m_fAutoScrollTarget = kept;
                    m_fAutoScrollStep = 0;
                }
            }
        }

        if (size != m_windowSize)
        {
            m_windowSize = size;
            m_bWindowResized = true;
        }
    }

    private bool StepScroll(float dt)
    {
        if (m_pScrollRect == null)
        {
            return true;
        }

        if (m_fAutoScrollStep == 0)
        {
            m_pScrollRect.VerticalNormalizedPosition = m_fAutoScrollTarget;
            return true;
        }

        if (dt > 0)
        {
            var next = m_pScrollRect.VerticalNormalizedPosition + m_fAutoScrollStep;
            var passed = m_fAutoScrollStep > 0 ? next >= m_fAutoScrollTarget : next <= m_fAutoScrollTarget;
            m_pScrollRect.VerticalNormalizedPosition = passed ? m_fAutoScrollTarget : next;
        }

        return ScrollDone(false);
    }

    private bool ScrollDone(bool entering)
    {
        if (m_pScrollRect == null || m_fAutoScrollStep == 0)
        {
            if (entering && m_pScrollRect != null && m_fAutoScrollStep == 0)
            {
                m_pScrollRect.VerticalNormalizedPosition = m_fAutoScrollTarget;
            }

            return true;
        }

        // A target the clamped view cannot reach (the ends of the content) counts as reached.
        return MathF.Abs(m_pScrollRect.VerticalNormalizedPosition - m_fAutoScrollTarget) < 0.0005f;
    }

    protected override void Update()
    {
        base.Update();
        var dt = GameObject.Host.Time.UnscaledDeltaTime;
        m_fStateSeconds += dt;
        if (Array.IndexOf(s_waitingStates, m_eSagaMenuAnimState) >= 0 && m_fStateSeconds >= StepTimeoutSeconds)
        {
            // A widget whose animation never ends does not hold the map for ever.
            SetState(s_doneOf[m_eSagaMenuAnimState], false);
        }
        else if (m_eSagaMenuAnimState is not ESagaMenuAnimState.ALL_DONE and not ESagaMenuAnimState.NONE)
        {
            Advance(dt);
        }

        foreach (var block in m_arrInstWorld_UI)
        {
            block.UpdateUI(this);
        }

        KeepFooterWholeAfterResize();
        if (m_eSagaMenuAnimState != m_eSagaMenuAnimOldState)
        {
            RefreshUI();
        }

        if (!m_bCanHideLevels_FramesPassed && --m_nNoFrames <= 0)
        {
            m_bCanHideLevels_FramesPassed = true;
        }

        if (m_bCanHideLevels_FramesPassed && m_bCanHideLevels_AutoScrollEnded && !m_bHideObjectsOutsideScreen_Default)
        {
            HideObjectsOutsideScreen();
        }

        // The replay may end while the map is still coming in; its hints are offered once it is on top.
        if (m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE && !m_bHintOffered)
        {
            m_bHintOffered = SagaMapTutorials.TryShow(this);
        }
    }

    /// <summary>The widgets' looks for the current step; at the end the player gets the scroll, the back button and, when due, the survey.</summary>
    public void RefreshUI()
    {
        m_eSagaMenuAnimOldState = m_eSagaMenuAnimState;
        RefreshFreeChestEvent(Foundation.EventData.EmptyEventData);
        m_pPanelGray?.SetActive(false);
        m_pPanelTutorial?.SetActive(false);
        m_pPanelGrayButton?.Interactable = false;
        if (IsUnlockAllOn && m_eSagaMenuAnimState != ESagaMenuAnimState.ALL_DONE)
        {
            m_eSagaMenuAnimState = ESagaMenuAnimState.ALL_DONE;
            m_eSagaMenuAnimOldState = m_eSagaMenuAnimState;
        }

        foreach (var block in m_arrInstWorld_UI)
        {
            block.RefreshUI(this);
        }

        if (m_eSagaMenuAnimState is ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK or ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_UNLOCK
            or ESagaMenuAnimState.SHOW__EPIC_CHEST_COMPLETED_POPUP or ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_COMPLETED_POPUP)
        {
            m_pPanelGray?.SetActive(true);
            m_pPanelGray?.Transform.SetAsLastSibling();
            Block(m_pSagaLastClickedLevelOldState.m_nWorldIdx)?.m_pSagaMapEpicChest?.DrawOnTop(true);
        }

        var done = m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE;
        m_bCanHideLevels_AutoScrollEnded = done;
        m_pScrollRect?.Vertical = done;
        // Shown whenever the replay is over, the first-time levels too: a player the start-up leads here must always
        // have a way to the hub and its settings.
        m_pBtnBack?.GameObject.SetActive(done);
        if (done)
        {
            m_pBtnBack?.Transform.SetAsLastSibling();
            TryToShowSurveyPopup();
        }
    }

    private static void TryToShowSurveyPopup()
    {
        if (PlayerProgressManager.Record is not { } record || !record.m_bForceShowSurveyPopup || PlayerProgressManager.bSurveyRewardReceived)
        {
            return;
        }

        record.m_bForceShowSurveyPopup = false;
        MenuManager.Instance?.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)?.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
        MenuPopups.OpenOver(EMenuScreenType.MENU_SURVEY_POPUP);
    }
}
