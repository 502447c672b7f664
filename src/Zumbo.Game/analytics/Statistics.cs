using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The local-metrics family of event builders: events kept on the device with their time stamp. It also keeps
/// the statistics context of the saved progress (the game being played, its fruit counters and duration, the
/// play counts) and the economy context callers set before they change the inventory.
/// </summary>
public sealed partial class Statistics : StatisticsBase
{
    private const string OfflinePlayerId = PlayerProgressManager.serverlessPlayerID;

    private Statistics()
    {
    }

    /// <summary>Why the inventory changes next (no event reads it; kept for the reports that will).</summary>
    public static EProductType m_eProductType => State.ProductType;

    public static int m_nTransactionPrice => State.TransactionPrice;

    private static AnalyticsState State => EngineHost.Current.State<AnalyticsState>();

    private static RoundStaticRMSData Round => Logics.s_pRoundStaticRMSData;

    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    private static void Log(EventOpType type, object?[] values) => Manager.LogEvent(typeof(Statistics), type, values);

    /// <summary>
    /// Before each round: the context follows the game and round; a new game (not in play, starting at its first
    /// round) clears the counters, logs "gameStart" and counts one more start of that game.
    /// </summary>
    public static void SetStartStageInfos()
    {
        if (pStatisticsUtilsRMSData is not { } c)
        {
            return;
        }

        var r = Round;
        c.game_mode = r.eGameType;
        if (r.eGameType == EGameType.GAME_TYPE_NONE)
        {
            c.game_id = -1;
        }
        else if (r.eGameType == EGameType.GAME_TYPE_SAGA)
        {
            // A saga game is counted by its level's running number over the worlds.
            c.game_id = Manager.ModeValues?.SagaLevelId(r.nWorldID, r.nGameID) ?? r.nGameID;
            c.last_level_id = c.game_id;
        }
        else
        {
            c.game_id = r.nGameID;
        }

        c.start_stage_id = r.nFirstRound + 1;
        c.stage_id = r.nRoundToStart + 1;
        if (Logics.IsInGameplay() || c.start_stage_id != c.stage_id)
        {
            return;
        }

        c.gameDuration = 0;
        c.fruitsShowed = 0;
        c.bonusFruitsShowed = 0;
        var entry = GetStatisticsPlayedNo();
        Log(EventOpType.gameStart,
        [
            c.game_mode.ToString(), Text(c.game_id), r.eMenuScreenWhereUserPressedPlay.ToString(),
            Text(LastUnlockedCheckpointStage()), Text(c.start_stage_id), Text(EnergyAmount()), Text(GamePrice()),
        ]);
        entry.played_no++;
    }

    /// <summary>The play-count entry of the context's game and first round, appended when there is none.</summary>
    public static StatisticsPlayedNo GetStatisticsPlayedNo()
    {
        var c = pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData();
        foreach (var e in c.arrStatisticsPlayedNo)
        {
            if (e.game_mode == c.game_mode && e.game_id == c.game_id && e.start_stage_id == c.start_stage_id)
            {
                return e;
            }
        }

        var entry = new StatisticsPlayedNo { game_mode = c.game_mode, game_id = c.game_id, start_stage_id = c.start_stage_id };
        c.arrStatisticsPlayedNo.Add(entry);
        return entry;
    }

