/*
 * Builds the round events and holds the two sending paths that the class's other events use. Log
 * gives AnalyticsManager an event type and an array of unnamed values, while Direct gives
 * DeltaDNACommunicator an event name and named parameters. Started, failed and first-time-user
 * events take the first path; ended and cleared ones take the second and share AddRoundTail. The
 * first-time-user steps already sent are kept in the player's record.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>The round events: match started, ended, failed and cleared, and the first-time-user steps.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    /// <summary>"matchStarted", when a game starts from a menu. The match id argument is not sent.</summary>
    public static void OnEventMissionStarted(int powerupUsed, string matchId)
    {
        // These 22 values are known only by position. The game type stands both first and
        // eleventh, and the empty text holds the fifth place, so none can be dropped without
        // shifting the rest.
        Log(EventOpType.matchStarted,
        [
            GetGameType(), GetMissionName(), "$0", "0", string.Empty, GetTutorialFlag(), GetLevelId(), GetPlatformParamValue(),
            GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT), GetCurrencyInventory(ECurrencyID.TOKEN), GetGameType(),
            GetLastPlayedLevel(), GetLastPlayedDifficulty(), GetResultOfLastPlay(), GetGamePlays(), GetAdventureLives(),
            powerupUsed, GetLevelCompleted(), GetStoryModeLivesCount(), GetGemsCount(), GetStarsCount(), GetCurrentSkin(),
        ]);
    }

    /// <summary>"matchFailed": a lost game, and every abandon, exit and retry.</summary>
    public static void OnEventMissionFailed(EEndGameType endType, int powerupUsed, int starsEarned)
    {
        // The order differs from the started event's, so the two arrays cannot share a common
        // head. The end type goes out tenth, as its enum name, and tells a lost game from an
        // abandon, exit or retry.
        Log(EventOpType.matchFailed,
        [
            "$0", "0", string.Empty, GetTutorialFlag(), GetLevelId(), GetGameType(), GetMissionName(), GetPlatformParamValue(),
            GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT), endType.ToString(), GetCurrencyInventory(ECurrencyID.TOKEN),
            GetGameType(), GetLastPlayedLevel(), GetLastPlayedDifficulty(), GetResultOfLastPlay(), GetScore(), GetPelletsEaten(),
            GetPowerPelletsEaten(), GetFruitsEaten(), GetGhostsEaten(), GetDeaths(), GetGamePlays(), GetAdventureLives(),
            powerupUsed, starsEarned, GetLevelCompleted(), GetStoryModeLivesCount(), GetGemsCount(), GetStarsCount(),
        ]);
    }

    /// <summary>"matchEnded", a won game (recorded directly).</summary>
    public static void OnEventMatchEnded(int powerupUsed, int starsEarned, bool obj1, bool obj2, bool obj3)
    {
        var p = new DirectEvent()
            .Add(ParamName.cumulativeIAPCount, "0").Add(ParamName.cumulativeUSDSpent, "$0").Add(ParamName.engagementID, 0)
            .Add(ParamName.initiatingEventID, "n/a").Add(ParamName.isTutorial, GetTutorialFlag()).Add(ParamName.LevelID, GetLevelId())
            .Add(ParamName.matchId, GetGameType()).Add(ParamName.missionName, GetMissionName())
            .Add("obj1", obj1).Add("obj2", obj2).Add("obj3", obj3);
        // The objective flags were added just above, so they come before the shared tail in the
        // parameter list.
        AddRoundTail(p, GetResultOfLastPlay(), true, powerupUsed, starsEarned);
        Direct("matchEnded", p);
    }

    /// <summary>"matchClear", each classic round won (recorded directly).</summary>
    public static void OnClassicModeRoundCompleted()
    {
        var p = new DirectEvent()
            .Add(ParamName.cumulativeIAPCount, "0").Add(ParamName.cumulativeUSDSpent, "$0").Add(ParamName.engagementID, 0)
            .Add(ParamName.initiatingEventID, "n/a").Add(ParamName.isTutorial, GetTutorialFlag()).Add(ParamName.LevelID, GetLevelId())
            .Add(ParamName.matchId, GetGameType()).Add(ParamName.missionName, GetMissionName());
        // The result is the fixed text "COMPLETED" and not the last play's result. With false the
        // two zeros are not sent at all, so they do not report zero stars or power-ups.
        AddRoundTail(p, "COMPLETED", false, 0, 0);
        Direct("matchClear", p);
    }

    /// <summary>
    /// "ftue", at most once per step and player. The step counts as done only once the event was handed on: a
    /// step dropped while analytics may not collect is sent when it next happens with analytics allowed.
    /// </summary>
    public static void OnEventFTUEStep(FTUEStep step)
    {
        // Without a player record there is nowhere to note the step, so nothing is sent.
        var record = PlayerProgressManager.Record;
        if (record == null)
        {
            return;
        }

        record.completedStepFTUE ??= new();
        // This test must come before the step is noted. If a step is reached with collection off,
        // the record stays unchanged; reached again with collection on, it is noted and sent; a
        // third time it stops here.
        if (record.completedStepFTUE.Contains(step) || !Manager.MayCollect)
        {
            return;
        }

        // This changes the record in memory only; the method does not save it.
        record.completedStepFTUE.Add(step);
        Log(EventOpType.ftue, [step.ToString(), GetFormattedLocale(), GetPlatformParamValue(), GetLastPlayedLevel()]);
    }

    /// <summary>
    /// Adds the values common to the ended and cleared events after those the caller has put in.
    /// The result is passed in because the two events take it from different sources.
    /// </summary>
    private static void AddRoundTail(DirectEvent p, string result, bool withObjFlags, int powerupUsed, int starsEarned)
    {
        p.Add(ParamName.platform, GetPlatformParamValue())
            .Add(ParamName.staminaBalance, GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT))
            .Add(ParamName.tokenBalance, GetCurrencyInventory(ECurrencyID.TOKEN))
            .Add(ParamName.lastPlayedMode, GetGameType()).Add(ParamName.lastPlayedLevel, GetLastPlayedLevel())
            .Add(ParamName.lastPlayedDifficulty, GetLastPlayedDifficulty()).Add(ParamName.resultOfLastPlay, result)
            .Add(ParamName.score, GetScore()).Add(ParamName.pelletsEaten, GetPelletsEaten())
            .Add(ParamName.powerPelletsEaten, GetPowerPelletsEaten()).Add(ParamName.fruitsEaten, GetFruitsEaten())
            .Add(ParamName.ghostsEaten, GetGhostsEaten()).Add(ParamName.livesLost, GetDeaths())
            .Add(ParamName.gamePlays, GetGamePlays()).Add(ParamName.livesBalance, GetAdventureLives());
        // Despite its name, withObjFlags decides only whether powerupUsed and starsEarned are
        // added; obj1 to obj3 are the caller's.
        if (withObjFlags)
        {
            p.Add(ParamName.powerupUsed, powerupUsed).Add(ParamName.starsEarned, starsEarned);
        }

        p.Add(ParamName.stageObjectivesCompleted, GetObjectiveCompleted()).Add(ParamName.userLevel, GetLevelCompleted())
            .Add(ParamName.storyModeLivesBalance, GetStoryModeLivesCount()).Add(ParamName.gemsBalance, GetGemsCount())
            .Add(ParamName.starsBalance, GetStarsCount()).Add(ParamName.currentSkin, GetCurrentSkin());
    }

    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    /// <summary>
    /// No parameter names are passed, so each caller must keep its array in the order that belongs
    /// to its event type.
    /// </summary>
    private static void Log(EventOpType type, object?[] values) =>
        Manager.LogEvent(typeof(Statistics_Halvo_DDNA), type, values);

    /// <summary>The direct path: recorded only while the service has started and analytics may collect.</summary>
    private static void Direct(string name, DirectEvent p) => DeltaDNACommunicator.Instance.Record(name, p.Params);
}
