/*
 * Runs the maze catalogue together with the parts of the game that read or change it: the store,
 * the player events, the missions, the reward claims and the hub's maze page. The constructor
 * delivers three owned mazes in world 1 of the default campaign, 201 and 202 of difficulty 1 and
 * 203 of difficulty 2, and tests change an entry's origin when they need it on sale. Services are
 * taken from the host, so what they do shows in the shared MazesManager. Page tests open the hub
 * first, ask for a maze, and step frames until the page has settled on it.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>What the store and the player events get of the catalogue, through their services on the composed host.</summary>
public sealed class MazeCatalogueLinksTests : HubTestBase
{
    public MazeCatalogueLinksTests()
    {
        // The progress is loaded before the catalogue arrives, and each test starts from this same
        // delivery.
        PlayerProgressManager.LoadRMS(true);
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT };
        configuration.worlds.Add(new WorldElem
        {
            id = 1,
            origin = WorldElem.UNLOCKED,
            mazes = [Maze(201, 1), Maze(202, 1), Maze(203, 2)],
        });
        (MazesManager.Instance ?? MazesManager.Create()).OnGetMazesRequest(configuration, (int)EPromotionCampaignId.DEFAULT);
    }

    private static MazesManager Mazes => MazesManager.Instance!;

    private IMazeCatalogueStoreLinks Store => Host.Services.Require<IMazeCatalogueStoreLinks>();

    private IPlayerEventsMazeCatalogue PlayerEvents => Host.Services.Require<IPlayerEventsMazeCatalogue>();

    /// <summary>
    /// Origin 1 counts as owned, so each maze starts playable; its price of 40 tokens shows once a
    /// test sets the origin to ORIGIN_DEFAULT.
    /// </summary>
    private static MazeElem Maze(int id, int difficulty) => new()
    {
        id = id,
        mazeId = id,
        name = "Maze " + id,
        difficulty = difficulty,
        origin = 1,
        price = new MazeReceivedData_Price((int)ECurrencyID.TOKEN, 40),
        resources = new GameResourcesData { game = "maze_lantern" },
    };

    [Fact]
    public void The_store_sees_a_catalogue_maze_with_its_origin_and_price_and_a_bought_entry_replaces_it()
    {
        // Compared by value: maze, campaign, origin, currency and amount all come from the
        // catalogue entry, and an unknown id gives null in place of an empty offer.
        Assert.Equal(new MazeToBuy(202, (int)EPromotionCampaignId.DEFAULT, 1, ECurrencyID.TOKEN, 40), Store.TryGetMazeInfo(202));
        Assert.Null(Store.TryGetMazeInfo(999));

        // The entry reuses id 202 with other values in each field checked below: "n" becomes the
        // name, "d" the difficulty, "o" the origin, "y" the play price and "g" the objective's
        // missionGenId.
        var bought = MazeData.Read(JsonDocument.Parse("""{"i":202,"n":"Bought","d":3,"a":false,"c":8,"p":40,"u":8,"y":2,"m":false,"b":false,"s":1,"o":4,"r":{"game":"maze_clover"},"j":[{"g":31,"t":500,"s":1}]}""").RootElement.Clone());
        Store.UpdateMazeEntry(bought);
        // Looked up again after the update, because the entry is to be read from the catalogue as
        // it now stands.
        var entry = Mazes.TryGetMazeInfo(202)!;
        Assert.Equal(("Bought", 3, 4, "maze_clover", 2), (entry.name, entry.difficulty, entry.origin, entry.resources.game, entry.playPrice.amount));
        Assert.Equal(31, entry.objectives.Single().missionGenId);
        // The neighbour keeps its name, so the update touched the entry with the matching id and
        // did not rebuild the world from the bought maze.
        Assert.Equal("Maze 201", Mazes.TryGetMazeInfo(201)!.name);
    }

    [Fact]
    public void The_player_events_see_the_mazes_and_a_claimed_chest_is_saved_as_claimed()
    {
        Assert.True(PlayerEvents.HasCatalogue);
        Assert.Equal(1, PlayerEvents.MazeOrigin(201));
        Assert.Null(PlayerEvents.MazeOrigin(999));
        // The 1 is the world's id and not a maze's; the claim is then read back from that world.
        PlayerEvents.SetEpicChestClaimed(EPromotionCampaignId.DEFAULT, 1);
        Assert.Equal((int)EEpicChestStatus.CLAIMED, Mazes.TryGetWorld(EPromotionCampaignId.DEFAULT, 1)!.epicChestStatus);
    }

    [Fact]
    public void A_maze_to_go_to_opens_the_collection_pages_mazes_centred_on_it()
    {
        OpenHub();
        PlayerEvents.GoToMazes(EPromotionCampaignId.DEFAULT, 203);
        Assert.True(RunUntil(() => Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault() is { } page && page.currentSelectedMazeElem?.mazeId == 203, 300), "the mazes page did not show the maze");
        // The request to centre is used up once the page has shown the maze; a value left behind
        // could centre a later opening on 203 again.
        Assert.Equal(-1, Mazes.MazeIdToCenter);
        // Going to the maze also makes it the last played one in the save.
        Assert.Equal(203, Mazes.Save!.lastPlayedMaze.mazeId);
    }

    [Fact]
    public void The_maze_page_offers_a_maze_not_owned_for_its_price_and_an_owned_one_to_play()
    {
        // Takes 202 out of the player's hands before the hub opens, so the page first reads it as
        // a maze on sale.
        Mazes.TryGetMazeInfo(202)!.origin = MazeElemBase.ORIGIN_DEFAULT;
        OpenHub();
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(eMenuType.MYMAZE, 202));
        MyMazeMenuComponent? shown = null;
        // The page is created while the hub changes tabs, so it is searched for anew on each frame
        // and kept in shown once found; Quiet makes sure the move has ended before the buttons are
        // read.
        Assert.True(RunUntil(() => (shown = Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault()) is { } page && page.currentSelectedMazeElem?.mazeId == 202 && Quiet(), 300), "the page did not show the maze on sale");
        var view = shown!;
        Assert.True(view.buyButton!.GameObject.ActiveSelf);
        Assert.False(view.playButton!.GameObject.ActiveSelf);
        Assert.Equal("40", view.buyButtonCurrency!.Text);

        // A drag to the right brings the previous cell, 201, which is still owned, so the two
        // buttons swap.
        Swipe(view, 260);
        Assert.Equal(201, view.currentSelectedMazeElem!.mazeId);
        Assert.True(view.playButton.GameObject.ActiveSelf);
        Assert.False(view.buyButton.GameObject.ActiveSelf);

        // The opposite drag returns to 202 and proves the page redraws its buttons on the way back
        // as well.
        Swipe(view, -260);
        Assert.Equal(202, view.currentSelectedMazeElem!.mazeId);
        view.buyButton.m_pOnClick.Invoke();
        // Pressing buy notes the maze in the save; before the press nothing here had asked for
        // that check.
        Assert.Equal(202, Mazes.Save!.lastPlayedMaze.mazeId);
    }

    /// <summary>A finger drag across the page's carousel, then time for the row to glide.</summary>
    private void Swipe(MyMazeMenuComponent page, float dx)
    {
        // The drag starts at the middle of the carousel in world coordinates, so it lands on the
        // row wherever the layout places it.
        var centre = ((Zumbo.Engine.UI.RectTransform)page.carousel!.Transform).WorldBounds.Center;
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Drag(centre, centre + new System.Numerics.Vector2(dx, 0), 6);
        // The selected maze is read right after this returns, so the frames must be enough for the
        // carousel to come to rest.
        Frames(40);
    }

    /// <summary>The hub's maze page opened by the missions' go on a maze, settled.</summary>
    private MyMazeMenuComponent OpenMazePage(int mazeId)
    {
        // The hub has to be open before the missions redirect to it; opening it here means callers
        // must not do so themselves.
        OpenHub();
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(eMenuType.MYMAZE, mazeId));
        MyMazeMenuComponent? shown = null;
        // Both conditions count: the selected maze can be right while a transition still runs, and
        // input or a further move would then meet an unsettled page.
        Assert.True(RunUntil(() => (shown = Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault()) is { } p && p.currentSelectedMazeElem?.mazeId == mazeId && Quiet(), 300), "the page did not show the maze");
        Frames(5);
        return shown!;
    }

    // A maze asked for: ids below 1 change nothing; one of another difficulty switches to it; one the catalogue does
    // not know goes to the relaxed list, whose first maze the carousel shows.
    [Theory]
    [InlineData(0, EDifficultyUIType.DIFFICULTY_RELAXED, 202)]
    [InlineData(-3, EDifficultyUIType.DIFFICULTY_RELAXED, 202)]
    [InlineData(203, EDifficultyUIType.DIFFICULTY_CHALLENGING, 203)]
    [InlineData(999, EDifficultyUIType.DIFFICULTY_RELAXED, 201)]
    public void A_maze_moved_to_on_the_shown_page_comes_into_view_on_its_difficulty(int mazeId, EDifficultyUIType difficulty, int shown)
    {
        var holder = new Zumbo.Engine.Scene.GameObject("loading");
        // A LoadingManager already present is used again, so the loading reasons set or read here
        // are those the page works with.
        var loading = LoadingManager.Instance ?? holder.AddComponent<LoadingManager>();
        loading.SetLoadingIcon(holder.AddComponent<LoadingWidget>());
        // The page starts on 202, not on the first maze, so an ignored id (202 stays) can be told
        // from an unknown id (201, the first of the relaxed list).
        var page = OpenMazePage(202);
        page.MoveToMaze(mazeId);
        Frames(30);
        Assert.Equal(difficulty, page.RememberedDifficulty);
        Assert.Equal(shown, page.currentSelectedMazeElem?.mazeId);
        // The selection and the carousel are kept apart, so the visible cell is checked against
        // the list index of the same maze.
        Assert.Equal(page.GetIndexByMazeID(shown), page.carousel!.currentCellIndex);

        // The redraw ended (a maze the list lacks included): the page holds no loading reason.
        Assert.False(loading.IsLoadingActive(ELoadingObjType.REFRESH_MYMAZES));
    }

    [Fact]
    public void The_maze_pages_settings_and_profile_act_only_while_the_hub_is_settled_on_top()
    {
        // The page opens before the loading reason is added, so its opening is not held up and the
        // buttons alone are under test.
        var page = OpenMazePage(201);
        var holder = new Zumbo.Engine.Scene.GameObject("loading");
        var loading = LoadingManager.Instance ?? holder.AddComponent<LoadingManager>();
        loading.SetLoadingIcon(LoadingWidget.Create(Hub.Transform));
        loading.AddLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        Frames(2);
        // Without an active spinner the two presses below would be expected to work, and the
        // checks after them would prove nothing.
        Assert.True(loading.IsLoadingActive(), "the spinner shows");
        page.OnSettingButtonClick();
        page.OnProfileButtonClick();
        Frames(30);
        // Thirty frames after both presses the main screen is still current, so no settings screen
        // was queued for later either.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        // The profile page may not be in the dictionary yet; the lookup then gives null, which
        // also differs from the selected page.
        Assert.NotSame(Hub.MenuDict.GetValueOrDefault(eMenuType.PROFILE), Hub.currentMenuSelected);

        // The same page and the same buttons are used after the reason is gone, so the loading
        // state is what made the difference.
        loading.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        Frames(2);
        page.OnProfileButtonClick();
        // The profile is selected at once, without stepping frames, while the settings below are a
        // screen that needs a transition.
        Assert.Same(Hub.MenuDict[eMenuType.PROFILE], Hub.currentMenuSelected);

        page.OnSettingButtonClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SETTINGS && Quiet(), 300), "the settings did not open");
    }

    [Fact]
    public void Play_pressed_during_a_running_round_gives_that_round_up_before_the_maze_is_chosen()
    {
        var page = OpenMazePage(201);
        // The round starts over the page already held in page, whose button handler can still be
        // called although the round is on screen.
        StartClassic();
        // Both parts are needed: the round must count as gameplay and its logics object must
        // exist, or there is nothing to give up.
        Assert.True(RunUntil(() => Logics.IsInGameplay() && Manager.GetLogics() != null, 1500), "no round ran");

        page.OnButtonClick(page.arrMazes.Single(m => m.mazeId == 201));

        // Read straight after the click with no frames in between, so the round is ended within
        // the click itself.
        Assert.Equal(EEndGameType.ABANDON, Record.lastGameResult);
        Assert.False(Logics.IsInGameplay());
        Assert.Null(Manager.GetLogics());
        // The maze is noted as last played in that same click, after the abandoned round has been
        // cleared away.
        Assert.Equal(201, Mazes.Save!.lastPlayedMaze.mazeId);
    }

    [Fact]
    public void A_missions_go_to_a_maze_opens_the_hubs_maze_page_on_it_not_a_coming_soon_page()
    {
        OpenHub();
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        // 203 belongs to the challenging difficulty, so the page must also switch its list to show
        // it.
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(eMenuType.MYMAZE, 203));
        Assert.True(RunUntil(() => Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault() is { } page && page.currentSelectedMazeElem?.mazeId == 203 && Quiet(), 300), "the hub's maze page did not show the maze");
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_COMING_SOON, Menu.GetCurrentScreenType());
        // The popup could lie under another screen, so the stack is searched as well as the
        // current screen.
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_COMING_SOON));
    }

    [Fact]
    public void The_players_mazes_opened_under_the_hubs_own_campaign_choose_their_mazes_in_the_default_catalogue()
    {
        OpenHub();
        // The hub chooses the story campaign as it opens; waiting for that gives the screen a
        // wrong campaign to replace.
        Assert.True(RunUntil(() => Mazes.CurrentSelectedPromotionCampaign == EPromotionCampaignId.STORY, 120));

        // The classic page's own-mazes button opens the screen as it is, without choosing a campaign.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MYMAZES, false, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MYMAZES && Quiet(), 300));
        Assert.Equal(EPromotionCampaignId.DEFAULT, Mazes.CurrentSelectedPromotionCampaign);
        var card = Menu.GetScreen<MyMazesUI>(EMenuScreenType.MENU_SCREEN_MYMAZES)!.myMaze!;
        // The card is given its maze by hand, so the outcome depends on the campaign in force and
        // not on which card the list shows first.
        card.SetContext(Mazes.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, 201));
        card.OnPlayClick();
        var chosen = Mazes.Save!.lastPlayedMaze!;
        // The campaign is saved along with the maze; with STORY left selected, the same id would
        // be looked for in another catalogue.
        Assert.Equal(((int)EPromotionCampaignId.DEFAULT, 201), (chosen.ePromoCampaignId, chosen.mazeId));
    }

    [Fact]
    public void A_maze_shown_to_a_player_with_too_few_mazes_opens_their_mazes_on_its_card()
    {
        // Leaves 203 as the single owned maze of the three, which is few enough for the player's
        // mazes to open in place of the hub's page.
        foreach (var id in new[] { 201, 202 })
        {
            Mazes.TryGetMazeInfo(id)!.origin = MazeElemBase.ORIGIN_DEFAULT;
        }

        OpenHub();
        Mazes.GoToMaze(203);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MYMAZES && Quiet(), 300), "the player's mazes did not open");
        // The wish to open 203 has been used up by the screen and is back at -1, its empty value.
        Assert.Equal(-1, Mazes.MazeToOpen);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, EMenuScreenType.MENU_SCREEN_MYMAZES)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, EMenuScreenType.MENU_SCREEN_NONE)]
    [InlineData(EGameType.GAME_TYPE_STORY, EMenuScreenType.MENU_SCREEN_NONE)]
    public void An_abandoned_catalogue_maze_leads_back_to_the_players_mazes(EGameType type, EMenuScreenType next)
    {
        // Asked for through the interface, so this also checks which implementation the host was
        // composed with.
        var hooks = Host.Services.Require<Zumbo.Game.UI.InGame.ICampaignAbandonHooks>();
        Assert.IsType<MazesAbandonHooks>(hooks);
        Assert.Equal(next, hooks.NextScreenAfterCampaignAbandon(type));
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, 202)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 202)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, -1)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, -1)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, -1)]
    public void The_saved_last_played_maze_is_forgotten_when_the_running_game_is_no_maze_campaigns(EGameType running, int kept)
    {
        // A maze is set first in every case, so a -1 at the end can come from the save and not
        // from an empty start.
        Mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, 202);
        // The type of the running game is read when saving, so it has to be set before SaveRMS.
        Logics.s_pRoundStaticRMSData.eGameType = running;
        Mazes.SaveRMS();
        // Reads the save back, so the check is on what was stored and not on the object still in
        // memory.
        Mazes.ReloadSave();
        Assert.Equal(kept, Mazes.Save!.lastPlayedMaze.mazeId);
    }

    [Fact]
    public void The_reward_claims_see_a_catalogue_mazes_wins_and_campaign()
    {
        Mazes.TryGetMazeInfo(202)!.wins = 2;
        var sources = Host.Services.Require<Zumbo.Game.Economy.Rewards.IBoostClaimSources>();
        // A known maze without wins gives 0 and an unknown one null, so callers can tell "never
        // won" from "no such maze".
        Assert.Equal((2, 0, (int?)null), (sources.MazeWins(202), sources.MazeWins(201), sources.MazeWins(999)));
        Assert.True(sources.IsCampaignMaze(EPromotionCampaignId.DEFAULT, 203));
        // The same id is refused under another campaign, since membership is looked up per
        // campaign.
        Assert.False(sources.IsCampaignMaze(EPromotionCampaignId.VOLTZO, 203));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_maze_list_is_asked_for_the_page_waits_with_the_spinner_then_shows_the_maze_asked_for(bool listComes)
    {
        OpenHub();
        var holder = new Zumbo.Engine.Scene.GameObject("loading");
        var loading = LoadingManager.Instance ?? holder.AddComponent<LoadingManager>();
        loading.SetLoadingIcon(holder.AddComponent<LoadingWidget>());
        // Stands for a list request still under way; no request is sent, so the test decides when
        // it ends.
        loading.AddLoading(ELoadingObjType.REQ_MAZES_LIST);
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(eMenuType.MYMAZE, 203));
        Frames(30);
        var page = Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).Single();
        // While waiting, the page holds a loading reason of its own, separate from the request's,
        // and must release it itself.
        Assert.True(loading.IsLoadingActive(ELoadingObjType.REFRESH_MYMAZES));
        Assert.NotEqual(203, page.currentSelectedMazeElem?.mazeId);

        if (listComes)
        {
            loading.RemoveLoading(ELoadingObjType.REQ_MAZES_LIST);
        }

        // When the list comes, 60 frames are enough. Otherwise the page has to give up waiting by
        // itself, so the budget is its limit at 60 frames a second plus 30 frames to redraw.
        var frames = listComes ? 60 : (int)(MyMazeMenuComponent.ListWaitLimitSeconds * 60) + 30;
        // In the second case the request's loading reason is still set, so the page must show the
        // maze from the list it already has.
        Assert.True(RunUntil(() => page.currentSelectedMazeElem?.mazeId == 203 && !loading.IsLoadingActive(ELoadingObjType.REFRESH_MYMAZES), frames), "the page did not show the maze");
    }

    [Fact]
    public void A_purchase_answered_while_the_page_shows_reads_its_mazes_again()
    {
        Mazes.TryGetMazeInfo(202)!.origin = MazeElemBase.ORIGIN_DEFAULT;
        OpenHub();
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(eMenuType.MYMAZE, 202));
        MyMazeMenuComponent? shown = null;
        Assert.True(RunUntil(() => (shown = Hub.GameObject.GetComponentsInChildren<MyMazeMenuComponent>(false).FirstOrDefault()) is { } p && p.currentSelectedMazeElem?.mazeId == 202 && Quiet(), 300));
        Assert.True(shown!.buyButton!.GameObject.ActiveSelf);

        // Changing the entry alone tells the page nothing; the event raised next is what makes it
        // read its mazes again.
        Mazes.TryGetMazeInfo(202)!.origin = 4;
        EventsManager.instance.Raise(new MazePurchase(true));
        Frames(2);
        // The page was neither closed nor moved, so the swapped buttons come from the redraw on
        // the event.
        Assert.True(shown.playButton!.GameObject.ActiveSelf);
        Assert.False(shown.buyButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(eMenuType.CLASSIC)]
    [InlineData(eMenuType.TOURNAMENT)]
    public void A_missions_go_to_classic_or_tournaments_opens_that_part_of_the_hub(eMenuType type)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var missions = Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!;
        missions.OnRedirectionEvent(new Zumbo.Game.Meta.UpdateTabEvent(type, 0));
        // Classic is a page of the hub and is compared with the selected one, while tournaments
        // are a part of the home page and are asked for by type. The classic page may not be in
        // the dictionary yet, which counts as not shown.
        bool Shown() => type == eMenuType.CLASSIC
            ? Hub.MenuDict.TryGetValue(eMenuType.CLASSIC, out var page) && Hub.currentMenuSelected == page
            : Hub.GetHomeSubMenuType() == eMenuType.TOURNAMENT;
        Assert.True(RunUntil(() => Shown() && Quiet(), 300), "the hub did not show " + type);
    }
}