    /// <summary>"gameEnd": how the game ended, with its counters, score, rounds and duration.</summary>
    public static void OnEventGameEnded(EEndGameType endType)
    {
        var c = pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData();
        var r = Round;
        var s = r.pGameplayStatsRMSData ?? new GameplayStatsRMSData();
        var result = endType switch
        {
            EEndGameType.ABANDON => "quit",
            EEndGameType.LOSE => "die",
            _ => "win",
        };
        Log(EventOpType.gameEnd,
        [
            c.game_mode.ToString(), Text(c.game_id), "swipe", result,
            Text(s.m_nEatenFruits), Text(c.fruitsShowed), Text(s.m_nEatenBonusFruits), Text(c.bonusFruitsShowed),
            Text(s.m_nEatenPellets + s.m_nEatenFatPellets + s.m_nEatenFastPellets), Text(s.m_nEatenPowerPellets),
            Text(s.m_nEatenVorikGhosts + s.m_nEatenLumsaGhosts + s.m_nEatenTazzoGhosts + s.m_nEatenOmbelGhosts),
            Text(r.nTotalScore), Text(c.start_stage_id), Text(c.stage_id), Text((int)c.gameDuration),
            Text(LastUnlockedCheckpointStage()), Text(EnergyAmount()), r.ePresentVariation.ToString(),
            Text(r.nNumberOfPresentVariationActivates), Text(r.nNumberOfGhostEatenWithPresentVariationActive),
            Text(s.m_nLostLives), .. ObjectiveValues(),
        ]);
    }

    /// <summary>A hint shown or dismissed; the gameplay-variation hints (101–198) have kinds of their own.</summary>
    public static void OnEventTutorial(ETutorialType type, bool bDisplay)
    {
        var variation = (int)type is > 100 and < 199;
        var kind = (variation, bDisplay) switch
        {
            (true, true) => EventOpType.variation_display_hint,
            (true, false) => EventOpType.variation_dismiss_hint,
            (false, true) => EventOpType.display_hint,
            _ => EventOpType.dismiss_hint,
        };
        var c = pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData();
        Log(kind, [Text(c.game_id), type.ToString(), Text(c.last_level_id), c.game_mode.ToString(), Text(c.stage_id)]);
    }

    /// <summary>A tap, show or close on a tutorial or hint screen.</summary>
    public static void OnEventUITutorial(ETutorialType type, EUIInteractionType interaction)
    {
        var c = pStatisticsUtilsRMSData;
        Log(EventOpType.uiInteraction,
        [
            type.ToString(), interaction.ToString(), c?.game_mode.ToString() ?? nameof(EGameType.GAME_TYPE_NONE),
            c?.game_id ?? -1, c == null ? string.Empty : Text(c.stage_id), -1,
        ]);
    }

    /// <summary>The store button's tap, with the badges it showed folded into one number.</summary>
    public static void OnEventShopButtonClick(IReadOnlyList<BadgeType>? badges)
    {
        var c = pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData();
        Log(EventOpType.uiInteraction,
            ["BUTTON_SHOP", "TAP", c.game_mode.ToString(), c.game_id, string.Empty, (int)BadgeCombination(badges)]);
    }

    public static ShopButtonBadgeType BadgeCombination(IReadOnlyList<BadgeType>? badges)
    {
        var combined = ShopButtonBadgeType.NO_BADGE;
        foreach (var badge in badges ?? [])
        {
            combined = (badge, combined) switch
            {
                (BadgeType.SHOP_FREE_AD, ShopButtonBadgeType.NO_BADGE) => ShopButtonBadgeType.REWARDED_BADGE,
                (BadgeType.SHOP_FREE_AD, ShopButtonBadgeType.OFFER_BADGE) => ShopButtonBadgeType.REWARDED_AND_OFFER_BADGE,
                (BadgeType.SHOP_OFFER, ShopButtonBadgeType.NO_BADGE) => ShopButtonBadgeType.OFFER_BADGE,
                (BadgeType.SHOP_OFFER, ShopButtonBadgeType.REWARDED_BADGE) => ShopButtonBadgeType.REWARDED_AND_OFFER_BADGE,
                _ => combined,
            };
        }

        return combined;
    }

    public static void OnEventUIButton(EUIButtonType type) =>
        Log(EventOpType.uiInteraction, [type.ToString(), "TAP", nameof(EGameType.GAME_TYPE_NONE), -1, string.Empty, -1]);

