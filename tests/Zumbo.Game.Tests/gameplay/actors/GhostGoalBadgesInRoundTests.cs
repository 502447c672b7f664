using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The goal badges over the ghosts in a real round: a saga level's ghost objective marks its ghost.</summary>
public sealed class GhostGoalBadgesInRoundTests : ObjectsRoundTestBase
{
    private void Play(EGameType type, int world, int level)
    {
        Assert.True(RunUntil(() => Round != null));
        var first = Round;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, type, world, level, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(() => Round != first && Playing, 3000));
        Frames(2);
    }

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

    [Fact]
    public void A_classic_round_shows_no_badge()
    {
        Play(EGameType.GAME_TYPE_CLASSIC, 0, 1);
        Assert.All(Ghosts, g => Assert.Equal((false, false), Badges(g.ghostId)));
    }
}
