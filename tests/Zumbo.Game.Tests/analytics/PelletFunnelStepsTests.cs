/*
 * Plays rounds through the game manager and checks which funnel steps whose names begin with Eat_
 * end up in the player's progress record. Both tests load that record and start the analytics
 * session before the round begins, then call EatEverything and run frames until the round is over.
 * The steps are read back from completedStepFTUE, so the record is the only evidence used and no
 * sink is inspected. Story rounds are compared with the table of steps, and a classic round must
 * leave no such step.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>The first-time funnel's steps of a round's first and last pellet, by story level and round.</summary>
public sealed class PelletFunnelStepsTests : AnalyticsTestBase
{
    /// <summary>
    /// Each row holds a stage id, a round index and the steps expected in order. The names can't be
    /// built from the stage number: 10103 ends with Eat_Last_Pellet_Level_3, and 10104 has a
    /// separate pair for rounds 0 and 1.
    /// </summary>
    public static readonly TheoryData<int, int, FTUEStep[]> Steps = new()
    {
        { 10101, 0, [FTUEStep.Eat_First_Pellet_Stage_1, FTUEStep.Eat_Last_Pellet_Stage_1] },
        { 10102, 0, [FTUEStep.Eat_First_Pellet_Stage_2, FTUEStep.Eat_Last_Pellet_Stage_2] },
        { 10103, 0, [FTUEStep.Eat_First_Pellet_Stage_3, FTUEStep.Eat_Last_Pellet_Level_3] },
        { 10104, 0, [FTUEStep.Eat_First_Pellet_Stage_4_1, FTUEStep.Eat_Last_Pellet_Stage_4_1] },
        { 10104, 1, [FTUEStep.Eat_First_Pellet_Stage_4_2, FTUEStep.Eat_Last_Pellet_Stage_4_2] },

        // The fifth stage ends before the scripted hero reaches its last pellet.
        { 10105, 0, [FTUEStep.Eat_First_Pellet_Stage_5] },

        // A later round of the first levels sends only its first pellet's step.
        { 10101, 1, [FTUEStep.Eat_First_Pellet_Stage_1] },
        { 10106, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_story_rounds_first_and_last_pellet_send_their_levels_steps(int stage, int round, FTUEStep[] expected)
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        EatEverything();
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, stage, ESpeedDifficultyID.SPEED_ORIGINAL, 1, round);
        Assert.True(RunUntil(Playing));
        var first = Root;
        // The round is over when the manager holds another logics object or when the eaten count
        // equals the total. The identity check comes first, so the old level manager is not read
        // once its round has been replaced.
        Assert.True(RunUntil(() => Manager.GetLogics() != first || first.pLevelManager!.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten == first.pLevelManager.m_pLevelManagerRMSData.m_totalNumOfPelletsToEat));
        // The list may be null when no step was completed, hence the empty fallback. The prefix
        // filter leaves out other funnel steps recorded during the run.
        var sent = (PlayerProgressManager.Record!.completedStepFTUE ?? new()).Where(s => s.ToString().StartsWith("Eat_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, sent);
    }

    [Fact]
    public void A_classic_round_sends_no_pellet_step()
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        EatEverything();
        StartClassic();
        Assert.True(RunUntil(Playing));
        var first = Root;
        // Waiting for the logics object to be replaced lets the round run to its end, so a step
        // sent for the last pellet would be caught too.
        Assert.True(RunUntil(() => Manager.GetLogics() != first));
        Assert.DoesNotContain(PlayerProgressManager.Record!.completedStepFTUE ?? new(), s => s.ToString().StartsWith("Eat_", StringComparison.Ordinal));
    }
}
