/*
 * Runs a round with the tutorial manager's hints attached and checks when the stuck hint appears,
 * which input answers it, and how the hero, the pause and the on-screen widgets react. Most tests
 * start from StandStillUntilTheHintShows, run a frame so the hint accepts input, then send input
 * through GameplayInput. An accepted input closes the hint, reaches Hero.InputsDone and ends the
 * pause within the same call, while the widgets follow on later frames. The closing tests check
 * the suggested direction on small hand-built mazes without running a round.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The tutorial manager's gameplay hints over a running round: shown when stuck, answered by the round's input.</summary>
public class GameplayHintsTests : RoundTestBase
{
    /// <summary>
    /// The progress is loaded before the manager is made, because its start-up check reads the
    /// display counts.
    /// </summary>
    public GameplayHintsTests()
    {
        InGameSetup.Install(Host, _ => null);
        PlayerProgressManager.LoadRMS(true);
        Host.Services.Set<IGameplayHints>(new TutorialGameplayHints(Host));
        TutorialManager.Create(Host);
    }

    /// <summary>
    /// Valid only once the in-game screen exists; the null-forgiving marks turn an earlier read
    /// into an exception.
    /// </summary>
    private InGameInputHints Hints => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_inputHints!;

    private static TutorialManager Manager2 => TutorialManager.Instance!;

    /// <summary>A classic round run as the first story stage, the hero standing still until the stuck hint shows.</summary>
    private void StandStillUntilTheHintShows(GameplayInput.InputControlsType controls = GameplayInput.InputControlsType.SWIPE)
    {
        // The control scheme is stored before the round starts, and it decides whether the swipe
        // hint or the tap hint appears.
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)controls;
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // The round is set up as a classic one and relabelled only when it is already playing, so
        // the hint logic sees the first story stage without the story having to be installed.
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        // Allows 420 frames, seven seconds at 60 frames a second, for the hint to appear.
        Assert.True(RunUntil(() => Manager2.IsTutorialActive(), 60 * 7));
        // Inputs collected on the way are cleared, so the tests see only what arrives after the
        // hint is up.
        Hero.InputsDone.Clear();
    }

    [Fact]
    public void The_stage_fruit_counts_the_fruit_hint_seen_so_a_later_start_leaves_the_tunnel_hint_done()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT);
        Manager2.CheckFTUESequences();
        // The fruit hint has not been counted yet, so the check treats the sequence as unfinished
        // and opens the tunnel hint again.
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT));

        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT);
        // A moving fruit does not count as the stage fruit: the fruit hint stays open until a
        // FRUIT object is added below.
        Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_FRUIT, -1);
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_FRUIT));
        Objects.AddInteractiveObject(EInteractiveObjectType.FRUIT, -1);
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_FRUIT));
        // The same check as before now leaves the tunnel hint done, because the fruit hint has
        // been counted in between.
        Manager2.CheckFTUESequences();
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT));
    }

    [Fact]
    public void Standing_still_in_the_first_stage_shows_the_stuck_hint_which_pauses_and_highlights_the_round()
    {
        StandStillUntilTheHintShows();
        // The hint is active as soon as the wait ends; these frames let the pause and the widget
        // state catch up.
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, Manager2.GetActiveTutorialType());
        Assert.True(Level.IsGameInPause());
        Assert.IsType<GameplayHintWidget>(Hints.GetHintWidget());
        Assert.Equal(EGameplayTutorialState.ENABLE, Hints.tutorialProps!.state);
        Assert.Equal(GlobalTextsManager.TXT.GetString("TUTORIAL_GAMEPLAY_FTUE_STUCK_SWIPE"), Manager2.m_pActiveTutorialWidget!.m_pDescriptionText!.Text);
    }

    [Fact]
    public void A_swipe_answers_the_hint_once_enabled_moving_the_hero_and_resuming_the_round()
    {
        StandStillUntilTheHintShows();

        // The frame the hint appears in, a swipe only enables it.
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_UP);
        // The hint swallows this swipe: it stays up, and the hero receives nothing.
        Assert.True(Manager2.IsTutorialActive());
        Assert.Empty(Hero.InputsDone);

        Host.RunFrames(1, 1 / 60.0);
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_LEFT);
        Assert.False(Manager2.IsTutorialActive());
        // Holds the second swipe alone, so the upward one sent too early was dropped and not
        // queued. The round has also resumed already, before another frame runs.
        Assert.Equal(new[] { (int)GameplayInput.InputTypes.SWIPE_LEFT }, Hero.InputsDone);
        Assert.False(Level.IsGameInPause());
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(EGameplayTutorialState.DISABLE, Hints.tutorialProps!.state);
        Assert.Null(Hints.GetHintWidget());
    }

    [Fact]
    public void A_hint_slot_shown_again_after_its_hint_went_is_taken_down_by_the_next_frame_of_hints()
    {
        StandStillUntilTheHintShows();
        Host.RunFrames(1, 1 / 60.0);
        // Kept in a local so the slot can still be checked after the hint has gone.
        var slot = Manager2.m_pActiveTutorialWidgetSlot!;
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_LEFT);
        Host.RunFrames(1, 1 / 60.0);
        Assert.False(Manager2.IsTutorialActive());
        Assert.False(slot.GameObject.ActiveSelf);

        // Turns the slot on with no hint behind it. One frame later it must be off again, so the
        // hints check for a leftover slot on later frames and not just when a hint closes.
        slot.GameObject.SetActive(true);
        Host.RunFrames(1, 1 / 60.0);
        Assert.False(slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_hint_hides_it_without_moving_the_hero_and_does_not_open_the_pause()
    {
        StandStillUntilTheHintShows();
        Host.RunFrames(1, 1 / 60.0);
        var screen = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        screen.OnDismiss();
        Assert.False(Manager2.IsTutorialActive());
        Assert.Empty(Hero.InputsDone);
        Assert.False(Level.IsGameInPause());
        // Compared with true so that a screen without a pause manager, which yields null, passes
        // as well.
        Assert.NotEqual(true, screen.gamePauseManager?.IsOpen);
    }

    [Fact]
    public void Under_the_tap_scheme_only_the_suggested_way_answers_and_the_buttons_take_input_again_after()
    {
        StandStillUntilTheHintShows(GameplayInput.InputControlsType.TAP);
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, Manager2.GetActiveTutorialType());
        var widget = (GameplayHintWidget)Manager2.m_pActiveTutorialWidget!;
        var suggested = widget.pSugestedDirection;
        Assert.NotEqual(DirectionVector2.zero, suggested);
        // Picks a way that cannot be the suggested one: right if left is suggested, otherwise
        // left.
        var wrong = suggested == DirectionVector2.left ? GameplayInput.InputTypes.SWIPE_RIGHT : GameplayInput.InputTypes.SWIPE_LEFT;
        GameplayInput.NotifyInputDone(wrong);
        Assert.True(Manager2.IsTutorialActive());

        var screen = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var buttons = screen.m_gameplayTapWidget!.GameObject.GetComponentsInChildren<GameplayJoystickBtn>();
        // While the hint is up just one joystick button takes input, which blocks the other ways
        // at the button as well.
        Assert.Single(buttons, b => b.canReceiveInput);
        widget.m_pObjectToPositionAround!.onClick.Invoke();
        Assert.False(Manager2.IsTutorialActive());
        Assert.Single(Hero.InputsDone);
        // The lock on the buttons has to end with the hint, or the player could steer one way only
        // for the rest of the round.
        Assert.All(buttons, b => Assert.True(b.canReceiveInput));
    }

    [Fact]
    public void Under_the_tap_scheme_a_swipe_never_answers_the_hint_a_wrong_key_does_nothing_and_the_suggested_key_does()
    {
        StandStillUntilTheHintShows(GameplayInput.InputControlsType.TAP);
        Host.RunFrames(1, 1 / 60.0);
        var widget = (GameplayHintWidget)Manager2.m_pActiveTutorialWidget!;
        var suggested = widget.pSugestedDirection;
        // Translates the suggested direction into its input value. The last branch covers down, so
        // a suggestion of zero would end up there too.
        var right = suggested == DirectionVector2.left ? GameplayInput.InputTypes.SWIPE_LEFT
            : suggested == DirectionVector2.right ? GameplayInput.InputTypes.SWIPE_RIGHT
            : suggested == DirectionVector2.up ? GameplayInput.InputTypes.SWIPE_UP : GameplayInput.InputTypes.SWIPE_DOWN;
        var wrong = right == GameplayInput.InputTypes.SWIPE_LEFT ? GameplayInput.InputTypes.SWIPE_RIGHT : GameplayInput.InputTypes.SWIPE_LEFT;

        // The direction is correct but the source is a swipe, which the tap hint ignores. The next
        // call has an accepted source but the wrong direction, so both conditions are tested
        // separately.
        GameplayInput.NotifyInputDone(right, GameplayInput.InputSources.SWIPE);
        GameplayInput.NotifyInputDone(wrong, GameplayInput.InputSources.KEY);
        Assert.True(Manager2.IsTutorialActive());
        Assert.Empty(Hero.InputsDone);

        GameplayInput.NotifyInputDone(right, GameplayInput.InputSources.KEY);
        Assert.False(Manager2.IsTutorialActive());
        Assert.Equal(new[] { (int)right }, Hero.InputsDone);
    }

    [Fact]
    public void A_direction_key_answers_the_swipe_hint_as_a_swipe_does()
    {
        StandStillUntilTheHintShows();
        Host.RunFrames(1, 1 / 60.0);
        GameplayInput.NotifyInputDone(GameplayInput.InputTypes.SWIPE_DOWN, GameplayInput.InputSources.KEY);
        Assert.False(Manager2.IsTutorialActive());
        Assert.Equal(new[] { (int)GameplayInput.InputTypes.SWIPE_DOWN }, Hero.InputsDone);
    }

    [Fact]
    public void The_hint_shows_once_its_type_was_counted_as_seen_no_more()
    {
        StandStillUntilTheHintShows();
        Host.RunFrames(1, 1 / 60.0);
        // Counts the hint as seen without any input. The hero is then set waiting again, and the
        // same 420 frames that were enough the first time must pass without a hint.
        Manager2.OnCompleteTutorialDisplay();
        Host.RunFrames(1, 1 / 60.0);
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Assert.False(RunUntil(() => Manager2.IsTutorialActive(), 60 * 7));
    }

    /// <summary>
    /// Builds a maze of blockers and opens only the cells given. The hero's own cell stays a
    /// blocker as well unless it is listed, so the suggestion has to depend on the neighbours
    /// alone.
    /// </summary>
    private static StageMazeData Cross(params (int Index, EInteractiveObjectType[] Objects, ETileType Type)[] cells)
    {
        // 3 x 3, the hero in the middle (index 4); rows count down the screen: left 3, right 5, up 1, down 7.
        var data = new StageMazeData { m_nWidth = 3, m_nHeight = 3, m_arrTilesData = Enumerable.Range(0, 9).Select(_ => new TileData { m_eTileType = ETileType.BLOCKER }).ToArray() };
        foreach (var (index, objects, type) in cells)
        {
            data.m_arrTilesData[index] = new TileData { m_eTileType = type, m_arrInteractiveObjects = objects.ToList() };
        }

        return data;
    }

    /// <summary>
    /// An open neighbour with a pellet beats an empty one, whatever their order. Without a pellet
    /// the first open way is taken, so left comes before right, and with no way open the result is
    /// zero. In the wall case the pellet at index 3 is ignored and the empty cell at index 7 gives
    /// down.
    /// </summary>
    public static TheoryData<string, StageMazeData, DirectionVector2> Suggestions => new()
    {
        { "pellet to the right wins over an empty left", Cross((3, [], ETileType.WALKABLE), (5, [EInteractiveObjectType.PELLET], ETileType.WALKABLE)), DirectionVector2.right },
        { "no pellet around: the first open way", Cross((3, [], ETileType.WALKABLE), (5, [], ETileType.WALKABLE)), DirectionVector2.left },
        { "a power pellet counts", Cross((5, [], ETileType.WALKABLE), (1, [EInteractiveObjectType.POWER_PELLET], ETileType.WALKABLE)), DirectionVector2.up },
        { "a pellet behind a wall does not", Cross((3, [EInteractiveObjectType.PELLET], ETileType.BLOCKER), (7, [], ETileType.WALKABLE)), DirectionVector2.down },
        { "walled in", Cross(), DirectionVector2.zero },
    };

    [Theory]
    [MemberData(nameof(Suggestions))]
    public void The_stuck_hint_suggests_the_first_open_way_with_a_pellet(string why, StageMazeData maze, DirectionVector2 expected)
    {
        // The text only labels the case in the test results; the discard marks it as used.
        _ = why;
        Assert.Equal(expected, GameplayHintWidget.SuggestDirection(maze, 4));
    }
}
