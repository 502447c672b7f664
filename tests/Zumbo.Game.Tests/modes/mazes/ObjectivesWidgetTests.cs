/*
 * Checks how the objective panel turns the shared maze and objective into totem counts, arrow
 * states and its "Completion" value. A test puts a pair into InfoMultipleGoal.Current, calls
 * RefreshUI with a screen type, and then reads the panel's fields or fires the triggers that
 * advance the arrows. The panel reads that shared state only when refreshed, so Show has to come
 * first. The last test covers how the shared pair itself is chosen and restored.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Arrow = Zumbo.Game.Modes.Mazes.ObjectiveArrowTotem;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The objective panel's counts, arrows and "Completion" for the shared maze and objective, on the intro's own panel.</summary>
public sealed class ObjectivesWidgetTests : HubTestBase
{
    private const int TotemBundle = 500;
    private const EMenuScreenType IntroScreen = EMenuScreenType.MENU_SCREEN_MAZES_INTRO;
    private const EMenuScreenType ResultsScreen = EMenuScreenType.MENU_SCREEN_MAZES_RESULTS;

    /// <summary>
    /// TotemBundle gives one totem, so counts of totems equal counts of objectives. The bundle
    /// after it gives only currency, for the case where there is no totem to count.
    /// </summary>
    public ObjectivesWidgetTests()
    {
        var economy = MakeEconomy();
        economy.AddOrRefreshItemBundles(
        [
            new ItemBundleAggregator { itemBundleId = TotemBundle, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.TOTEM, id = 1, amount = 1 }] },
            new ItemBundleAggregator { itemBundleId = TotemBundle + 1, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = 8, amount = 5 }] },
        ]);
    }

    /// <summary>
    /// The panel belongs to the intro in each test. The results screen is only passed to RefreshUI
    /// as a type, so one panel is checked in both roles.
    /// </summary>
    private ObjectivesWidget Widget => Menu.GetScreen<MazeIntroMenu>(MazeIntroMenu.ScreenType)!.m_pObjectivesPanel!;

    private static MazeElem Maze(int objectives, long bundle = TotemBundle) => new()
    {
        mazeId = 7,
        objectives = Enumerable.Range(0, objectives).Select(_ => new MazeObjective_Receive { missionGenId = 31, totemItemBundleId = (int)bundle }).ToList(),
    };

    /// <summary>The shared pair: the maze and its objective at <paramref name="index"/>, with its status at the start of the game and now.</summary>
    private static void Show(MazeElem maze, int index, EMissionStatus before, EMissionStatus now)
    {
        // The statuses go on the objective built here, while the maze's own list stays as it was.
        // The panel's counts thus follow the index and this pair of statuses.
        var objective = new MazeObjective(maze.objectives[index], index, 1) { oldStatus = before, status = now };
        InfoMultipleGoal.Current.mazeElement = maze;
        InfoMultipleGoal.Current.mazeObjective = objective;
    }

    /// <summary>
    /// Hidden arrows are left out, because the panel keeps extra ones from a longer maze.
    /// </summary>
    private Arrow.Completion[] Arrows() => Widget.m_arrArrows.Where(a => a.GameObject.ActiveSelf).Select(a => a.CurrentCompletion).ToArray();

    /// <summary>
    /// Start is the index plus one if the objective was done before the game, and end is the same
    /// with the status now. Index 1 going from IN_PROGRESS to COMPLETED gives 1 and 2, and index 2
    /// done both times gives 3 and 3.
    /// </summary>
    public static TheoryData<string, int, int, EMissionStatus, EMissionStatus, bool, int, int, int> Cases => new()
    {
        // name, objectives, index, status before, status now, on the results, start, end, panel "Completion"
        { "first still open on the intro: Completion untouched", 3, 0, EMissionStatus.NONE, EMissionStatus.IN_PROGRESS, false, 0, 0, 0 },
        { "second completed in this game", 3, 1, EMissionStatus.IN_PROGRESS, EMissionStatus.COMPLETED, true, 1, 2, 1 },
        { "all completed before the game", 3, 2, EMissionStatus.COMPLETED, EMissionStatus.COMPLETED, true, 3, 3, 2 },
        { "a failed second objective", 3, 1, EMissionStatus.IN_PROGRESS, EMissionStatus.FAILED, true, 1, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_counts_arrows_and_Completion_follow_the_objective(string name, int objectives, int index, EMissionStatus before, EMissionStatus now, bool results, int start, int end, int completion)
    {
        // The name only labels the case in the test output.
        _ = name;
        Show(Maze(objectives), index, before, now);
        Widget.RefreshUI(results ? ResultsScreen : IntroScreen);

        Assert.True(Widget.GameObject.ActiveSelf);
        Assert.Equal((objectives, start, end), (Widget.m_nMaxTotems, Widget.m_nTotemsStart, Widget.m_nTotemsEnd));
        // The arrows follow start, not end, so a totem earned in this game still shows as in
        // progress until the triggers play. With start 3 of 3 no arrow is in progress.
        Assert.Equal(Enumerable.Range(0, objectives).Select(i => i < start ? Arrow.Completion.COMPLETED : i == start ? Arrow.Completion.IN_PROGRESS : Arrow.Completion.LOCKED), Arrows());
        Assert.Equal(completion, Widget.CurrentCompletion);
        Assert.Equal(results, Widget.m_pAnimator!.GetBool(ObjectivesWidget.ResultsParam));
        // On the intro the arrows wait hidden for their triggers, while on the results they stand
        // there at once.
        Assert.All(Widget.m_arrArrows, a => Assert.Equal(results ? Arrow.StartType.IDLE : Arrow.StartType.HIDDEN, a.CurrentStartType));

        // The header's totem is filled only while the objective shown is done.
        var done = now is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED;
        Assert.Equal((done, !done), (Widget.m_pTotemSprite!.GameObject.ActiveSelf, Widget.m_pTotemSpriteEmpty!.GameObject.ActiveSelf));
    }

    [Fact]
    public void On_the_results_a_totem_earned_completes_its_arrow_and_unlocks_the_next()
    {
        Show(Maze(3), 1, EMissionStatus.IN_PROGRESS, EMissionStatus.COMPLETED);
        Widget.RefreshUI(ResultsScreen);
        // The order matters: completing finishes arrow 1 and moves m_nNextTotem to 2, and
        // unlocking then acts on that arrow.
        Widget.TriggerComplete();
        Assert.Equal(2, Widget.m_nNextTotem);
        Widget.TriggerUnlock();
        Assert.Equal([Arrow.Completion.COMPLETED, Arrow.Completion.COMPLETED, Arrow.Completion.IN_PROGRESS], Arrows());
    }

    [Fact]
    public void On_the_intro_the_arrows_pop_in_one_after_the_other_the_first_as_the_first()
    {
        Show(Maze(3), 0, EMissionStatus.NONE, EMissionStatus.NONE);
        Widget.RefreshUI(IntroScreen);
        Assert.Equal(0, Widget.m_nNextTotem);
        // Each call shows one arrow, so two calls leave the third hidden. Only the arrow at
        // position 0 gets the first-arrow animation.
        Widget.TriggerNextArrowIntro();
        Widget.TriggerNextArrowIntro();
        Assert.Equal([Arrow.StartType.FIRST_ANIMTED, Arrow.StartType.ANIMATED, Arrow.StartType.HIDDEN], Widget.m_arrArrows.Select(a => a.CurrentStartType));
    }

    [Fact]
    public void Arrows_are_only_added_a_shorter_maze_hides_the_extra_ones_and_no_objective_hides_the_panel()
    {
        Show(Maze(5), 0, EMissionStatus.NONE, EMissionStatus.NONE);
        Widget.RefreshUI(IntroScreen);
        Show(Maze(3), 0, EMissionStatus.NONE, EMissionStatus.NONE);
        Widget.RefreshUI(IntroScreen);
        // Going from 5 objectives to 3 keeps all five arrows and only switches two off.
        Assert.Equal(5, Widget.m_arrArrows.Count);
        Assert.Equal([true, true, true, false, false], Widget.m_arrArrows.Select(a => a.GameObject.ActiveSelf));

        // A bundle without a totem keeps the counts and arrows as they were.
        Show(Maze(2, TotemBundle + 1), 0, EMissionStatus.NONE, EMissionStatus.NONE);
        Widget.RefreshUI(IntroScreen);
        // The maze has 2 objectives, so 3 proves that the refresh left the previous counts alone.
        Assert.Equal(3, Widget.m_nMaxTotems);

        InfoMultipleGoal.Current.mazeObjective = null;
        Widget.RefreshUI(IntroScreen);
        Assert.False(Widget.GameObject.ActiveSelf);
        // A maze without objectives leaves nothing to show, so choosing it must hide the panel
        // just as a null objective does.
        InfoMultipleGoal.SetFromMazeElement(new MazeElem { mazeId = 8 });
        Widget.RefreshUI(IntroScreen);
        Assert.False(Widget.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_intro_holds_its_maze_and_leaving_it_restores_the_played_games_pair()
    {
        var played = Maze(3);
        InfoMultipleGoal.Current.lastMazeElementFromCurrentGameStat = played;
        var maze = Maze(3);
        // With the first completed and the second failed, the choice falls on index 1. A failed
        // objective is thus offered again, and its status starts over at NONE.
        maze.objectives[0].status = EMissionStatus.COMPLETED;
        maze.objectives[1].status = EMissionStatus.FAILED;
        InfoMultipleGoal.SetFromMazeElement(maze);
        Assert.Same(maze, InfoMultipleGoal.Current.mazeElement);
        Assert.Equal((1, EMissionStatus.NONE), (InfoMultipleGoal.Current.mazeObjective!.index, InfoMultipleGoal.Current.mazeObjective.status));

        InfoMultipleGoal.RestoreLastFromCurrentGameStat();
        Assert.Same(played, InfoMultipleGoal.Current.mazeElement);
        // Only the maze was stored as the played game's, and the intro's objective must not linger
        // beside it.
        Assert.Null(InfoMultipleGoal.Current.mazeObjective);
    }
}
