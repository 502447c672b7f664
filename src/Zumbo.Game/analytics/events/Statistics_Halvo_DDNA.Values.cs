using System.Globalization;
using System.Text.RegularExpressions;
using Zumbo.Engine.Platform;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The service family of event builders: every game event of the analytics service. The values many events
/// share are computed here, at the moment of the call, from the records as they are; a record that does not
/// exist gives its neutral value, as do the story and adventure values on a host without those modes.
/// </summary>
public sealed partial class Statistics_Halvo_DDNA : StatisticsBase
{
    private Statistics_Halvo_DDNA()
    {
    }

    private static RoundStaticRMSData Round => Logics.s_pRoundStaticRMSData;

    private static GameplayStatsRMSData Stats => Round.pGameplayStatsRMSData ?? new GameplayStatsRMSData();

    /// <summary>The running game instance the builders read (its clock, its services).</summary>
    private static Zumbo.Engine.Hosting.EngineHost Host => Zumbo.Engine.Hosting.EngineHost.Current;

    // Analytics never stops the game: a host without the story and adventure modes reports their neutral values.
    private static IAnalyticsModeValues? Modes => Host.Services.Get<IAnalyticsModeValues>();

    /// <summary>The desktop build reports as the PC client.</summary>
    public static string GetPlatformParamValue() => OperatingSystem.IsMacOS() ? "MAC_CLIENT" : "PC_Client";

    public static string GetDeviceType() => "PC";

    /// <summary>The device locale as "ll_CC" (or "lll_CC"); any other form becomes its first two letters and "_ZZ".</summary>
    public static string GetFormattedLocale() => FormatLocale(DeviceInfo.Current.Locale);

    public static string FormatLocale(string? locale)
    {
        locale ??= string.Empty;
        if (LocaleForm().IsMatch(locale))
        {
            return locale;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}_ZZ", locale.Length < 2 ? locale : locale[..2]);
    }

    public static string GetCountryCode()
    {
        var code = Settings?.m_sCountryCode;
        return string.IsNullOrEmpty(code) || code == "NOT_SET" ? "O1" : code;
    }

    public static string GetAgeCohort() => (Settings?.m_eSelectedAge ?? eAge.NONE).ToString();

    public static string GetGameType() => Round.eGameType == EGameType.GAME_TYPE_ADVENTURE ? "GAME_TYPE_ADVENTURE" : Round.eGameType.ToString();

    public static string GetMissionName() => Round.eGameType switch
    {
        EGameType.GAME_TYPE_CLASSIC => "CLASSIC",
        EGameType.GAME_TYPE_MAZES => Modes?.MazeMissionName(Round.nGameID) ?? "MAZES_DEFAULT",
        EGameType.GAME_TYPE_TOURNAMENT => Modes?.TournamentMissionName(Round.nGameID) ?? Round.eGameType.ToString(),
        // An adventure round's game id is its stage's id; the mission is named by its event.
        EGameType.GAME_TYPE_ADVENTURE => GetAdventureMissionName(Modes?.LastSelectedAdventureId ?? 0),
        _ => Round.eGameType.ToString(),
    };

    /// <summary>The adventure event's English label; the mode's name when the event or its label is not known.</summary>
    public static string GetAdventureMissionName(int adventureId) => Modes?.AdventureLabel(adventureId) ?? "GAME_TYPE_ADVENTURE";