    /// <summary>A player-event popup or button shown, tapped or closed.</summary>
    public static void OnEventUIAnnouncement(EUIInteractionType interaction, int action, long announcementId, long groupId,
        Modes.Events.EPlayerEventsTargetType targetType, string? targetId, int targetCampaign,
        Modes.Events.EPlayerEventsTargetType buttonTargetType, string? buttonTargetId, int buttonTargetCampaign,
        int announcementType, int layoutType) =>
        Log(EventOpType.announcement_ui,
        [
            "ANNOUNCEMENT_POPUP", interaction.ToString(), action, announcementId, groupId, targetType.ToString(),
            targetId ?? string.Empty, targetCampaign, buttonTargetType.ToString(), buttonTargetId ?? string.Empty,
            buttonTargetCampaign, announcementType, layoutType,
        ]);

    /// <summary>The licence-terms page opened (the user type's member name).</summary>
    public static void OnEventBeforeEULA(string userType) => Log(EventOpType.before_accept_new_eula, [userType]);

    /// <summary>The licence terms approved (the user type's member name).</summary>
    public static void OnEventAfterEULA(string userType) => Log(EventOpType.after_accept_new_eula, [userType]);

    /// <summary>The settings' country, once per progress record, only online and for a real player.</summary>
    public static void OnEventSendCountry()
    {
        var record = PlayerProgressManager.Record;
        if (record == null || record.m_bHasSentCountryCode || !CanSendMetrics()
            || !Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.NONE))
        {
            return;
        }

        PlayerSettingsManager.CheckLoadRMS();
        Log(EventOpType.userCountry, [PlayerSettingsManager.pRMSSettings?.pRMSData?.m_sCountryCode ?? string.Empty]);
        record.m_bHasSentCountryCode = true;
    }

    public static void SetProductType(EProductType type)
    {
        State.ProductType = type;
        State.TransactionPrice = 0;
    }

    public static void SetProductPrice(int price) => State.TransactionPrice = price;

    public static void ResetProductType()
    {
        State.ProductType = EProductType.UNDEFINED;
        State.TransactionPrice = 0;
    }

    /// <summary>Ends an inventory report; with true the economy context is cleared.</summary>
    public static void OnEventInventoryAll(bool bResetProductType)
    {
        if (bResetProductType)
        {
            ResetProductType();
        }
    }

    /// <summary>The level manager reports a game's transaction here; nothing is recorded for it.</summary>
    public static void OnEventTransaction(bool bIsLevelSecondary, int nIdForName, int nDeltaAmount)
    {
    }

    /// <summary>A saved player id that is real: present, not "0" and not the offline player's.</summary>
    public static bool CanSendMetrics()
    {
        var id = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        return !string.IsNullOrEmpty(id) && id != "0" && id != OfflinePlayerId;
    }

    /// <summary>The last unlocked classic checkpoint stage (0 on a host without the modes).</summary>
    private static int LastUnlockedCheckpointStage() => Manager.ModeValues?.LastUnlockedCheckpointStage ?? 0;

    /// <summary>The game's maze objective: its generated mission id, "completed" or "failed", and its campaign's completed count.</summary>
    private static string[] ObjectiveValues()
    {
        if (Meta.GameStatsManager.GetCurrentMazeObjective() is not { } objective)
        {
            return ["0", "none", "0"];
        }

        var completed = Manager.ModeValues?.CompletedObjectives((Foundation.EPromotionCampaignId)objective.promoCampaignId) ?? 0;
        return [Text(objective.missionGenId), objective.IsCompleted() ? "completed" : "failed", Text(completed)];
    }

    /// <summary>The campaign currency held, for tournaments and saga-type maze campaigns; -1 for every other game.</summary>
    private static int EnergyAmount() => Manager.ModeValues?.EnergyAmount((pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData()).game_mode) ?? -1;

    /// <summary>The entry price of the selected tournament or the saga maze's play price; -1 for every other game.</summary>
    private static int GamePrice()
    {
        var c = pStatisticsUtilsRMSData ?? new StatisticsUtilsRMSData();
        return Manager.ModeValues?.GamePrice(c.game_mode, c.game_id) ?? -1;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
