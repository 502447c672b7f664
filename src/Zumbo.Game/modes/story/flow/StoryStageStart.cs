using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// How a story stage's round starts: back to the hub after play, at the original speed, from its first round,
/// counted at difficulty 1 in the game's statistics. The stage's unique id names its world, so the round takes
/// no world id of its own.
/// </summary>
/// <param name="StageId">The stage's unique id, the round's game id.</param>
internal readonly record struct StoryStageStart(int StageId)
{
    /// <summary>The world id a story round carries: none (its stage id holds its world).</summary>
    internal const int NoWorld = -1;

    /// <summary>The difficulty a story round reports in the game's statistics.</summary>
    internal const int StatsDifficulty = 1;

    internal const int FirstRound = 0;

    /// <summary>The screen the round returns to: the hub.</summary>
    internal const EMenuScreenType ReturnTo = EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>Starts the stage's round on the round's owner; nothing without one.</summary>
    internal void Start(LogicsManager? rounds) =>
        rounds?.SetAndStartGame(
            menuScreenToReturnAfterPlay: ReturnTo,
            gameType: EGameType.GAME_TYPE_STORY,
            worldID: NoWorld,
            gameID: StageId,
            difficulty: ESpeedDifficultyID.SPEED_ORIGINAL,
            nDifficultyUIType: StatsDifficulty,
            round: FirstRound);
}
