/*
 * Plays real rounds through LogicsManager and checks which ghosts carry an eat or a don't-eat
 * badge. Play starts a game and waits until its round is running, then Badges reads the two
 * effects from a ghost's view. Saga rounds get their objective from the level itself, while the
 * seasonal cases start a classic round and then replace its game type and objective. The test base
 * supplies the round, the ghosts and the frame loop.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Gameplay.Objects;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The goal badges over the ghosts in a real round: a saga level's ghost objective marks its ghost.</summary>
public sealed class GhostGoalBadgesInRoundTests : ObjectsRoundTestBase
{
    /// <summary>
    /// The earlier round is remembered because it may still be playing just after the new game is
    /// asked for. Waiting for a different Round object that is also Playing keeps the checks off
    /// the old one.
    /// </summary>
    private void Play(EGameType type, int world, int level)
    {
        Assert.True(RunUntil(() => Round != null));
        var first = Round;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, type, world, level, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(() => Round != first && Playing, 3000));
        Frames(2);
    }

    /// <summary>
    /// A missing view or effect throws here instead of reading as a badge that is switched off.
    /// </summary>
    private (bool Eat, bool NotEat) Badges(EGhostID id)
    {
        var view = (GhostView)Ghosts.First(g => g.ghostId == id).View!;
        return (view.GetSpriteEffect(EGhostEffectType.GOAL_EAT)!.IsEnabled(), view.GetSpriteEffect(EGhostEffectType.GOAL_NOT_EAT)!.IsEnabled());
    }

    [Theory]
    [InlineData(0, 5, EGhostID.LUMSA, true, false)]
    [InlineData(1, 2, EGhostID.TAZZO, false, true)]
    public void A_saga_levels_ghost_objective_marks_that_ghost_only(int world, int level, EGhostID marked, bool eat, bool notEat)
    {
        Play(EGameType.GAME_TYPE_SAGA, world, level);

        Assert.Equal((eat, notEat), Badges(marked));
        Assert.All(Ghosts.Where(g => g.ghostId != marked), g => Assert.Equal((false, false), Badges(g.ghostId)));
    }

    /// <summary>
    /// The target decides the kind of badge: above zero asks to eat, zero asks not to. The eat
    /// badge goes away once progress reaches the target, as in the row with 2 of 2.
    /// </summary>
    public static TheoryData<string, EGameType, bool, int, int, EMissionStatus, bool, bool> Objectives => new()
    {
        // case, game type, any ghost (else LUMSA only), target, progress, status, the marked ghosts' badges (eat, don't eat)
        { "eat LUMSA", EGameType.GAME_TYPE_XMAS, false, 2, 1, EMissionStatus.IN_PROGRESS, true, false },
        { "eat any ghost", EGameType.GAME_TYPE_XMAS, true, 3, 0, EMissionStatus.IN_PROGRESS, true, false },
        { "LUMSA eaten enough", EGameType.GAME_TYPE_XMAS, false, 2, 2, EMissionStatus.IN_PROGRESS, false, false },
        { "don't eat LUMSA", EGameType.GAME_TYPE_XMAS, false, 0, 0, EMissionStatus.IN_PROGRESS, false, true },
        { "an objective done before this game", EGameType.GAME_TYPE_XMAS, false, 2, 0, EMissionStatus.COMPLETED, false, false },
        { "a failed objective", EGameType.GAME_TYPE_XMAS, false, 2, 0, EMissionStatus.FAILED, false, false },
        { "a list-maze campaign's round", EGameType.GAME_TYPE_MAZES, false, 2, 0, EMissionStatus.IN_PROGRESS, false, false },
    };

    [Theory]
    [MemberData(nameof(Objectives))]
    public void A_seasonal_rounds_ghost_objective_marks_its_ghosts_only(string name, EGameType type, bool anyGhost, int target, int progress, EMissionStatus status, bool eat, bool notEat)
    {
        // The seasonal catalogue is not on the test host: a classic round is played as the seasonal game type.
        Play(EGameType.GAME_TYPE_CLASSIC, 0, 1);
        // Must come after Play, which sets up both the round's data and the game record changed
        // below.
        Logics.s_pRoundStaticRMSData.eGameType = type;
        var game = GameStatsManager.GetCurrentGame();
        Assert.True(game != null, $"{name}: the round keeps no game record");
        // An objective value of 0 stands for any ghost; otherwise it is the number of the ghost's
        // id.
        var value = anyGhost ? 0 : (int)EGhostID.LUMSA;
        game.mazeObjective = new MazeObjective
        {
            index = 0,
            status = status,
            oldStatus = status,
            parameters = [new MissionParamProgress { type = (int)EMissionParamType.GHOSTS, value = value, target = target, progress = progress }],
        };

        // The ghosts' looks follow at their next animation frame.
        Frames(30);

        Assert.Equal((eat, notEat), Badges(EGhostID.LUMSA));
        // With an any-ghost objective the others must show the same badges as LUMSA, else none at
        // all.
        Assert.All(Ghosts.Where(g => g.ghostId != EGhostID.LUMSA), g => Assert.Equal(anyGhost ? (eat, notEat) : (false, false), Badges(g.ghostId)));
    }

    [Fact]
    public void A_classic_round_shows_no_badge()
    {
        // A classic round left as it starts has no ghost objective, which shows that the badges in
        // the seasonal cases come from the objective put in there.
        Play(EGameType.GAME_TYPE_CLASSIC, 0, 1);
        Assert.All(Ghosts, g => Assert.Equal((false, false), Badges(g.ghostId)));
    }
}
