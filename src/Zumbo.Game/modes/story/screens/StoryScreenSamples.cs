/*
 * Registers ready-made examples of the story screens, each as a screen type, a description and a
 * callback that brings the screen up. Callbacks that depend on story data go through Prepare
 * first, which loads the player's progress, makes sure the story definition is present and records
 * a win on the first stage; they stop when it returns null. Simple examples set their popup's
 * content and then open it, while the routines at the end start a stage or open the map, wait for
 * it to be ready and then press a button as a player would.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>Sample content of the story screens: the shipped story, its first stage won with two stars.</summary>
public static class StoryScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.STORYMODE_INTRO_SCREEN, "the intro of the second stage (objectives, stars, power-ups)", ctx =>
        {
            if (Prepare(ctx) is { } story)
            {
                // Goes through the same call as a tap on an unlocked map icon, so the stage choice
                // logic brings up the intro instead of a direct open.
                story.StoryStageChoice.TrySelectStage(10102);
            }
        });
        registry.Add(EMenuScreenType.STORYMODE_INTRO_SCREEN, "the intro of a whack-a-ghost bonus stage (target, rounds)", ctx => BonusIntro(ctx, 10107));
        registry.Add(EMenuScreenType.STORYMODE_INTRO_SCREEN, "the intro of a fireworks bonus stage (time limit, rounds, game icon)", ctx => BonusIntro(ctx, 10108));
        registry.Add(EMenuScreenType.STORYMODE_RESULT_SCREEN, "the results of a won first stage", ctx =>
        {
            if (Prepare(ctx) is null)
            {
                return;
            }

            var r = Logics.s_pRoundStaticRMSData;
            (r.eGameType, r.nGameID, r.lastGameResult, r.nTotalScore) = (EGameType.GAME_TYPE_STORY, StoryModeManager.FirstStage, EEndGameType.WIN, 3200);
            r.pGameplayStatsRMSData.CountEatenGhost((int)EGhostID.LUMSA);
            ResultsState.For(ctx.Host).GamesEnded++;
            ctx.OpenPlain(EMenuScreenType.STORYMODE_RESULT_SCREEN);
        });
        registry.Add(EMenuScreenType.STORYMODE_PAUSE_SCREEN, "a story stage paused", Paused);
        registry.Add(EMenuScreenType.STORYMODE_PAUSE_SCREEN, "a fireworks bonus stage paused (its description)", PausedBonus);
        registry.Add(EMenuScreenType.STORYMODE_PAUSE_SCREEN, "a story stage priced at 30 tokens paused (the restart's price)", PausedPriced);
        registry.Add(StoryLogicBoardsConversionPopup.ScreenType, "twelve logic boards becoming sixty tokens", ctx =>
        {
            if (Prepare(ctx) is not null && ctx.Menu.GetScreen<StoryLogicBoardsConversionPopup>(StoryLogicBoardsConversionPopup.ScreenType) is { } popup)
            {
                // The token count is computed from the rate, while the description's sixty is
                // fixed text: the two agree as long as TokensPerBoard is 5 (12 * 5 = 60).
                popup.Init(12, 12 * StoryLogicBoardsConversionPopup.TokensPerBoard);
                ctx.OpenPlain(StoryLogicBoardsConversionPopup.ScreenType);
            }
        });
        registry.Add(StoryCashToGemsConvserionPopup.ScreenType, "story cash turned into gems", ctx =>
        {
            if (Prepare(ctx) is not null)
            {
                ctx.OpenPlain(StoryCashToGemsConvserionPopup.ScreenType);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER, "a token offer paid with story cash", ctx =>
        {
            if (Prepare(ctx) is null || ctx.Menu.GetScreen<Events.GenericEvent_BuyStorySpecialOfferPopup>(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER) is not { } popup)
            {
                return;
            }

            // The offer is built here, so the example does not depend on which offers are
            // configured. Init comes before the open so that the popup has its content when it
            // appears.
            popup.Init(new TokenOffersConfiguration { OfferId = 104, SpriteId = 1, Value = 250, PriceType = (int)Economy.ECurrencyID.GEMS, Price = 30 }, false);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the story home page after the first stage (carousel, preview, star bar)", ctx =>
        {
            if (Prepare(ctx) is not null)
            {
                UI.MainMenu.MainMenuScreenSamples.SkipHints();
                UI.MainMenu.MainMenuSetup.OpenHub(false);
            }
        });
        registry.Add(EMenuScreenType.STORYMODE_MAP_SCREEN, "the world map after the first stage (episode 1 open, episode 2 locked above the divider, the star safe)", ctx =>
        {
            if (Prepare(ctx) is not null)
            {
                ctx.OpenPlain(StoryModeMapController.ScreenType);
            }
        });
        registry.Add(EMenuScreenType.STORYMODE_MAP_SCREEN, "the world map with its world view open", MapWithWorldView);
        registry.Add(EMenuScreenType.STORY_LIVES_POPUP, "out of story lives: a life for a video, for tokens or for story cash", ctx =>
        {
            if (Prepare(ctx) is { } story)
            {
                story.StoryLives.AddLife(0);
                // Takes lives away one by one, so a player with five goes round five times. It
                // ends only because DeductLife lowers what GetLives returns.
                while (story.StoryLives.GetLives() > 0)
                {
                    story.StoryLives.DeductLife();
                }

                // Asking for one life with none left lets the currency code choose and open the
                // popup, as opposed to opening it by type.
                Economy.CurrenciesProps.TryToShowNotEnoughMenuScreen(Economy.ECurrencyID.STORY_LIVES, 1);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_STAGELOCKED, "a locked story stage (stage 3)", ctx =>
        {
            if (Prepare(ctx) is not null)
            {
                // Prepare records a win on the first stage only, and this is the same call a
                // locked map icon makes when tapped.
                Events.GenericEvent_StageLocked.Open(10103);
            }
        });
        // The one entry here that skips Prepare, as everything it shows is passed in: 100 is the
        // 50 tokens of the description after doubling.
        registry.Add(EMenuScreenType.MENU_POPUP_ADVENTURE_REWARD_BOOSTED, "a star safe's 50 tokens doubled after a video", ctx =>
            Events.AdventureRewardBoostedPopup.Open(100, Economy.Rewards.RewardArt.Currency((int)Economy.ECurrencyID.TOKEN), null));
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "the story's packs of freeze blast for tokens", ctx =>
        {
            if (Prepare(ctx) is null)
            {
                return;
            }

            // The generic popup takes its content from this context, so it is filled before the
            // open; the story game type goes along with the power-up to buy.
            ctx.Menu.GetGenericContentScreen()?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.POWERUP_BUY, Data = (int)PowerupType.FREEZE_BLAST, eGameType = EGameType.GAME_TYPE_STORY });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        });
    }

    private static IEnumerator MapWithWorldView(ScreenSampleContext ctx)
    {
        if (Prepare(ctx) is null)
        {
            yield break;
        }

        ctx.OpenPlain(StoryModeMapController.ScreenType);
        // The world view is opened from the map's own button handler, so the map gets 1.5 seconds
        // to come up first. Real time is used, so a changed time scale does not stretch the wait.
        yield return new WaitForSecondsRealtime(1.5f);
        ctx.Menu.GetScreen<StoryModeMapController>(StoryModeMapController.ScreenType)?.OnWorldButtonClick();
    }

    private static IEnumerator Paused(ScreenSampleContext ctx)
    {
        if (Prepare(ctx) is not { } story)
        {
            yield break;
        }

        story.StoryStageChoice.StartStage(10102);
        // Waits until play has really begun. The null-safe chain gives null while the round or its
        // player actor does not exist yet, and null differs from MOVING, so the wait covers
        // loading as well as the start of the round.
        yield return new WaitWhile(() => Logics.Of(ctx.Host)?.pZumbo?.CurrentState != EZumboStateTypes.MOVING);
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.OnPauseButton();
    }

    /// <summary>The shipped stages are free: the paused stage's maze description is given a price, as a priced stage's would carry.</summary>
    private static IEnumerator PausedPriced(ScreenSampleContext ctx)
    {
        // Runs the whole Paused routine first, so the stage has been started and the pause button
        // pressed before the price is dealt with.
        yield return Paused(ctx);
        // Holds on until the pause menu is the current screen, has done its refresh and has its
        // maze description. The price is written into that description, so it cannot be set any
        // earlier.
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != StoryMode_PauseMenu.ScreenType
            || ctx.Menu.GetScreen<StoryMode_PauseMenu>(StoryMode_PauseMenu.ScreenType) is not { m_bNeedsRefreshUI: false, m_pMazeProperties: not null });
        if (ctx.Menu.GetScreen<StoryMode_PauseMenu>(StoryMode_PauseMenu.ScreenType) is { m_pMazeProperties: { } maze } pause)
        {
            maze.playPrice = new MazeReceivedData_Price((int)Economy.ECurrencyID.TOKEN, 30);
            // The menu has already refreshed by now, so changing the price alone would not show;
            // this call draws it.
            pause.ShowPlayPrice();
        }
    }

    private static IEnumerator PausedBonus(ScreenSampleContext ctx)
    {
        if (Prepare(ctx) is not { } story)
        {
            yield break;
        }

        story.StoryStageChoice.StartStage(10108);
        // Uses a fixed three seconds of real time here, unlike Paused, which watches the player's
        // state.
        yield return new WaitForSecondsRealtime(3f);
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.OnPauseButton();
    }

    private static void BonusIntro(ScreenSampleContext ctx, int stageId)
    {
        if (Prepare(ctx) is { } story && ctx.Menu.GetScreen<StoryMode_IntroScreen>(StoryMode_IntroScreen.ScreenType) is { } intro)
        {
            // Hands the stage straight to the screen without going through the stage choice, and
            // does so before the open so that the intro has a stage to show.
            intro.SetContext(story.GetStageFromUniqueId(stageId));
            ctx.OpenPlain(StoryMode_IntroScreen.ScreenType);
        }
    }

    /// <summary>The shipped story on the host, its first stage won with two of its three objectives.</summary>
    private static StoryModeManager? Prepare(ScreenSampleContext ctx)
    {
        // Every step below builds on the loaded progress: the win is added to it last, once the
        // story that owns the stage is known.
        PlayerProgressManager.LoadRMS(true);
        var story = StoryModeManager.For(ctx.Host);
        // The definition is read from disk only when the story does not know its first stage yet,
        // so later examples on the same host skip the file.
        if (story.GetStageFromUniqueId(StoryModeManager.FirstStage) == null)
        {
            var path = Path.Combine(AppPaths.AssetsDir, "StoryModeData", "ProdConfig", "story_1.json");
            // The order of the tests matters: a missing file stops the check before it is read,
            // and definition has a usable value only when TryGet succeeds. A missing file and one
            // that cannot be parsed end in the same log entry and a null result.
            if (!File.Exists(path) || !StoryModeResponse.Read(File.ReadAllText(path), new StoryTexts(Events.ModifierData.BuiltIn)).TryGet(out var definition))
            {
                EngineLog.Error("story sample: the shipped story definition is missing at " + path);
                return null;
            }

            story.AddRefreshAdventureModeData(definition.StoryData);
        }

        // Three flags with two set give two of three stars, which is what the map icon and the
        // home page show for this stage. The out value is not needed here.
        story.StoryProgress.UpdateStats(StoryModeManager.FirstStage, new StageProgress { Wins = 1, Played = 1, HighScore = 2400, ObjCompleted = [true, true, false] }, out _, true, null);
        return story;
    }
}
