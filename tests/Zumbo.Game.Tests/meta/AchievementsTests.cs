/*
 * Drives AchievementsManager through the events a round raises and reads the outcome from the
 * progress slots or as a percentage. An achievement holds one slot per target, and
 * AchievementProgress changes the slots and computes the percentage. Events only add to or raise
 * progress, apart from the per-stage achievements, which restart when a stage ends before they are
 * complete. Loading the platform's progress overwrites the slots, and ResetRMS clears them.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using A = Zumbo.Game.Meta.EAchievement;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The 25 achievements: what the rounds advance, the platform's progress taken over, the reports.</summary>
public sealed class AchievementsTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    public AchievementsTests()
        : base(composed: true)
    {
    }

    private static AchievementsManager M => AchievementsManager.Instance;

    /// <summary>
    /// Throws if the id has no definition or the slot does not exist, so a wrong id fails the test
    /// at once.
    /// </summary>
    private static int Slot(A id, int slot = 0) => M.Get(id)!.m_arrProgress[slot];

    private static double Percent(A id) => AchievementProgress.Progress(M.Get(id)!);

    [Fact]
    public void The_shipped_definitions_give_25_achievements_with_platform_ids()
    {
        Assert.Equal(25, M.Data.m_dictAchievements.Count);
        Assert.All(M.Data.m_dictAchievements.Values, a => Assert.StartsWith("ZMB_ACH_", a.m_pData.m_szGPID, StringComparison.Ordinal));
    }

    [Fact]
    public void A_default_fruit_advances_its_own_the_medley_and_the_fruit_counts_another_set_only_the_counts()
    {
        M.OnEatFruit(0, "fruits_default");
        Assert.Equal((1, 1, 1, 1), (Slot(A.achievement_cherry_chomper), Slot(A.achievement_tutti_frutti, 0), Slot(A.achievement_fruit_parfait), Slot(A.achievement_fruit_fiend)));
        M.OnEatFruit(1, "fruits_xmas");
        // The second fruit has index 1 but comes from another set, so strawberry and medley slot 1
        // stay at 0 while both overall counts go from 1 to 2.
        Assert.Equal((0, 0, 2, 2), (Slot(A.achievement_strawberry_jammer), Slot(A.achievement_tutti_frutti, 1), Slot(A.achievement_fruit_parfait), Slot(A.achievement_fruit_fiend)));
    }

    [Fact]
    public void Stages_only_count_when_won_and_the_per_stage_ones_restart_unless_complete()
    {
        M.OnEndStage(1, false);
        Assert.Equal(0, Slot(A.achievement_ready));
        M.OnEndStage(1, true);
        Assert.Equal(100, Percent(A.achievement_ready));

        M.OnEatGhost(200);
        M.OnEatGhost(400);
        // The greedy achievement counts ghosts, here 2. The other keeps the best single value,
        // 400, and not the sum of 600.
        Assert.Equal((2, 400), (Slot(A.achievement_ghost_greedy), Slot(A.achievement_ghost_with_the_most)));
        // A lost stage also ends the stage's count: the two ghosts are dropped, and the next four
        // must complete the achievement by themselves.
        M.OnEndStage(2, false);
        Assert.Equal(0, Slot(A.achievement_ghost_greedy));
        for (var i = 0; i < 4; i++)
        {
            M.OnEatGhost(100);
        }

        // Once complete, the achievement survives the end of the stage that would otherwise reset
        // it.
        M.OnEndStage(3, true);
        Assert.Equal(100, Percent(A.achievement_ghost_greedy));
    }

    [Fact]
    public void A_big_score_sets_the_score_achievements_each_capped_at_its_target()
    {
        M.OnGameEnd(200000);
        Assert.Equal((50000, 100000, 150000), (Slot(A.achievement_50k_streak), Slot(A.achievement_100k_run), Slot(A.achievement_150k_marathon)));
        // A lower score afterwards must not pull the slot down from 150000.
        M.CheckScoreAchievemenets(10);
        Assert.Equal(150000, Slot(A.achievement_150k_marathon));
    }

    [Fact]
    public void Set_never_goes_back_and_Increase_by_zero_changes_nothing()
    {
        var a = M.Get(A.achievement_be_like_wendo)!;
        AchievementProgress.Set(a, 0, 5);
        AchievementProgress.Set(a, 0, 3);
        AchievementProgress.Increase(a, 0, 0);
        // Slot 7 lies outside the single slot of this achievement; the call is ignored and does
        // not throw.
        AchievementProgress.Increase(a, 7, 1);
        Assert.Equal([5], a.m_arrProgress);
        Assert.False(a.m_bSynced);
    }

    [Fact]
    public void The_platforms_progress_replaces_the_slots_and_a_later_step_keeps_counting()
    {
        M.LoadAchievementsCallback([new SocialAchievement("ZMB_ACH_24", 60, false), new SocialAchievement("ZMB_ACH_01", 100, true), new SocialAchievement("unknown", 100, true)]);
        // The platform reports a percentage, which is turned back into a count: 60 percent of the
        // target of 200 gives 120. The unknown id in the list is skipped.
        Assert.Equal(120, Slot(A.achievement_ghost_glutton));
        Assert.Single(M.Get(A.achievement_ghost_glutton)!.m_arrProgress);
        Assert.Equal(100, Percent(A.achievement_ready));
        Assert.True(M.m_bAchievementsLoaded);

        // 120 + 80 reaches the target of 200, which shows that counting goes on from the loaded
        // value.
        for (var i = 0; i < 80; i++)
        {
            M.OnEatGhost(100);
        }

        Assert.Equal(100, Percent(A.achievement_ghost_glutton));
    }

    [Fact]
    public void An_achievement_without_targets_reads_zero()
    {
        var a = new Achievement { m_pData = new AchievementData(), m_arrProgress = [] };
        // With no targets there is nothing to divide by, so the result must be a plain 0.
        Assert.Equal(0, AchievementProgress.Progress(a));
    }

    [Fact]
    public void A_reset_record_starts_all_25_at_zero()
    {
        M.OnGameEnd(60000);
        M.ResetRMS();
        Assert.All(M.Data.m_dictAchievements.Values, a => Assert.All(a.m_arrProgress, p => Assert.Equal(0, p)));
        Assert.False(M.m_bAchievementsLoaded);
    }
}
