/*
 * Leaves a story stage from the pause menu and checks what follows once the round is gone. Paused
 * opens the pause from its sample, and ConfirmAbandon presses exit, waits for the popup and runs
 * its confirm action. After that either the main menu opens, or the StoryExitNext action runs in
 * its place.
 */
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>Leaving a paused story stage: the round goes, then the main menu, or what the pause put in its place.</summary>
public class StoryPauseAbandonTests : RoundTestBase
{
    public StoryPauseAbandonTests() => InGameSetup.Install(Host, _ => null);

    private StoryMode_PauseMenu Paused()
    {
        // The sample is resolved by screen name; the error text is passed to the assertion so that
        // a missing sample explains itself.
        Assert.True(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), EMenuScreenType.STORYMODE_PAUSE_SCREEN.ToString(), 0, out var type, out var sample, out var error), error);
        var preview = ScreenPreview.Start(type, sample);
        Assert.True(RunUntil(() => preview.Opened && MenuManager.Instance!.GetCurrentScreenType() == type, 1200));
        return MenuManager.Instance!.GetScreen<StoryMode_PauseMenu>(type)!;
    }

    private void ConfirmAbandon(StoryMode_PauseMenu pause)
    {
        pause.OnExitButtonClicked();
        Assert.True(RunUntil(() => MenuManager.Instance!.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME, 600));
        MenuManager.Instance!.Get_AbandonGamePopupMenu()!.m_ConfirmAction!();
    }

    [Fact]
    public void Without_a_due_break_the_round_goes_and_the_main_menu_opens()
    {
        var pause = Paused();
        // A precondition: a coffee break that is due would take the place of the main menu and
        // change the outcome.
        Assert.False(StoryCoffeeBreak.IsDue());
        ConfirmAbandon(pause);
        // The round is already gone when the confirm action returns, before any further waiting.
        Assert.Null(Manager.GetLogics());
        Assert.True(RunUntil(() => MenuManager.Instance!.GetCurrentScreenType() == MenuManager.Instance.GetMainMenuScreenType(), 600));
        Assert.False(pause.coffeeBreak!.Showing);
    }

    [Fact]
    public void What_the_pause_puts_in_place_of_the_main_menu_runs_once_the_round_is_gone()
    {
        var pause = Paused();
        var game = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)!;
        var ran = 0;
        game.gamePauseManager!.StoryExitNext = () =>
        {
            // Checked inside the action, because the order is the point: the round must be gone at
            // the moment it runs.
            Assert.Null(Manager.GetLogics());
            ran++;
        };

        ConfirmAbandon(pause);
        Assert.Equal(1, ran);
        // The condition is never true, so this just lets the game run on for a while, giving a
        // main menu the chance to open wrongly.
        RunUntil(() => false, 30);
        Assert.Equal(EMenuScreenType.STORYMODE_PAUSE_SCREEN, MenuManager.Instance!.GetCurrentScreenType());
        // Cleared after its one use, so it cannot run again on a later exit.
        Assert.Null(game.gamePauseManager.StoryExitNext);
    }
}
