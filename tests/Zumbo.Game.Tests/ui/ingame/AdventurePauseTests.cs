/*
 * Plays a stage of the adventure event through the real menus, pauses it and checks the pause
 * screen that opens. PlayAndPause is the common path: it opens a stage's intro, starts the round,
 * sets the stock of lives and presses the pause button. The tests then read the screen's panels or
 * go on to leave, resume or retry. Menus and rounds change over many frames, so each such step is
 * followed by RunUntil with a limit, and Quiet has to hold before a screen is used.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>
/// An adventure stage paused from its round's pause button: the event's pause screen with the stage's title,
/// icon, number and modifiers, or a bonus stage's description, time and stage count; the retry greyed below two
/// lives; leaving says what it costs.
/// </summary>
public sealed class AdventurePauseTests : HubTestBase
{
    /// <summary>The economy keeps the events' lives stocks.</summary>
    public AdventurePauseTests() => new Zumbo.Engine.Scene.GameObject("economy").AddComponent<Zumbo.Game.Economy.EconomyManager>();

    private static MazePauseMenu Pause => Menu.GetScreen<MazePauseMenu>(MazePauseMenu.EventScreenType)!;

    /// <summary>
    /// Expected texts come from the same table the screens use, so the tests do not depend on the
    /// wording or language.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>Plays a stage of the shipped event from its intro, then presses the round's pause button.</summary>
    private MazePauseMenu PlayAndPause(int stage, int won, int lives)
    {
        // The helper opens a stage on the way, so the number is capped at the stages won: for
        // stage 9 with 4 won it opens stage 4 first.
        var intro = OpenAdventureStageIntro(Math.Min(stage, won), won);
        // A stage id is a prefix plus the stage number, so the remainder by UniqueIdFactor gives
        // the number back.
        if (intro.m_pMazeProperties!.mazeId % AdventureConfigManager.UniqueIdFactor != stage)
        {
            // A stage whose node is not on the way (a bonus stage): back on the map, selected as its node would.
            Menu.RemoveScreenFromStack(Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType);
            // The first intro must be gone before another stage is selected; otherwise the wait
            // below could see the old screen as already open.
            Assert.True(RunUntil(() => Quiet() && !Menu.IsScreenInStackAndVisible(Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType), 300));
            AdventureConfigManager.For(Host).TrySelectStage(stage);
            // The intro screen object is reused, so being visible is not enough: its maze must
            // also have changed to the wanted stage.
            Assert.True(RunUntil(() => Quiet() && Menu.IsScreenInStackAndVisible(Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType) && intro.m_pMazeProperties.mazeId % AdventureConfigManager.UniqueIdFactor == stage, 300), "the stage's intro did not open");
            Frames(3);
        }

        intro.OnPlayBtnClicked();
        Assert.True(RunUntil(() => Manager.GetLogics() != null && Playing(), 1500), "the stage did not start");
        // Set after the round has started, so that the stage is paused with exactly this many
        // lives. The limit of 5 leaves room above the counts used here, and the regeneration stamp
        // starts from the present time.
        var stock = AdventureLivesManager.GetConfig()!;
        (stock.value, stock.limit, stock.lastRegenTimeStamp) = (lives, 5, Zumbo.Game.Foundation.TimeManager.EpochTime);

        Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.OnPauseButton();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(MazePauseMenu.EventScreenType) && Quiet(), 300), "the pause screen did not open: " + Menu.GetCurrentScreenType());
        Frames(3);
        Assert.True(Level.IsGameInPause());
        return Pause;
    }

    /// <summary>
    /// Without the component the comparison is with null and gives false, so a button that was
    /// never tinted counts as not grey.
    /// </summary>
    private static bool Grey(MazePauseMenu pause) =>
        pause.m_pRetryButton!.GameObject.GetComponent<ApplyMaterialOnChildren>()?.Current == BlendMaterial.Greyscale;

    /// <summary>The stage's maze preview shows, framed in its difficulty's colour, clear of the stage's other facts.</summary>
    private static void AssertPreviewBeside(MazePauseMenu pause, params Zumbo.Engine.Scene.GameObject[] others)
    {
        Assert.True(pause.mzePreviewFrame!.GameObject.ActiveInHierarchy);
        Assert.True(pause.m_pPreview!.GameObject.ActiveInHierarchy);
        Assert.NotNull(pause.m_pPreview.Sprite);
        Assert.Equal(Zumbo.Game.Modes.Mazes.ListItemMazeCarousel.DifficultyColor(pause.m_pMazeProperties!.difficulty), pause.mzePreviewFrame.Color);
        var preview = pause.mzePreviewFrame.Rect().WorldBounds;
        var frame = pause.m_frame!.WorldBounds;
        // Touching the frame's edge is allowed; reaching past it on any side is not.
        Assert.True(frame.X <= preview.X && preview.XMax <= frame.XMax && frame.Y <= preview.Y && preview.YMax <= frame.YMax, "the preview leaves the maze frame");
        foreach (var other in others)
        {
            // A hidden object could pass the overlap check without proving anything, so it must be
            // visible first.
            Assert.True(other.ActiveInHierarchy, other.Name + " is hidden");
            Assert.False(preview.Overlaps(other.Rect().WorldBounds), $"the preview {preview} overlaps {other.Name} {other.Rect().WorldBounds}");
        }
    }

    [Fact]
    public void A_stage_paused_shows_its_title_number_icon_and_modifiers_and_the_retry_greys_below_two_lives()
    {
        var pause = PlayAndPause(2, 2, 3);
        var unique = AdventureConfigManager.For(Host).AdventureStagePrefix + 2;
        Assert.Equal(unique, pause.m_pMazeProperties!.mazeId);
        // The text table marks the place of a number with $X$, which the screen fills in.
        Assert.Equal(T(TextKeys.STAGE_NO).Replace("$X$", "2", StringComparison.Ordinal), pause.m_StageTitleText!.Text);
        Assert.True(pause.m_StageTitleText.GameObject.ActiveInHierarchy);
        Assert.Equal("2", pause.m_StageNumberText!.Text);
        Assert.True(pause.m_StageNumberText.GameObject.ActiveInHierarchy);
        // The separate name label is hidden here; the maze's name begins m_StageText instead, as
        // checked below.
        Assert.False(pause.m_pMazeName!.GameObject.ActiveSelf);
        Assert.True(pause.PannelMazeInfo!.ActiveSelf && pause.bottomPannel!.ActiveSelf && pause.modifierContainer!.ActiveSelf);
        // The regular and the bonus panels exclude each other, so the unused set is checked as
        // well.
        Assert.False(pause.PannelMazeInfoBonus!.ActiveSelf || pause.BottomPannelBonus!.ActiveSelf);
        Assert.Equal(IconData.IconBaseType.ADVENTURE_REGULAR, pause.adventureIcon!.context!.BaseType);
        Assert.NotNull(pause.adventureIcon.context.Icon);
        // The modifier panel must be bound to the very entity the pause screen holds, not to an
        // equal one.
        Assert.Same(pause.mazeEntity, pause.modifierPanel!.context);
        Assert.NotNull(pause.mazeEntity);
        Assert.StartsWith(pause.m_pMazeProperties.name + " - ", pause.m_StageText!.Text, StringComparison.Ordinal);
        AssertPreviewBeside(pause, pause.m_StageText.GameObject, pause.m_pScore!.GameObject, pause.m_pHighScore!.GameObject, pause.adventureIcon.GameObject, pause.modifierContainer, pause.m_StageTitleText.GameObject, pause.m_pCrownAnimator!.GameObject);

        // The round's services must report the number that was put into the event's stock, which
        // shows that both read the same lives.
        Assert.Equal(3, Host.Services.Require<IRoundServices>().GetCampaignLives(EGameType.GAME_TYPE_ADVENTURE));
        // Three lives: the retry answers; at one life it greys out and stops answering, and comes back at two.
        Assert.False(Grey(pause));
        Assert.True(pause.m_pRetryButton!.Enabled);
        // The order 1, 2, 0 crosses the limit of two lives in both directions, so a button that
        // greys but does not recover would fail.
        foreach (var (lives, grey) in new[] { (1, true), (2, false), (0, true) })
        {
            // Changing the stock does not by itself redraw the screen; RefreshUI reads the new
            // count.
            AdventureLivesManager.GetConfig()!.value = lives;
            pause.RefreshUI();
            Assert.Equal((lives, grey), (lives, Grey(pause)));
            Assert.Equal((lives, !grey), (lives, pause.m_pRetryButton.Enabled));
        }

        // Leaving asks first, saying what leaving a stage costs.
        pause.OnExitButtonClicked();
        // The exit button does not leave the stage at once but opens the confirmation popup.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ABANDON_GAME) && Quiet(), 300));
        Assert.Equal(T(TextKeys.LOC_ADVENTURE_ABANDON_GAME), Menu.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME)!.m_Description);
    }

    [Fact]
    public void A_bonus_stage_paused_shows_its_description_score_time_and_stage_count()
    {
        // Stage 9 is the built-in event's bonus stage, open once stage 4 is won.
        var pause = PlayAndPause(9, 4, 3);
        var adventure = AdventureConfigManager.For(Host);
        Assert.True(pause.m_pMazeProperties!.isBonusMaze);
        // The number in the title is asked of the configuration, since a bonus stage's shown
        // number need not be the one in its id.
        Assert.Equal(T(TextKeys.LOC_BONUSTAGE).Replace("$X$", adventure.GetStageNumber(pause.m_pMazeProperties.mazeId).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), pause.m_StageTitleText!.Text);
        Assert.True(pause.PannelMazeInfoBonus!.ActiveSelf && pause.BottomPannelBonus!.ActiveSelf && pause.bonusDescriptionPanel!.ActiveSelf);
        Assert.False(pause.PannelMazeInfo!.ActiveSelf || pause.bottomPannel!.ActiveSelf);
        Assert.False(pause.m_StageNumberText!.GameObject.ActiveSelf);
        // The regular score label is off; the total score appears in bonusScore, inside the bonus
        // panel.
        Assert.False(pause.m_pScore!.GameObject.ActiveSelf);
        Assert.Equal(T(TextKeys.LOC_ADVENTURE_BONUS_TIKKO_DESC), pause.bonusDescriptionText!.Text);
        Assert.Equal(IconData.IconBaseType.ADVENTURE_BONUS, pause.BonusadventureIcon!.context!.BaseType);
        Assert.Equal(Record.nTotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), pause.bonusScore!.Text);

        // The time and count of its stages, as its intro showed them; one stage reads in the singular.
        var (seconds, count) = Zumbo.Game.Modes.Mazes.MazeIntroMenu.TimedStageFacts(pause.mazeEntity!.m_pGameMazeData!);
        // Pins the facts of the shipped stage, 60 seconds and 1 stage, so that the texts below are
        // compared with known numbers.
        Assert.Equal((60, 1), (seconds, count));
        // The screen shows the time in capitals, so the expected text is converted as well.
        Assert.Equal(T(TextKeys.SECONDS_ABREV).Replace("$X$", "60", StringComparison.Ordinal).ToUpperInvariant(), pause.timedStageText!.Text);
        Assert.Equal(T(TextKeys.VOLTZO_UPSELL_02S).Replace("$X$", "1", StringComparison.Ordinal), pause.StageCountText!.Text);
        Assert.Same(pause.defaultTimerSprite, pause.bonusStageObjectiveIcon!.Sprite);

        AssertPreviewBeside(pause, pause.m_StageText!.GameObject, pause.bonus_PannelScoreOutline!, pause.bonusScore.GameObject, pause.bonusDescriptionPanel, pause.BonusadventureIcon.GameObject, pause.m_StageTitleText.GameObject, pause.m_pCrownAnimator!.GameObject);

        // The built-in event is not the forest one: the plain outlines.
        Assert.True(pause.bonus_BottomOutline!.ActiveSelf && pause.bonus_PannelScoreOutline!.ActiveSelf);
        Assert.False(pause.bonus_bottomForestOutline1!.ActiveSelf || pause.bonus_bottomForestOutline2!.ActiveSelf);
    }

    [Fact]
    public void Resume_from_the_events_pause_plays_the_stage_on()
    {
        var pause = PlayAndPause(2, 2, 3);
        pause.OnResumeButtonClicked();
        // Both conditions are needed: the pause must be lifted and the round must really be
        // running again.
        Assert.True(RunUntil(() => !Level.IsGameInPause() && Playing(), 600));
        Assert.Equal(EGameType.GAME_TYPE_ADVENTURE, Record.eGameType);
    }

    /// <summary>
    /// With 2 pellets eaten the retry costs a life, 3 - 1 = 2. With 1 pellet it is free and all 3
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(1, 3, 3)]
    public void A_confirmed_retry_takes_a_life_once_more_than_one_pellet_was_eaten_and_plays_the_stage_again(int pellets, int lives, int left)
    {
        var pause = PlayAndPause(2, 2, lives);
        // Kept to tell the new round from the old one: Playing alone would also be true of a round
        // that was simply resumed.
        var first = Root;
        // Set before the retry is confirmed, because that is when the count decides whether a life
        // is taken.
        Level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = pellets;
        pause.OnRetryConfirmed();
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != first && Playing(), 1500), "the stage did not start again");
        Assert.Equal(left, AdventureLivesManager.GetConfig()!.value);
        // Game type and id must be those of the paused stage, so the retry repeats it and does not
        // move on to another.
        Assert.Equal((EGameType.GAME_TYPE_ADVENTURE, pause.m_pMazeProperties!.mazeId), (Record.eGameType, Record.nGameID));
    }

    [Fact]
    public void A_retry_sent_to_the_intro_opens_the_stages_intro_over_the_paused_game_and_plays_from_there()
    {
        var pause = PlayAndPause(2, 2, 3);
        var first = Root;
        pause.m_bSendToIntro = true;
        // Two pellets would cost a life on a direct retry, so the 3 lives still there below show
        // that going to the intro takes none.
        Level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = 2;
        var intro = Menu.GetScreen<Zumbo.Game.Modes.Mazes.MazeIntroMenu>(Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType)!;
        // Run twice, once to close the intro again and once to play from it. The flag set above is
        // not set again in between, so it must outlast the first run.
        void RetryToIntro()
        {
            pause.OnRetryConfirmed();
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType && Quiet(), 600), "the stage's intro did not open: " + Menu.GetCurrentScreenType());
            Assert.Equal(pause.m_pMazeProperties!.mazeId, intro.m_pMazeProperties!.mazeId);
            // The pause screen has to be right beneath the intro, since going back leads there.
            Assert.Equal(MazePauseMenu.EventScreenType, Menu.GetPreviousScreenType());
        }

        // The intro is a popup: the paused game stays, no life is taken, and closing the intro comes back here.
        RetryToIntro();
        // The old round's root is still alive and paused, so the player could still resume it.
        Assert.True(first.IsAlive && Level.IsGameInPause());
        Assert.Equal(3, AdventureLivesManager.GetConfig()!.value);
        Menu.OnBack(false);
        // Going back must end on the pause screen, with the old round untouched.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == MazePauseMenu.EventScreenType && Quiet(), 300), "closing the intro did not come back to the pause: " + Menu.GetCurrentScreenType());
        Assert.True(first.IsAlive);

        // Played from the intro, the stage starts again.
        RetryToIntro();
        Frames(3);
        intro.OnPlayBtnClicked();
        // Playing from the intro does replace the round: the new logic object must differ from the
        // one that was paused.
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != first && Playing(), 1500), "the stage did not start again");
        Assert.Equal((EGameType.GAME_TYPE_ADVENTURE, pause.m_pMazeProperties!.mazeId), (Record.eGameType, Record.nGameID));
    }
}