    /// <summary>The classic round to start, an adventure stage's number within its event, or the game id.</summary>
    public static string GetLevelId()
    {
        var level = Round.eGameType switch
        {
            EGameType.GAME_TYPE_CLASSIC => Round.nRoundToStart,
            EGameType.GAME_TYPE_ADVENTURE => Round.nGameID - (Modes?.AdventureStagePrefix ?? 0),
            _ => Round.nGameID,
        };
        return level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The classic game's last completed stage (0 without a progress record), the story stage's number, the
    /// adventure's last played stage within its event; the round to start otherwise.
    /// </summary>
    public static string GetLastPlayedLevel()
    {
        var level = Round.eGameType switch
        {
            EGameType.GAME_TYPE_CLASSIC => PlayerProgressManager.Record == null ? 0 : PlayerProgressManager.Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID(),
            EGameType.GAME_TYPE_STORY when Modes is { } modes => modes.StoryStageNumber(Round.nGameID),
            EGameType.GAME_TYPE_ADVENTURE when Modes is { } modes => modes.AdventureLastPlayedStage - modes.AdventureStagePrefix,
            _ => Round.nRoundToStart,
        };
        return level.ToString(CultureInfo.InvariantCulture);
    }

    public static string GetLastPlayedDifficulty()
    {
        var value = Round.eGameType == EGameType.GAME_TYPE_CLASSIC ? Round.nGameID : Round.nDifficultyUIType;
        return Enum.IsDefined((GenericDifficulty)value) ? ((GenericDifficulty)value).ToString() : value.ToString(CultureInfo.InvariantCulture);
    }

    public static string GetResultOfLastPlay() => Round.lastGameResult.ToString();

    /// <summary>The wallet amount of that currency; 0 without progress record or player info.</summary>
    public static int GetCurrencyInventory(Economy.ECurrencyID id) =>
        (int)(PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.GetCurrency(id)?.GetAmount() ?? 0);

    public static int GetAdventureLives() => Modes?.AdventureLives ?? 0;

    /// <summary>The number of the last story stage completed on the first map; -1 when none is.</summary>
    public static int GetLevelCompleted() => Modes?.LevelCompleted ?? -1;

    public static int GetStoryModeLivesCount() => Modes?.StoryLives ?? 0;

    public static int GetGemsCount() => Modes?.StoryCurrency(UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_CASH) ?? 0;

    public static int GetLogicBoardsCount() => Modes?.StoryCurrency(UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_BOARD) ?? 0;

    public static int GetStarsCount() => Modes?.TotalStars ?? 0;

    public static int GetPelletsEaten() => Stats.m_nEatenPellets + Stats.m_nEatenFatPellets + Stats.m_nEatenFastPellets;

    public static int GetPowerPelletsEaten() => Stats.m_nEatenPowerPellets;

    public static int GetFruitsEaten() => Stats.m_nEatenFruits + Stats.m_nEatenBonusFruits;

    public static int GetGhostsEaten() => Stats.m_nEatenVorikGhosts + Stats.m_nEatenLumsaGhosts + Stats.m_nEatenTazzoGhosts + Stats.m_nEatenOmbelGhosts;

    public static int GetDeaths() => Stats.m_nLostLives;

    /// <summary>The round's story stage's completed objectives as bits.</summary>
    public static int GetObjectiveCompleted() => Modes?.ObjectivesCompleted(Round.nGameID) ?? 0;

    public static int GetScore() => (int)Round.GetScore();

    /// <summary>The sum of the saved play counts.</summary>
    public static int GetGamePlays() => PlayerProgressManager.Record?.m_pStatisticsUtilsRMSData?.arrStatisticsPlayedNo?.Sum(e => e.played_no) ?? 0;

    /// <summary>The first tutorial level of the story before its last pellet was first eaten.</summary>
    public static bool GetTutorialFlag() =>
        Logics.IsTutorialLevl1() && PlayerProgressManager.Record?.completedStepFTUE?.Contains(FTUEStep.Eat_Last_Pellet_Stage_1) != true;

    public static int GetCurrentSkin() => PlayerSettingsManager.zumboSkinEquipped;

    public static string GetiOSAttStatus() => "NOT_SUPPORTED";

    private static RMSSettingsData? Settings
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            return PlayerSettingsManager.pRMSSettings?.pRMSData;
        }
    }

    [GeneratedRegex("^[a-z]{2,3}_[A-Z]{2}$")]
    private static partial Regex LocaleForm();
}
