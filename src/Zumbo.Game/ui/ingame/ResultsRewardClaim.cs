using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The reward side of the results: the statistics post (once per game), the rewards of the player events it
/// gives, the reward rows once the safe has opened, and the claim, plain or doubled. One claim per game: the
/// tokens are granted only when the server has taken the events, and a failed claim keeps them for a retry.
/// Made by its results screen, whose panels show the rewards and whose way on follows the claim.
/// </summary>
public sealed class ResultsRewardClaim : IClassicSafesOpener
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The reward claim of <paramref name="results"/>.</summary>
    internal ResultsRewardClaim(MazeResultsMenu results) => m_results = results;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private MenuManager? OwnerMenu => m_results.OwnerMenu;

    /// <summary>The finished game was won, as the rewards read it (a classic game: a safe received).</summary>
    internal bool isWon;

    internal List<long> MazeEventIds = new();

    /// <summary>The rewards of this game: a copy, never a list shared with another screen.</summary>
    internal List<BoostRewardLine>? MazeReward;

    internal bool rewardClaimPending;
    internal ResultScreenRewardManager? resultScreenRewardManager;
    /// <summary>The post's reply came (or no post was made): the rewards can be read and claimed.</summary>
    internal bool m_bStatsReplied;

    /// <summary>A reply that arrived while the screen could not act on it; the next frame applies it.</summary>
    internal (bool Success, IReadOnlyList<long> EventIds)? m_pendingStatsReply;

    internal bool m_bClaimInFlight;
    internal bool m_bRewardsClaimed;
    internal int m_nClaimAttempt;
    internal (int Attempt, bool Success, bool Boosted, RewardMultiplierType Type)? m_claimAnswer;

    /// <summary>A classic game's safes as their own state machine (no chest, chests received, single reward, all rewards, none left).</summary>
    public readonly ClassicResultsMenu m_pClassicResults = new();

    public bool IsClaimInFlight => m_bClaimInFlight;

    public bool AreRewardsClaimed => m_bRewardsClaimed;

    public bool HasStatsReply => m_bStatsReplied;

    internal void ResetRewardState()
    {
        MazeEventIds = new List<long>();
        MazeReward = null;
        rewardClaimPending = false;
        m_bStatsReplied = false;
        m_pendingStatsReply = null;
        m_bClaimInFlight = false;
        m_bRewardsClaimed = false;
        m_claimAnswer = null;
        m_results.Adventure.m_stageClaimAnswer = null;
        m_results.Adventure.m_bStageClaimedBefore = false;
        m_results.Adventure.m_bAdventureRows = false;
        m_bRetryAfterClaim = false;
        m_bClaimFailed = false;
        m_results.WayOn.m_bPlanetPopupShown = false;
        m_results.WayOn.m_bClassicLeaving = false;
        m_results.Safe.m_eSafeState = ResultsSafe.ESafeViewState.NONE;
        m_pClassicResults.Reset();
        ShowClassicReward(false);
    }

    /// <summary>
    /// Every classic reward shown: the tokens the safes gave (0 when they were given up) in the reward widget, which
    /// takes the reward lines' place; any other state or game shows the lines.
    /// </summary>
    internal void ShowClassicReward(bool shown)
    {
        resultScreenRewardManager?.GameObject.SetActive(!shown);
        if (m_pRewardWidget == null)
        {
            return;
        }

        m_pRewardWidget.GameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var classic = m_pClassicResults;
        classic.m_pRewardSprite ??= CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
        m_pRewardWidget.Init(new Properties_Reward(classic.m_pRewardSprite, null, null, classic.m_nPrizeTokensReceived, ClassicRewardRotation, Color.White, true));
        m_results.chestPannel?.SetActive(false);
        m_results.rewardsPannel?.SetActive(true);
    }

    /// <summary>The classic reward's icon is drawn turned a quarter short of a full turn.</summary>
    public const float ClassicRewardRotation = 270f;

    /// <summary>The classic results' reward widget: the tokens every reward gave.</summary>
    internal OrvaneReward? m_pRewardWidget;

    /// <summary>Posts the game's statistics; without a request layer or a recorded game there is nothing to wait for.</summary>
    internal void PostGameStats()
    {
        var requests = RequestManager.Instance;
        if (requests == null || !requests.Request_GameStats_Post(OnSubmitScoreCallback, true, true))
        {
            m_bStatsReplied = true;
        }
    }

    /// <summary>
    /// The post's reply. It is kept whatever the screen's state and applied on the next frame: the rewards are
    /// then read again from the reply's events, so what is shown is what a claim grants.
    /// </summary>
    public void OnSubmitScoreCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds)
    {
        m_pendingStatsReply = (success, eventIds.ToList());
    }

    internal void ApplyStatsReply()
    {
        if (m_pendingStatsReply is not { } reply)
        {
            return;
        }

        m_pendingStatsReply = null;
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            ApplyClassicStatsReply(reply.Success, reply.EventIds);
            return;
        }

        m_bStatsReplied = true;
        if (Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
        {
            m_results.m_pTournamentPanel?.OnSubmitScoreCallback(reply.Success);
            if (Modes.ClassicTournament.TournamentManager.Instance is { } tournaments)
            {
                m_tournaments = tournaments;
                tournaments.OnTournamentCompleted(tournaments.GetSelectedTournament());
            }
        }

        if (m_bRewardsClaimed || m_bClaimInFlight)
        {
            return;
        }

        if (Record.eGameType is EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_TOURNAMENT)
        {
            MazeEventIds = reply.EventIds.ToList();
            MazeReward = null;
            m_results.m_bNeedsRefreshUI = true;
        }
    }

    /// <summary>
    /// A classic game's statistics answered (the post the safes' press made, or one it joined): its events are the
    /// safes' rewards, and a press waiting for them opens the safes now. A failed post gives the safes up on this
    /// screen; its games stay saved for the next post, whose events the player is offered later. The display is
    /// not rebuilt: the safes were drawn when the screen opened.
    /// </summary>
    private void ApplyClassicStatsReply(bool success, IReadOnlyList<long> eventIds)
    {
        var classic = m_pClassicResults;
        classic.OnSubmitScore(success, eventIds);
        m_bStatsReplied = true;
        if (!success)
        {
            EngineLog.Info("ClassicResultsMenu OnSubmitScoreCallback 03");
            var t = GlobalTextsManager.TXT;
            MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.ERROR_UNEXPECTED), SkipSafes, SkipSafes, t.GetString(TextKeys.OK).ToUpperInvariant(), null, null, null, false);
            return;
        }

        // The rewards are read without showing anything, for the icon every reward will show.
        var info = ResultsRewards.Service.GetRewardInfo(EBoostRewardType.CLASSIC, eventIds);
        classic.m_pRewardSprite = info.Icon;
        if (m_bRewardsClaimed || m_bClaimInFlight)
        {
            return;
        }

        MazeEventIds = eventIds.ToList();
        MazeReward = info.Rewards.Select(r => r with { }).ToList();
        if (classic.m_bSafePressed)
        {
            EngineLog.Info("ClassicResultsMenu OnSubmitScoreCallback 02");
            OnOpenSafes();
        }
    }

    /// <summary>Reads the game's rewards by kind and sets up the safe (campaign step of the display).</summary>
    internal void RefreshRewards()
    {
        var type = Record.eGameType;
        var campaign = MazeResultsMenu.CurrentSelectedPromotionCampaign;
        if (campaign == MazeResultsMenu.CAMPAIGN_DEFAULT && type == EGameType.GAME_TYPE_MAZES)
        {
            isWon = rewardClaimPending = m_results.ScoreData.win;
            UpdateRewardData(EBoostRewardType.MAZES_DEFAULT, m_results.ScoreData.win);
        }
        else if (campaign == MazeResultsMenu.CAMPAIGN_TOURNAMENT)
        {
            isWon = rewardClaimPending = m_results.ScoreData.win;
            UpdateRewardData(EBoostRewardType.TOURNAMENT, m_results.ScoreData.win);
        }
        else if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            isWon = rewardClaimPending = MazeResultsMenu.IsClassicWon() && !UseChildServerlessManager.useChildServerless_Checkpoints;
            UpdateRewardData(EBoostRewardType.CLASSIC, isWon);
            if (!m_pClassicResults.m_bInitialized)
            {
                m_pClassicResults.Initialize(Record.m_nClassicNumberOfReceivedSafes);
            }

            if (m_pClassicResults.m_eState == ClassicResultsMenu.EState.NO_REWARDS_LEFT && m_results.Safe.safeReward != null)
            {
                // Every checkpoint is passed: the empty gigantic safe stands open.
                m_results.Safe.safeReward.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
                m_results.Safe.safeReward.SetSafeGrey(false);
                m_results.Safe.safeReward.SetOpened(true);
            }
        }
        else if (type == EGameType.GAME_TYPE_ADVENTURE)
        {
            m_results.Adventure.RefreshAdventureRewards();
        }
        else
        {
            m_results.MazeCompleteStatusText?.GameObject.SetActive(false);
            m_results.chestPannel?.SetActive(false);
            UpdateButtonViewOnRewardClaimedStage();
        }
    }

    public void UpdateMazesRewardData() => UpdateRewardData(EBoostRewardType.MAZES_DEFAULT, m_results.ScoreData.win);

    public void UpdateTournamentRewardData() => UpdateRewardData(EBoostRewardType.TOURNAMENT, m_results.ScoreData.win);

    public void UpdateClassicRewardData() => UpdateRewardData(EBoostRewardType.CLASSIC, MazeResultsMenu.IsClassicWon());

    internal void UpdateRewardData(EBoostRewardType type, bool won)
    {
        if (m_bRewardsClaimed)
        {
            m_results.Safe.UpdateAdvSafe(won, true, -1);
            return;
        }

        if (!won)
        {
            m_results.Safe.UpdateAdvSafe(false, true, -1);
            return;
        }

        if (!m_bStatsReplied && type == EBoostRewardType.CLASSIC)
        {
            // The classic safes wait for the press that posts the statistics and opens them.
            m_results.Safe.UpdateAdvSafe(true, false, -1);
            return;
        }

        if (!m_bStatsReplied)
        {
            // The rewards are not known before the reply: the safe waits closed, without a claim to offer.
            rewardClaimPending = false;
            m_results.Safe.SetSafe(ResultsSafe.ESafeViewState.GREY);
            return;
        }

        var info = ResultsRewards.Service.GetRewardInfo(type, MazeEventIds);
        MazeReward = info.Rewards.Select(r => r with { }).ToList();
        m_results.Safe.UpdateAdvSafe(true, !(info.TotalAmount >= 1 && MazeReward.Count > 0), -1);
    }

    public void UpdateButtonViewOnRewardClaimedStage()
    {
        m_results.buttonsPannel?.SetActive(true);
        m_results.exitButtonObj?.SetActive(true);
        m_results.doubleRewardButtonPannel?.SetActive(false);
        m_results.continueRewardPanel?.SetActive(true);
    }

    private SafeRewardsReceivedMenu? ReceivedPopup => OwnerMenu?.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);

    /// <summary>
    /// The player opens the classic safes: offline, the offline popup; online with the statistics posted, the
    /// single reward (the rewards-received popup the first time, the boost step after); else the post, whose
    /// reply opens them again. False when the popup cannot be shown (the reward lines show instead).
    /// </summary>
    internal bool OnOpenSafes()
    {
        if (ReceivedPopup == null)
        {
            return false;
        }

        var classic = m_pClassicResults;
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            EngineLog.Info("ClassicResultsMenu OnOpenSafes 01");
            CreateOfflinePopup();
            return true;
        }

        if (classic.m_bSubmitScoreDone)
        {
            EngineLog.Info("ClassicResultsMenu OnOpenSafes 02");
            classic.SetState(ClassicResultsMenu.EState.SINGLE_REWARD);
            return true;
        }

        EngineLog.Info("ClassicResultsMenu OnOpenSafes 03");
        if (m_pendingStatsReply != null)
        {
            // An answer came and is applied on the next frame: with the press recorded, it opens the safes.
            return true;
        }

        var requests = RequestManager.Instance;
        if (requests == null || !requests.Request_GameStats_Post(OnSubmitScoreCallback, true, true))
        {
            // Nothing saved to post, or the post could not start: answered as a failed post, never a press that waits.
            OnSubmitScoreCallback(false, new List<long>(), []);
        }

        return true;
    }

    /// <summary>
    /// The single reward: the first time the rewards-received popup announces the safes' tokens; once it was
    /// shown, it closes and the boost step runs (the one claim of the safes).
    /// </summary>
    internal void OnClassicStateEntered(ClassicResultsMenu.EState state)
    {
        if (state != ClassicResultsMenu.EState.SINGLE_REWARD || ReceivedPopup is not { } popup)
        {
            return;
        }

        if (m_pClassicResults.m_bSafeOppened)
        {
            popup.OnClose();
            BoostTokens();
            return;
        }

        popup.InitClassicOpenChest(m_pClassicResults.m_arrEventIDs.ToList(), ClassicCheckpoints.Instance.GetLastStartStage(), this);
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, true, false);
    }

    /// <summary>The boost step: the offer, the video, one claim of the safes' events, then <see cref="OnRewardsBoosted"/>.</summary>
    public void BoostTokens()
    {
        if (m_bRewardsClaimed)
        {
            return;
        }

        GenericBoostRewardManager.Of(m_results.GameObject.Host).Init(EBoostRewardType.CLASSIC, m_pClassicResults.m_arrEventIDs, OnRewardsBoosted, m_results, true, false);
    }

    /// <summary>Offline at the safes: retry opens them again; skip gives them up on this screen.</summary>
    public void CreateOfflinePopup()
    {
        var t = GlobalTextsManager.TXT;
        var close = MenuCustomPopupsBuilder.GetPopupCloseAction();
        void Retry()
        {
            close();
            OnOpenSafes();
        }

        MenuCustomPopupsBuilder.CustomPopup(null, t.GetString(TextKeys.OFFLINE_REWARD_POP_UP), SkipSafes, Retry, t.GetString(TextKeys.RETRY).ToUpperInvariant(), SkipSafes, t.GetString(TextKeys.SKIP).ToUpperInvariant(), null, false);
    }

    /// <summary>
    /// The safes given up on this screen (offline, or their statistics post failed): the popups close and every
    /// reward shows with nothing. Their events stay with the server, and a game whose post failed stays saved for
    /// the next post, so nothing the player earned is lost.
    /// </summary>
    private void SkipSafes()
    {
        MenuCustomPopupsBuilder.GetPopupCloseAction()();
        ReceivedPopup?.OnClose();
        m_pClassicResults.ResetSafeReward();
        GameStatsManager.ResetCurrentGameIdx();
        rewardClaimPending = false;
        m_bStatsReplied = true;
        if (m_pClassicResults.m_eState is ClassicResultsMenu.EState.CHESTS_RECEIVED or ClassicResultsMenu.EState.SINGLE_REWARD)
        {
            m_pClassicResults.SetState(ClassicResultsMenu.EState.ALL_REWARDS);
        }

        UpdateButtonViewOnRewardClaimedStage();
    }

    /// <summary>
    /// The end of the classic safes' boost step. Claimed: the tokens the server granted show (doubled when
    /// boosted), the transaction is recorded, and the way on is offered. Refused: every reward shows with the
    /// amount found before, the way on offered, the events kept by the server for a later claim.
    /// </summary>
    public void OnRewardsBoosted(BoostClaimCallbackInfo info)
    {
        if (m_bRewardsClaimed)
        {
            return;
        }

        m_pClassicResults.OnRewardsBoosted(info.withSuccess, info.amount, info.currencyIcon);
        if (!info.withSuccess)
        {
            // The events stay with the server, which offers them again later; this screen shows what it has.
            rewardClaimPending = false;
            UpdateButtonViewOnRewardClaimedStage();
            return;
        }

        m_bRewardsClaimed = true;
        rewardClaimPending = false;
        MazeEventIds.Clear();
        var spent = new ItemReward("Checkpoint_" + ResultsStatistics.LastUnlockedCheckPoint().ToString(CultureInfo.InvariantCulture), "GAME_TYPE_CLASSIC", 1, ProductRewardType.ITEM, ProductTransactionType.SPENT);
        var received = new ItemReward("TOKEN", "GRIND", info.amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED);
        AdventureStageResults.Analytics?.OnEventTransaction(new[] { spent, received }, info.isBoosted, null, -1);
        PlayerProgressManager.SaveRMS();
        m_results.lblRewardDoubled?.GameObject.SetActive(info.isBoosted);
        UpdateButtonViewOnRewardClaimedStage();
    }

    /// <summary>Fills the reward panel: the game's currency rewards as one token row.</summary>
    public void OpenRewardPanel()
    {
        var rows = new List<(int Type, int Id, int Value)>();
        foreach (var reward in MazeReward ?? [])
        {
            if (reward.itemType != EItemType.CURRENCY)
            {
                continue;
            }

            // One token row holding every currency reward: the reward lines keep only the first item of a kind,
            // so separate rows would show less than the claim grants.
            var merge = rows.FindIndex(r => r.Type == 1);
            if (merge >= 0)
            {
                rows[merge] = rows[merge] with { Value = rows[merge].Value + reward.amount };
            }
            else
            {
                rows.Add((1, 1, reward.amount));
            }
        }

        InitRewardsPannel(rows);
    }

    public void InitRewardsPannel(IReadOnlyList<(int Type, int Id, int Value)> rows)
    {
        m_results.chestPannel?.SetActive(false);
        m_results.rewardsPannel?.SetActive(true);
        m_rewardRows = rows.ToList();
        DrawRewardRows(false);
        m_results.buttonsPannel?.SetActive(true);
        var token = rows.FirstOrDefault(r => r.Type == 1 && r.Id == 1);
        var hasToken = rows.Any(r => r.Type == 1 && r.Id == 1);
        if (hasToken && m_results.lblRewardDoubledCount != null)
        {
            m_results.lblRewardDoubledCount.Text = m_results.strAmount.Replace("$X$", (token.Value * 2).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (m_results.lblGemsCount != null)
        {
            m_results.lblGemsCount.Text = "X" + ResultsRewards.Service.GemsToTokens.ToString(CultureInfo.InvariantCulture);
        }

        m_results.lblRewardDoubled?.GameObject.SetActive(false);
        if (m_results.Adventure.m_bAdventureRows)
        {
            // A stage chest's items stand alone a moment before the buttons that take them.
            m_results.buttonsPannel?.SetActive(false);
            m_results.exitButtonObj?.SetActive(false);
            m_results.doubleRewardButtonPannel?.SetActive(false);
            m_results.continueRewardPanel?.SetActive(false);
            m_results.StartRoutine(ToggleButtonOnRewards(hasToken));
            return;
        }

        ShowClaimButtons(hasToken);
    }

    /// <summary>How long a stage chest's items show before the buttons that take them.</summary>
    public const float AdventureButtonsDelay = 2f;

    /// <summary>After <see cref="AdventureButtonsDelay"/>, the buttons under a stage chest's items, unless they were claimed meanwhile.</summary>
    internal IEnumerator ToggleButtonOnRewards(bool showDouble)
    {
        yield return new WaitForSeconds(AdventureButtonsDelay);
        if (rewardClaimPending && !m_bRewardsClaimed && !m_bClaimInFlight)
        {
            m_results.buttonsPannel?.SetActive(true);
            ShowClaimButtons(showDouble);
        }
    }

    /// <summary>The way on and the doubling offers; Continue takes the rewards as they are, beside the offers.</summary>
    private void ShowClaimButtons(bool showDouble)
    {
        m_results.exitButtonObj?.SetActive(true);
        m_results.doubleRewardButtonPannel?.SetActive(showDouble);
        m_results.continueRewardPanel?.SetActive(true);
    }

    internal List<(int Type, int Id, int Value)> m_rewardRows = new();

    internal void DrawRewardRows(bool doubled)
    {
        if (resultScreenRewardManager == null)
        {
            return;
        }

        if (doubled)
        {
            resultScreenRewardManager.OnRewardBoosted(2);
            return;
        }

        if (m_results.Adventure.m_bAdventureRows)
        {
            resultScreenRewardManager.Init(m_rewardRows.Select(r => new Zumbo.Game.Backend.Records.Adventure.Item(r.Type, r.Id, r.Value)).ToList());
            return;
        }

        resultScreenRewardManager.Init(m_rewardRows.Select(r => new Zumbo.Game.Backend.Records.Story.Item(r.Id, r.Value, r.Type)).ToList());
    }

    /// <summary>A reward waits to be claimed: the game's player-event rewards, or an adventure stage's chest.</summary>
    /// <remarks>Never a classic game's: its safes are claimed only through their boost step, and its way on leaves them.</remarks>
    internal bool HasRewardToClaim => rewardClaimPending && Record.eGameType != EGameType.GAME_TYPE_CLASSIC && (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE || MazeReward is { Count: > 0 });

    public void OnContinueButtonClick()
    {
        if (HasRewardToClaim)
        {
            OnRewardsClaimClick(false, RewardMultiplierType.None);
            return;
        }

        m_results.WayOn.OnExitButtonClicked();
    }

    public void OnRewardBoostNoClicked() => OnRewardsClaimClick(false, RewardMultiplierType.None);

    /// <summary>
    /// The menu button: a reward still waiting is claimed plain first (its claim then leaves), else the way out.
    /// After a failed claim the button leaves: the events stay with the server for a later claim.
    /// </summary>
    public void OnCloseButtonClick()
    {
        // Closed, an adventure's map opens no next stage by itself (leaving by Continue lets it).
        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE && m_results.GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>() is { } adventure)
        {
            adventure.OpenNextStageFlag = false;
        }

        if (HasRewardToClaim && !m_bClaimFailed)
        {
            OnRewardsClaimClick(false, RewardMultiplierType.None);
            return;
        }

        m_results.WayOn.OnExitButtonClicked();
    }

    /// <summary>Play again: a reward still waiting is claimed plain first, and the new game starts after the claim.</summary>
    public void OnPlayAgainButtonClick()
    {
        if (HasRewardToClaim && !m_bClaimFailed)
        {
            m_bRetryAfterClaim = true;
            OnRewardsClaimClick(false, RewardMultiplierType.None);
            return;
        }

        m_results.WayOn.OnRetryBtnClicked();
    }

    internal bool m_bRetryAfterClaim;

    /// <summary>A claim of this game was refused or not answered: leaving no longer waits for one.</summary>
    internal bool m_bClaimFailed;

    /// <summary>
    /// Claims the game's rewards, once: ignored while a claim runs or after one succeeded. The events are claimed
    /// on the server first; the tokens are granted, the story cash taken and the events dropped only when it
    /// says yes (on the next frame); a refusal (its error shown by the claim) leaves everything for a retry.
    /// </summary>
    public void OnRewardsClaimClick(bool boosted, RewardMultiplierType multiplierType)
    {
        if (m_bClaimInFlight || m_bRewardsClaimed || !m_bStatsReplied)
        {
            return;
        }

        if (m_results.m_eType is not (EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS or EMenuScreenType.MENU_SCREEN_MAZES_RESULTS or EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU))
        {
            return;
        }

        var rewards = ResultsRewards.Service;
        if (boosted && multiplierType == RewardMultiplierType.Gems && rewards.StoryCash < rewards.GemsToTokens)
        {
            ShowNotEnoughStoryCash(rewards.GemsToTokens);
            return;
        }

        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            m_results.Adventure.ClaimAdventureStage(boosted, multiplierType);
            return;
        }

        m_bClaimInFlight = true;
        var attempt = ++m_nClaimAttempt;
        var events = MazeEventIds.ToList();
        if (events.Count == 0)
        {
            m_claimAnswer = (attempt, true, boosted, multiplierType);
            return;
        }

        rewards.ClaimEvents(events, boosted, multiplierType, ok =>
        {
            // Only the first answer of the running attempt counts.
            if (attempt == m_nClaimAttempt && m_bClaimInFlight && m_claimAnswer == null)
            {
                m_claimAnswer = (attempt, ok, boosted, multiplierType);
            }
        });
    }

    internal void ApplyPendingClaimAnswer()
    {
        ApplyStatsReply();
        m_results.Adventure.ApplyStageClaimAnswer();
        if (m_claimAnswer is not { } answer)
        {
            return;
        }

        m_claimAnswer = null;
        m_bClaimInFlight = false;
        // A refusal was shown by the claim itself, and the player has closed it: nothing more is said here.
        if (!answer.Success)
        {
            m_bClaimFailed = true;
            m_bRetryAfterClaim = false;
            return;
        }

        GrantClaimedRewards(answer.Boosted, answer.Type);
    }

    internal void GrantClaimedRewards(bool boosted, RewardMultiplierType multiplierType)
    {
        m_bRewardsClaimed = true;
        GameStatsSinks.Service.ClearGameStats();
        ItemReward? received = null;

        // Events the server took came back with its wallet, which already holds their tokens.
        var serverPaid = MazeEventIds.Count > 0;
        foreach (var reward in MazeReward ?? [])
        {
            var amount = boosted ? reward.amount * 2 : reward.amount;
            if (!serverPaid)
            {
                PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, amount, false);
            }

            if (reward.itemType == EItemType.CURRENCY)
            {
                received = new ItemReward("TOKEN", "GRIND", amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED);
            }
        }

        received ??= new ItemReward("NONE", "NONE", 0, ProductRewardType.NONE, ProductTransactionType.RECIEVED);
        var spent = new ItemReward(SpentItemName(), SpentCurrencyName(boosted), 1, ProductRewardType.ITEM, ProductTransactionType.SPENT);
        if (boosted && multiplierType == RewardMultiplierType.Gems)
        {
            ResultsRewards.Service.SpendStoryCash(ResultsRewards.Service.GemsToTokens);
            LogicEventManager.TriggerEvent(ELogicEventType.ZUM_CASH.ToString());
        }

        AdventureStageResults.Analytics?.OnEventTransaction(new[] { spent, received }, boosted, null, -1);
        PlayerProgressManager.SaveRMS();
        rewardClaimPending = false;
        if (MazeEventIds.Count > 0)
        {
            // The server took the events: its wallet is asked for again.
            RequestManager.Instance?.Request_GetWalletInfo(null);
        }

        MazeEventIds.Clear();
        GoOnAfterClaim(boosted, null);
    }

    /// <summary>
    /// After a granted claim: doubled rewards stay on show with the way on; a screen <paramref name="holdFor"/>
    /// opened over the results (it says whether it did) waits for Continue; else the retry asked for, or the way out.
    /// </summary>
    internal void GoOnAfterClaim(bool boosted, Func<bool>? holdFor)
    {
        if (boosted)
        {
            DrawRewardRows(true);
            m_results.doubleRewardButtonPannel?.SetActive(false);
            m_results.continueRewardPanel?.SetActive(true);
            m_results.lblRewardDoubled?.GameObject.SetActive(true);
            return;
        }

        if (holdFor?.Invoke() == true)
        {
            m_results.doubleRewardButtonPannel?.SetActive(false);
            m_results.continueRewardPanel?.SetActive(true);
            return;
        }

        if (m_bRetryAfterClaim)
        {
            m_bRetryAfterClaim = false;
            m_results.WayOn.OnRetryBtnClicked();
            return;
        }

        m_results.WayOn.OnExitButtonClicked();
    }

    /// <summary>
    /// What the claim spent, as the analytics name it: a classic game's checkpoint, a maze's or tournament's default
    /// name (the game id while the server's names are not fetched), any other game's id.
    /// </summary>
    /// <summary>The tournaments' manager of the game whose statistics were answered (a claim follows that answer).</summary>
    internal TournamentManager? m_tournaments;

    internal string SpentItemName()
    {
        var r = Record;
        var id = (int)r.nGameID;
        return r.eGameType switch
        {
            EGameType.GAME_TYPE_CLASSIC => "Checkpoint_" + ResultsStatistics.LastUnlockedCheckPoint().ToString(CultureInfo.InvariantCulture),
            EGameType.GAME_TYPE_MAZES when Modes.Mazes.MazesManager.Instance?.TryGetDefaultName(id, out var maze) == true => maze,
            EGameType.GAME_TYPE_TOURNAMENT when m_tournaments?.TryGetDefaultName(id, out var tournament) == true && tournament != null => tournament,
            _ => r.nGameID.ToString(CultureInfo.InvariantCulture),
        };
    }

    internal static string SpentCurrencyName(bool boosted) =>
        Record.eGameType == EGameType.GAME_TYPE_CLASSIC ? "GAME_TYPE_CLASSIC" : boosted ? "GAME_TYPE_MAZES_BOOSTED" : "GAME_TYPE_MAZES";

    internal static void ShowNotEnoughStoryCash(int price)
    {
        var economy = EngineHost.Current.Services.Get<IContinueEconomy>();
        if (economy != null)
        {
            economy.ShowNotEnoughFunds(new ItemSimple(EItemType.STORYMODECURRENCY, 4, price));
            return;
        }

        EngineLog.Warning("not enough story cash to double the rewards");
    }
}
