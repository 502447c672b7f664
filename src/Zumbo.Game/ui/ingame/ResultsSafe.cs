using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The results' safe: greyed when there is nothing to win, waiting for taps with its lights and hint, opening, or
/// open; a tap opens the waiting safe, and once open the rewards it held are shown. Made by its results screen,
/// whose rewards it opens.
/// </summary>
public sealed class ResultsSafe
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The safe of <paramref name="results"/>.</summary>
    internal ResultsSafe(MazeResultsMenu results) => m_results = results;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>The safe's look: greyed (nothing to win), waiting for taps, opening, or open.</summary>
    public enum ESafeViewState
    {
        NONE = 0,
        GREY = 1,
        WAITING = 2,
        OPENING = 3,
        OPEN = 4,
    }

    public const float SafeOpenSeconds = 0.5f;

    internal ESafeViewState m_eSafeState;

    internal Safe? safeReward;

    /// <summary>The "tap to open" line under the waiting safe.</summary>
    internal GameObject? m_pTapToOpenAnimator;

    internal bool m_bChestOpened;

    /// <summary>The last press opened the classic safes, whose popups show their rewards (not this safe's reward lines).</summary>
    internal bool m_bClassicSafesOpened;

    /// <summary>The chase of lights around the safe, running while it waits for taps.</summary>
    internal LightsChoreograph? m_pSafeLights;

    internal void SetSafe(ESafeViewState state)
    {
        m_eSafeState = state;
        m_pSafeLights?.GameObject.SetActive(state == ESafeViewState.WAITING);
        var safe = safeReward;
        if (safe == null)
        {
            return;
        }

        safe.RemoveAllClickListeners();
        safe.RemoveAllAnimListeners();
        safe.AddSafeClickListener(OnSafePressed);
        safe.AddOpenAnimDoneListener(OnSafeOpenAnimationDone);
        switch (state)
        {
            case ESafeViewState.GREY:
                safe.SetOpened(false);
                safe.SetSafeGrey(true);
                break;
            case ESafeViewState.OPEN:
                safe.SetSafeGrey(false);
                safe.SetOpened(true);
                break;
            case ESafeViewState.WAITING:
                safe.SetSafeGrey(false);
                safe.SetSagaOpenSequence();
                break;
        }
    }

    /// <summary>Sets up the safe: greyed when lost, open when claimed or empty, else waiting for taps.</summary>
    public void UpdateAdvSafe(bool won, bool claimed, int stageId)
    {
        if (!won)
        {
            SetSafe(ESafeViewState.GREY);
            m_pTapToOpenAnimator?.SetActive(false);
            m_results.Rewards.UpdateButtonViewOnRewardClaimedStage();
            m_results.Rewards.rewardClaimPending = false;
            return;
        }

        if (claimed)
        {
            SetSafe(ESafeViewState.OPEN);
            m_results.Rewards.rewardClaimPending = false;
            m_pTapToOpenAnimator?.SetActive(false);
            m_results.Rewards.UpdateButtonViewOnRewardClaimedStage();
            return;
        }

        SetSafe(ESafeViewState.WAITING);
        m_results.Rewards.rewardClaimPending = true;
        m_pTapToOpenAnimator?.SetActive(true);
    }

    /// <summary>A tap on the safe: the waiting safe opens; otherwise a classic game shows how checkpoint chests are won.</summary>
    public void OnSafeInfoClicked()
    {
        if (m_eSafeState == ESafeViewState.WAITING)
        {
            OnSafePressed();
        }
        else if (m_eSafeState != ESafeViewState.OPENING && Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            m_results.OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, true, false);
        }
    }

    /// <summary>A tap on the waiting safe (or Next, or back) opens it; the reward panel fills when it has opened.</summary>
    public void OnSafePressed()
    {
        if (m_eSafeState != ESafeViewState.WAITING || !m_results.Rewards.rewardClaimPending)
        {
            return;
        }

        m_results.Rewards.m_pClassicResults.m_bSafePressed = true;
        m_eSafeState = ESafeViewState.OPENING;
        m_pSafeLights?.GameObject.SetActive(false);
        m_bChestOpened = false;
        m_pTapToOpenAnimator?.SetActive(false);
        SpecificAudioManager.Instance?.OnChestOpen();
        safeReward?.Next();

        // The classic safes open at the press (posting their statistics first); the popups that follow cover the
        // opening animation.
        m_bClassicSafesOpened = m_results.m_eType == Framework.EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS && m_results.Rewards.OnOpenSafes();

        // The rewards show when the opening animation says so, or after its length when no animator runs it.
        m_results.StartRoutine(OpenAfter(SafeOpenSeconds * 3));
    }

    internal void OnSafeOpenAnimationDone()
    {
        if (m_eSafeState == ESafeViewState.OPENING && !m_bChestOpened)
        {
            m_bChestOpened = true;
            m_eSafeState = ESafeViewState.OPEN;
            OpenRewardChest();
        }
    }

    internal IEnumerator OpenAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        OnSafeOpenAnimationDone();
    }

    /// <summary>
    /// The safe has opened. A classic game's safes are announced by the rewards-received popup, whose claim runs
    /// the boosted claim of their events (offer, video, claim, claimed popup) and answers <see cref="OnRewardsBoosted"/>;
    /// the other games (and a classic game without that popup) list their rewards here with the doubling offers.
    /// </summary>
    public void OpenRewardChest()
    {
        if (m_bClassicSafesOpened)
        {
            return;
        }

        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            m_results.Adventure.OpenAdventureRewardPanel();
            return;
        }

        m_results.Rewards.OpenRewardPanel();
    }

}
