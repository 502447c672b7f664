using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>One statistics counter for the backend's game record: an id and a count.</summary>
public sealed class ScoreSendData_GameEntityStats
{
    public int i;
    public int n;

    /// <summary>Raises the count of the first entry with the id, or appends one with a count of 1.</summary>
    public static void Count(List<ScoreSendData_GameEntityStats> list, int id)
    {
        foreach (var entry in list)
        {
            if (entry.i == id)
            {
                entry.n++;
                return;
            }
        }

        list.Add(new ScoreSendData_GameEntityStats { i = id, n = 1 });
    }

    public static void Count(Dictionary<int, List<ScoreSendData_GameEntityStats>> map, int key, int id)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<ScoreSendData_GameEntityStats>();
            map[key] = list;
        }

        Count(list, id);
    }
}

public sealed class GhostEatenStats
{
    public Dictionary<int, List<ScoreSendData_GameEntityStats>> ghostsEaten = new();
}

public sealed class PowerUpOnModifierStats
{
    public Dictionary<int, List<ScoreSendData_GameEntityStats>> powerUpsOnModifiers = new();
}

public sealed class PelletsEatenByPowerUpStats
{
    public Dictionary<int, List<ScoreSendData_GameEntityStats>> pelletsEaten = new();
}

public sealed class FruitsEatenByPowerUpStats
{
    public Dictionary<int, List<ScoreSendData_GameEntityStats>> fruitsEaten = new();
}

public sealed class NumOfPelletsIgnoredPerInteractiveObjectType
{
    public EInteractiveObjectType interactiveObjectType = EInteractiveObjectType.NULL;
    public int numOfPelletsIgnored;
}

/// <summary>
/// Per-game statistics the round counts into (the statistics subsystem reads and reports them). Only the
/// counters the round writes live here; the statistics issue adds its own fields.
/// </summary>
public sealed class GameplayStatsRMSData
{
    public int m_eUsedHat;
    public int m_nEatenMovingFruits;
    public int m_nEatenFruits;
    public int m_nEatenBonusFruits;
    public int m_nScore;
    public int m_nEatenVorikGhosts;
    public int m_nEatenLumsaGhosts;
    public int m_nEatenTazzoGhosts;
    public int m_nEatenOmbelGhosts;
    public int m_nLostLives;
    public int m_nEatenPellets;
    public int m_nEatenPowerPellets;
    public int m_nEatenFatPellets;
    public int m_nEatenFastPellets;
    public float gameDuration;
    public int deaths;
    public int bonusFruitsEaten;
    public int stageFirstGhostEaten = int.MaxValue;

    public int GetEatenGhosts(int ghostId) => ghostId switch
    {
        0 => m_nEatenVorikGhosts,
        1 => m_nEatenLumsaGhosts,
        2 => m_nEatenTazzoGhosts,
        3 => m_nEatenOmbelGhosts,
        _ => 0,
    };

    public void CountEatenGhost(int ghostId)
    {
        switch (ghostId)
        {
            case 0: m_nEatenVorikGhosts++; break;
            case 1: m_nEatenLumsaGhosts++; break;
            case 2: m_nEatenTazzoGhosts++; break;
            case 3: m_nEatenOmbelGhosts++; break;
        }
    }
}

/// <summary>
/// The running-game record: what must survive from one round to the next and across an app restart. The
/// public fields are the saved form.
/// </summary>
public class RoundStaticRMSData
{
    public EGameType eGameType;
    public int nWorldID = -1;
    public int nGameID;
    public string sGameContentMD5 = "0";
    public int nMazeConfigId = -1;
    public int ePromoCampaignId;
    public ESpeedDifficultyID eSpeedDifficultyToStart = ESpeedDifficultyID.SPEED_ORIGINAL;
    public int nDifficultyUIType;
    public int nFirstRound;
    public int nRoundToStart;
    public bool m_bIsATimedLevel;
    public float m_fTimedLevelTimer;
    public bool m_bIsABonusTimeStage;
    public float m_fBonusTimeTimer;
    public bool bLoadRoundDataFromRMS;
    public EMenuScreenType eMenuScreenWhereUserPressedPlay;
    public EMenuScreenType eMenuScreenStartToPlay;
    public GameplayStatsRMSData pGameplayStatsRMSData = new();
    public int nNumberOfVoltzoPowerupsUsed;
    public EInteractiveObjectType ePresentVariation = EInteractiveObjectType.NULL;
    public int nNumberOfPresentVariationActivates;
    public int nNumberOfGhostEatenWithPresentVariationActive;
    public int nNumberOfContinues;
    public int nNumberOfUsedRewardedAdsToContinue;
    public int nNumberOfFreeContinues;
    public int nTotalScore;
    public int nZumboCrtLifesNum;
    public int nBonusLifeIdx;
    public int nBonusesScoreFactor = 100;
    public int nTotalScoreWithoutBonuses;
    public bool bAddBonusGhostRunFactor;
    public int nBonusGhostRun;
    public int nBonusGhostRunFactor;
    public bool bAddBonusFruitRunFactor;
    public int nBonusFruitRun;
    public int nBonusFruitRunFactor;
    public bool bAddBonusStageRunFactor;
    public int nBonusStageRun;
    public int nBonusStageRunFactor;
    public int nBonusExtraLife;
    public int nBonusExtraLifeFactor;
    public string mazeName = string.Empty;
    public EEndGameType lastGameResult = EEndGameType.NONE;
    public int m_nClassicLastCompletedStage = -1;
    public int m_nClassicNumberOfReceivedSafes;
    public EHatType eSelectedHatType;
    public int nSelectedHatNumberOfPellets;
    public int nPowerupNbOfStacks;
    public bool m_bGoalJustCompleted;
    public List<ItemSimple> arrTotalByTypeDropRewardsList = new();

