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
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The reward side of the results: the statistics post (once per game), the rewards of the player events
/// it gives, the safe the player taps open, and the claim, plain or doubled. One claim per game: the tokens
/// are granted only when the server has taken the events, and a failed claim keeps them for a retry.
/// </summary>
public sealed partial class MazeResultsMenu
{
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

    internal List<long> MazeEventIds = new();

    /// <summary>The rewards of this game: a copy, never a list shared with another screen.</summary>
    internal List<BoostRewardLine>? MazeReward;

    internal bool rewardClaimPending;
    internal ESafeViewState m_eSafeState;
    internal Safe? safeReward;
    internal ResultScreenRewardManager? resultScreenRewardManager;
    private bool m_bChestOpened;

    /// <summary>The post's reply came (or no post was made): the rewards can be read and claimed.</summary>
    private bool m_bStatsReplied;

    /// <summary>A reply that arrived while the screen could not act on it; the next frame applies it.</summary>
    private (bool Success, IReadOnlyList<long> EventIds)? m_pendingStatsReply;

    private bool m_bClaimInFlight;
    private bool m_bRewardsClaimed;
    private int m_nClaimAttempt;
    private (int Attempt, bool Success, bool Boosted, RewardMultiplierType Type)? m_claimAnswer;

    /// <summary>A classic game's safes as their own state machine (no chest, chests received, single reward, all rewards, none left).</summary>
    public readonly ClassicResultsMenu m_pClassicResults = new();

    public bool IsClaimInFlight => m_bClaimInFlight;

    public bool AreRewardsClaimed => m_bRewardsClaimed;

    public bool HasStatsReply => m_bStatsReplied;

