/*
 * Plays a classic round until the idle hint for the chosen control scheme appears, then checks
 * what it points at, what hides it and what it allocates while it pulses. IdleUntilThePrompt is
 * the common path: it stores the scheme, starts the round, restarts the idle wait and steps the
 * host past it. The allocation tests enter through IdleInTheWindowsRoundUntilThePrompt, which has
 * to install the sounds and the actors' factory before that path starts the round. The mini-game
 * test calls the prompt controller directly, without an idle wait.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The animated idle hint of the control scheme over a running classic round.</summary>
public sealed class InputPromptTests : RoundTestBase
{
    public InputPromptTests()
    {
        InGameSetup.Install(Host, _ => null);
    }

    /// <summary>
    /// Looked up anew on each access and dereferenced without a null check, so a test may touch it
    /// only once the in-game screen exists.
    /// </summary>
    private GameScreenMenu Hud => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    private InputPromtController Prompt => Hud.m_InputPromt!;

    private void IdleUntilThePrompt(GameplayInput.InputControlsType controls)
    {
        // The scheme is stored before the round starts, so the round and its hint come up with it
        // already chosen.
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)controls;
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // The real hero waits for the player's first input by itself.
        if (Root.pZumbo is ScriptedZumbo scripted)
        {
            scripted.CurrentState = EZumboStateTypes.WAITING;
        }

        // Restarts the idle wait, so the frames below count from a known point: 630 frames at 1/60
        // s are 10.5 seconds, just past the ten-second wait.
        Hud.m_inputHints!.RefreshOnInputDone();
        Host.RunFrames(630, 1 / 60.0);
        Assert.True(Hud.m_inputHints.IsPromptShowing);
    }

    /// <summary>The round as the window plays it: the real actors, the sounds on the host's silent device.</summary>
    private void IdleInTheWindowsRoundUntilThePrompt(GameplayInput.InputControlsType controls)
    {
        // These installs must precede IdleUntilThePrompt, because that call starts the round which
        // is to use them.
        Zumbo.Engine.Audio.AudioSystem.Install(Host, null);
        Host.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        PlayerProgressManager.LoadRMS(true);
        IdleUntilThePrompt(controls);
    }

    [Fact]
    public void The_swipe_hint_names_the_open_directions_and_input_hides_it()
    {
        IdleUntilThePrompt(GameplayInput.InputControlsType.SWIPE);
        Assert.True(Prompt.swipeParentObj!.ActiveSelf);
        Assert.False(Prompt.tapParentObj!.ActiveSelf);
        // The expected trigger is worked out from the directions open at this moment, so the test
        // does not depend on where in the maze the hero stands.
        var expected = InputPromtController.GetAnimState(InputPromtController.GetPromtDirections(InGameInputHints.GetPossibleDirections()));
        Assert.Equal(expected, Prompt.swipeAnimator!.Trigger);

        Hud.m_inputHints!.RefreshOnInputDone();
        Assert.False(Prompt.swipeParentObj.ActiveSelf);
    }

    [Theory]
    [InlineData(GameplayInput.InputControlsType.SWIPE)]
    [InlineData(GameplayInput.InputControlsType.TAP)]
    public void A_hint_pulsing_over_a_resting_round_allocates_nothing_a_frame(GameplayInput.InputControlsType controls)
    {
        IdleInTheWindowsRoundUntilThePrompt(controls);
        // Adding both counters lets one test body serve either scheme, whichever animator is the
        // one pulsing.
        var cycles = Prompt.swipeAnimator!.Cycles + Prompt.tapAnimator!.Cycles;

        // Two seconds a pass: three pulses or more.
        var allocated = Foundation.ThreadAllocations.LeastOf(() => Host.RunFrames(120, 1 / 60.0), passes: 3);

        Assert.Equal(0, allocated);
        // Shows that the pulses really ran while being measured; a stopped hint would also
        // allocate nothing.
        Assert.True(Prompt.swipeAnimator.Cycles + Prompt.tapAnimator.Cycles >= cycles + 3);
        Assert.True(Hud.m_inputHints!.IsPromptShowing);
    }

    [Theory]
    [InlineData(GameplayInput.InputControlsType.SWIPE)]
    [InlineData(GameplayInput.InputControlsType.TAP)]
    public void The_prompt_going_at_an_input_and_coming_back_after_the_wait_allocate_nothing(GameplayInput.InputControlsType controls)
    {
        IdleInTheWindowsRoundUntilThePrompt(controls);
        var hints = Hud.m_inputHints!;
        // Kept from the first showing, to compare with the text after the hint has gone and
        // returned.
        var arrows = hints.Transform.Find("Arrows")!.GameObject.GetComponent<Label>()!.Text;

        // An input hides it; ten idle seconds on it shows again: its pulses, its directions and its arrows' text are
        // those made for the first showing.
        var allocated = Foundation.ThreadAllocations.LeastOf(
            () =>
            {
                // Each pass is a whole round trip: the input hides the hint, then 10.5 idle
                // seconds bring it back, so both halves count towards the measured allocation.
                hints.RefreshOnInputDone();
                Assert.False(hints.IsPromptShowing);
                Host.RunFrames(630, 1 / 60.0);
            },
            passes: 2);

        Assert.Equal(0, allocated);
        Assert.True(hints.IsPromptShowing);
        Assert.Equal(arrows, hints.Transform.Find("Arrows")!.GameObject.GetComponent<Label>()!.Text);

        // The tweens played again pulse as the first ones did.
        Host.RunFrames(60, 1 / 60.0);
        Assert.True(Prompt.swipeAnimator!.Cycles + Prompt.tapAnimator!.Cycles > 0);
        // Samples the scale one second after the last showing. A change to the pulse's length
        // could put this frame where the scale is exactly one, so the 60 frames above must stay
        // clear of that point.
        Assert.NotEqual(System.Numerics.Vector3.One, hints.swipeTextObj!.Transform.LocalScale);
    }

    [Fact]
    public void A_round_resumed_after_a_pause_hides_the_prompt_and_waits_again()
    {
        IdleUntilThePrompt(GameplayInput.InputControlsType.SWIPE);
        Level.OnResumeGame();

        // The level manager's input-done event reaches the screen: the hint hides and the idle wait starts over.
        Assert.False(Hud.m_inputHints!.IsPromptShowing);
        Assert.False(Prompt.swipeParentObj!.ActiveSelf);
        // Five seconds is only half the wait. Had the wait not started over, the 10.5 seconds
        // already idled would have the hint showing again here.
        Host.RunFrames(300, 1 / 60.0);
        Assert.False(Hud.m_inputHints.IsPromptShowing);
    }

    [Fact]
    public void The_tap_hint_visits_the_buttons_of_the_open_directions_in_turn()
    {
        IdleUntilThePrompt(GameplayInput.InputControlsType.TAP);
        Assert.True(Prompt.tapParentObj!.ActiveSelf);
        // Copied, so the expected order stays fixed while the controller goes on running.
        var names = Prompt.currentPossibleDirections.ToList();
        Assert.NotEmpty(names);
        var ring = (RectTransform)Prompt.tapAnimator!.Transform;
        var seen = new List<string>();
        // One look more than there are directions, to see the hint wrap round: LEFT and RIGHT must
        // be seen as LEFT, RIGHT, LEFT.
        for (var i = 0; i < names.Count + 1; i++)
        {
            // Transforming the origin by the world matrix gives the ring's position in the same
            // space as the buttons' below.
            var at = Vector2.Transform(Vector2.Zero, ring.WorldMatrix);
            var j = Hud.m_gameplayTapWidget!;
            var buttons = new Dictionary<string, GameplayJoystickBtn> { ["UP"] = j.upBtn!, ["DOWN"] = j.downBtn!, ["LEFT"] = j.leftBtn!, ["RIGHT"] = j.rightBtn! };
            // Single throws unless exactly one button lies within one unit of the ring, so a ring
            // between buttons fails the test as well.
            seen.Add(buttons.Single(b => Vector2.Distance(Vector2.Transform(Vector2.Zero, ((RectTransform)b.Value.Transform).WorldMatrix), at) < 1f).Key);
            // The length of one pulse in frames; the cast rounds down, and the two extra frames
            // make sure the pulse has ended before the next look.
            Host.RunFrames((int)(PromptAnimation.PulseSeconds * 60) + 2, 1 / 60.0);
        }

        Assert.Equal(names.Append(names[0]), seen);
    }

    [Theory]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.MemoryMatch, false)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Tikko, false)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, true)]
    public void The_tap_hints_cycle_end_moves_it_on_except_in_the_card_and_whack_games(Zumbo.Game.Minigames.Bonus.BonusGameType level, bool moves)
    {
        IdleUntilThePrompt(GameplayInput.InputControlsType.TAP);
        // With a single direction the next button would be the same one, and the Maze case could
        // not show a move.
        Assert.True(Prompt.currentPossibleDirections.Count > 1);
        var ring = (RectTransform)Prompt.tapAnimator!.Transform;
        var before = Vector2.Transform(Vector2.Zero, ring.WorldMatrix);
        // Set only once the tap hint is up: with MemoryMatch or Tikko already set, showing the
        // prompt would bring up the mini-game's own hint instead.
        Root.GameBonusManager!.BonusGameType = level;
        Prompt.OnTapInputAnimationEnd();
        Host.RunFrames(1, 1 / 60.0);
        Assert.Equal(moves, Vector2.Distance(before, Vector2.Transform(Vector2.Zero, ring.WorldMatrix)) > 1f);
    }

    [Theory]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.MemoryMatch, true)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Tikko, true)]

    // The fireworks are played with taps alone: arrows for a hero outside any maze would mislead.
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Fireworks, true)]
    [InlineData(Zumbo.Game.Minigames.Bonus.BonusGameType.Maze, false)]
    public void The_mini_games_show_their_own_hint_whatever_the_scheme(Zumbo.Game.Minigames.Bonus.BonusGameType level, bool bonusHint)
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.TAP;
        StartClassic();
        Assert.True(RunUntil(Playing, 1500));
        // Must come before ShowInputPrompt, which picks the hint to show by this type.
        Root.GameBonusManager!.BonusGameType = level;

        Prompt.ShowInputPrompt([DirectionVector2.left, DirectionVector2.right]);

        Assert.Equal(bonusHint, Prompt.bonusGameParentObj!.ActiveSelf);
        // Exactly one of the two hints may be up, so the tap hint is expected to be the opposite
        // of the mini-game's.
        Assert.Equal(!bonusHint, Prompt.tapParentObj!.ActiveSelf);
        Prompt.HideInputPrompt();
        Assert.False(Prompt.bonusGameParentObj.ActiveSelf);
        Assert.False(Prompt.tapParentObj.ActiveSelf);
    }
}
