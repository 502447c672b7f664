/*
 * Checks when TutorialManager lets a first-time sequence run, resets it or treats it as over,
 * based on the display counts kept by PlayerProgressManager. The constructor loads the progress
 * record, and the tests then write counts with Show and read them back with Count and Open. The
 * manager is made on the first read of the Manager property, and making it already runs the
 * start-up check. Whether counts are written before or after that first read therefore decides
 * what the check sees. The last tests also save and reload the record to cover what survives on
 * disk.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.Tutorials;
using static Zumbo.Game.Tutorials.TutorialManager;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The first-time sequences: their gates, their restart at start-up, the new player's reset, and the saved counts.</summary>
public sealed class FirstTimeSequencesTests : PersistenceTestBase
{
    public FirstTimeSequencesTests() => PlayerProgressManager.LoadRMS(true);

    /// <summary>The manager, made at the first use (which runs its start-up check).</summary>
    private static TutorialManager Manager => TutorialManager.Instance ?? TutorialManager.Create(EngineHost.Current);

    private static int Count(ETutorialType type) => PlayerProgressManager.GetTutorialEntityProgress(type).m_nCount;

    /// <summary>
    /// Counts one display per turn of the loop, so with times at 0 nothing is recorded.
    /// </summary>
    private static void Show(ETutorialType type, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(type);
        }
    }

    private static bool Open(ETutorialType type) => PlayerProgressManager.IsTutorialEntityActive(type);

    /// <summary>
    /// Each pair is a sequence and the hint that guards it. A single display of the gate is enough
    /// to turn the answer from false to true.
    /// </summary>
    [Theory]
    [InlineData(EFTUESequences.FTUE_SEQUENCE_MAIN_MENU, ETutorialType.MAIN_MENU_FTUE_ALLOWED)]
    [InlineData(EFTUESequences.FTUE_STARSAFE_SEQUENCE, ETutorialType.MAIN_MENU_FTUE_ALLOWED)]
    [InlineData(EFTUESequences.FTUE_WARDROBE_SEQUENCE, ETutorialType.MAIN_MENU_FTUE_ALLOWED)]
    [InlineData(EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL3, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER)]
    [InlineData(EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_TUTORIAL_LEVEL4, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2)]
    public void A_sequence_runs_once_its_gate_is_done(EFTUESequences sequence, ETutorialType gate)
    {
        Assert.False(Manager.IsFTUEAllowed(sequence));
        Show(gate);
        Assert.True(Manager.IsFTUEAllowed(sequence));
    }

    [Fact]
    public void The_gameplay_sequence_of_the_first_mazes_is_open_from_the_start() =>
        Assert.True(Manager.IsFTUEAllowed(EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(23)]
    public void Some_sequences_never_run(int sequence)
    {
        // The main menu gate is completed first, so a refusal cannot be put down to that gate
        // still being closed.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        Assert.False(Manager.IsFTUEAllowed((EFTUESequences)sequence));
    }

    [Fact]
    public void With_the_gate_never_passed_no_sequence_restarts_at_start_up()
    {
        Show(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED);
        // The check runs twice here, once as the manager is made and once by this call, and the
        // count still stays at 1 because the main menu gate was not passed.
        Manager.CheckFTUESequences();
        Assert.Equal(1, Count(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED));
        Assert.False(Manager.IsFTUEAllowed(EFTUESequences.FTUE_SEQUENCE_MAIN_MENU));
    }

    [Fact]
    public void A_sequence_left_half_way_restarts_at_start_up_unless_it_is_switched_off()
    {
        // Makes the manager while no counts exist. Made later, its start-up check would reset the
        // counts below before the hint could be put on the disabled list.
        _ = Manager;
        Show(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        Show(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED);
        Show(ETutorialType.STORYMODE_ARCADE_DESC);

        // Disabling one hint protects the whole sequence: the second step is not on the list, yet
        // its count stays at 1 too.
        Manager.m_arrDisabledTutorials.Add(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED);
        Manager.CheckFTUESequences();
        Assert.Equal((1, 1), (Count(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED), Count(ETutorialType.STORYMODE_ARCADE_DESC)));

        // With the list empty the same counts are seen as a sequence left half way, and both fall
        // back to 0.
        Manager.m_arrDisabledTutorials.Clear();
        Manager.CheckFTUESequences();
        Assert.Equal((0, 0), (Count(ETutorialType.STORYMODE_ARCADEMODE_UNLOCKED), Count(ETutorialType.STORYMODE_ARCADE_DESC)));
    }

    /// <summary>
    /// The first step alone is an unfinished sequence and goes back to 0. With the step to the
    /// story counted as well, the sequence is finished and the next check leaves the first step at
    /// 1.
    /// </summary>
    [Fact]
    public void The_events_sequence_restarts_on_its_last_step_and_a_finished_one_stays()
    {
        Show(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        Show(ETutorialType.STORYMODE_EVENTS_UNLOCKED);
        Manager.CheckFTUESequences();
        Assert.Equal(0, Count(ETutorialType.STORYMODE_EVENTS_UNLOCKED));

        Show(ETutorialType.STORYMODE_EVENTS_UNLOCKED);
        Show(ETutorialType.STORYMODE_EVENTS_TO_STORY);
        Manager.CheckFTUESequences();
        Assert.Equal(1, Count(ETutorialType.STORYMODE_EVENTS_UNLOCKED));
    }

    /// <summary>
    /// The first check runs with the gate closed. Showing the bonus timer hint then passes the gate
    /// and finishes the sequence at once, so there is no half-way state for the second check to
    /// reset.
    /// </summary>
    [Fact]
    public void The_bonus_timer_sequences_never_restart_their_gate_being_their_last_step()
    {
        Manager.CheckFTUESequences();
        Show(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER);
        Manager.CheckFTUESequences();
        Assert.Equal(1, Count(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER));
    }

    [Fact]
    public void The_manager_checks_the_sequences_when_it_is_made()
    {
        Show(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        // Zero displays: this hint stays uncounted while a later step is counted.
        Show(ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, 0);
        Show(ETutorialType.STORYMODE_STARSAFE_COLLECT);
        // This read is the only trigger in the test; there is no explicit call to the check.
        _ = Manager;
        Assert.Equal(0, Count(ETutorialType.STORYMODE_STARSAFE_COLLECT));
    }

    [Fact]
    public void A_new_player_after_login_gets_every_sequence_back_and_the_gate_passed()
    {
        // The order matters, as the assertions below split the list by position: the first eight
        // hints are reset for a new player and the last three keep their count.
        var all = new[]
        {
            ETutorialType.STORYMODE_STARSAFE_UNLOCKED, ETutorialType.STORYMODE_EVENTS_UNLOCKED, ETutorialType.STORYMODE_ARCADE_DESC,
            ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME, ETutorialType.GAMEPLAY_FTUE_FRUIT, ETutorialType.GAMEPLAY_FTUE_POWER_PELLET,
            ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER,
            ETutorialType.STORYMODE_OBJECTIVE_INTRO, ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_2, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2,
        };
        foreach (var type in all)
        {
            Show(type);
        }

        // An id other than "0" is taken as a known player, so the call leaves the counts at 1.
        PlayerProgressManager.pPlayerInfoRMSData.id = "p-17";
        Manager.CheckShouldStartFTUESequences();
        Assert.All(all, t => Assert.Equal(1, Count(t)));

        PlayerProgressManager.pPlayerInfoRMSData.id = "0";
        Manager.CheckShouldStartFTUESequences();
        Assert.All(all[..8], t => Assert.Equal(0, Count(t)));
        Assert.All(all[8..], t => Assert.Equal(1, Count(t)));
        // No display of the gate was recorded in this test, so it was the reset for id "0" that
        // marked it done. That is what lets the starsafe sequence run on the next line.
        Assert.False(Open(ETutorialType.MAIN_MENU_FTUE_ALLOWED));
        Assert.True(Manager.IsFTUEAllowed(EFTUESequences.FTUE_STARSAFE_SEQUENCE));
    }

    [Fact]
    public void The_hub_sequence_is_over_when_its_last_hint_is_done_or_switched_off()
    {
        // Before the main menu gate is passed the hub sequence counts as completed, since there is
        // nothing under way. Passing the gate makes it unfinished until its last hint is done or
        // disabled.
        Assert.True(Manager.IsFtueCompleted());
        Show(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        Assert.False(Manager.IsFtueCompleted());
        Manager.m_arrDisabledTutorials.Add(ETutorialType.MAIN_MENU_FTUE_MAZES_HINT);
        Assert.True(Manager.IsFtueCompleted());

        // With the hub sequence over and a step already in the list, the check adds the maze exit
        // step to it.
        PlayerProgressManager.Record!.completedStepFTUE.Add(FTUEStep.None);
        Manager.CheckFTUEStepComplete();
        Assert.Contains(FTUEStep.Free_Maze_Exit, PlayerProgressManager.Record.completedStepFTUE);
    }

    [Fact]
    public void A_completed_hint_stays_done_when_a_later_screen_raises_its_limit_and_a_reset_reopens_it()
    {
        var type = ETutorialType.MAIN_MENU_FTUE_NEW_USER;
        PlayerProgressManager.DoTutorialEntityCompleted(type);
        // Registers the same hint with a limit of 4. If being done were judged only by comparing a
        // count with the limit, the hint would open again here.
        PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = type, m_nCount = 4 });
        Assert.False(Open(type));
        PlayerProgressManager.SaveRMS();
        // Drops the record held in memory, so the state checked after the load has to come from
        // what SaveRMS wrote.
        EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress = null;
        PlayerProgressManager.LoadRMS(true);
        Assert.False(Open(type));

        PlayerProgressManager.ResetTutorialEntity(type);
        Assert.True(Open(type));
    }

    /// <summary>
    /// Three kinds of damage: an object where a list belongs, a count that is text, and a list
    /// entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"m_eType\":1602}")]
    [InlineData("[{\"m_eType\":1602,\"m_nCount\":\"many\"}]")]
    [InlineData("[7]")]
    public void A_damaged_list_of_counts_is_logged_and_read_as_nothing_seen_keeping_the_rest(string damaged)
    {
        Show(ETutorialType.MAIN_MENU_FTUE_NEW_USER);
        PlayerProgressManager.pPlayerInfoRMSData.id = "keep-me";
        PlayerProgressManager.SaveRMS();
        EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress = null;
        var path = PathOf(RMSPlayerProgress.FileName);
        var saved = File.ReadAllText(path);
        // The first character of the file stands outside the encrypted text, so it is skipped here
        // and put back in front when the file is written.
        var text = Security.AES_Decrypt(ESecurityType.PLAYER_PROGRESS_SAVE, saved[1..]);
        const string Field = "\"m_arrTutorialEntityProgress\":";
        var start = text.IndexOf(Field, StringComparison.Ordinal) + Field.Length;
        // Ends just past the first closing bracket after the field name, so the whole list is
        // swapped. This relies on the saved entries holding no lists of their own.
        var end = text.IndexOf(']', start) + 1;
        File.WriteAllText(path, saved[0] + Security.AES_Encrypt(ESecurityType.PLAYER_PROGRESS_SAVE, text[..start] + damaged + text[end..]));

        // The damage costs only the counts: an error is logged, the earlier display reads as 0,
        // and the player id saved beside it is still there.
        PlayerProgressManager.LoadRMS(true);
        Assert.True(Logged(EngineLogLevel.Error, "hint display counts could not be read"));
        Assert.Equal(0, Count(ETutorialType.MAIN_MENU_FTUE_NEW_USER));
        Assert.Equal("keep-me", PlayerProgressManager.pPlayerInfoRMSData.id);
    }
}
