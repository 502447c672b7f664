using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The HUD's input hint, idle prompt and tutorial hooks over a running classic round.</summary>
public class InputHintsTests : RoundTestBase
{
    public InputHintsTests()
    {
        InGameSetup.Install(Host, _ => null);
    }

    private InGameInputHints Hints => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_inputHints!;

    private void Play()
    {
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
    }

    private void Seconds(float s) => Host.RunFrames((int)Math.Round(s * 60), 1 / 60.0);

    [Fact]
    public void Ten_seconds_without_input_while_the_hero_waits_shows_the_prompt()
    {
        Play();
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_GM_SWIPE_HINT).ToUpperInvariant(), Hints.swipeTextObj!.Text);
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        Seconds(9.5f);
        Assert.False(Hints.IsPromptShowing);
        Seconds(1f);
        Assert.True(Hints.IsPromptShowing);
        Assert.True(Hints.TutorialTxtPanel!.ActiveSelf);

        // An input removes the prompt and counts again from 10.
        Hints.RefreshOnInputDone();
        Assert.False(Hints.IsPromptShowing);
        Assert.Equal(InGameInputHints.PromptWaitSeconds, Hints.waitTime);
        Assert.True(Hints.canStartPromptTimer);
    }

    [Fact]
    public void An_input_during_the_countdown_restarts_it_without_clearing_the_flag()
    {
        Play();
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        Seconds(4f);
        Hints.RefreshOnInputDone();
        Assert.True(Hints.canStartPromptTimer);
        Assert.Equal(InGameInputHints.PromptWaitSeconds, Hints.waitTime);
        Seconds(9f);
        Assert.False(Hints.IsPromptShowing);
    }

    [Fact]
    public void The_story_stage_10101_never_arms_the_prompt()
    {
        Play();
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        Hints.RefreshOnInputDone();
        Assert.False(Hints.canStartPromptTimer);
    }

    [Fact]
    public void The_prompt_offers_the_open_directions_in_the_order_left_right_up_down()
    {
        Play();
        var maze = Root.pStageMaze!.Data!;
        maze.GetTileRowColumn(Hero.crtTileId, out var row, out var column);
        var expected = new List<DirectionVector2>();
        foreach (var (index, d) in new[] { (maze.GetTileLeftIdx(row, column), DirectionVector2.left), (maze.GetTileRightIdx(row, column), DirectionVector2.right), (maze.GetTileUpIdx(row, column), DirectionVector2.up), (maze.GetTileDownIdx(row, column), DirectionVector2.down) })
        {
            if (maze.GetTile(index)?.m_eTileType == ETileType.WALKABLE)
            {
                expected.Add(d);
            }
        }

        Assert.NotEmpty(expected);
        Assert.Equal(expected, InGameInputHints.GetPossibleDirections());
    }

    [Fact]
    public void The_stuck_timer_advances_once_a_frame_however_many_conditions_ask()
    {
        Play();
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Record.nGameID = 10101;
        Hero.CurrentState = EZumboStateTypes.WAITING;
        var conditions = Hints.Conditions;
        for (var i = 0; i < 60; i++)
        {
            foreach (var type in new[] { Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD })
            {
                conditions[type]();
            }

            Host.RunFrame(1 / 60.0);
        }

        Assert.InRange(Hints.m_fStuckTimeElapsed, 0.9f, 1.1f);
    }

    [Fact]
    public void The_bonus_timer_hint_pauses_the_round_and_its_end_resumes_it()
    {
        Play();
        Hints.AddBonutimerFTUEDrawOnTop();
        Assert.True(Level.IsGameInPause());
        Hints.ResetBonusTimerCanvas();
        Assert.False(Level.IsGameInPause());
    }

    [Theory]
    [InlineData(EGameplayTutorialState.ENABLE, EGameplayTutorialState.ENABLE)]
    [InlineData(EGameplayTutorialState.UNDEFINED, EGameplayTutorialState.DISABLE)]
    [InlineData(EGameplayTutorialState.DISABLE, EGameplayTutorialState.DISABLE)]
    public void Tutorial_props_other_than_enabled_are_disabled(EGameplayTutorialState given, EGameplayTutorialState kept) =>
        Assert.Equal(kept, new TutorialProps(given, true, null, null).state);

    /// <summary>The tutorial manager's hints: a hint shows while <see cref="Active"/>, and that is a tutorial running.</summary>
    private sealed class ScriptedHints : IGameplayHints, IGameplayHintWidget, ITutorialActivity
    {
        public List<ETutorialType> Tried { get; } = new();

        public HashSet<ETutorialType> Shows { get; } = new();

        public List<string> Forwarded { get; } = new();

        public bool Active { get; set; }

        public bool TryShowTutorial(Zumbo.Game.Persistence.ETutorialType type, bool keep, IReadOnlyDictionary<Zumbo.Game.Persistence.ETutorialType, Func<bool>> conditions)
        {
            Tried.Add(type);
            return Shows.Contains(type) && conditions.ContainsKey(type);
        }

        public bool Offer(Zumbo.Game.Persistence.ETutorialType type, bool registerDisplay)
        {
            Tried.Add(type);
            return false;
        }

        public bool ShowAndRegister(Zumbo.Game.Persistence.ETutorialType type, bool keep)
        {
            Tried.Add(type);
            return false;
        }

        public IGameplayHintWidget? GetActiveHintWidget() => Active ? this : null;

        public bool IsTutorialActive() => Active;

        public void AddDrawOnTop(Zumbo.Game.Persistence.ETutorialType type, UIObjectDrawOnTop drawOnTop, bool blockInput)
        {
        }

        public void RemoveDrawOnTop(Zumbo.Game.Persistence.ETutorialType type, UIObjectDrawOnTop drawOnTop)
        {
        }

        public void OnClick() => Forwarded.Add("click");

        public void OnDragLeft() => Forwarded.Add("left");

        public void OnDragRight() => Forwarded.Add("right");

        public void OnDragUp() => Forwarded.Add("up");

        public void OnDragDown() => Forwarded.Add("down");

        public void OnControllerInput(Zumbo.Game.Gameplay.Actors.GameplayInput.InputTypes input) => Forwarded.Add("key " + input);
    }

    [Fact]
    public void The_gameplay_hints_are_tried_each_frame_in_their_order_and_the_second_bonus_timer_hint_pauses_the_round()
    {
        var hints = new ScriptedHints();
        Host.Services.Set<IGameplayHints>(hints);
        Play();
        hints.Tried.Clear();
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(
            new[] { ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2 },
            hints.Tried.Select(t => (ETutorialType)t));

        hints.Shows.Add(Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2);
        Host.RunFrames(1, 1 / 60.0);
        Assert.True(Level.IsGameInPause());

        // Paused, nothing more is tried.
        hints.Tried.Clear();
        Host.RunFrames(1, 1 / 60.0);
        Assert.Empty(hints.Tried);
    }

    [Fact]
    public void Taps_and_swipes_go_to_the_hint_only_while_one_shows()
    {
        var hints = new ScriptedHints();
        Host.Services.Set<IGameplayHints>(hints);
        Host.Services.Set<ITutorialActivity>(hints);
        Play();
        Hints.OnClick();
        Assert.Empty(hints.Forwarded);
        hints.Active = true;
        Hints.OnClick();
        Hints.OnDragLeft();
        Hints.OnDragDown();
        Assert.Equal(new[] { "click", "left", "down" }, hints.Forwarded);
    }

    [Fact]
    public void A_hint_that_highlights_the_hero_draws_it_over_the_greyed_maze_until_it_ends()
    {
        Play();
        Hints.SetTutorialProps(EGameplayTutorialState.ENABLE, true, new List<EGhostID>(), null);
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(Hints.grayedOutPanelsColor, Hints.grayedOutMaze!.Color);
        Assert.Equal(EGameplayTutorialState.ENABLE, Hints.eOldGameplayTutorialState);

        // The bands around the maze grey with it, and clear again after.
        Assert.Equal(4, Hints.arrGrayedOutPanels.Count);
        Assert.All(Hints.arrGrayedOutPanels, p => Assert.Equal(Hints.grayedOutPanelsColor, p.Color));
        Hints.SetTutorialProps(EGameplayTutorialState.DISABLE, false, null, null);
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(0f, Hints.grayedOutMaze.Color.A);
        Assert.All(Hints.arrGrayedOutPanels, p => Assert.Equal(0f, p.Color.A));
        Assert.Equal(EGameplayTutorialState.DISABLE, Hints.eOldGameplayTutorialState);
    }
}
