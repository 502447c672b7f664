/*
 * Opens the mini-game stages of the built-in adventure from their map nodes and plays them in the
 * real round flow. Opening the intro loads the mini-game's level into its data manager, which
 * supplies the stage count and times the intro and maze are compared with. Pressing play starts a
 * round whose GameBonusManager holds the game's controller. The card test then wins two rounds and
 * checks that each new round brings the next stage.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>
/// The shipped adventure's card-game stage, opened from its node on the map: its maze is the empty board with the
/// card level's stages, and its rounds host the card game, one stage a round.
/// </summary>
public sealed class AdventureMiniGameStageTests : HubTestBase
{
    private const int EventId = AdventureContent.BuiltInEventId;

    private const int CardStage = 10;

    /// <summary>
    /// An adventure stage is identified by its event id times the factor, plus the stage number, so
    /// stage 10 is EventId * UniqueIdFactor + 10. The maze lookup and the round record both use
    /// this id.
    /// </summary>
    private static int Unique(int stage) => (EventId * AdventureConfigManager.UniqueIdFactor) + stage;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    /// <summary>
    /// Null while no round runs. Each round brings a new controller, so this must be read again
    /// after a round ends.
    /// </summary>
    private static MemoryMatchController? Cards => Logics.Current?.GameBonusManager.memoryMatchController;

    [Fact]
    public void The_card_stage_of_the_map_plays_the_card_game_one_stage_a_round_on_the_empty_board()
    {
        // Setting the info popup's key to 1 beforehand matters because the test goes straight from
        // the play button to waiting for the cards, with no step that closes a popup.
        var intro = OpenAdventureStageIntro(CardStage, 6, () => Zumbo.Game.Persistence.LocalStore.Instance.SetInt(MemoryMatchController.InfoPopupKey, 1));
        var maze = ((IAdventureMazeSource)Adventure).TryGetGameMazeEntity(EventId, Unique(CardStage))!.m_pGameMazeData!;
        var stages = MemoryMatchDataManager.Of(Host).GetStageCount();
        Assert.Equal("memory_01", MemoryMatchDataManager.Of(Host).currentLevelName);
        Assert.Equal(stages, maze.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_nNumberOfStages);
        // The board must hold no interactive objects, since the cards and not the maze are what is
        // played.
        Assert.All(maze.m_arrGameStageMazes[0].m_pStageMazeData!.m_arrTilesData, t => Assert.Empty(t.m_arrInteractiveObjects));

        // Its intro gives the card level's whole time and its stage count.
        Assert.True(intro.timedStageText!.GameObject.ActiveSelf);
        Assert.Equal(MazeIntroMenu.TimedText(MemoryMatchDataManager.Of(Host).GetCompleteLevelTime()), intro.timedStageText.Text);
        Assert.Equal(stages.ToString(System.Globalization.CultureInfo.InvariantCulture), intro.StageCountText!.Text);

        intro.OnPlayBtnClicked();
        // Both conditions are needed: the cards must have been revealed and the in-game screen
        // must be current before the pairs can be played.
        Assert.True(RunUntil(() => Cards is { isCardsRevealed: true } && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1800), "the card game did not start: " + Menu.GetCurrentScreenType());
        Assert.Equal((EGameType.GAME_TYPE_ADVENTURE, Unique(CardStage)), (Record.eGameType, Record.nGameID));
        Assert.True(Logics.Current!.GameBonusManager.IsMemoryMatchBonusLevel());

        for (var round = 0; round < 2; round++)
        {
            // The controller is kept so that the wait at the end of the loop can tell the next
            // round's controller from this one.
            var game = Cards!;
            Assert.Equal(round, MemoryMatchDataManager.Of(Host).currentStageIndex);
            Frames(40);
            ScriptedPlayer.FindAllPairs(game, Frames);
            var level = Logics.Current!.pLevelManager!;
            // The win is read directly after the last pair, from the level manager of the round
            // just played.
            Assert.True(level.m_bRoundEnded && level.m_bRoundWon, "round " + round + " was not won");
            Assert.True(RunUntil(() => Cards is { } next && next != game && next.isCardsRevealed, 1800), "the next round did not deal the next stage");
        }

        // Two won rounds moved the index from 0 to 2, so the third stage is now dealt.
        Assert.Equal(2, MemoryMatchDataManager.Of(Host).currentStageIndex);
    }

    [Fact]
    public void The_fireworks_stage_of_the_map_starts_the_fireworks_game_with_its_level_s_stages()
    {
        // Node 11 is the fireworks stage; its popup has a key of its own, set for the same reason
        // as the card game's.
        var intro = OpenAdventureStageIntro(11, 6, () => Zumbo.Game.Persistence.LocalStore.Instance.SetInt(Zumbo.Game.Minigames.Fireworks.FireworksController.InfoPopupKey, 1));
        var fireworks = Zumbo.Game.Minigames.Fireworks.FireworksDataManager.Of(Host);
        Assert.Equal("fireworks_01", fireworks.currentLevelName);
        Assert.Equal(fireworks.GetStageCount().ToString(System.Globalization.CultureInfo.InvariantCulture), intro.StageCountText!.Text);

        intro.OnPlayBtnClicked();
        // Here the controller's existence and the in-game screen are enough, because no fireworks
        // round is played.
        Assert.True(RunUntil(() => Logics.Current?.GameBonusManager.fireworksController != null && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1800), "the fireworks game did not start: " + Menu.GetCurrentScreenType());
        Assert.Equal(Unique(11), Record.nGameID);
        Assert.True(Logics.Current!.GameBonusManager.IsFireWorksBonusLevel());
    }
}
