/*
 * Gives the game's code a typed way to reach one screen or popup of MenuManager without knowing
 * how it is stored. An accessor pairs an EMenuScreenType with a class and hands both to GetScreen,
 * which looks in the table of loaded screens, makes the screen if allowed, and casts the result.
 * Reaching a screen this way neither puts it on the stack nor queues a transition; SetNextScreen
 * does that. The help, story and maze accessors work out their screen type at call time. The
 * methods at the end fill and adjust the one shared generic popup, which the caller opens
 * afterwards.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The typed accessors: each answers one screen's component, made from its template when it is not loaded, or
/// none when no template makes it (or it is of another class).
/// </summary>
public sealed partial class MenuManager
{
    /// <summary>
    /// The table is keyed by type, so repeated calls answer the same instance while it lives. A
    /// destroyed one counts as not loaded and is made again, so fetch the screen when needed
    /// instead of holding on to it. If the component is an IRoundScreen, it gets its Init with the
    /// played round as it is made.
    /// </summary>
    public UI.InGame.GameScreenMenu? Get_GameScreenMenu() => GetScreen<UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME);

    /// <summary>
    /// If the type has no template, the error is logged on the first request only; later requests
    /// answer null silently, so callers must test the result.
    /// </summary>
    public ErrorPopupMenu? Get_ErrorPopupMenu() => GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR);

    public UI.InGame.AbandonGamePopupMenu? Get_AbandonGamePopupMenu() => GetScreen<UI.InGame.AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME);

    /// <summary>
    /// The key is fixed here, while the hub logic asks GetMainMenuScreenType, which answers the
    /// same MENU_SCREEN_MAIN. Change both together, or this would load a second hub beside the one
    /// in use.
    /// </summary>
    public UI.MainMenu.MainMenuScreen? Get_MainMenu() => GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN);

    public Cosmetics.WardrobeManager? GetWardrobeManager() => GetScreen<Cosmetics.WardrobeManager>(EMenuScreenType.MENU_SCREEN_WARDROBE);

    public Modes.Events.Saga.SagaMenu? Get_SagaMenu() => GetScreen<Modes.Events.Saga.SagaMenu>(EMenuScreenType.MENU_SCREEN_SAGA);

    /// <summary>
    /// Loading the intro here does not record which level to play. GoToIntroScreen writes the world
    /// and level to the round's static data before it queues this screen, and the intro reads them
    /// from there.
    /// </summary>
    public Modes.Events.Saga.SagaMazeIntroMenu? Get_SagaMazeIntroMenu() => GetScreen<Modes.Events.Saga.SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO);

    public UI.InGame.HatPopupMenu? Get_HatPopupMenu() => GetScreen<UI.InGame.HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO);

    public Economy.Chests.FreeChestPopupMenu? Get_FreeChestPopupMenu() => GetScreen<Economy.Chests.FreeChestPopupMenu>(EMenuScreenType.MENU_POPUP_FREE_CHEST);

    public Modes.Events.Saga.SagaMazeWinResultsMenu? Get_SagaMazeWinResultsMenu() => GetScreen<Modes.Events.Saga.SagaMazeWinResultsMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS);

    public Economy.Chests.EpicChestInfoPopupMenu? Get_EpicChestInfoPopupMenu() => GetScreen<Economy.Chests.EpicChestInfoPopupMenu>(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO);

    public UI.InGame.TutorialGameplayVariationPopupMenu? Get_TutorialGameplayVariationPopupMenu() => GetScreen<UI.InGame.TutorialGameplayVariationPopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);

    /// <summary>
    /// Same class as Get_TutorialGameplayVariationPopupMenu but another key, so it has its own
    /// template and its own instance; changing one popup leaves the other as it was.
    /// </summary>
    public UI.InGame.TutorialGameplayVariationPopupMenu? voltzo_Get_TutorialGameplayVariationPopupMenu() => GetScreen<UI.InGame.TutorialGameplayVariationPopupMenu>(EMenuScreenType.VOLTZO_MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);

    /// <summary>
    /// A third key for the same class: the three tutorial variation popups can be loaded side by
    /// side.
    /// </summary>
    public UI.InGame.TutorialGameplayVariationPopupMenu? xmas_Get_TutorialGameplayVariationPopupMenu() => GetScreen<UI.InGame.TutorialGameplayVariationPopupMenu>(EMenuScreenType.XMAS_MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);

    public Tutorials.TutorialSagaGatePopupMenu? Get_TutorialSagaGatePopupMenu() => GetScreen<Tutorials.TutorialSagaGatePopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE);

    /// <summary>
    /// The class and the screen type carry different names here. The cast alone decides the answer:
    /// any component that is not a StaminaPopupMenu gives null, even though the screen was made and
    /// stays loaded.
    /// </summary>
    public Economy.Popups.StaminaPopupMenu? Get_DiamondsPopupMenu() => GetScreen<Economy.Popups.StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_DIAMONDS);

    public UI.InGame.MazeResultsMenu? Get_ClassicResultsMenu() => GetScreen<UI.InGame.MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS);

    /// <summary>
    /// The key follows useChildServerless_MenuFlow: true gives SERVERLESS__MENU_SCREEN_HELP, false
    /// gives MENU_SCREEN_HELP. The flag is read at each call, so a screen loaded under one key is
    /// not found after the flag changes.
    /// </summary>
    public UI.MainMenu.HelpMenu? Get_HelpMenu() => GetScreen<UI.MainMenu.HelpMenu>(GetHelpMenuScreenType());

    /// <summary>
    /// Asks for the same table entry as Get_HelpMenu but casts to another class. The component on
    /// the template decides which of the two answers, and a null here may still have loaded the
    /// help screen.
    /// </summary>
    public UI.MainMenu.HelpDropDownMenu? Get_HelpDropDownMenu() => GetScreen<UI.MainMenu.HelpDropDownMenu>(GetHelpMenuScreenType());

    public UI.MainMenu.HelpVariationPopup? Get_HelpVariationPopupMenu() => GetScreen<UI.MainMenu.HelpVariationPopup>(EMenuScreenType.MENU_POPUP_HELP_VARIATION);

    public UI.InGame.ContinuePopupMenu? Get_ContinuePopupMenu() => GetScreen<UI.InGame.ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE);

    /// <summary>
    /// The type comes from the selected campaign, or from DEFAULT when there is no MazesManager.
    /// Without campaign data the pattern fails and nothing is loaded. A type of MENU_SCREEN_NONE
    /// passes the pattern, but MakeScreen then answers null without logging.
    /// </summary>
    public Modes.Story.Screens.StoryMode_IntroScreen? Get_StoryModeIntroMenu() => CurrentCampaign()?.introScreenType is { } type ? GetScreen<Modes.Story.Screens.StoryMode_IntroScreen>(type) : null;

    public Modes.Story.Screens.StoryMode_PauseMenu? Get_StoryModePauseMenu() => CurrentCampaign()?.pauseScreenType is { } type ? GetScreen<Modes.Story.Screens.StoryMode_PauseMenu>(type) : null;

    /// <summary>
    /// Reads the same introScreenType as Get_StoryModeIntroMenu. A campaign has one intro type, so
    /// the class of its template decides which accessor finds it.
    /// </summary>
    public Modes.Mazes.MazeIntroMenu? Get_MazeIntroMenu() => CurrentCampaign()?.introScreenType is { } type ? GetScreen<Modes.Mazes.MazeIntroMenu>(type) : null;

    /// <summary>
    /// Follows the campaign selected at the moment of the call: after another selection the same
    /// call may answer a different screen.
    /// </summary>
    public Modes.Mazes.MazeBuyMenu? Get_MazeBuyMenu() => CurrentCampaign()?.buyScreenType is { } type ? GetScreen<Modes.Mazes.MazeBuyMenu>(type) : null;

    /// <summary>
    /// Do not keep this reference across a round start: UpdateStartGameplay marks the mazes screen
    /// for destruction unless it is the current one, and waits until it is gone before going on.
    /// </summary>
    public Modes.Mazes.MazesMenu? Get_MazesMenu() => GetScreen<Modes.Mazes.MazesMenu>(EMenuScreenType.MENU_SCREEN_MAZES);

    public UI.MainMenu.ComingSoonPopupMenu? Get_ComingSoonPopupMenu() => GetScreen<UI.MainMenu.ComingSoonPopupMenu>(EMenuScreenType.MENU_POPUP_COMING_SOON);

    public UI.MainMenu.SurveyPopupMenu? Get_SurveyPopupMenu() => GetScreen<UI.MainMenu.SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP);

    public FloatingTextMenu? Get_FloatingTextMenu() => GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU);

    public Modes.ClassicTournament.TournamentRewardsPopupMenu? Get_TournamentRewardsPopupmenu() => GetScreen<Modes.ClassicTournament.TournamentRewardsPopupMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_REWARDS);

    public Account.PlayerLoginManagementPopupMenu? Get_PlayerLoginManagementPopupMenu() => GetScreen<Account.PlayerLoginManagementPopupMenu>(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN);

    public Modes.ClassicTournament.TournamentsLeaderboardsMenu? Get_TournamentsLeaderboardsMenu() => GetScreen<Modes.ClassicTournament.TournamentsLeaderboardsMenu>(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE);

    public Modes.ClassicTournament.TournamentLeaderboardEntries? Get_TournamentLeaderboardEntriesMenu() => GetScreen<Modes.ClassicTournament.TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES);

    public Modes.ClassicTournament.TournamentClaimRewardsPopup? Get_TournamentClaimRewardsPopup() => GetScreen<Modes.ClassicTournament.TournamentClaimRewardsPopup>(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS);

    public Account.ConnectForRewardPopupMenu? Get_ConnectForRewardPopupMenu() => GetScreen<Account.ConnectForRewardPopupMenu>(EMenuScreenType.MENU_POPUP_CONNECT_FOR_REWARD);

    public Economy.Rewards.Screens.OfflineRewardsMenu? Get_OfflineRewardsMenu() => GetScreen<Economy.Rewards.Screens.OfflineRewardsMenu>(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS);

    public Economy.Rewards.Screens.SafeRewardsReceivedMenu? Get_ReceiveRewardsPopupMenu() => GetScreen<Economy.Rewards.Screens.SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);

    public Modes.Mazes.MazeAnnouncementPopupMenu? Get_MazeAnnouncementPopupMenu() => GetScreen<Modes.Mazes.MazeAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT);

    public Store.OfferAnnouncementPopupMenu? Get_OfferAnnouncementPopupMenu() => GetScreen<Store.OfferAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT);

    public Modes.ClassicTournament.TournamentWillEndAnnouncementPopupMenu? Get_TournamentWillEndAnnouncementPopupMenu() => GetScreen<Modes.ClassicTournament.TournamentWillEndAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT);

    public CustomAnnouncementPopupMenu? Get_CustomAnnouncementPopupMenu() => GetScreen<CustomAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT);

    public Ads.RvLoadingPopup? Get_RvLoadingPopup() => GetScreen<Ads.RvLoadingPopup>(EMenuScreenType.MENU_POPUP_REWARD_VIDEO_LOADING);

    public Economy.Rewards.Codes.PromotionCodePopupMenu? Get_PromotionCodePopupMenu() => GetScreen<Economy.Rewards.Codes.PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE);

    public Economy.Rewards.Daily.DailyGiftPopup? Get_DailyGiftPopup() => GetScreen<Economy.Rewards.Daily.DailyGiftPopup>(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);

    public Meta.MissionsMenu? Get_MissionsMenu() => GetScreen<Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS);

    public Meta.MyProfileMenu? Get_MyProfileMenu() => GetScreen<Meta.MyProfileMenu>(EMenuScreenType.MENU_SCREEN_MYPROFILE);

    public Store.ImpulseBuyPopup? Get_ImpulseBuyPopup() => GetScreen<Store.ImpulseBuyPopup>(EMenuScreenType.MENU_IMPULSE_BUY_POPUP);

    /// <summary>
    /// Differs from Get_ImpulseBuyPopup in both key and class, so code written for one popup cannot
    /// take the other's result without its own type check.
    /// </summary>
    public Modes.Events.voltzo_ImpulseBuyPopup? Get_VoltzoImpulseBuyPopup() => GetScreen<Modes.Events.voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP);

    public Foundation.Startup.OfflinePlayPopup? Get_OfflinePlayPopup() => GetScreen<Foundation.Startup.OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY);

    public Account.EulaPage? Get_EulaPage() => GetScreen<Account.EulaPage>(EMenuScreenType.MENU_SCREEN_EULA);

    public Foundation.Startup.MandatoryPopup? Get_MandatoryPopup() => GetScreen<Foundation.Startup.MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY);

    public Modes.Events.Maps.GenericSagaEventOpenSafeMenu? Get_GenericSagaEventOpenSafeMenu() => GetScreen<Modes.Events.Maps.GenericSagaEventOpenSafeMenu>(EMenuScreenType.GENERIC_SAGA_EVENT_OPEN_SAFE);

    public GenericBoostRewardOfferPopup? Get_GenericBoostRewardOfferPopup() => GetScreen<GenericBoostRewardOfferPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);

    public Economy.Rewards.Screens.GenericBoostRewardClaimedPopup? Get_GenericBoostRewardClaimedPopup() => GetScreen<Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);

    /// <summary>
    /// Shared by InitGenericPopUP and the setters below. There is one instance per type, so two
    /// callers using the generic popup at once write to the same object.
    /// </summary>
    public GenericPopUpMenu? GetGenericScreen() => GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC);

    /// <summary>
    /// A separate screen under its own key: InitGenericPopUP and the SetGenericPopUp methods do not
    /// touch it.
    /// </summary>
    public GenericContentPopUpMenu? GetGenericContentScreen() => GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO);

    public Cosmetics.ZumAlbumMenu? GetZumlbumMenu() => GetScreen<Cosmetics.ZumAlbumMenu>(EMenuScreenType.MENU_ZUM_ALBUM);

    public Modes.Events.AdventureRewardBoostedPopup? GetAdventureRewardBoostedPopup() => GetScreen<Modes.Events.AdventureRewardBoostedPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_REWARD_BOOSTED);

    public Modes.Adventure.AdventureTicketConversionPopup? GetAdventureTicketConversionPopup() => GetScreen<Modes.Adventure.AdventureTicketConversionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION);

    public Modes.Story.Screens.StoryLogicBoardsConversionPopup? GetStoryLogicBoardsConversionPopup() => GetScreen<Modes.Story.Screens.StoryLogicBoardsConversionPopup>(EMenuScreenType.MENU_POPUP_STORY_LOGIC_BOARDS_CONVERSION);

    public PlanetPopup? GetAdventureSavePlanetPopup() => GetScreen<PlanetPopup>(EMenuScreenType.SAVE_PLANET_POPUP);

    public Modes.Adventure.GenericAdvPromoPopup? GetAdvPromotionPopup() => GetScreen<Modes.Adventure.GenericAdvPromoPopup>(EMenuScreenType.GENERIC_PROMOTION_POPUP);

    public Modes.Arcade.ArcadeFeatureUpdatePopup? GetArcadeFeatureUpdatePopup() => GetScreen<Modes.Arcade.ArcadeFeatureUpdatePopup>(EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE);

    /// <summary>The title screen; made only when <paramref name="create"/> is true.</summary>
    public Foundation.Startup.TitleScreen? Get_TitleScreen(bool create) => GetScreen<Foundation.Startup.TitleScreen>(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, create);

    /// <summary>The quit confirmation, never made here: none until something else has loaded it.</summary>
    public UI.InGame.QuitConfirmPopupMenu? GetQuitConfirmPopup() => GetScreen<UI.InGame.QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, false);

    /// <summary>The campaign the maze catalogue has selected (its intro, pause and buy screens).</summary>
    private static PromotionCampaignProps? CurrentCampaign() =>
        PromotionCampaignsProps.Get(Modes.Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT);

    /// <summary>
    /// Fills the generic two-button popup (made when not loaded) without opening it: the caller then opens
    /// <see cref="EMenuScreenType.MENU_POPUP_GENERIC"/>. False when the popup cannot be made.
    /// </summary>
    public bool InitGenericPopUP(string titleText, string descText, string leftBtnText, Action? confirmCallback, string rightBtnText, Action? dismissCallback,
        bool flipButtonColor = false, bool isScrollable = false, Action? extiButtonCallback = null, bool isCustomPopup = false)
    {
        // A later SetNextScreen to MENU_POPUP_GENERIC looks up the same table entry, which is how
        // the content set here reaches the popup that opens. If the screen is destroyed in
        // between, a new one is made on which Init has not run.
        var popup = GetGenericScreen();
        // Arguments go by position: the left text belongs with the confirm callback, the right
        // text with the dismiss callback. Neighbouring strings and flags share a type, so swapping
        // two of them would still compile.
        popup?.Init(titleText, descText, leftBtnText, confirmCallback, rightBtnText, dismissCallback, flipButtonColor, isScrollable, extiButtonCallback, isCustomPopup);
        // True means only that the popup exists and Init has returned; nothing is on screen yet.
        return popup != null;
    }

    public void SetGenericPopUpConfirmCallback(Action? callback)
    {
        // Loads the popup if needed, so a call before InitGenericPopUP lands on an unfilled one.
        // When it cannot be made the callback is dropped, and the caller gets no sign of it.
        if (GetGenericScreen() is { } popup)
        {
            // Assigned, not added: the earlier callback is lost, and null leaves none.
            popup.confirmCallBack = callback;
        }
    }

    public void SetGenericPopUpDismissCallback(Action? callback)
    {
        if (GetGenericScreen() is { } popup)
        {
            // Replaces only the dismiss callback; the confirm callback and the texts stay as they
            // were.
            popup.dismissCallBack = callback;
        }
    }

    /// <summary>
    /// The order matches InitGenericPopUP: left is the confirm side, right the dismiss side.
    /// Callbacks are not changed, so a new meaning for a button needs its callback set too.
    /// </summary>
    public void SetGenericPopUpButtonTexts(string left, string right) => GetGenericScreen()?.SetButtonTexts(left, right);

    public void SetGenericPopUpTilteText(string text) => GetGenericScreen()?.SetTitleText(text);

    /// <summary>
    /// Like the other setters, it does nothing when the popup cannot be made, and it does not open
    /// the popup.
    /// </summary>
    public void SetGenericPopUpDescText(string text) => GetGenericScreen()?.SetDescreptionText(text);
}
