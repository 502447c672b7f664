/*
 * Registers sample states of the maze screens with a registry, each as a callback that prepares
 * data and then opens a screen. Samples of the ordinary catalogue first call Fill, which hands a
 * made-up configuration to the host's MazesManager and sets the last played maze; any tweak
 * follows before the screen opens, because a screen such as MazesMenu reads that state when
 * enabled. The two coroutines, for the hub page and the adventure intro, also yield between steps
 * so that screens can arrive. All samples share the one manager and its save, so values set by one
 * stay there until something overwrites them.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>Sample content of the maze screens: a catalogue made up here over the mazes the app ships.</summary>
public static class MazesScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_MYMAZES, "the player's easy mazes (a won one, one being played, one on the content server)", ctx =>
        {
            Fill(EDifficultyUIType.DIFFICULTY_RELAXED);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_MYMAZES);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MYMAZES, "a maze's card before its first win (its stages and the first win's tokens)", ctx =>
        {
            Fill(EDifficultyUIType.DIFFICULTY_CHALLENGING);
            // 204 is the entry Fill makes with no stage reached and no wins, which gives the card
            // its state before a first win.
            MazesManager.Instance!.MazeToOpen = 204;
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_MYMAZES);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub's maze page on the easy mazes (one on sale)", OpenMazePage);
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES, "the grid of the player's easy mazes, the last played one just won (its crown pops)", ctx =>
        {
            Fill(EDifficultyUIType.DIFFICULTY_RELAXED);
            // MazesMenu passes this flag on only to the button of the last played maze, here 201
            // from Fill, so both values must be in place before the screen opens.
            MazesManager.Instance!.MazeRecentlyCompleted = true;
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_MAZES);
        });
        registry.Add(MazeBuyMenu.ScreenType, "a priced maze of the catalogue (nothing in the lists is for sale on this build)", ctx =>
        {
            Fill(EDifficultyUIType.DIFFICULTY_CHALLENGING);
            // A separate object that shares id 203 with the catalogue entry: the price set on it
            // leaves the entry in the save unpriced.
            var maze = Maze(203, "Pepper Path", 1, "maze_lantern", 0, 0, 9607);
            maze.price = new MazeReceivedData_Price((int)Economy.ECurrencyID.TOKEN, 120);
            ctx.Menu.GetScreen<MazeBuyMenu>(MazeBuyMenu.ScreenType)?.Init(maze);
            ctx.OpenPlain(MazeBuyMenu.ScreenType);
        });
        registry.Add(MazeIntroMenu.ScreenType, "the shipped adventure event's third stage, opened from its map (two power-ups, one recommended)", ctx => OpenAdventureIntro(ctx, 3));
        registry.Add(MazeIntroMenu.ScreenType, "the shipped adventure event's bonus stage (timed)", ctx => OpenAdventureIntro(ctx, 9));
    }

    /// <summary>The hub of a player past story stage 5, then its maze page, over a made-up catalogue with a maze on sale.</summary>
    private static System.Collections.IEnumerator OpenMazePage(ScreenSampleContext ctx)
    {
        Fill(EDifficultyUIType.DIFFICULTY_RELAXED);
        // Edits the entry held by the catalogue, not a copy, so the page finds the price there.
        // Fill works on the current host's manager, so the context's host must be that same one
        // for 202 to be found.
        var onSale = Instance(ctx).TryGetMazeInfo(EPromotionCampaignId.DEFAULT, 202)!;
        onSale.origin = MazeElemBase.ORIGIN_DEFAULT;
        onSale.price = new MazeReceivedData_Price((int)Economy.ECurrencyID.TOKEN, 120);
        ctx.Host.Services.Set<UI.MainMenu.IStoryModeManager>(new UI.MainMenu.MainMenuScreenSamples.SampleStory(12));
        UI.MainMenu.MainMenuScreenSamples.SkipHints();
        UI.MainMenu.MainMenuSetup.OpenHub(false);
        // Waits until the hub is the current screen and its page transition has ended, giving up
        // after 600 yields so that a hub that never arrives cannot block the sample.
        for (var i = 0; i < 600 && (ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress()); i++)
        {
            yield return null;
        }

        ctx.Menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN)?.OnMyMazeClick();
    }

    /// <summary>The event map with the stages before <paramref name="stage"/> won, and the stage selected on it.</summary>
    private static System.Collections.IEnumerator OpenAdventureIntro(ScreenSampleContext ctx, int stage)
    {
        var adventure = Adventure.AdventureConfigManager.For(ctx.Host);
        if (Events.Maps.EventMapsScreenSamples.LoadShippedEvent(adventure))
        {
            // The count is capped at 4: stage 3 passes 2, while the bonus stage 9 passes 4 and not
            // 8.
            Events.Maps.EventMapsScreenSamples.WinStages(adventure, Adventure.AdventureContent.BuiltInEventId, stage > 4 ? 4 : stage - 1);
        }

        Instance(ctx).CurrentSelectedPromotionCampaign = EPromotionCampaignId.ADVENTURE;
        ctx.OpenPlain(Events.Maps.GenericEvent_SagaScreen.ScreenType);
        for (var i = 0; i < 30; i++)
        {
            yield return null;
        }

        adventure.TrySelectStage(stage);
        for (var i = 0; i < 10; i++)
        {
            yield return null;
        }

        // Without the shipped event (no assets folder) the intro opens on a made-up stage of its own.
        if (ctx.Menu.GetCurrentScreenType() != MazeIntroMenu.ScreenType && ctx.Menu.GetScreen<MazeIntroMenu>(MazeIntroMenu.ScreenType) is { } intro)
        {
            intro.adventureStage = null;
            // Ids are derived from the stage, so stage 3 becomes maze 12003.
            intro.Init(new MazeElem { id = 12000 + stage, mazeId = 12000 + stage, name = "Harbour stage", resources = new GameResourcesData { game = "maze_lantern" } });
            ctx.OpenPlain(MazeIntroMenu.ScreenType);
        }
    }

    /// <summary>
    /// Create builds on the current host, so the fallback yields this context's manager only while
    /// the context's host is the current one.
    /// </summary>
    private static MazesManager Instance(ScreenSampleContext ctx)
    {
        _ = ctx;
        return MazesManager.Of(ctx.Host) ?? MazesManager.Create();
    }

    private static MazeElem Maze(int id, string name, int difficulty, string bundle, int stage, int wins, int firstWin) => new()
    {
        id = id,
        mazeId = id,
        name = name,
        difficulty = difficulty,
        origin = 1,
        stage = stage,
        wins = wins,
        itemBundleIdFirstReward = firstWin,
        itemBundleIdRecurringReward = 9611,
        resources = new GameResourcesData { game = bundle },
    };

    /// <summary>A DEFAULT catalogue over the shipped mazes, the last played maze of the difficulty to show first.</summary>
    private static void Fill(EDifficultyUIType shown)
    {
        var mazes = MazesManager.Instance ?? MazesManager.Create();
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT };
        configuration.worlds.Add(new WorldElem
        {
            id = 1,
            origin = WorldElem.UNLOCKED,
            mazes =
            [
                Maze(201, "Lantern Loop", 1, "maze_lantern", 3, 2, 9601),
                Maze(202, "Clover Court", 1, "maze_clover", 0, 0, 9602),
                Maze(203, "Pepper Path", 1, "maze_lantern", 2, 0, 9607),
                Maze(204, "Fog Harbour", 2, "maze_harbour", 0, 0, 9603),
                Maze(207, "Night Market", 3, "maze_market", 4, 1, 9605),
            ],
        });
        mazes.OnGetMazesRequest(configuration, (int)EPromotionCampaignId.DEFAULT);
        // MazesMenu takes its opening tab from the last played maze's difficulty: 201 leads to the
        // relaxed mazes, and any other requested difficulty gets 204.
        mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, shown == EDifficultyUIType.DIFFICULTY_RELAXED ? 201 : 204);
    }
}
