/*
 * Starts the app on a bonus stage and checks what the in-game HUD shows there. PlayTheCards forces
 * the card game through DebugRoundChoice, answers the popups on the way and returns once the HUD
 * is on top; Cards and Hud then reach the running round and its screen. The tests go on by setting
 * the level's timer, pressing the objective button or raising progress events, and read the HUD's
 * widgets afterwards.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The HUD of a bonus stage: the bonus-time slider and the bonus objective with its button (the card game played as the first story stage).</summary>
public sealed class BonusHudTests : AppRunWorld
{
    /// <summary>
    /// Null until a round with its card controller exists, which is why PlayTheCards waits on it.
    /// </summary>
    private static MemoryMatchController? Cards => Logics.Current?.GameBonusManager.memoryMatchController;

    private GameScreenMenu Hud => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    /// <summary>
    /// With revealed false it returns without waiting for the cards to be revealed, which the
    /// objective button's test needs in order to press too early.
    /// </summary>
    private void PlayTheCards(bool revealed)
    {
        // The gates are answered and the bonus level is chosen in the start callback, ahead of the
        // drive to the first round.
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            Host.Services.Require<DebugRoundChoice>().BonusLevel = "memory_01";
        });
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Cards != null && (!revealed || Cards.isCardsRevealed), new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 90);
        Frames(40);
    }

    [Fact]
    public void The_card_board_shows_no_nest_door_of_the_empty_maze_under_it()
    {
        PlayTheCards(revealed: false);
        // The field and the object list are checked separately, because a door could be left in
        // either one.
        var objects = (Zumbo.Game.Gameplay.Objects.InteractiveManager)Logics.Current!.pInteractiveManager!;
        Assert.Null(objects.nestDoor);
        Assert.DoesNotContain(objects.m_interactiveObjectsList, o => o.type == Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.NEST_DOOR);
    }

    [Fact]
    public void The_slider_follows_the_bonus_timer_in_whole_seconds_up_to_the_stage_time()
    {
        PlayTheCards(revealed: true);
        var hud = Hud;
        Assert.True(hud.canShowTimer);
        Assert.True(hud.bonusTimer!.GameObject.ActiveInHierarchy);
        Assert.True(hud.m_TopPanelGanericBonusLevel!.ActiveInHierarchy);
        Assert.Equal(MemoryMatchDataManager.Of(Host).GetCompleteStageTime(), hud.bonusTimer.MaxValue);

        // A value between two whole seconds tells the two widgets apart: after one frame about
        // 7.88 is left, which the text cuts down to 7 (rounding would give 8) while the slider
        // keeps the fraction.
        Logics.Current!.pLevelManager!.bonusTimeTimer = 7.9f;
        Frames(1);
        Assert.Equal("7", hud.bonusTimeText!.Text);
        Assert.InRange(hud.bonusTimer.Value, 7.8f, 7.9f);
    }

    [Fact]
    public void The_bonus_timer_stands_centred_over_the_maze_just_below_the_top_band_and_its_objective()
    {
        PlayTheCards(revealed: false);
        var hud = Hud;
        var timer = ((Zumbo.Engine.UI.RectTransform)hud.bonusTimer!.Transform).WorldBounds;
        var maze = Logics.Current!.pStageMaze!.m_pStageMazeRect;
        var camera = Zumbo.Engine.Rendering.Camera2D.Main!;
        var middle = camera.WorldToScreenPoint(new System.Numerics.Vector3((maze.X + maze.Width) * 0.5f, maze.Y + maze.Height, 0));
        Assert.Equal(middle.X, timer.X + (timer.Width / 2), 1f);

        // Three maze units above the maze lies on the band's rows here: the timer stands just below them.
        var objective = ((Zumbo.Engine.UI.RectTransform)hud.genericBonusObjectivesPanel!.Transform).WorldBounds;
        // Y grows upwards here, so the timer's top edge may not pass the lower edge of either
        // panel.
        Assert.True(timer.YMax <= objective.Y && timer.YMax <= hud.m_TopPanel!.WorldBounds.Y, $"{timer} under {objective}");
        // The last argument is a tolerance: the gap may differ from Space2 by one unit at most.
        Assert.Equal(objective.Y - ZumboTheme.Space2, timer.YMax, 1f);
    }

    [Fact]
    public void The_objective_button_waits_for_the_cards_then_names_the_pairs_left()
    {
        PlayTheCards(revealed: false);
        var hud = Hud;
        // Pressed before the cards are revealed, the button must do nothing.
        hud.OnGenericObjectiveButtonClick();
        Assert.False(hud.genricObjNamePanel!.ActiveSelf);

        Drive(() => Cards!.isCardsRevealed, new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 30);
        hud.OnGenericObjectiveButtonClick();
        Assert.True(hud.genricObjNamePanel.ActiveSelf);
        var text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_OBJECTIVE_INFO_MEMORY);
        // ObjectiveLeft gives the count and the raw text, whose $X$ is replaced by the 3 only in
        // the label.
        Assert.Equal((3, text), hud.ObjectiveLeft());
        Assert.Equal(text.Replace("$X$", "3", StringComparison.Ordinal), hud.genericObjNameText!.Text);

        // Before the fifth story stage the name shows without holding the game; it goes after 5 seconds.
        Assert.False(Logics.Current!.pLevelManager!.gameIsInPause);
        // 330 frames are 5.5 seconds, half a second past the time the name stays up.
        Frames(330);
        Assert.False(hud.genricObjNamePanel.ActiveSelf);
    }

    [Fact]
    public void The_objective_bar_fills_with_the_pairs_and_a_met_objective_shows_its_tick()
    {
        PlayTheCards(revealed: true);
        var hud = Hud;
        // Raised directly instead of matching pairs: 1 of 4 fills a quarter, and 4 of 4 swaps the
        // bar for the tick. No frame runs in between, so the HUD must react within the call.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(1, 4));
        Assert.Equal(0.25f, hud.genericObjectiveProgressBar!.FillAmount, 3);
        Assert.False(hud.objectiveCompleteTick!.ActiveSelf);

        Zumbo.Game.Foundation.EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(4, 4));
        Assert.True(hud.objectiveCompleteTick.ActiveSelf);
        Assert.False(hud.progressBarParent!.ActiveSelf);
    }
}
