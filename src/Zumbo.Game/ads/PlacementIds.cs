/*
 * Maps each advertising spot's name to the kind of advert it asks for, through a table that Build
 * fills once when PlacementIds is initialised and that is exposed read-only. The constants serve
 * as its keys, so callers can name a spot and look up its kind with the same value. ADConstants
 * stands apart from that table and only recognises the names of the region groups.
 */
namespace Zumbo.Game.Ads;

/// <summary>The game's fixed names of its advertising spots, and the kind of advert each one asks for.</summary>
public static class PlacementIds
{
    /// <summary>
    /// A new constant must also be added to one of the three lists in Build, or a lookup in
    /// placementIds will not find it.
    /// </summary>
    public const string OutOfLivesMazes = "OutOfLivesMazes";
    public const string OutOfLivesClassic = "OutOfLivesClassic";
    public const string OutOfLivesStory = "OutOfLivesStory";
    public const string StaminaTournaments = "StaminaTournaments";
    public const string SkipMission = "SkipMission";
    public const string SkipMissionTimer = "SkipMissionTimer";
    public const string WatchAdGetToken = "WatchAdGetToken";
    public const string Boost1stMazeReward = "Boost1stMazeReward";
    public const string Boost2ndMazeReward = "Boost2ndMazeReward";
    public const string BoostMissionReward = "BoostMissionReward";
    public const string BoostDailyReward = "BoostDailyReward";
    public const string BoostStoryReward = "BoostStoryReward";
    public const string BoostTournamentReward = "BoostTournamentReward";
    public const string BoostClassicReward = "BoostClassicReward";
    public const string OutOfLivesAdventure = "OutOfLivesAdventure";
    public const string BoostAdventureReward = "BoostAdventureReward";
    public const string ResultsMazes = "ResultsMazes";
    public const string ResultsClassic = "ResultsClassic";
    public const string ResultsTournaments = "ResultsTournaments";
    public const string ResultsFTUE = "ResultsFTUE";
    public const string ResultsAdventure = "ResultsAdventure";
    public const string ResultsStory = "ResultsStory";
    public const string SessionStart = "SessionStart";
    public const string SmartAds = "SmartAds";
    public const string Wardrobe = "Wardrobe";
    public const string Souvenirs = "Souvenirs";
    /// <summary>
    /// Here and in MyMazes the value differs from the constant's name, and the value is the key:
    /// "WP_StoryMode" is found in the table, "StoryWorldMap" is not.
    /// </summary>
    public const string StoryWorldMap = "WP_StoryMode";
    public const string MyMazes = "Maze_Selection";
    public const string Settings = "Settings";
    public const string Profile = "Profile";

    /// <summary>Every placement name with its kind, in declaration order (16 rewarded, 8 interstitial, 6 banner).</summary>
    public static readonly IReadOnlyDictionary<string, HalvoAdType> placementIds = Build();

    private static Dictionary<string, HalvoAdType> Build()
    {
        // Ordinal comparison makes keys case-sensitive, so "Wardrobe" is found and "wardrobe" is
        // not.
        var table = new Dictionary<string, HalvoAdType>(StringComparer.Ordinal);
        foreach (var name in new[]
        {
            OutOfLivesMazes, OutOfLivesClassic, OutOfLivesStory, StaminaTournaments, SkipMission, SkipMissionTimer,
            WatchAdGetToken, Boost1stMazeReward, Boost2ndMazeReward, BoostMissionReward, BoostDailyReward,
            BoostStoryReward, BoostTournamentReward, BoostClassicReward, OutOfLivesAdventure, BoostAdventureReward,
        })
        {
            // Assigning through the indexer does not throw on a repeated name; the later list
            // wins. A name put in both this list and the banner list would end up as BANNER.
            table[name] = HalvoAdType.REWARDED_VIDEO;
        }

        foreach (var name in new[] { ResultsMazes, ResultsClassic, ResultsTournaments, ResultsFTUE, ResultsAdventure, ResultsStory, SessionStart, SmartAds })
        {
            table[name] = HalvoAdType.INTERSTITIAL;
        }

        foreach (var name in new[] { Wardrobe, Souvenirs, StoryWorldMap, MyMazes, Settings, Profile })
        {
            table[name] = HalvoAdType.BANNER;
        }

        return table;
    }
}

/// <summary>The region placement groups of the mediation provider.</summary>
public static class ADConstants
{
    public const string COPPA = "COPPA";
    public const string EUAdults = "EUAdults";
    public const string ROWAdults = "ROWAdults";

    /// <summary>
    /// Matches exactly and accepts null: "EUAdults" gives true, while "euadults" and null give
    /// false.
    /// </summary>
    public static bool IsGroup(string? name) => name is COPPA or EUAdults or ROWAdults;
}
