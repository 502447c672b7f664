using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The adventure side of the results: the stage's report, its chest behind the safe (the chest's kind gives the
/// safe's), the chest's items listed once it opens, and the claim, plain or doubled, that the server answers with
/// what it granted (the album's new cards among them). Made by its results screen, whose reward claim and
/// safe it shares.
/// </summary>
public sealed class AdventureStageResults
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The adventure side of <paramref name="results"/>.</summary>
    internal AdventureStageResults(MazeResultsMenu results) => m_results = results;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private MenuManager? OwnerMenu => m_results.OwnerMenu;

    /// <summary>The album's card bits.</summary>
    public const int AlbumCardCount = 6;

    /// <summary>The card a claim rewarded last (1-based: the highest new card); 0 when none.</summary>
    internal int AlbumCardRewardedId;

    /// <summary>
    /// The album cards (0 to 5) that the new album state adds to the current one: the bits set now and not
    /// before (a card already owned never counts again, and one missing from the new state removes nothing).
    /// The highest new card becomes <see cref="AlbumCardRewardedId"/>.
    /// </summary>
    public List<int> GetCards(int newState, int currentState)
    {
        var added = newState & ~currentState;
        var cards = new List<int>();
        for (var i = 0; i < AlbumCardCount; i++)
        {
            if ((added & (1 << i)) != 0)
            {
                AlbumCardRewardedId = i + 1;
                cards.Add(i);
            }
        }

        return cards;
    }

    internal static ITransactionAnalytics? Analytics => EngineHost.Current.Services.Get<ITransactionAnalytics>();

    /// <summary>
    /// The adventure stage's report: its answer unlocks the next stages, and then the partner promotion of the stage
    /// opens when it has one. The promotion may show again on every results screen.
    /// </summary>
    internal void PostAdventureStats()
    {
        m_results.Rewards.m_bStatsReplied = false;
        var game = m_results.m_nPreparedGame;

        m_results.GameObject.Host.Services.Require<Modes.Adventure.AdventureStageReport>().SendWithRetry(Record.nGameID, Record.nTotalScore, m_results.ScoreData.win, claimedBefore =>
        {
            if (!m_results.GameObject.IsAlive || game != m_results.m_nPreparedGame)
            {
                return;
            }

            m_bStageClaimedBefore = claimedBefore;
            m_results.Rewards.m_bStatsReplied = true;
            m_results.m_bNeedsRefreshUI = true;
            ShowAdvPromotionPopup(m_results.ScoreData.win);
        });
    }

    internal static bool ShowAdvPromotionPopup() => ShowAdvPromotionPopup(true);

    /// <summary>
    /// Opens the partner promotion over the results when the stage just played has one and was won (its items
    /// cheer a cleared stage on, so a lost stage shows none); whether it did.
    /// </summary>
    public static bool ShowAdvPromotionPopup(bool stageWon)
    {
        var menu = MenuManager.Instance;
        if (!stageWon || menu?.GetScreen<Modes.Adventure.GenericAdvPromoPopup>(EMenuScreenType.GENERIC_PROMOTION_POPUP)?.IsPopupAvailible() != true)
        {
            return false;
        }

        MainMenu.MenuPopups.OpenOver(EMenuScreenType.GENERIC_PROMOTION_POPUP);
        return true;
    }

    /// <summary>One transaction per reward of an adventure claim: what came in, against the stage reward spent.</summary>
    public static void SendDDNAEvent(IReadOnlyList<(string Name, int Amount)> rewards, bool boosted)
    {
        foreach (var (name, amount) in rewards)
        {
            Analytics?.OnEventTransaction(
                new[]
                {
                    new ItemReward(name, "GRIND", amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                    new ItemReward("StageReward", "GRIND", 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                },
                boosted,
                null,
                -1);
        }
    }

    /// <summary>The stage's reward was claimed before this game (the report's answer says so): the safe stands open.</summary>
    internal bool m_bStageClaimedBefore;

    /// <summary>The reward rows are a stage chest's items (an adventure game), not a story reward list.</summary>
    internal bool m_bAdventureRows;

    internal (int Attempt, AdventureStageRewardClaimResponse? Answer, bool Boosted, RewardMultiplierType Type)? m_stageClaimAnswer;

    /// <summary>What the last stage claim gave, as (name, amount) pairs for the analytics.</summary>
    public List<(string Name, int Amount)> rewardItemsList = new();

    internal Modes.Adventure.AdventureConfigManager Adventure => m_results.GameObject.Host.Services.Require<Modes.Adventure.AdventureConfigManager>();

    internal static int PlayedStage => Modes.Adventure.AdventureConfigManager.StageOfUniqueId(Record.nGameID);

    /// <summary>
    /// The stage's safe: of its chest's kind, greyed when lost, open when its reward was claimed before (or it has
    /// none), else waiting for taps once the report's answer has come.
    /// </summary>
    internal void RefreshAdventureRewards()
    {
        m_results.Rewards.isWon = m_results.ScoreData.win;
        var stage = PlayedStage;
        var adventure = Adventure;
        var chestType = adventure.GetChestTypeByChestID(adventure.GetChestIdByStageId(stage));
        m_results.Safe.safeReward?.SetSafeType(chestType > 0 ? (ESafeType)(100 + chestType) : ESafeType.COMMON, EPromotionCampaignId.ADVENTURE, 0, ETotemId.NONE, false);
        if (m_results.Rewards.isWon && !m_results.Rewards.m_bStatsReplied)
        {
            m_results.Rewards.rewardClaimPending = false;
            m_results.Safe.SetSafe(ResultsSafe.ESafeViewState.GREY);
            return;
        }

        m_results.Safe.UpdateAdvSafe(m_results.Rewards.isWon, m_results.Rewards.m_bRewardsClaimed || m_bStageClaimedBefore || adventure.GetStageRewards(stage).Count == 0, stage);
    }

    /// <summary>The opened safe lists the stage chest's items, with the offers to double its tokens.</summary>
    internal void OpenAdventureRewardPanel()
    {
        var items = Adventure.GetStageRewards(PlayedStage);
        if (items.Count > 0)
        {
            m_bAdventureRows = true;
            m_results.Rewards.InitRewardsPannel(items.Select(i => (i.Type, i.ID, i.Amount)).ToList());
        }
    }

    /// <summary>The stage claim: sent once; the safe stands open while the server answers on a later frame.</summary>
    internal void ClaimAdventureStage(bool boosted, RewardMultiplierType multiplierType)
    {
        m_results.Rewards.m_bClaimInFlight = true;
        var attempt = ++m_results.Rewards.m_nClaimAttempt;
        m_results.Safe.SetSafe(ResultsSafe.ESafeViewState.OPEN);
        m_results.Safe.m_pTapToOpenAnimator?.SetActive(false);
        m_results.GameObject.Host.Services.Require<Modes.Adventure.AdventureStageClaim>().Send(Record.nGameID, boosted, multiplierType, answer =>
        {
            if (attempt == m_results.Rewards.m_nClaimAttempt && m_results.Rewards.m_bClaimInFlight && m_stageClaimAnswer == null)
            {
                m_stageClaimAnswer = (attempt, answer, boosted, multiplierType);
            }
        });
    }

    /// <summary>
    /// The stage claim's answer. None: the error, and leaving no longer waits for a claim. Granted: the device
    /// takes over what the server gave, the new card is the one the album turns over next, and the screen goes
    /// on as a claim does (doubled rows stay; the promotion waits for Continue; else it leaves).
    /// </summary>
    internal void ApplyStageClaimAnswer()
    {
        if (m_stageClaimAnswer is not { } claim)
        {
            return;
        }

        m_stageClaimAnswer = null;
        m_results.Rewards.m_bClaimInFlight = false;
        if (claim.Answer is not { } answer)
        {
            m_results.Rewards.m_bClaimFailed = true;
            m_results.Rewards.m_bRetryAfterClaim = false;
            var t = GlobalTextsManager.TXT;
            MenuCustomPopupsBuilder.ShowErrorPopup(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.RESULTS_CLAIM_FAILED), "");
            return;
        }

        m_results.Rewards.m_bRewardsClaimed = true;
        m_results.Rewards.rewardClaimPending = false;
        var eventId = Modes.Adventure.AdventureConfigManager.EventOfUniqueId(Record.nGameID);
        var cards = answer.AlbumState is { } state ? GetCards(state, Math.Max(0, Adventure.CardProgress(eventId))) : [];
        rewardItemsList = m_results.GameObject.Host.Services.Require<Modes.Adventure.AdventureStageClaim>().Apply(Record.nGameID, answer, cards.Count);
        if (cards.Count > 0 && Cosmetics.ZumAlbumMenu.Of(OwnerMenu) is { } album)
        {
            album.RevealWonCard(eventId, AlbumCardRewardedId);
        }

        if (claim.Boosted && claim.Type == RewardMultiplierType.Gems)
        {
            ResultsRewards.Service.SpendStoryCash(ResultsRewards.Service.GemsToTokens);
            LogicEventManager.TriggerEvent(ELogicEventType.ZUM_CASH.ToString());
        }

        SendDDNAEvent(rewardItemsList, claim.Boosted);
        m_results.Rewards.GoOnAfterClaim(claim.Boosted, ShowAdvPromotionPopup);
    }
}