    /// <summary>The score chest a won saga game earned (drawn and granted at the game's end), shown by its win screen.</summary>
    public Economy.Chests.ScoreChestResult? pScoreChestResult;

    /// <summary>The game's timed-level length: the host's timers, the gameplay data manager's saga table unless others are registered.</summary>
    public static float SagaTimerForTimedLevel(int nWorldID, int nGameID, int nStageMazeRound) =>
        EngineHost.Current.Services.Require<ISagaLevelTimers>().TimerForTimedLevel(nWorldID, nGameID, nStageMazeRound);

    public void SetRoundToStart(int nNewValue)
    {
        nRoundToStart = nNewValue;
        m_bIsATimedLevel = false;
        m_fTimedLevelTimer = 0;
        m_bIsABonusTimeStage = false;
        m_fBonusTimeTimer = 0;
        if (eGameType == EGameType.GAME_TYPE_SAGA)
        {
            m_fTimedLevelTimer = SagaTimerForTimedLevel(nWorldID, nGameID, nNewValue);
            m_bIsATimedLevel = m_fTimedLevelTimer > 0;
        }
    }

    private int BonusPart(int run, int factor) => (int)((float)nTotalScoreWithoutBonuses * run * factor / 100f);

    public int GetBonusGhostRunScore() => BonusPart(nBonusGhostRun, nBonusGhostRunFactor);

    public int GetBonusFruitRunScore() => BonusPart(nBonusFruitRun, nBonusFruitRunFactor);

    public int GetBonusStageRunScore() => BonusPart(nBonusStageRun, nBonusStageRunFactor);

    public int GetBonusExtraLifeScore() => BonusPart(nBonusExtraLife, nBonusExtraLifeFactor);

    /// <summary>
    /// The game's score; in a tournament its own kind decides: ghosts or fruits count those instead of points,
    /// and without a chosen tournament (or of an unknown kind) the score is 0.
    /// </summary>
    public long GetScore() =>
        GetScore(eGameType == EGameType.GAME_TYPE_TOURNAMENT ? (int?)GameplayContent.SelectedTournament?.TournamentData?.Type ?? 0 : 3);

    /// <summary>The game's score as a tournament of <paramref name="tournamentType"/> counts it.</summary>
    public long GetScore(int tournamentType)
    {
        if (eGameType != EGameType.GAME_TYPE_TOURNAMENT)
        {
            return nTotalScore;
        }

        var s = pGameplayStatsRMSData;
        return tournamentType switch
        {
            1 => (long)s.m_nEatenVorikGhosts + s.m_nEatenLumsaGhosts + s.m_nEatenTazzoGhosts + s.m_nEatenOmbelGhosts,
            2 => (long)s.m_nEatenFruits + s.m_nEatenBonusFruits,
            3 => nTotalScore,
            _ => 0,
        };
    }

