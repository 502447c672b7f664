/*
 * Starts games of several types through the manager and reads back what the start stored:
 * configuration and entry ids in the statistics, the last played maze or stage, and the content
 * digest in the running-game record. Play is the common entry. Before it, a test installs the
 * catalogue, tournament or adventure source that the start will consult. CatalogueListing gives a
 * real catalogue with one known entry, while DigestCatalogue answers only with maze data. Two
 * tests go on to ask TitleScreen whether the saved round can be resumed.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>What a game's start writes into its running-game record and its statistics record.</summary>
public sealed class GameStartRecordTests : RoundTestBase
{
    /// <summary>
    /// The maze id that CatalogueListing puts in the saved configuration; 501 in the theory below
    /// is deliberately not listed.
    /// </summary>
    private const int ListedMaze = 500;

    private void Play(EGameType type, int gameId) =>
        Manager.SetGameToPlay(EMenuScreenType.MENU_SCREEN_NONE, type, 0, gameId, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);

    /// <summary>The real catalogue with one saved configuration (id 77) listing maze 500 as entry 9.</summary>
    private static MazesManager CatalogueListing()
    {
        // Reuses the manager if one exists, so the configuration is added to whatever its save
        // already holds.
        var mazes = MazesManager.Instance ?? MazesManager.Create();
        var saved = mazes.Save!;
        saved.mazesConfigurations_v3.Add(new MazesConfiguration
        {
            id = 77,
            promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
            worlds = [new WorldElem { id = 1, mazes = [new MazeElem { id = 9, mazeId = ListedMaze }] }],
        });
        // Without this source the round would have no link to the configuration just saved.
        GameplayContent.Instance.CatalogueMazes = new MazesCatalogueSource();
        return mazes;
    }

    /// <summary>
    /// Maze 500 is listed, so it gives configuration 77 and entry 9. An unlisted maze and a classic
    /// game give -1 and 0, and an offline game gives 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, ListedMaze, 77, 9)]
    [InlineData(EGameType.GAME_TYPE_MAZES, 501, -1, 0)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 3, -1, 0)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, 3, 0, 0)]
    public void A_games_statistics_carry_its_saved_mazes_configuration_and_entry_ids(EGameType type, int gameId, int configId, int uniqueId)
    {
        // The listing must be in place before Play, because the ids are written when the game
        // starts.
        var mazes = CatalogueListing();
        Play(type, gameId);
        var game = GameStatsManager.GetCurrentGame()!;
        Assert.Equal((configId, uniqueId), (game.mazeConfigId, game.uniqueId));

        // A maze campaign's game is its campaign's last played maze, whoever started it.
        var maze = type == EGameType.GAME_TYPE_MAZES;
        // Works both ways: a maze game must be the last played one, and a game of another type
        // must not be, even though it has an id too.
        Assert.Equal(maze, mazes.Save!.lastPlayedMaze?.mazeId == gameId);
    }

    [Fact]
    public void An_adventure_game_started_while_the_catalogue_shows_the_adventure_is_its_last_played_stage()
    {
        PlayerProgressManager.LoadRMS(true);
        var mazes = CatalogueListing();
        // Remembered before the start, and possibly null, to show afterwards that an adventure
        // game leaves the maze campaign's entry alone.
        var lastMaze = mazes.Save!.lastPlayedMaze?.mazeId;
        // The start has to record the stage with the adventure's own manager while this campaign
        // is selected.
        mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.ADVENTURE;
        var adventure = Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host);
        Play(EGameType.GAME_TYPE_ADVENTURE, 13005);
        Assert.Equal(13005, adventure.GetLastPlayedStage());
        Assert.Equal(lastMaze, mazes.Save!.lastPlayedMaze?.mazeId);
    }

    [Fact]
    public void A_tournament_games_statistics_carry_the_selected_tournaments_ids()
    {
        var tournaments = TournamentManager.Create();
        // The manager needs some updates to become idle, and the tournament is selected only after
        // that.
        Assert.True(RunUntil(() => tournaments.GetState() == TournamentManagerState.IDLE, 600));
        // Three different ids make a mix-up visible: the statistics must hold 12 and 34, while
        // 4713 is the game id passed to Play.
        var data = new TournamentDataBuilder().SetConfigid(12).SetId(34).SetTid(4713).Build();
        tournaments.SelectTournament(new Tournament(data, GameplayContent.Instance.ClassicMazeData, null));
        Play(EGameType.GAME_TYPE_TOURNAMENT, 4713);
        var game = GameStatsManager.GetCurrentGame()!;
        Assert.Equal((12, 34), (game.mazeConfigId, game.uniqueId));
    }

    /// <summary>
    /// A maze game keeps the catalogue's digest. The classic game keeps "0" although the catalogue
    /// has an entry under the same id, so the game type must decide where the digest comes from.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, "ABC", "ABC")]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, "ABC", "0")]
    public void A_game_keeps_the_content_digest_of_the_maze_it_plays_so_that_its_saved_round_resumes(EGameType type, string catalogueDigest, string kept)
    {
        // Maze 3 of the catalogue shares its id with the classic game 3.
        var catalogue = new DigestCatalogue();
        catalogue.Entities[3] = new GameMazeEntity { m_pGameMazeData = new GameMazeData { m_szContentMD5 = catalogueDigest } };
        GameplayContent.Instance.CatalogueMazes = catalogue;
        Play(type, 3);
        Assert.Equal(kept, Record.sGameContentMD5);
        // Resuming must work in both cases, so "0" may not count as a mismatch for the classic
        // game.
        Assert.True(TitleScreen.CanResumeGame());
    }

    [Fact]
    public void A_saved_adventure_round_finds_its_stages_maze_at_the_next_start()
    {
        // Progress is loaded before the adventure definitions and the catalogue are set up.
        PlayerProgressManager.LoadRMS(true);
        var adventure = Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        GameplayContent.Instance.AdventureMazes = adventure;
        CatalogueListing();
        // An adventure game's id is its stage's unique id: the event's prefix and the stage.
        Play(EGameType.GAME_TYPE_ADVENTURE, (12 * Zumbo.Game.Modes.Adventure.AdventureConfigManager.UniqueIdFactor) + adventure.GetStagesByEventId(12)![0].ID);
        // Holds only if the id can be led back to event 12 and its first stage, whose maze the
        // adventure source then supplies.
        Assert.True(TitleScreen.CanResumeGame());
    }

    /// <summary>A catalogue that knows a few mazes' data and nothing else.</summary>
    private sealed class DigestCatalogue : ICatalogueMazeSource
    {
        public Dictionary<int, GameMazeEntity> Entities { get; } = new();

        public EPromotionCampaignId CurrentCampaign => EPromotionCampaignId.DEFAULT;

        /// <summary>
        /// Null here means the catalogue doesn't list the maze, although TryGetGameMazeEntity may
        /// still have its data.
        /// </summary>
        public MazeElem? TryGetMazeInfo(int mazeId) => null;

        public GameMazeEntity? TryGetGameMazeEntity(int mazeId) => Entities.GetValueOrDefault(mazeId);

        public void SetLastPlayedMaze(EPromotionCampaignId campaign, int mazeId)
        {
        }

        /// <summary>
        /// No saved ids, so a test with this catalogue depends on the digest alone.
        /// </summary>
        public (int ConfigId, int UniqueId)? SavedMazeIds(EPromotionCampaignId campaign, int mazeId) => null;
    }
}
