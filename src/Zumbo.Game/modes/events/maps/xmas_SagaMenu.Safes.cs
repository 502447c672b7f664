using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The seasonal map's safes, its frame step, and its ways back to the server after a lost connection.</summary>
public sealed partial class xmas_SagaMenu
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private Routine? m_pDisappearRoutine;

    private static bool IsOnline => AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);

    private bool IsScreenFree => OwnerMenu?.GetCurrentScreenType() == ScreenType && Map.currentTutorialType == ETutorialType.NONE && Loading?.IsLoadingActive() != true;

    /// <summary>
    /// Each safe takes the server's status of its world's epic chest; a locked one whose world has all its
    /// snowflakes and levels shows as unlocked. The first safe sets the badge and whether the bar counts. Then the
    /// safes are set up again.
    /// </summary>
    public void RefreshUI()
    {
        for (var i = 0; i < m_arrSafes.Count; i++)
        {
            var entry = m_arrSafes[i];
            if (entry.m_nWorldId < 0)
            {
                entry.m_nWorldId = EpicChests.GetWorldId(Campaign, entry.m_nWorldIdx);
            }

            entry.m_eSafeStatus = EpicChests.GetEpicChestStatusFromServer(Campaign, entry.m_nWorldId);
            entry.UpdateSafeAnim();
            if (entry.m_eSafeStatus == EEpicChestStatus.UNLOCKED)
            {
                entry.Unlock();
            }
            else if (entry.m_eSafeStatus == EEpicChestStatus.LOCKED
                && EpicChests.IsEpicChestUnlockedByObjectivesCount(Campaign, entry.m_nWorldId) && EpicChests.IsEpicChestUnlockedByLevel(Campaign, entry.m_nWorldId))
            {
                entry.m_eSafeStatus = EEpicChestStatus.UNLOCKED;
                entry.UpdateSafeAnim();
            }

            if (i == 0)
            {
                epicChest?.SetState(entry.m_eSafeStatus);
                objectivesBar?.Init(FirstChestStatus != EEpicChestStatus.CLAIMED);
            }
        }

        RefreshEpicSafes();
    }

    /// <summary>The server's status of the campaign's first epic chest.</summary>
    private EEpicChestStatus FirstChestStatus => EpicChests.GetEpicChestStatusFromServer(Campaign, EpicChests.GetFirstWorldIdThatHasEpicChest(Campaign));

    public bool IsEpicChestClaimed() => FirstChestStatus == EEpicChestStatus.CLAIMED;

    public bool IsEpicChestUnlockedByStatus() => FirstChestStatus == EEpicChestStatus.UNLOCKED;

    /// <summary>
    /// Sets every safe up for its world; an unlocked one whose epic-chest event is waiting disappears, touches stopped
    /// until it has gone, after which the map shows the screen's player events (the open-safe screen among them).
    /// </summary>
    public void RefreshEpicSafes()
    {
        var disappearing = false;
        foreach (var entry in m_arrSafes)
        {
            if (entry.m_pSafe is not { } safe)
            {
                continue;
            }

            var type = Mazes == null ? ESafeType.SMALL : EpicChests.GetEpicChestType(Campaign, entry.m_nWorldId);
            safe.SetSafeType(type, Campaign, entry.m_nWorldId, ETotemId.SNOWFLAKE, false);
            // A tap reaches the map through the safe's click (its press-and-release callback fires only inside the press).
            safe.RemoveAllClickListeners();
            safe.AddSafeClickListener(() => OnSafeTapped(safe.m_eSafeType, safe.m_eState, safe.m_eCampaignId, safe.m_nWorldId, safe.m_eTotemId));
            safe.SetSaga();
            PlayerEvents?.DontDisplayPopup();
            switch (entry.m_eSafeStatus)
            {
                case EEpicChestStatus.CLAIMED:
                    safe.Open();
                    break;
                case EEpicChestStatus.UNLOCKED:
                    entry.UpdateSafeAnim();
                    if (PlayerEvents?.GetEpicChestEvent(Campaign, entry.m_nWorldId) != null)
                    {
                        disappearing = true;
                        SetState(ESagaAnimationState.OPEN_SAFE);
                        OwnerMenu?.StopTouch();
                        m_pDisappearRoutine?.Stop();
                        m_pDisappearRoutine = GameObject.ActiveInHierarchy ? StartRoutine(Disappear(safe)) : null;
                    }

                    break;
            }
        }

        if (!IsOnline)
        {
            SetState(ESagaAnimationState.IDLE_OFFLINE);
        }
        else if (!disappearing)
        {
            SetState(ESagaAnimationState.IDLE);
        }
    }

    /// <summary>The safe fades out; the map is idle again once it has gone, or after <see cref="OpenSafeTimeoutSeconds"/> at most.</summary>
    private IEnumerator Disappear(Safe safe)
    {
        safe.Dissapear();
        var waited = 0f;
        while (safe.pAnimator is { } animator && waited < OpenSafeTimeoutSeconds)
        {
            var info = animator.GetCurrentAnimatorStateInfo(0);
            if (info.IsName(nameof(Safe.ESafeAnimationTriggers.Dissapear)) && info.NormalizedTime >= 1f)
            {
                break;
            }

            yield return null;
            waited += GameObject.Host.Time.UnscaledDeltaTime;
        }

        m_pDisappearRoutine = null;
        SetState(ESagaAnimationState.IDLE);
    }

    public void SetState(ESagaAnimationState state)
    {
        m_eState = state;
        if (state != ESagaAnimationState.IDLE_OFFLINE)
        {
            return;
        }

        foreach (var entry in m_arrSafes.Where(s => s.m_eSafeStatus == EEpicChestStatus.UNLOCKED))
        {
            entry.m_pSafe?.ResetTriggers();
            entry.UpdateSafeAnim();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (GameObject.Host.Services.Get<IPromotionCampaigns>()?.CheckShouldShowEventEndedPopup(ScreenType, Campaign, true, false) == true)
        {
            return;
        }

        if (!IsScreenFree)
        {
            return;
        }

        OwnerMenu?.AllowTouch();
        if (m_eState == ESagaAnimationState.IDLE)
        {
            // A placement keeps the player events fresh (at most a fetch a minute) and shows those placed on it.
            PlayerEvents?.CheckAndRefreshRequest();
            PlayerEvents?.CheckAndDisplayPlayerEvents(ScreenType);
            if (!IsOnline)
            {
                SetState(ESagaAnimationState.IDLE_OFFLINE);
            }

            return;
        }

        if (m_bNeedToCheckGameStats)
        {
            m_bNeedToCheckGameStats = false;
            if (m_arrSafes.Any(s => s.m_eSafeStatus == EEpicChestStatus.UNLOCKED))
            {
                OnCheckGameStats();
            }
        }
        else if (m_bNeedsToShowConnectionPopup)
        {
            m_bNeedsToShowConnectionPopup = false;
            OnUnlockedSafeTapped();
        }

        if (m_eState == ESagaAnimationState.OPEN_SAFE)
        {
            OwnerMenu?.StopTouch();
        }
    }

    public void OnInternetConnectivityChanged(EventData _)
    {
        if (IsOnline)
        {
            m_bNeedToCheckGameStats = true;
            m_bNeedsToShowConnectionPopup = false;
        }
    }

    /// <summary>
    /// Back online with an unlocked safe: the games played offline go first, else the player events are asked for
    /// again; after the next player-events answer the map rebuilds and its safes are set up again.
    /// </summary>
    public void OnCheckGameStats()
    {
        if (Meta.GameStatsManager.arrGameStats.Count == 0)
        {
            PlayerEvents?.ForceRefreshRequest();
            PlayerEvents?.CheckAndRefreshRequest();
        }
        else
        {
            RequestManager.Instance?.Request_GameStats_Post(null, true, true);
        }

        PlayerEvents?.AddFetchCallback(OnNetRequestCallback);
    }

    public void OnNetRequestCallback(bool _)
    {
        Map.m_bForceRefreshLevelsUI = true;
        m_bNeedToCheckGameStats = false;
        m_bNeedsToShowConnectionPopup = false;
        OnObjectiveBarClicked();
        RefreshEpicSafes();
    }

    /// <summary>
    /// While the first chest is not claimed and is unlocked (or its world has its snowflakes), online, and no
    /// epic-chest event has come for it: the statistics are examined, which asks the server again.
    /// </summary>
    public void OnObjectiveBarClicked()
    {
        var status = FirstChestStatus;
        var firstWorld = m_arrSafes.Count > 0 ? m_arrSafes[0].m_nWorldId : -1;
        if (status == EEpicChestStatus.CLAIMED || (status != EEpicChestStatus.UNLOCKED && !EpicChests.IsEpicChestUnlockedByObjectivesCount(Campaign, firstWorld)))
        {
            return;
        }

        if (!IsOnline)
        {
            return;
        }

        var w = EpicChests.GetFirstWorldIdThatHasEpicChest(Campaign);
        if (PlayerEvents?.GetEpicChestEvent(Campaign, w) == null)
        {
            OnCheckGameStats();
        }
    }

    /// <summary>A tap on a safe: an unlocked one wants the server, a locked one shows what it asks for.</summary>
    public void OnSafeTapped(ESafeType type, ESafeState state, EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        switch (state)
        {
            case ESafeState.CLOSED_UNLOCKED:
                OnUnlockedSafeTapped();
                break;
            case ESafeState.CLOSED_LOCKED:
                OnLockedSafeTapped(type, campaign, worldId, totem);
                break;
        }
    }

    /// <summary>Online (or not idle offline) the connection is checked again; idle offline, the offline popup offers a retry.</summary>
    private void OnUnlockedSafeTapped()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_bNeedsToShowConnectionPopup = false;
        if (!IsScreenFree)
        {
            return;
        }

        if (m_eState != ESagaAnimationState.IDLE_OFFLINE || IsOnline)
        {
            Backend.Sdk.ConnectivityManager.Instance?.ForceCheck();
            return;
        }

        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(SeasonalTexts.OFFLINE_REWARD_POP_UP), OnCloseOfflinePopup, RetryAfterOffline, t.GetString(TextKeys.RETRY), OnCloseOfflinePopup, t.GetString(TextKeys.CLOSE), null, false);
    }

    private void RetryAfterOffline()
    {
        m_bNeedsToShowConnectionPopup = true;
        Backend.Sdk.ConnectivityManager.Instance?.ForceCheck();
        OnClickOkButtonUnexpectedError();
    }

    private void OnCloseOfflinePopup()
    {
        m_bNeedsToShowConnectionPopup = false;
        OnClickOkButtonUnexpectedError();
    }

    public void OnClickOkButtonUnexpectedError() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

    private void OnLockedSafeTapped(ESafeType type, EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        if (IsScreenFree)
        {
            OwnerMenu?.GetScreen<GenericSagaEventLockedSafeMenu>(GenericSagaEventLockedSafeMenu.ScreenType)?.Init(type, campaign, worldId, totem);
        }
    }

    public void OnBackButton() => OwnerMenu?.OnBack(true);

    public override void OnDismiss() => OwnerMenu?.OnBack(true);
}