    /// <summary>
    /// The score as the game counts it: the points (with their multiplier once one applies); a tournament of
    /// ghosts or fruit its count; a tournament of an unknown kind, or none chosen, nothing.
    /// </summary>
    public string GetScoreText()
    {
        if (eGameType != EGameType.GAME_TYPE_TOURNAMENT)
        {
            return GetTotalScoreText();
        }

        return (int?)GameplayContent.SelectedTournament?.TournamentData?.Type switch
        {
            1 or 2 => GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture),
            3 => GetTotalScoreText(),
            _ => string.Empty,
        };
    }

    public string GetTotalScoreText()
    {
        if (nBonusesScoreFactor <= 100)
        {
            return nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return $"{nBonusesScoreFactor / 100}.{(nBonusesScoreFactor % 100).ToString("00", System.Globalization.CultureInfo.InvariantCulture)}x{nTotalScoreWithoutBonuses}";
    }

    /// <summary>Adds the currency items of a drop to the game's totals, one entry per currency.</summary>
    public void AddToTotalByTypeDropRewardsListOnResults(List<ItemSimple>? items)
    {
        if (items == null)
        {
            return;
        }

        foreach (var item in items)
        {
            if (item == null || item.type != EItemType.CURRENCY)
            {
                continue;
            }

            var found = arrTotalByTypeDropRewardsList.Find(e => e.type == item.type && e.id == item.id);
            if (found != null)
            {
                found.amount += item.amount;
            }
            else
            {
                arrTotalByTypeDropRewardsList.Add(new ItemSimple(item));
            }
        }
    }

    /// <summary>Grants the currency totals collected in the game (at the end of a won game).</summary>
    public void UpdateInventoryWithDropRewardsList()
    {
        if (arrTotalByTypeDropRewardsList.Count == 0)
        {
            return;
        }

        Analytics.Statistics.SetProductType(Analytics.Statistics.EProductType.INGAME_REWARDS_COLLECTED);
        foreach (var entry in arrTotalByTypeDropRewardsList)
        {
            if (entry.type == EItemType.CURRENCY)
            {
                PlayerProgressManager.AddItemToPlayerInventory(entry, entry.id is (int)ECurrencyID.STAMINA_SAGA or (int)ECurrencyID.STAMINA_TOURNAMENT);
            }
        }

        Analytics.Statistics.OnEventInventoryAll(true);
    }

    /// <summary>Resets the game-wide fields at the first round of a game.</summary>
    public void ResetForFirstRound(GameplayDataManager data)
    {
        pGameplayStatsRMSData = new GameplayStatsRMSData { m_eUsedHat = (int)eSelectedHatType };
        nNumberOfVoltzoPowerupsUsed = 0;
        ePresentVariation = data.GetPresentVariation();
        nNumberOfPresentVariationActivates = 0;
        nNumberOfGhostEatenWithPresentVariationActive = 0;
        nNumberOfContinues = 0;
        nNumberOfUsedRewardedAdsToContinue = 0;
        nNumberOfFreeContinues = 0;
        nTotalScore = 0;
        nZumboCrtLifesNum = data.GetStartNumberOfLives();
        nBonusLifeIdx = 0;
        nBonusesScoreFactor = 100;
        nTotalScoreWithoutBonuses = 0;
        bAddBonusGhostRunFactor = false;
        nBonusGhostRun = data.GetBonusGhostRun();
        nBonusGhostRunFactor = 0;
        bAddBonusFruitRunFactor = false;
        nBonusFruitRun = data.GetBonusFruitRun();
        nBonusFruitRunFactor = 0;
        bAddBonusStageRunFactor = true;
        nBonusStageRun = data.GetBonusStageRun();
        nBonusStageRunFactor = 0;
        nBonusExtraLife = data.GetBonusExtraLife();
        nBonusExtraLifeFactor = 0;
        m_nClassicLastCompletedStage = -1;
        m_nClassicNumberOfReceivedSafes = 0;
        nSelectedHatNumberOfPellets = 0;
        nPowerupNbOfStacks = 0;
        m_bGoalJustCompleted = false;
        pScoreChestResult = null;
        arrTotalByTypeDropRewardsList = new List<ItemSimple>();
    }
}

/// <summary>The round controller's saved state of the current round.</summary>
public sealed class LevelManagerRMSData : RoundPartRMSData
{
    public bool m_gameIsInPause;
    public int m_crtLevelRound;
    public int m_totalNumOfPelletsToEat;
    public int m_totalNumOfFruitsToEat;
    public int m_crtNumOfPelletsEaten;
    public int m_crtNumOfFruitsEaten;
    public List<NumOfPelletsIgnoredPerInteractiveObjectType> m_crtNumOfPelletsIgnoredList = new();
    public float m_freezeAllTimer = -1;
    public EFreezeBy m_freezeBy = EFreezeBy.NONE;
    public float m_blueTimeTimer = -1;
    public int m_numberOfGhostKilled;
    public float m_lastStepTime;
    public bool m_zumboShowed;
    public int m_totalNumOfVezireBalls;
    public int m_crtNumOfVezireBallsCollected;
    public int deaths;
    public List<ScoreSendData_GameEntityStats> modifiersTriggered = new();
    public List<ScoreSendData_GameEntityStats> ghostsEaterWithPowerPellet = new();
    public GhostEatenStats ghostKilledByPowerUp = new();
    public GhostEatenStats ghostKilledByModifiers = new();
    public PowerUpOnModifierStats powerUpOnModifierStats = new();
    public PelletsEatenByPowerUpStats pelletsEatenByPowerUp = new();
    public FruitsEatenByPowerUpStats fruitssEatenByPowerUp = new();
}
