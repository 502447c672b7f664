/*
 * Registers ready-made situations of the hub, its pages and its popups with the sample registry,
 * each as a screen type, a description and a callback that brings the situation about. A callback
 * first prepares what the screen reads, such as the story service, the hint record or a popup's
 * content, and only then opens the screen, because the screen is built from that state. Hub
 * samples get their player from SampleStory, which answers story questions from a single stage
 * number. The feature hint samples go through OpenWithKeptHint, which waits for the hub's page to
 * be visible before it puts the hint back.
 */
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>Sample content of the hub and its screens and popups.</summary>
public static class MainMenuScreenSamples
{
    /// <summary>
    /// The order of the Add calls gives the samples their numbers, so a new entry placed in the
    /// middle would shift those after it. The same screen type may be added repeatedly, once per
    /// situation.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub of a player past story stage 5 (tab bar, modes open)", ctx =>
        {
            // Stage 12 of map 1, so the last unlocked id is 10112 and stages 1 to 11 count as won.
            // The service is set before the hub opens, so the hub finds this story when it asks
            // for progress.
            ctx.Host.Services.Set<IStoryModeManager>(new SampleStory(12));
            SkipHints();
            MainMenuSetup.OpenHub(false);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub of a new player (story only, modes locked)", ctx =>
        {
            ctx.Host.Services.Set<IStoryModeManager>(new SampleStory(1));
            SkipHints();
            MainMenuSetup.OpenHub(false);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the welcome hint of a new player", ctx =>
        {
            // SkipHints is left out here on purpose: it would mark the new user hint as completed,
            // and that hint is the subject of this sample.
            ctx.Host.Services.Set<IStoryModeManager>(new SampleStory(1));
            MainMenuSetup.OpenHub(false);
        });
        registry.Add(EMenuScreenType.MENU_SETTINGS, "the settings", ctx => ctx.OpenPlain(EMenuScreenType.MENU_SETTINGS));
        registry.Add(EMenuScreenType.MENU_SCREEN_HELP, "the help sections", ctx => ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_HELP));
        registry.Add(EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP, "the help sections (server-less)", ctx => ctx.OpenPlain(EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP));
        registry.Add(EMenuScreenType.MENU_POPUP_HELP_VARIATION, "a gameplay variation's help (a fire going on and off, with its seconds)", ctx =>
        {
            // This sample does not pass through OpenHub, which loads the progress record for the
            // others, so it loads the record and creates the tutorial manager itself before
            // showing the popup.
            Persistence.PlayerProgressManager.LoadRMS(true);
            TutorialManager.Create(ctx.Host);
            HelpVariationPopup.Show(Persistence.ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF);
        });
        registry.Add(EMenuScreenType.MENU_SURVEY_POPUP, "the survey request", ctx =>
        {
            // The variant is chosen before the popup opens. If the screen cannot be had, the
            // choice is skipped and the opening is still tried.
            ctx.Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)?.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
            ctx.OpenPlain(EMenuScreenType.MENU_SURVEY_POPUP);
        });
        registry.Add(EMenuScreenType.MENU_SURVEY_POPUP, "the survey answered (the reward)", ctx =>
        {
            ctx.Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)?.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_COMPLETED);
            ctx.OpenPlain(EMenuScreenType.MENU_SURVEY_POPUP);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_WHATS_NEW, "new levels", ctx =>
        {
            ctx.Menu.GetScreen<WhatsNewPopup>(EMenuScreenType.MENU_POPUP_WHATS_NEW)?.ShowPopUp(WhatsNewPopup.EPopupType.NEW_LEVELS);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_WHATS_NEW);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_WHATS_NEW, "new skins", ctx =>
        {
            ctx.Menu.GetScreen<WhatsNewPopup>(EMenuScreenType.MENU_POPUP_WHATS_NEW)?.ShowPopUp(WhatsNewPopup.EPopupType.NEW_SKINS);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_WHATS_NEW);
        });
        registry.Add(EMenuScreenType.NEW_UI_EXPLAINER_POPUP, "the new hub explained", ctx => ctx.OpenPlain(EMenuScreenType.NEW_UI_EXPLAINER_POPUP));
        registry.Add(EMenuScreenType.MENU_POPUP_COMING_SOON, "coming soon", _ => ComingSoonPopup.Show());
        registry.Add(EMenuScreenType.MENU_SCREEN_LOCALIZATION, "the languages", ctx => ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_LOCALIZATION));
        registry.Add(EMenuScreenType.MENU_SCREEN_OPTIONS, "the options", ctx => ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_OPTIONS));
    }

    /// <summary>The earlier main menu behind its developer switch (added last, so the hub's other samples keep their numbers).</summary>
    public static void AddOlderMainMenuSample(ScreenSampleRegistry registry) =>
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the earlier main menu (the developer switch)", ctx =>
        {
            SkipHints();

            // The sponsor's week has days left; the seasonal event ends within the hour, so it counts each second.
            Modes.Events.PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns(
            [
                new Persistence.PromotionCampaign { id = (int)Foundation.EPromotionCampaignId.VOLTZO, name = "VOLTZO", remaining = 5 * 86400 + 7200 },
                new Persistence.PromotionCampaign { id = (int)Foundation.EPromotionCampaignId.XMAS, name = "XMAS", remaining = 3900 },
            ], true);
            // Has to come before OpenPlain: the main screen's type is given the older layout in
            // the host's templates, and the opening then asks for that type.
            MainMenuOlderLayout.RegisterAsMain(ctx.Host.Templates);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_MAIN);
        });

    /// <summary>
    /// The story's feature hints, each back as the hint kept by a player who left its sequence half-way, over the
    /// page it describes (added after every other sample, so those keep their numbers).
    /// </summary>
    public static void AddFeatureHintSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the arcade's description hint (the classic shortcut lifted)", ctx =>
            OpenWithKeptHint(ctx, hub => hub.navTab?.UpdateTab(eMenuType.ARCADEMODE), Persistence.ETutorialType.STORYMODE_ARCADE_DESC, TutorialManager.EFTUESequences.FTUE_ARCADEMODE_SEQUENCE));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the events' description hint (the two tabs lifted)", ctx =>
            OpenWithKeptHint(ctx, hub => hub.navTab?.UpdateTab(eMenuType.EVENTS), Persistence.ETutorialType.STORYMODE_EVETNS_DESC, TutorialManager.EFTUESequences.FTUE_EVENTS_SEQUENCE));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the skin hint (the skins page's second look lifted)", ctx =>
            OpenWithKeptHint(ctx, hub =>
            {
                hub.HubHints.OpenSkinMenu();
                // Hands the page a parsed sample inventory as if the backend had answered OK, so
                // the items show without a request. The page must have been opened by the line
                // before; if there is none, the inventory is dropped.
                hub.GetZumSkinsMenu()?.OnVanityItemsRecieved(new Backend.Sdk.ResponseObject(
                    System.Text.Json.JsonDocument.Parse(Cosmetics.CosmeticsScreenSamples.SampleInventory).RootElement, System.Net.HttpStatusCode.OK, null));
            }, Persistence.ETutorialType.STORYMODE_ZUMSKIN_EQUIP, TutorialManager.EFTUESequences.FTUE_ZUMSKIN_SEQUENCE));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the next stage's hint (story stage 1 won, stage 2 not played)", ctx =>
        {
            // With stage 2, id 10101 is won and id 10102 has progress with Played 0, which is the
            // state the next stage's hint describes.
            ctx.Host.Services.Set<IStoryModeManager>(new SampleStory(2));
            SkipHints();
            MainMenuSetup.OpenHub(false);
        });
    }

    /// <summary>
    /// Opens the hub with its modes, then leaves the rest to a one-time callback for the moment the
    /// page is visible: it runs openPage, writes the hint into the progress record and has the
    /// tutorial manager check the sequence. If the hub screen cannot be had, nothing is subscribed
    /// and no hint is opened.
    /// </summary>
    private static void OpenWithKeptHint(ScreenSampleContext ctx, Action<MainMenuScreen> openPage, Persistence.ETutorialType hint, TutorialManager.EFTUESequences sequence)
    {
        OpenHubWithModes(ctx);
        Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Persistence.ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        var hub = ctx.Menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN);
        void Shown()
        {
            // Unsubscribes first, so a later page visible notice, including one caused by
            // openPage, does not run this again. The hub is not null here, since the callback is
            // only subscribed through an existing hub.
            hub!.UnsubscribePageVisible(Shown);
            openPage(hub);

            // The record of a player who left the sequence with this hint up; the start-up check opens it again.
            Persistence.PlayerProgressManager.DoTutorialEntityCompleted(hint);
            Persistence.PlayerProgressManager.KeepTutorial(hint);
            // Comes last, because the check reads the record that the two calls before it have
            // just written.
            TutorialManager.Of(ctx.Host)?.CheckFTUESequenceCompleted(sequence);
        }

        hub?.SubscribePageVisible(Shown);
    }

    /// <summary>The hub of a returning player past story stage 5, its modes open (for the mode pages' samples).</summary>
    public static void OpenHubWithModes(ScreenSampleContext ctx)
    {
        // The service and the hint record are set before the opening, as in the first hub sample,
        // so both show the same player.
        ctx.Host.Services.Set<IStoryModeManager>(new SampleStory(12));
        SkipHints();
        MainMenuSetup.OpenHub(false);
    }

    /// <summary>The samples of a returning player show the hub itself, not the first-time hints.</summary>
    public static void SkipHints()
    {
        Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Persistence.ETutorialType.MAIN_MENU_FTUE_NEW_USER);
        Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Persistence.ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
        _ = TutorialManager.Instance;
    }

    /// <summary>A story at a given stage number of map 1.</summary>
    public sealed class SampleStory : IStoryModeManager
    {
        /// <summary>
        /// Splits the stages in three: numbers below it are won, the number itself is unlocked but
        /// not played, and numbers above it have no progress.
        /// </summary>
        private readonly int m_stage;

        public SampleStory(int stage) => m_stage = stage;

        /// <summary>
        /// For map 1 and stage 12 this gives 10000 + 100 + 12 = 10112, always in episode 1. The
        /// stage must stay below 100, or it would spill into the episode digits.
        /// </summary>
        public int GetLastUnlockedStage(int mapId) => (mapId * 10000) + 100 + m_stage;

        /// <summary>
        /// The last two digits are the stage number, so 10112 gives 12. Map and episode are ignored
        /// here and in the checks below, so 20112 is treated like 10112.
        /// </summary>
        public int GetStageNumber(int stageId) => stageId % 100;

        /// <summary>
        /// With stage 12, id 10111 gives Played 1, id 10112 gives Played 0 and id 10113 gives null.
        /// </summary>
        public Modes.Story.StageProgress? GetStageProgress(int stageId) => stageId % 100 <= m_stage ? new Modes.Story.StageProgress { Origin = 12, Played = stageId % 100 < m_stage ? 1 : 0 } : null;

        public bool IsStageWon(int stageId) => stageId % 100 < m_stage;

        /// <summary>
        /// The same test as IsStageWon, so this story has no stage that was played and lost.
        /// </summary>
        public bool IsStagePlayed(int stageId) => stageId % 100 < m_stage;

        public int LastPlayedStage => 0;

        public bool IsFromStorymodeResultScreen => false;

        public int lastPlayedLevelStars => 0;

        public int GetCummulativeArcadeUpgrade(int mapId) => 0;
    }
}
