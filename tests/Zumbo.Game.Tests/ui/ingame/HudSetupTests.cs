/*
 * Checks how the in-game screen sets itself up for a game type, without running a round. The
 * constructor installs the menus, loads the progress and runs one frame, after which Hud finds the
 * screen through the MenuManager. Tests write the game type on the shared Record, then either ask
 * the screen a question directly or call Init or Reset and look at the fields it changed. Before
 * such a call they put those fields in the opposite or a stale state, so a value that was right by
 * chance cannot pass.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The in-game screen's set-up by game type: the kind of its campaign, the stage number and the pause button.</summary>
public class HudSetupTests : RoundTestBase
{
    /// <summary>
    /// The text lookup answers null for any name, so no text table is loaded. The frame comes last,
    /// after the setup and the progress load, and Hud is not read before it has run.
    /// </summary>
    public HudSetupTests()
    {
        InGameSetup.Install(Host, _ => null);
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Host.RunFrame(1.0 / 60.0);
    }

    /// <summary>
    /// Looks the screen up again on each read, so a test keeps no reference of its own. It needs
    /// the MenuManager instance made during the constructor's setup.
    /// </summary>
    private static GameScreenMenu Hud => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    /// <summary>
    /// The kind and the layout kind agree except in two rows: a story game is laid out as
    /// LIST_MAZES, and an offline game has no layout kind.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, EHudKind.CLASSIC, EHudKind.CLASSIC)]
    [InlineData(EGameType.GAME_TYPE_MAZES, EHudKind.LIST_MAZES, EHudKind.LIST_MAZES)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, EHudKind.TOURNAMENT, EHudKind.TOURNAMENT)]
    [InlineData(EGameType.GAME_TYPE_SAGA, EHudKind.LIST_MAZES, EHudKind.LIST_MAZES)]
    [InlineData(EGameType.GAME_TYPE_VOLTZO, EHudKind.LIST_MAZES, EHudKind.LIST_MAZES)]
    [InlineData(EGameType.GAME_TYPE_XMAS, EHudKind.SAGA_MAZES, EHudKind.SAGA_MAZES)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, EHudKind.LIST_MAZES, EHudKind.LIST_MAZES)]
    [InlineData(EGameType.GAME_TYPE_STORY, EHudKind.STORY, EHudKind.LIST_MAZES)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, EHudKind.OFFLINE, EHudKind.NONE)]
    public void Each_game_type_is_framed_by_the_kind_of_its_campaign(EGameType type, EHudKind kind, EHudKind layout)
    {
        Assert.Equal(kind, HudKinds.Of(type));
        Assert.Equal(layout, HudKinds.LayoutKindOf(type));
    }

    /// <summary>
    /// The round counts from 0 and is shown from 1, so round 3 of 10 reads 4 / 10. A story stage
    /// with a single round shows just its number; with 3 rounds, round 1 adds - 2.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 3, 10, "4 / 10")]
    [InlineData(EGameType.GAME_TYPE_MAZES, 3, 10, "4 / 10")]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, 0, 5, "1 / 5")]
    [InlineData(EGameType.GAME_TYPE_STORY, 0, 1, "STAGE")]
    [InlineData(EGameType.GAME_TYPE_STORY, 1, 3, "STAGE - 2")]
    public void The_stage_number_is_the_round_over_the_stages_or_the_story_stages_number_with_its_round(EGameType type, int round, int stages, string expected)
    {
        var story = Modes.Story.StoryDefinitions.LoadShipped(Host);
        const int stage = 10104;
        var number = story.GetStageNumber(stage).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The word STAGE in the expected text is exchanged for the number the shipped definitions
        // give, so the test does not depend on where stage 10104 stands in the list.
        Assert.Equal(expected.Replace("STAGE", number, StringComparison.Ordinal), Hud.StageNumberText(type, stage, round, stages));
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 1, true)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, 5, true)]
    [InlineData(EGameType.GAME_TYPE_STORY, 4, false)]
    [InlineData(EGameType.GAME_TYPE_STORY, 5, true)]
    public void The_pause_button_waits_for_the_fifth_story_stage(EGameType type, int unlocked, bool shown)
    {
        var story = Modes.Story.StoryDefinitions.LoadShipped(Host);
        story.StoryProgress.SetupInitialData(Zumbo.Game.Modes.Story.StoryModeManager.MapId);
        var stages = story.StoryProgress.GetStageProgressList(Zumbo.Game.Modes.Story.StoryModeManager.MapId, false)!;
        for (var i = 0; i < stages.Count; i++)
        {
            // Unlocks a run of stages from the start and locks the rest: with 4, indexes 0 to 3
            // are open and the last unlocked stage is number 4.
            stages[i].Origin = i < unlocked ? Zumbo.Game.Modes.Story.StageProgress.Unlocked : Zumbo.Game.Modes.Story.StageProgress.Locked;
        }

        Record.eGameType = type;
        // Confirms the preparation before the real check: the last unlocked stage must carry the
        // number the case asks for, or the button's answer would prove nothing.
        Assert.Equal(unlocked, story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(Zumbo.Game.Modes.Story.StoryModeManager.MapId)));
        Assert.Equal(shown, Hud.ShowsPauseButton());
    }

    /// <summary>
    /// Events 3 and 4 show the logo and event 1 does not. The story and classic rows reuse ids 3
    /// and 4 to show that the game type is checked as well as the event.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 3, true)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 4, true)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 1, false)]
    [InlineData(EGameType.GAME_TYPE_STORY, 3, false)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 4, false)]
    public void The_league_logo_shows_in_the_sponsored_leagues_adventure_events_only(EGameType type, int selectedEvent, bool shown)
    {
        Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host).LastSelectedAdventureEventId = selectedEvent;
        Record.eGameType = type;
        Assert.Equal(shown, Hud.ShowsLeagueLogo());
        // Starts the logo in the wrong state, so Init has to write it in both directions, not just
        // switch it on.
        Hud.hxlLogo!.SetActive(!shown);
        Hud.Init();
        Assert.Equal(shown, Hud.hxlLogo.ActiveSelf);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, true)]
    [InlineData(EGameType.GAME_TYPE_STORY, true)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, false)]
    public void The_set_up_counts_to_the_next_life_in_adventure_and_story_games_only(EGameType type, bool counted)
    {
        var lives = new CountingLives { Next = 37 };
        Host.Services.Set<Zumbo.Game.Economy.ICampaignLives>(lives);
        Record.eGameType = type;
        // A value the lives service does not give. If it is still -5 after Init, the time was not
        // written; adventure and story games replace it with 37.
        Hud.lifeRegenTime = -5;
        Hud.Init();
        Assert.Equal(counted ? 37f : -5f, Hud.lifeRegenTime);
        // Asked stays null when the service was not consulted, which separates a skipped countdown
        // from one that was read and dropped. Adventure and story must ask for their own currency.
        Assert.Equal(counted ? (type == EGameType.GAME_TYPE_ADVENTURE ? Zumbo.Game.Economy.ECurrencyID.STAMINA_SAGA : Zumbo.Game.Economy.ECurrencyID.STORY_LIVES) : null, lives.Asked);
    }

    [Fact]
    public void The_set_up_clears_the_debug_objectives_switch_and_rests_the_idle_prompt()
    {
        // Uses the manager already on the host when there is one, since the switch must be set on
        // the object Init will look up.
        var global = Zumbo.Game.Foundation.GlobalDataManager.Of(Host) ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        global.objectiveHack = true;
        var hints = Hud.m_inputHints!;
        hints.canStartPromptTimer = true;
        hints.waitTime = 3;
        hints.TutorialTxtPanel!.SetActive(true);
        Hud.Init();
        Assert.False(global.objectiveHack);
        Assert.False(hints.canStartPromptTimer);
        Assert.Equal(InGameInputHints.PromptWaitSeconds, hints.waitTime);
        Assert.False(hints.TutorialTxtPanel.ActiveSelf);
        Assert.True(Hud.IsGameEntered);
    }

    [Fact]
    public void The_objective_strips_animation_is_rebound_once_and_held_until_the_first_refresh()
    {
        var animator = Hud.m_pSagaObjective!.m_pAnimator!;
        // Clears the flag and enables the animator first, so both results can come only from Init.
        Hud.m_bRebindObjectiveAnimator = false;
        animator.Enabled = true;
        Hud.Init();
        Assert.False(animator.Enabled);
        Assert.True(Hud.m_bRebindObjectiveAnimator);
    }

    [Fact]
    public void Leaving_the_screen_forgets_the_arrows_angle_the_stuck_time_and_the_objective_popup()
    {
        Hud.m_fOldRotate = 90;
        Hud.m_inputHints!.m_fStuckTimeElapsed = 3;
        Hud.m_pObjectiveInfoPopup!.GameObject.SetActive(true);
        // Reset must undo all three values dirtied above; -1 marks the arrow's angle as unset, and
        // the screen also counts as paused afterwards.
        Hud.Reset();
        Assert.Equal(-1f, Hud.m_fOldRotate);
        Assert.Equal(0f, Hud.m_inputHints.m_fStuckTimeElapsed);
        Assert.False(Hud.m_pObjectiveInfoPopup.GameObject.ActiveSelf);
        Assert.True(Hud.isGamePaused);
    }

    /// <summary>Lives that answer a fixed time to the next one and remember which lives were asked.</summary>
    private sealed class CountingLives : Zumbo.Game.Economy.ICampaignLives
    {
        /// <summary>
        /// Seconds returned for whichever currency is asked; the test sets it before Init.
        /// </summary>
        public float Next;
        public Zumbo.Game.Economy.ECurrencyID? Asked;

        public int Current(Zumbo.Game.Economy.ECurrencyID lives) => 1;

        public int Max(Zumbo.Game.Economy.ECurrencyID lives) => 5;

        public float SecondsToNextLife(Zumbo.Game.Economy.ECurrencyID lives)
        {
            // Keeps the latest currency only, so an earlier question would be overwritten.
            Asked = lives;
            return Next;
        }

        public long RegenPeriod(Zumbo.Game.Economy.ECurrencyID lives) => 60;

        public void CheckRegen(Zumbo.Game.Economy.ECurrencyID lives)
        {
        }

        public void Add(Zumbo.Game.Economy.ECurrencyID lives, int amount)
        {
        }
    }
}
