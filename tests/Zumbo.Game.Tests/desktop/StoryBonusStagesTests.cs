using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Minigames.TikkoGhost;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player's story in one app run against the local server: the first five stages won with the debug button,
/// then the three bonus stages met in order from the home page, each opened from its intro, played to its results
/// and its won report unlocking the next.
/// </summary>
public sealed class StoryBonusStagesTests : AppRunWorld
{
    private static StoryModeManager Story => StoryModeManager.Instance;

    private static LevelManager Level => Logics.Current!.pLevelManager!;

    private static StoryMode_IntroScreen Intro => MenuManager.Instance!.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN)!;

    private static StoryMode_ResultMenu Results => MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;

    /// <summary>What a player answers on the way from the results to the next intro.</summary>
    private static readonly Dictionary<EMenuScreenType, string[]> s_onTheWay = new()
    {
        [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM", "OK", "Close"],
        [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
        [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        [EMenuScreenType.GENERIC_REWARD_SCREEN] = ["OK", "CLAIM", "Collect", "COLLECT"],
        [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
        [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        [EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION] = ["OK"],
    };

    protected override string Situation() =>
        $" | intro {(MenuManager.Instance?.GetScreen<StoryMode_IntroScreen>(EMenuScreenType.STORYMODE_INTRO_SCREEN, false)?.m_stage?.ID)}, buttons: {string.Join(", ", Pressable(Top).Select(b => b.Label))}";

    /// <summary>Waits for the round's results with the server's answer, then goes on by Next and waits for the next stage's intro.</summary>
    private void OnToTheIntroOf(int stage)
    {
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, s_onTheWay, seconds: 90);
        NextOnStoryResults();

        // The home page opens the next intro itself, except when the fifth stage is the last unlocked: the player taps PLAY.
        var settled = 0;
        Drive(() => IntroOf(stage) || (settled = Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet() && !HasButton("OK") ? settled + 1 : 0) > 300, s_onTheWay, seconds: 90);
        if (!IntroOf(stage))
        {
            Assert.Equal(Story.GetStageNumber(stage), HomePage.currentStageNumber);
            TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "PLAY");
            Drive(() => IntroOf(stage), s_onTheWay, seconds: 30);
        }
    }

    private bool IntroOf(int stage) => Top == EMenuScreenType.STORYMODE_INTRO_SCREEN && Quiet() && Intro.m_stage?.ID == stage;

    private static StoryModeHandler HomePage =>
        (StoryModeHandler)MenuManager.Instance!.GetScreen<Zumbo.Game.UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)!
            .GetSwipeSubModeController()!.FindModePage(eMenuType.STORYMODE)!;

    private void Play(Func<bool> started, Action? atFirstTimePopup = null)
    {
        // A recommended power-up the player holds none of shows BUY: a tap on it takes the choice back.
        Frames(60);
        if (!HasButton("Play"))
        {
            Tap(Intro.powerUpIcons.First(i => i.GameObject.ActiveInHierarchy && i.enabled).powerupClickButton!);
        }

        TapOn(EMenuScreenType.STORYMODE_INTRO_SCREEN, "Play");
        if (atFirstTimePopup != null)
        {
            Drive(() => Top == EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME && Quiet(), new(), seconds: 90);
            atFirstTimePopup();
        }

        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && started(), s_onTheWay, seconds: 90);
    }

    /// <summary>The round after <paramref name="previous"/> is on and its game has started.</summary>
    private void NextRound(object? previous, Func<object?> game, Func<bool> started) =>
        Drive(() => game() is { } next && next != previous && Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && started(), s_onTheWay, seconds: 90);

    [Fact]
    public void Winning_the_first_five_stages_leads_to_the_card_whack_a_ghost_and_fireworks_stages_each_played_to_its_results()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        for (var stage = StoryModeManager.FirstStage; stage < StoryModeManager.FirstStage + 5; stage++)
        {
            Assert.Equal(stage, Logics.s_pRoundStaticRMSData.nGameID);
            DebugWinButton.Win();
            OnToTheIntroOf(stage + 1);
            if (stage + 1 < StoryModeManager.FirstStage + 5)
            {
                Play(() => Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING);
            }
        }

        // Stage 6, the card game: its intro names the game, its time limit and stages in place of the objectives;
        // every pair found, round after round.
        Assert.True(Intro.m_stage!.IsBonus);
        Assert.Equal("memory_01", Story.StoryStageMazes.GetStageGameName(10106));
        AssertIntro("LOC_TIMELIMIT", MemoryMatchDataManager.Of(Host).GetCompleteLevelTime() + "<size=48>s</size>", goalIcon: false);
        Play(() => Cards is { isCardsRevealed: true });
        Assert.Equal(10106, Logics.s_pRoundStaticRMSData.nGameID);

        // Paused, the stage shows the game's time limit and rounds in place of the objectives; resume goes on.
        TapOn(EMenuScreenType.MENU_SCREEN_INGAME, "PauseButton");
        Drive(() => Top == EMenuScreenType.STORYMODE_PAUSE_SCREEN && Quiet(), new(), seconds: 20);
        var pauseScreen = MenuManager.Instance!.GetScreen<StoryMode_PauseMenu>(EMenuScreenType.STORYMODE_PAUSE_SCREEN)!;
        var paused = pauseScreen.bonusDescriptionPanel!;
        Assert.True(paused.GameObject.ActiveInHierarchy);

        // Its picture key names no bonus kind: the plain bonus stage's description.
        Assert.True(pauseScreen.bonusDescriptionText!.GameObject.ActiveInHierarchy);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_STORYMODE_BONUS1_DESC), pauseScreen.bonusDescriptionText.Text);
        var seconds = MemoryMatchDataManager.Of(Host).GetCompleteLevelTime().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            (GlobalTextsManager.TXT.GetString(TextKeys.SECONDS_ABREV).Replace("$X$", seconds, StringComparison.Ordinal).ToUpperInvariant(), GlobalTextsManager.TXT.GetString(TextKeys.TOURNAMENTS_BTN_NB_STAGES).Replace("$X$", "3", StringComparison.Ordinal)),
            (paused.firstValue!.Text, paused.secondValue!.Text));
        Assert.False(paused.firstCaption!.GameObject.ActiveSelf);
        TapOn(EMenuScreenType.STORYMODE_PAUSE_SCREEN, "Resume");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && !Level.IsGameInPause(), new(), seconds: 20);
        for (var round = 0; round < 3; round++)
        {
            var game = Cards!;
            Assert.Equal(round, MemoryMatchDataManager.Of(Host).currentStageIndex);
            Frames(40);
            Zumbo.Game.Tests.Minigames.ScriptedPlayer.FindAllPairs(game, Frames);
            Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon);
            if (round < 2)
            {
                NextRound(game, () => Cards, () => Cards!.isCardsRevealed);
            }
        }

        var taken = (int)Zumbo.Game.Gameplay.Round.RoundSession.Of(Host).BonusLevelTimeTaken.Sum();
        Assert.Equal(3, Zumbo.Game.Gameplay.Round.RoundSession.Of(Host).BonusLevelTimeTaken.Count);
        ResultsShow(Txt("LOC_TIMETAKEN"), taken + "<size=48>s</size>");
        OnToTheIntroOf(10107);
        Assert.True(Story.StoryProgress.IsStageWon(10106));

        // Stage 7, whack-a-ghost: its target is the hits of all its stages; the scared ghosts hit until each
        // round's objective is met.
        Assert.Equal("tikko_01", Story.StoryStageMazes.GetStageGameName(10107));
        AssertIntro("LOC_TARGET", DataManager.Of(Host).GetCompleteObjectiveQuantity().ToString(System.Globalization.CultureInfo.InvariantCulture), goalIcon: false);
        // Under its first-time popup the HUD's objective bar is already this game's, empty, though the card game left it full.
        Play(() => Tikko is { GridManager.isGameStarted: true } && !Level.IsGameInPause(),
            () => Assert.Equal(0, MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.genericObjectiveProgressBar!.FillAmount));
        for (var round = 0; round < 3; round++)
        {
            var game = Tikko!;
            Assert.Equal(round, DataManager.Of(Host).CurrentStage);
            Assert.False(PlayAreaZone.ActiveInHierarchy);
            Zumbo.Game.Tests.Minigames.ScriptedPlayer.HitScaredGhosts(game, Level, 60, Frame);

            Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon, $"round {round}: {Level.bonusTimeTimer} s left");
            if (round < 2)
            {
                NextRound(game, () => Tikko, () => Tikko!.GridManager.isGameStarted && !Level.IsGameInPause());
            }
        }

        ResultsShow(Txt("LOC_GHOST_WHACK"), TikkoObjectiveManager.Of(Host).GetScaredGhostHitCompleteLifeTime());
        OnToTheIntroOf(10108);
        Assert.True(Story.StoryProgress.IsStageWon(10107));

        // Stage 8, fireworks: the burst of its goal beside the time limit; each stage climbed by taps to its finish line.
        Assert.Equal("fireworks_01", Story.StoryStageMazes.GetStageGameName(10108));
        AssertIntro("LOC_TIMELIMIT", "360<size=48>s</size>", goalIcon: true);
        Play(() => Fireworks is { canShowCountDownTimer: false, canDetectInput: true, GridManager.IsBuilt: true });
        Fireworks!.canShowFTUE = false;
        StoryModeManager.For(Host).StoryLives.AddLife(true, 30);
        for (var round = 0; round < 3; round++)
        {
            var game = Fireworks!;
            Assert.Equal(round, FireworksDataManager.Of(Host).currentStageIndex);

            // The whack game before left the play-area zone off: the fireworks take their taps through it again.
            Assert.True(PlayAreaZone.ActiveInHierarchy);
            Zumbo.Game.Tests.Minigames.ScriptedPlayer.Climb(game, Level, 115, Frame);
            Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon, $"round {round}: height {game.Hero!.GetCurrentZumboYPos()} of {game.GridManager!.endLineYPos}, {Level.bonusTimeTimer} s left");
            if (round < 2)
            {
                NextRound(game, () => Fireworks, () => Fireworks is { canShowCountDownTimer: false, canDetectInput: true, GridManager.IsBuilt: true });

                // The next climb's bar starts from the bottom, not full from the climb before.
                Assert.True(MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.genericObjectiveProgressBar!.FillAmount < 0.2f);
            }
        }

        ResultsShow(Txt("LOC_TIMETAKEN"), (int)Zumbo.Game.Gameplay.Round.RoundSession.Of(Host).BonusLevelTimeTaken.Sum() + "<size=48>s</size>");
        Assert.True(Story.StoryProgress.IsStageWon(10108));
        Assert.True(Story.StoryProgress.GetStageProgress(10109)!.IsUnlocked);

        // Each game's first-time popup came once, before its first round.
        Assert.Equal(3, Steps.Count(s => s.Contains("MENU_POPUP_MINIGAME_FIRST_TIME tap", StringComparison.Ordinal)));
    }

    /// <summary>A text as the bonus panels show it, upper case.</summary>
    private static string Txt(string key) => GlobalTextsManager.TXT.GetString(key).ToUpperInvariant();

    /// <summary>The intro of a mini-game stage: its panel with the limit (or target), three rounds and the goal icon where the game has one, no objectives.</summary>
    private static void AssertIntro(string caption, string value, bool goalIcon)
    {
        var panel = Intro.bonusPanel!;
        Assert.True(panel.bonusObjectivePannel!.ActiveInHierarchy);
        Assert.Equal((GlobalTextsManager.TXT.GetString(caption), value), (panel.lblTimeLimitInfo!.Text, panel.timeText!.Text));
        Assert.NotEmpty(panel.stageCountText!.Text);
        Assert.NotNull(panel.bonusStageObjectiveIcon!.Sprite);
        Assert.Equal(goalIcon, panel.bonusObjectiveIcon!.GameObject.ActiveSelf);
        Assert.False(Intro.levelObjectivePannel!.ActiveSelf);
    }

    /// <summary>The won bonus stage's results: its panel with what the game took over its time limit, no stars.</summary>
    private void ResultsShow(string caption, string value)
    {
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && Results.Stats != null, s_onTheWay, seconds: 90);
        var panel = Results.bonusObjectivesPannel!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal((caption, value, Txt("LOC_TIME_LIMIT")), (panel.firstCaption!.Text, panel.firstValue!.Text, panel.secondCaption!.Text));
        Assert.DoesNotContain(Results.stars, s => s.GameObject.ActiveSelf);
    }

    private static Zumbo.Engine.Scene.GameObject PlayAreaZone => MenuManager.Instance!.Get_GameScreenMenu()!.gameplayUI!.gameplayInputZone!;

    private static MemoryMatchController? Cards => Logics.Current?.GameBonusManager.memoryMatchController;

    private static TikkoGameManager? Tikko => Logics.Current?.GameBonusManager.TikkoGameManager;

    private static FireworksController? Fireworks => Logics.Current?.GameBonusManager.fireworksController;
}
