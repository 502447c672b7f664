/*
 * Checks which advert placement ResultsAdverts.RewardedVideoPlacement answers for the type of the
 * game just played. Each case puts a stub reward service into the host's services, writes the game
 * type into the shared static round data, and only then asks for the placement. The stub looks
 * placements up in a dictionary, so a case decides which kinds have boost settings by what it puts
 * there.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The rewarded video that doubles a results screen's rewards: the placement of the game's own boost settings.</summary>
public sealed class DoublingPlacementTests : Zumbo.Game.Tests.Gameplay.Round.RoundTestBase
{
    /// <summary>A reward side whose boost settings give each kind a placement of its own (none for the kinds left out).</summary>
    private sealed class PlacementsByKind(Dictionary<EBoostRewardType, string> placements) : IResultsRewards
    {
        public int GemsToTokens => 2;

        public int StoryCash => 0;

        public ResultsRewardInfo GetRewardInfo(EBoostRewardType type, IReadOnlyList<long> eventIds) => new(0, []);

        /// <summary>
        /// GetValueOrDefault gives null for a kind that is not in the dictionary, where the indexer
        /// would throw. That null is what leads to the adventure placement in the expected results.
        /// </summary>
        public string? GetBoostPlacement(EBoostRewardType type) => placements.GetValueOrDefault(type);

        public void ClaimEvents(IReadOnlyList<long> eventIds, bool boosted, RewardMultiplierType multiplierType, Action<bool> done) => done(true);

        public void SpendStoryCash(int amount)
        {
        }
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, true, PlacementIds.BoostMissionReward)]
    [InlineData(EGameType.GAME_TYPE_MAZES, false, PlacementIds.BoostAdventureReward)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, PlacementIds.BoostClassicReward)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, PlacementIds.BoostTournamentReward)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, true, PlacementIds.BoostAdventureReward)]
    public void A_games_doubling_video_is_the_placement_of_its_kinds_boost_settings_else_the_adventure_ones(EGameType type, bool settingsExist, string expected)
    {
        // ADVENTURE has no entry even when settings exist, so its case reaches the fallback just
        // as the empty dictionary does. The MAZES_DEFAULT entry must not win: a GAME_TYPE_MAZES
        // game is expected to use the MISSIONS entry.
        var placements = settingsExist
            ? new Dictionary<EBoostRewardType, string>
            {
                [EBoostRewardType.MISSIONS] = PlacementIds.BoostMissionReward,
                [EBoostRewardType.CLASSIC] = PlacementIds.BoostClassicReward,
                [EBoostRewardType.TOURNAMENT] = PlacementIds.BoostTournamentReward,
                [EBoostRewardType.MAZES_DEFAULT] = PlacementIds.Boost1stMazeReward,
            }
            : new Dictionary<EBoostRewardType, string>();
        Host.Services.Set<IResultsRewards>(new PlacementsByKind(placements));
        Logics.s_pRoundStaticRMSData.eGameType = type;
        Assert.Equal(expected, ResultsAdverts.RewardedVideoPlacement());
    }
}