    private void BuildRewardArea(Transform root)
    {
        var t = GlobalTextsManager.TXT;
        chestPannel = UiObject.Create("ChestPanel", root, new Vector2(0, 0.255f), new Vector2(1, 0.37f), Vector2.Zero, Vector2.Zero);

        // Behind the safe: a tap on it while it has nothing to open says how chests are won.
        var info = UiObject.Create("SafeInfo", chestPannel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(260, 260));
        var infoArea = info.AddComponent<Image>();
        infoArea.Sprite = UiArt.White();
        infoArea.Color = Color.Clear;
        info.AddComponent<Button>().OnClick.AddListener(OnSafeInfoClicked);
        safeReward = Safe.Create(chestPannel.Transform, new Vector2(260, 260));
        safeReward.Rect().AnchoredPosition = new Vector2(0, 16);
        safeReward.SetSafeType(ESafeType.LEGENDRY, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        // The hint sits below the safe, which is taller than its band.
        m_pTapToOpenAnimator = UiKit.Text(chestPannel.Transform, "TapHint", t.GetString(TextKeys.LOC_TAP_TO_OPEN).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, -0.32f), new Vector2(1, -0.1f), true).GameObject;
        m_pTapToOpenAnimator.SetActive(false);
        m_pSafeLights = ResultsDecorations.AddLights(safeReward.Transform, 165);

        rewardsPannel = UiObject.Create("RewardsPanel", root, new Vector2(0.1f, 0.255f), new Vector2(0.9f, 0.37f), Vector2.Zero, Vector2.Zero);
        var card = rewardsPannel.AddComponent<Image>();
        card.Sprite = UiArt.Panel();
        card.Type = ImageType.Sliced;
        // The cells (300 high) are shrunk to the band above the doubled line, so icon and amount stay inside the card.
        resultScreenRewardManager = ResultScreenRewardManager.Create(rewardsPannel.Transform, new Vector2(0.05f, 0.24f), new Vector2(0.95f, 0.98f));
        resultScreenRewardManager.Transform.LocalScale = new System.Numerics.Vector3(0.58f, 0.58f, 1f);
        m_pRewardWidget = OrvaneReward.Create(rewardsPannel.Transform);
        UiKit.Place(m_pRewardWidget.Rect(), new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.95f));
        m_pRewardWidget.GameObject.SetActive(false);
        lblRewardDoubled = UiKit.Text(rewardsPannel.Transform, "Doubled", t.GetString(TextKeys.LOC_BOOST_REWARD).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.02f), new Vector2(1, 0.24f), true);
        rewardsPannel.SetActive(false);
    }

    private void ResetRewardState()
    {
        MazeEventIds = new List<long>();
        MazeReward = null;
        rewardClaimPending = false;
        m_bStatsReplied = false;
        m_pendingStatsReply = null;
        m_bClaimInFlight = false;
        m_bRewardsClaimed = false;
        m_claimAnswer = null;
        m_stageClaimAnswer = null;
        m_bStageClaimedBefore = false;
        m_bAdventureRows = false;
        m_bRetryAfterClaim = false;
        m_bClaimFailed = false;
        WayOn.m_bPlanetPopupShown = false;
        m_eSafeState = ESafeViewState.NONE;
        m_pClassicResults.Reset();
        ShowClassicReward(false);
    }

    /// <summary>
    /// Every classic reward shown: the tokens the safes gave (0 when they were given up) in the reward widget, which
    /// takes the reward lines' place; any other state or game shows the lines.
    /// </summary>
    private void ShowClassicReward(bool shown)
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
        chestPannel?.SetActive(false);
        rewardsPannel?.SetActive(true);
    }

    /// <summary>The classic reward's icon is drawn turned a quarter short of a full turn.</summary>
    public const float ClassicRewardRotation = 270f;

    /// <summary>The classic results' reward widget: the tokens every reward gave.</summary>
    internal OrvaneReward? m_pRewardWidget;

    /// <summary>Posts the game's statistics; without a request layer or a recorded game there is nothing to wait for.</summary>
    private void PostGameStats()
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
    public override void OnSubmitScoreCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds)
    {
        m_pendingStatsReply = (success, eventIds.ToList());
    }

    private void ApplyStatsReply()
    {
        if (m_pendingStatsReply is not { } reply)
        {
            return;
        }

        m_pendingStatsReply = null;
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            m_pClassicResults.OnSubmitScore(reply.Success, reply.EventIds);
            if (reply.Success)
            {
                // The rewards are read without showing anything, for the icon every reward will show.
                m_pClassicResults.m_pRewardSprite = ResultsRewards.Service.GetRewardInfo(EBoostRewardType.CLASSIC, reply.EventIds).Icon;
            }
        }

        if (!reply.Success && Record.eGameType == EGameType.GAME_TYPE_CLASSIC && IsClassicWon() && !m_bRewardsClaimed)
        {
            // The safes wait for the server's events: try again, or give them up.
            Zumbo.Game.Modes.ClassicTournament.ClassicResultsFlow.OnStatsPostFailed(PostGameStats, () =>
            {
                // Skipped: the safes are given up on this screen, which shows what it has (nothing).
                m_bStatsReplied = true;
                m_bNeedsRefreshUI = true;
                m_pClassicResults.SetState(ClassicResultsMenu.EState.ALL_REWARDS);
            });
            return;
        }

        m_bStatsReplied = true;
        if (Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
        {
            m_pTournamentPanel?.OnSubmitScoreCallback(reply.Success);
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

        if (Record.eGameType is EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_TOURNAMENT)
        {
            MazeEventIds = reply.EventIds.ToList();
            MazeReward = null;
            m_bNeedsRefreshUI = true;
        }
    }

    /// <summary>Reads the game's rewards by kind and sets up the safe (campaign step of the display).</summary>
    private void RefreshRewards()
    {
        var type = Record.eGameType;
        var campaign = CurrentSelectedPromotionCampaign;
        if (campaign == CAMPAIGN_DEFAULT && type == EGameType.GAME_TYPE_MAZES)
        {
            isWon = rewardClaimPending = scoreData.win;
            UpdateRewardData(EBoostRewardType.MAZES_DEFAULT, scoreData.win);
        }
        else if (campaign == CAMPAIGN_TOURNAMENT)
        {
            isWon = rewardClaimPending = scoreData.win;
            UpdateRewardData(EBoostRewardType.TOURNAMENT, scoreData.win);
        }
        else if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            isWon = rewardClaimPending = IsClassicWon() && !UseChildServerlessManager.useChildServerless_Checkpoints;
            UpdateRewardData(EBoostRewardType.CLASSIC, isWon);
            if (!m_pClassicResults.m_bInitialized)
            {
                m_pClassicResults.Initialize(Record.m_nClassicNumberOfReceivedSafes);
            }

            if (m_pClassicResults.m_eState == ClassicResultsMenu.EState.NO_REWARDS_LEFT && safeReward != null)
            {
                // Every checkpoint is passed: the empty gigantic safe stands open.
                safeReward.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
                safeReward.SetSafeGrey(false);
                safeReward.SetOpened(true);
            }
        }
        else if (type == EGameType.GAME_TYPE_ADVENTURE)
        {
            RefreshAdventureRewards();
        }
        else
        {
            MazeCompleteStatusText?.GameObject.SetActive(false);
            chestPannel?.SetActive(false);
            UpdateButtonViewOnRewardClaimedStage();
        }
    }

    public void UpdateMazesRewardData() => UpdateRewardData(EBoostRewardType.MAZES_DEFAULT, scoreData.win);

    public void UpdateTournamentRewardData() => UpdateRewardData(EBoostRewardType.TOURNAMENT, scoreData.win);

    public void UpdateClassicRewardData() => UpdateRewardData(EBoostRewardType.CLASSIC, IsClassicWon());

    private void UpdateRewardData(EBoostRewardType type, bool won)
    {
        if (m_bRewardsClaimed)
        {
            UpdateAdvSafe(won, true, -1);
            return;
        }

        if (!won)
        {
            UpdateAdvSafe(false, true, -1);
            return;
        }

        if (!m_bStatsReplied)
        {
            // The rewards are not known before the reply: the safe waits closed, without a claim to offer.
            rewardClaimPending = false;
            SetSafe(ESafeViewState.GREY);
            return;
        }

        var info = ResultsRewards.Service.GetRewardInfo(type, MazeEventIds);
        MazeReward = info.Rewards.Select(r => r with { }).ToList();
        UpdateAdvSafe(true, !(info.TotalAmount >= 1 && MazeReward.Count > 0), -1);
    }

    /// <summary>Sets up the safe: greyed when lost, open when claimed or empty, else waiting for taps.</summary>
    public void UpdateAdvSafe(bool won, bool claimed, int stageId)
    {
        if (!won)
        {
            SetSafe(ESafeViewState.GREY);
            m_pTapToOpenAnimator?.SetActive(false);
            UpdateButtonViewOnRewardClaimedStage();
            rewardClaimPending = false;
            return;
        }

        if (claimed)
        {
            SetSafe(ESafeViewState.OPEN);
            rewardClaimPending = false;
            m_pTapToOpenAnimator?.SetActive(false);
            UpdateButtonViewOnRewardClaimedStage();
            return;
        }

        SetSafe(ESafeViewState.WAITING);
        rewardClaimPending = true;
        m_pTapToOpenAnimator?.SetActive(true);
    }

    /// <summary>The chase of lights around the safe, running while it waits for taps.</summary>
    private LightsChoreograph? m_pSafeLights;

    private void SetSafe(ESafeViewState state)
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

    public void UpdateButtonViewOnRewardClaimedStage()
    {
        buttonsPannel?.SetActive(true);
        exitButtonObj?.SetActive(true);
        doubleRewardButtonPannel?.SetActive(false);
        continueRewardPanel?.SetActive(true);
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
            OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, true, false);
        }
    }

    /// <summary>A tap on the waiting safe (or Next, or back) opens it; the reward panel fills when it has opened.</summary>
    public void OnSafePressed()
    {
        if (m_eSafeState != ESafeViewState.WAITING || !rewardClaimPending)
        {
            return;
        }

        m_pClassicResults.m_bSafePressed = true;
        m_eSafeState = ESafeViewState.OPENING;
        m_pSafeLights?.GameObject.SetActive(false);
        m_bChestOpened = false;
        m_pTapToOpenAnimator?.SetActive(false);
        SpecificAudioManager.Instance?.OnChestOpen();
        safeReward?.Next();

        // The rewards show when the opening animation says so, or after its length when no animator runs it.
        StartRoutine(OpenAfter(SafeOpenSeconds * 3));
    }

    private void OnSafeOpenAnimationDone()
    {
        if (m_eSafeState == ESafeViewState.OPENING && !m_bChestOpened)
        {
            m_bChestOpened = true;
            m_eSafeState = ESafeViewState.OPEN;
            OpenRewardChest();
        }
    }

    private IEnumerator OpenAfter(float seconds)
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
        if (m_eType == Framework.EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS && MazeEventIds.Count > 0 && OpenClassicSafesPopup())
        {
            return;
        }

        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            OpenAdventureRewardPanel();
            return;
        }

        OpenRewardPanel();
    }

    private bool OpenClassicSafesPopup()
    {
        var menu = OwnerMenu;
        var popup = menu?.GetScreen<SafeRewardsReceivedMenu>(Framework.EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        if (menu == null || popup == null)
        {
            return false;
        }

        m_pClassicResults.SetState(ClassicResultsMenu.EState.SINGLE_REWARD);
        popup.InitClassicOpenChest(MazeEventIds.ToList(), ClassicCheckpoints.Instance.GetLastStartStage(), OnRewardsBoosted);
        menu.SetNextScreen(Framework.EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, true, false);
        return true;
    }

    /// <summary>
    /// The end of the classic safes' claim through the rewards-received popup. Claimed: the tokens the server
    /// granted show (doubled when boosted), the transaction is recorded, and the way on is offered. Not claimed
    /// (refused, skipped offline): the safe waits closed again, its events kept for another try.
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
            chestPannel?.SetActive(true);
            rewardsPannel?.SetActive(false);
            SetSafe(ESafeViewState.WAITING);
            rewardClaimPending = true;
            m_pTapToOpenAnimator?.SetActive(true);
            UpdateButtonViewOnRewardClaimedStage();
            return;
        }

        m_bRewardsClaimed = true;
        rewardClaimPending = false;
        MazeEventIds.Clear();
        var spent = new ItemReward("Checkpoint_" + ResultsStatistics.LastUnlockedCheckPoint().ToString(CultureInfo.InvariantCulture), "GAME_TYPE_CLASSIC", 1, ProductRewardType.ITEM, ProductTransactionType.SPENT);
        var received = new ItemReward("TOKEN", "GRIND", info.amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED);
        Analytics?.OnEventTransaction(new[] { spent, received }, info.isBoosted, null, -1);
        PlayerProgressManager.SaveRMS();
        lblRewardDoubled?.GameObject.SetActive(info.isBoosted);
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
        chestPannel?.SetActive(false);
        rewardsPannel?.SetActive(true);
        m_rewardRows = rows.ToList();
        DrawRewardRows(false);
        buttonsPannel?.SetActive(true);
        var token = rows.FirstOrDefault(r => r.Type == 1 && r.Id == 1);
        var hasToken = rows.Any(r => r.Type == 1 && r.Id == 1);
        if (hasToken && lblRewardDoubledCount != null)
        {
            lblRewardDoubledCount.Text = strAmount.Replace("$X$", (token.Value * 2).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (lblGemsCount != null)
        {
            lblGemsCount.Text = ResultsRewards.Service.GemsToTokens.ToString(CultureInfo.InvariantCulture) + " " + GlobalTextsManager.TXT.GetString(TextKeys.LOC_ZUM_CASH).ToUpperInvariant();
        }

        lblRewardDoubled?.GameObject.SetActive(false);
        exitButtonObj?.SetActive(true);
        doubleRewardButtonPannel?.SetActive(hasToken);

        // Continue takes the rewards as they are, beside the offers to double them.
        continueRewardPanel?.SetActive(true);
    }

    private List<(int Type, int Id, int Value)> m_rewardRows = new();

    private void DrawRewardRows(bool doubled)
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

        if (m_bAdventureRows)
        {
            resultScreenRewardManager.Init(m_rewardRows.Select(r => new Zumbo.Game.Backend.Records.Adventure.Item(r.Type, r.Id, r.Value)).ToList());
            return;
        }

        resultScreenRewardManager.Init(m_rewardRows.Select(r => new Zumbo.Game.Backend.Records.Story.Item(r.Id, r.Value, r.Type)).ToList());
    }

    /// <summary>A reward waits to be claimed: the game's player-event rewards, or an adventure stage's chest.</summary>
    private bool HasRewardToClaim => rewardClaimPending && (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE || MazeReward is { Count: > 0 });

    public void OnContinueButtonClick()
    {
        if (HasRewardToClaim)
        {
            OnRewardsClaimClick(false, RewardMultiplierType.None);
            return;
        }

        WayOn.OnExitButtonClicked();
    }

    public void OnRewardBoostNoClicked() => OnRewardsClaimClick(false, RewardMultiplierType.None);

    /// <summary>
    /// The menu button: a reward still waiting is claimed plain first (its claim then leaves), else the way out.
    /// After a failed claim the button leaves: the events stay with the server for a later claim.
    /// </summary>
    public void OnCloseButtonClick()
    {
        if (HasRewardToClaim && !m_bClaimFailed)
        {
            OnRewardsClaimClick(false, RewardMultiplierType.None);
            return;
        }

        WayOn.OnExitButtonClicked();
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

        WayOn.OnRetryBtnClicked();
    }

    private bool m_bRetryAfterClaim;

    /// <summary>A claim of this game was refused or not answered: leaving no longer waits for one.</summary>
    private bool m_bClaimFailed;

    /// <summary>
    /// Claims the game's rewards, once: ignored while a claim runs or after one succeeded. The events are claimed
    /// on the server first; the tokens are granted, the story cash taken and the events dropped only when it
    /// says yes (on the next frame); a refusal shows the error and leaves everything for a retry.
    /// </summary>
    public void OnRewardsClaimClick(bool boosted, RewardMultiplierType multiplierType)
    {
        if (m_bClaimInFlight || m_bRewardsClaimed || !m_bStatsReplied)
        {
            return;
        }

        if (m_eType is not (Framework.EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS or Framework.EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS or Framework.EMenuScreenType.MENU_SCREEN_MAZES_RESULTS or Framework.EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU))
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
            ClaimAdventureStage(boosted, multiplierType);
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

    private void ApplyPendingClaimAnswer()
    {
        ApplyStatsReply();
        ApplyStageClaimAnswer();
        if (m_claimAnswer is not { } answer)
        {
            return;
        }

        m_claimAnswer = null;
        m_bClaimInFlight = false;
        if (!answer.Success)
        {
            m_bClaimFailed = true;
            m_bRetryAfterClaim = false;
            var t = GlobalTextsManager.TXT;
            MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.RESULTS_CLAIM_FAILED), "");
            return;
        }

        GrantClaimedRewards(answer.Boosted, answer.Type);
    }

    private void GrantClaimedRewards(bool boosted, RewardMultiplierType multiplierType)
    {
        m_bRewardsClaimed = true;
        GameStatsSinks.Service.ClearGameStats();
        ItemReward? received = null;
        foreach (var reward in MazeReward ?? [])
        {
            var amount = boosted ? reward.amount * 2 : reward.amount;
            PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, amount, false);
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

        Analytics?.OnEventTransaction(new[] { spent, received }, boosted, null, -1);
        PlayerProgressManager.SaveRMS();
        rewardClaimPending = false;
        MazeEventIds.Clear();
        GoOnAfterClaim(boosted, null);
    }

    /// <summary>
    /// After a granted claim: doubled rewards stay on show with the way on; a screen <paramref name="holdFor"/>
    /// opened over the results (it says whether it did) waits for Continue; else the retry asked for, or the way out.
    /// </summary>
    private void GoOnAfterClaim(bool boosted, Func<bool>? holdFor)
    {
        if (boosted)
        {
            DrawRewardRows(true);
            doubleRewardButtonPannel?.SetActive(false);
            continueRewardPanel?.SetActive(true);
            lblRewardDoubled?.GameObject.SetActive(true);
            return;
        }

        if (holdFor?.Invoke() == true)
        {
            doubleRewardButtonPannel?.SetActive(false);
            continueRewardPanel?.SetActive(true);
            return;
        }

        if (m_bRetryAfterClaim)
        {
            m_bRetryAfterClaim = false;
            WayOn.OnRetryBtnClicked();
            return;
        }

        WayOn.OnExitButtonClicked();
    }

    /// <summary>
    /// What the claim spent, as the analytics name it: a classic game's checkpoint, a maze's or tournament's default
    /// name (the game id while the server's names are not fetched), any other game's id.
    /// </summary>
    /// <summary>The tournaments' manager of the game whose statistics were answered (a claim follows that answer).</summary>
    private TournamentManager? m_tournaments;

    private string SpentItemName()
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

    private static string SpentCurrencyName(bool boosted) =>
        Record.eGameType == EGameType.GAME_TYPE_CLASSIC ? "GAME_TYPE_CLASSIC" : boosted ? "GAME_TYPE_MAZES_BOOSTED" : "GAME_TYPE_MAZES";

    private static void ShowNotEnoughStoryCash(int price)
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
