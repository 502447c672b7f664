/*
 * Runs the announcement, rate-me and connection popups in a real menu manager, with fakes for
 * bundles, review service, analytics and button actions. The constructor sets those services
 * first, then registers the popups, creates the manager and puts the main screen at the bottom of
 * the stack. Announcement tests go through ShowAnnouncement and rate-me tests through ShowRateMe.
 * After that they advance frames, because loading, waiting and reviewing all spread over time, and
 * then compare popup state, screen stack and recorded calls. The last test leaves the fakes aside
 * and loads from a packed bundle.
 */
using System.Collections;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Bundles;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.CustomAnnouncementPopupMenu.CustomPrefabState;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

public class GeneralPopupTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly MenuManager m_manager;
    private readonly FakeBundles m_bundles = new();
    private readonly ScriptedReviewService m_review = new();
    private readonly RecordingRateUsAnalytics m_analytics = new();
    private readonly RecordingPlayerEventButtonActions m_actions = new();
    /// <summary>
    /// Set through the delegate given to RecordRated, and so true only once the popup has recorded
    /// a rating.
    /// </summary>
    private bool m_rated;
    private RecordRated? m_record;

    public GeneralPopupTests()
    {
        var services = m_world.Host.Services;
        services.Set<IOnDemandBundles>(m_bundles);
        services.Set<IReviewService>(m_review);
        services.Set<IRateUsAnalytics>(m_analytics);
        services.Set<IRateMeRecord>(m_record = new RecordRated(() => m_rated = true));
        services.Set<IPlayerEventButtonActions>(m_actions);
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_MAIN);
        GeneralPopups.Register(m_world.Host.Templates);
        m_manager = MenuManager.Create(m_world.Host);
        m_world.Frames(2);
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
    }

    /// <summary>Runs frames until no screen transition is queued or running.</summary>
    private void Settle()
    {
        // The limit keeps a transition that never ends from hanging the run; the check after the
        // loop turns it into a failure.
        for (var i = 0; i < 120 && m_manager.IsPageTransitionInProgress(); i++)
        {
            m_world.Frames(1);
        }

        Assert.False(m_manager.IsPageTransitionInProgress());
    }

    public void Dispose() => m_world.Dispose();

    private sealed class RecordRated : IRateMeRecord
    {
        private readonly Action m_set;

        public RecordRated(Action set) => m_set = set;

        public void SetIsAppRated() => m_set();

        public int Shown { get; private set; }

        public void IncreaseRateMeShowTime() => Shown++;
    }

    /// <summary>Bundles whose list, device copies and load timing the test decides.</summary>
    private sealed class FakeBundles : IOnDemandBundles
    {
        /// <summary>
        /// Listed and OnDevice are independent sets, so a test can have a picture that is known but
        /// not yet downloaded.
        /// </summary>
        public HashSet<string> Listed { get; } = new();
        public HashSet<string> OnDevice { get; } = new();
        /// <summary>
        /// While this is false, a started load stays pending. It is read again on every step, so a
        /// test can let the load finish later by setting it.
        /// </summary>
        public bool Release { get; set; } = true;
        public int Loads { get; private set; }
        public int Unloads { get; private set; }

        /// <summary>
        /// The fake never changes this itself, so a state other than the initial one has been
        /// written by the code under test.
        /// </summary>
        public EABGameState GameState { get; set; }

        public bool IsBusy => GameState != EABGameState.ABG_IDLE;

        public bool NeedToUpdateResourcesList() => false;

        public bool IsResourceAvailable(string bundleName, bool onDevice) => (onDevice ? OnDevice : Listed).Contains(bundleName);

        /// <summary>
        /// The download completes at once by adding the name to the device set; the Listed set
        /// stays as it is.
        /// </summary>
        public void DownloadOnDemandAditionalResources(string bundleName) => OnDevice.Add(bundleName);

        public IEnumerator LoadAssetAsync<T>(string assetName, string bundleName, Action<T?> done)
            where T : class
        {
            // As this is an iterator, nothing here runs until the routine takes its first step, so
            // Loads counts loads that began and not mere calls.
            Loads++;
            while (!Release)
            {
                yield return null;
            }

            // The cast gives null for any other T, and in that case the callback still runs, with
            // null.
            done(new AnnouncementData { m_pIconUsedForCustomAnnouncement = new ProceduralArt { generator = AnnouncementArt.BannerGenerator } } as T);
        }

        public void UnloadAllBundlesFromGroup(AssetBundlesGroupsTypes group) => Unloads += group == AssetBundlesGroupsTypes.ANNOUNCEMENT ? 1 : 0;
    }

    [Fact]
    public void The_default_picture_drawn_ahead_for_the_process_is_the_one_an_announcement_shows()
    {
        // Drawn before the popup picture is created, so that the same texture instance in both
        // shows the early drawing being reused and not repeated.
        var drawn = AnnouncementArt.DrawDefaultPicture();
        var shown = AnnouncementArt.CreateDefaultPicture(m_manager.Transform).GetComponent<Zumbo.Engine.UI.Image>()!.Sprite!;
        Assert.Same(drawn.Texture, shown.Texture);
        Assert.Equal((AnnouncementArt.Width, AnnouncementArt.Height), (shown.Texture.Width, shown.Texture.Height));
    }

    private CustomAnnouncementPopupMenu ShowAnnouncement(PlayerEventAnnouncement announcement)
    {
        var popup = m_manager.GetScreen<CustomAnnouncementPopupMenu>(MENU_POPUP_CUSTOM_ANNOUNCEMENT)!;
        // The announcement has to be accepted before the popup opens, since the popup fills itself
        // from it.
        Assert.True(popup.TryInit(announcement));
        m_manager.SetNextScreen(MENU_POPUP_CUSTOM_ANNOUNCEMENT, true, false, MENU_SCREEN_NONE);
        // A fixed two frames are used instead of Settle, so the tests that measure the wait can
        // count their frames from a known point.
        m_world.Frames(2);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        return popup;
    }

    /// <summary>
    /// The second button is always an empty one, which the popup must hide. With firstButton false
    /// the first is null, which stands for an event that defines none.
    /// </summary>
    private static PlayerEventAnnouncement Announcement(string resource = "ann_a", bool firstButton = true) => new()
    {
        title = "Title",
        description = "Text",
        hasCloseButton = true,
        resource = resource,
        button1 = firstButton ? new PlayerEventButton { label = "GO", action = EPlayerEventButtonAction.OPEN_SHOP } : null!,
        button2 = new PlayerEventButton(),
    };

    [Fact]
    public void A_picture_on_the_device_shows_after_a_second_of_the_default_picture()
    {
        m_bundles.Listed.Add("ann_a");
        m_bundles.OnDevice.Add("ann_a");
        var popup = ShowAnnouncement(Announcement());

        // Still within the wait: the picture is already on the device, yet the default one stays
        // until the waiting time has passed.
        m_world.Frames(30);
        Assert.True(popup.defaultCustomPrefab!.ActiveSelf);
        Assert.Equal(WAITING_SHOWING_DEFAULT_PREFAB, popup.customPrefabState);

        m_world.Frames(60);
        Assert.Equal(SHOW_CUSTOM_PREFAB, popup.customPrefabState);
        Assert.False(popup.defaultCustomPrefab.ActiveSelf);
        Assert.NotNull(popup.customPrefab);
        // The popup has to hand the bundle system back as idle, because any other state makes
        // IsBusy true for everyone else.
        Assert.Equal(EABGameState.ABG_IDLE, m_bundles.GameState);
        Assert.True(popup.closeButton!.GameObject.ActiveSelf);
        Assert.False(popup.action2Button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_listed_picture_not_on_the_device_is_downloaded_first()
    {
        // Listed but left out of OnDevice, so the picture can show only if the popup asks for the
        // download first. The name turning up in OnDevice afterwards proves that it did.
        m_bundles.Listed.Add("ann_a");
        var popup = ShowAnnouncement(Announcement());
        m_world.Frames(90);
        Assert.Contains("ann_a", m_bundles.OnDevice);
        Assert.Equal(SHOW_CUSTOM_PREFAB, popup.customPrefabState);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not_listed")]
    public void Without_a_listed_picture_the_default_stays(string resource)
    {
        var popup = ShowAnnouncement(Announcement(resource));
        m_world.Frames(120);
        Assert.Equal(SHOW_DEFAULT_PREFAB, popup.customPrefabState);
        Assert.True(popup.defaultCustomPrefab!.ActiveSelf);
        // A name that is not listed must not even start a load; the popup settles on the default
        // for good.
        Assert.Equal(0, m_bundles.Loads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_or_disabling_while_the_picture_loads_frees_the_bundles_and_drops_the_late_result(bool close)
    {
        m_bundles.Listed.Add("ann_a");
        m_bundles.OnDevice.Add("ann_a");
        // Holds the load open, so that after 80 frames the wait is over and the popup is caught in
        // the middle of loading.
        m_bundles.Release = false;
        var popup = ShowAnnouncement(Announcement());
        m_world.Frames(80);
        Assert.Equal(LOADING_CUSTOM_PREFAB, popup.customPrefabState);
        Assert.Equal(EABGameState.LOAD_ON_DEMAND_RES_ASYNC, m_bundles.GameState);

        // Both ways out must clean up the load, but only dismissing counts as closing: it reports
        // CLOSE_POPUP and leaves the stack, while disabling the object does neither.
        if (close)
        {
            popup.OnDismiss();
        }
        else
        {
            popup.GameObject.SetActive(false);
        }

        // The load may finish only now, after the popup has gone. The ten frames give a late
        // result the chance to arrive, and the null checks below show that it was not taken over.
        m_bundles.Release = true;
        m_world.Frames(10);

        Assert.Equal(EABGameState.ABG_IDLE, m_bundles.GameState);
        Assert.Equal(NONE, popup.customPrefabState);
        Assert.Null(popup.customPrefab);
        Assert.Null(popup.announcementDataAsset);
        Assert.Equal(close, m_actions.Invoked.Contains(EPlayerEventButtonAction.CLOSE_POPUP));
        Assert.Equal(!close, m_manager.ScreensStack.Contains(MENU_POPUP_CUSTOM_ANNOUNCEMENT));
    }

    [Fact]
    public void An_event_without_a_first_button_hides_it_and_pressing_it_closes_the_popup()
    {
        var popup = ShowAnnouncement(Announcement(firstButton: false));
        Assert.False(popup.action1Button!.GameObject.ActiveSelf);

        // Called directly because the hidden button cannot be pressed. Without a button definition
        // the press falls back to CLOSE_POPUP.
        popup.OnAction1ButtonPressed();
        m_world.Frames(2);

        Assert.Equal(new[] { EPlayerEventButtonAction.CLOSE_POPUP }, m_actions.Invoked);
        Assert.DoesNotContain(MENU_POPUP_CUSTOM_ANNOUNCEMENT, m_manager.ScreensStack);
    }

    [Fact]
    public void A_layout_colour_replaces_the_template_colour_unless_it_is_the_no_colour_value()
    {
        var announcement = Announcement();
        // The title gets the no-colour value and keeps the template colour. The background gets
        // six digits, which are read as red with full opacity. The button colour is not set at all
        // and falls back to the default.
        announcement.layoutProperties = new PlayerEventsLayoutJsonCustomization { titleColor = "00000000", bkgColor = "FF0000" };
        var popup = ShowAnnouncement(announcement);

        Assert.Equal(popup.orrTitleColor, popup.titleText!.Color);
        Assert.Equal(new Color(1, 0, 0, 1), popup.bkgImage!.Color);
        Assert.Equal(CustomAnnouncementPopupMenu.DefaultButtonColor, popup.action1BtnImage!.Color);
    }

    [Fact]
    public void A_link_button_opens_only_an_https_address_and_closes_the_popup_either_way()
    {
        // The store is registered so that it could open. The link names a real screen and not a
        // web address, so the store staying shut is the doing of the link button and not of a
        // missing template.
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_STORE);
        var announcement = Announcement();
        announcement.button1 = new PlayerEventButton { action = EPlayerEventButtonAction.OPEN_LINK, target = new PlayerEventTarget { type = EPlayerEventsTargetType.LINK, id = "MENU_SCREEN_STORE" } };
        var popup = ShowAnnouncement(announcement);
        Settle();

        popup.OnAction1ButtonPressed();
        Settle();

        Assert.NotEqual(MENU_SCREEN_STORE, m_manager.GetCurrentScreenType());
        Assert.DoesNotContain(MENU_POPUP_CUSTOM_ANNOUNCEMENT, m_manager.ScreensStack);
        // The action is still reported once, although the link itself led nowhere.
        Assert.Equal([EPlayerEventButtonAction.OPEN_LINK], m_actions.Invoked);
    }

    private RateMePopUpManager ShowRateMe()
    {
        // Settles before returning, so the first step is on screen and its showing is already
        // counted and announced.
        m_manager.SetNextScreen(MENU_POPUP_RATE_ME, true, false);
        Settle();
        return m_manager.GetScreen<RateMePopUpManager>(MENU_POPUP_RATE_ME)!;
    }

    [Fact]
    public void Not_having_fun_leads_to_the_feedback_then_the_thanks_and_great_closes_each_step_announced()
    {
        var popup = ShowRateMe();
        Assert.Equal(1, m_record!.Shown);
        Assert.Equal(1, popup.step);
        // The list holds one panel per step and exactly one is active, so the position of true
        // tells which step is drawn.
        Assert.Equal(new[] { true, false, false }, popup.popUpList.Select(p => p.ActiveSelf));
        popup.step1_Button_No!.Press();
        Assert.Equal(2, popup.step);
        popup.step2_Button_LoadTime!.Press();
        Assert.Equal(new[] { false, false, true }, popup.popUpList.Select(p => p.ActiveSelf));
        popup.step3_Button_Great!.Press();
        m_world.Frames(2);

        // The order matters: each step is announced as shown before its answer is recorded, and
        // the last step is announced without an answer.
        Assert.Equal(
            new[] { "shown RATE_US_HAVING_FUN", "RATE_US_HAVING_FUN NO", "shown RATE_US_FEEDBACK", "feedback LoadTime", "shown RATE_US_FEEDBACK_CHOSEN" },
            m_analytics.Events);
        Assert.DoesNotContain(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
        // The path through the feedback must not mark the app as rated.
        Assert.False(m_rated);
    }

    [Fact]
    public void Every_showing_counts_itself_starts_at_step_one_and_keeps_one_listener_per_button()
    {
        var popup = ShowRateMe();
        popup.step1_Button_No!.Press();
        // Leaves at step two, so the next showing starts at step one only if the popup resets
        // itself.
        popup.OnDismiss();
        m_world.Frames(2);
        popup = ShowRateMe();
        Assert.Equal(2, m_record!.Shown);
        Assert.Equal(1, popup.step);
        // Shuffling the feedback buttons on a second showing must rearrange the same five and not
        // add to them.
        Assert.Equal(5, popup.step2_shuffleButtonsParent!.ChildCount);
        // Cleared so that the list holds the result of one press alone; a listener left over from
        // the first showing would make the entries appear twice.
        m_analytics.Events.Clear();
        popup.step1_Button_No!.Press();
        Assert.Equal(new[] { "RATE_US_HAVING_FUN NO", "shown RATE_US_FEEDBACK" }, m_analytics.Events);
    }

    [Fact]
    public void Rate_records_the_rating_launches_the_review_once_and_closes_after_it()
    {
        // The review takes half a second to answer, which leaves time to see the popup being held
        // open.
        m_review.LaunchScript.Then(StandInStep.Success(0.5));
        var popup = ShowRateMe();

        popup.step1_Button_Yes!.Press();
        // The second press comes while the review is pending and must neither launch another nor
        // add analytics entries.
        popup.step1_Button_Yes.Press();
        // The rating is recorded on the press, before the review has answered.
        Assert.True(m_rated);
        m_world.Frames(10);
        Assert.Contains(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
        m_world.Frames(40);

        Assert.Equal(1, m_review.LaunchScript.Calls);
        Assert.Equal(new[] { "shown RATE_US_HAVING_FUN", "RATE_US_HAVING_FUN YES", "RATE_US_RATER YES" }, m_analytics.Events);
        Assert.DoesNotContain(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
    }

    [Fact]
    public void A_review_service_that_never_answers_holds_the_popup_only_for_a_bounded_time()
    {
        // The request never completes, so only the popup's own time limit can end the wait.
        m_review.RequestScript.Then(StandInStep.Success(double.PositiveInfinity));
        var popup = ShowRateMe();
        popup.step1_Button_Yes!.Press();

        // Still open after 240 frames and closed by 420, so the limit lies between the two. The
        // test allows this range and does not fix the exact length.
        m_world.Frames(60 * 4);
        Assert.Contains(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
        m_world.Frames(60 * 3);

        Assert.DoesNotContain(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
        Assert.Equal(0, m_review.LaunchScript.Calls);
        Assert.Contains(m_world.Log, l => l.Contains("did not answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Error names are matched without regard to case or outer blanks, so "invalidrequest " is
    /// logged as InvalidRequest. A text that is no error name, such as 42,13, becomes Unknown.
    /// </summary>
    [Theory]
    [InlineData("PlayStoreNotFound", " LAUNCH REVIEW PlayStoreNotFound")]
    [InlineData("invalidrequest ", " LAUNCH REVIEW InvalidRequest")]
    [InlineData("42,13", " LAUNCH REVIEW Unknown")]
    [InlineData("", " LAUNCH REVIEW Unknown")]
    public void A_failed_review_request_logs_its_error_by_name_and_rate_still_closes(string error, string line)
    {
        m_review.RequestScript.Then(StandInStep.Failure(error));
        var popup = ShowRateMe();
        m_world.Frames(5);
        // The line is there before any button is pressed, so the review is already requested when
        // the popup shows.
        Assert.Contains(line, m_world.Log);

        // A failed request must not trap the player: the press still records the rating and closes
        // the popup.
        popup.step1_Button_Yes!.Press();
        m_world.Frames(5);
        Assert.True(m_rated);
        Assert.DoesNotContain(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
    }

    [Fact]
    public void Without_a_review_client_the_error_is_logged_and_the_popup_stays()
    {
        // Replaces the scripted service with none before the popup shows. Unlike a failed request,
        // this leaves the popup open after the press.
        m_world.Host.Services.Set<IReviewService>(null!);
        var popup = ShowRateMe();
        popup.step1_Button_Yes!.Press();
        m_world.Frames(5);

        // The log entry is compared as a whole, including its leading blank and the double blank
        // in the middle.
        Assert.Contains(" LAUNCH REVIEW  _reviewManager is null", m_world.Log);
        Assert.Contains(MENU_POPUP_RATE_ME, m_manager.ScreensStack);
    }

    [Fact]
    public void The_connection_retry_closes_on_try_again_and_by_itself_once_the_network_is_back()
    {
        m_manager.SetNextScreen(MENU_POPUP_FORCE_CONNECT, true, false);
        Settle();
        var popup = m_manager.GetScreen<Zumbo.Game.Foundation.Startup.ForceConnectPopupMenu>(MENU_POPUP_FORCE_CONNECT)!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.CONNECTION_TRY_AGAIN), popup.m_pInfoPopup!.m_pButtonLeft!.m_pTextLabel!.Text);
        popup.m_pInfoPopup.m_pButtonLeft.m_pButtonRelease!.Press();
        Settle();
        Assert.DoesNotContain(MENU_POPUP_FORCE_CONNECT, m_manager.ScreensStack);

        m_manager.SetNextScreen(MENU_POPUP_FORCE_CONNECT, true, false);
        Settle();
        // Set by hand to put the popup in its offline state. It must then notice the connection,
        // clear the flag and close without a press.
        popup.m_bNoInternet = true;
        m_world.Frames(2);
        Settle();
        Assert.False(popup.m_bNoInternet);
        Assert.DoesNotContain(MENU_POPUP_FORCE_CONNECT, m_manager.ScreensStack);
    }

    [Fact]
    public void A_custom_announcement_picture_loads_from_a_packed_announcement_bundle()
    {
        // Uses its own bundle world, separate from the fake bundles that the constructor
        // installed.
        using var bundles = new BundleTestWorld();
        bundles.AddContent("ANNOUNCEMENT", "ann_pack", "ann_pack", "{ \"m_pIconUsedForCustomAnnouncement\": { \"generator\": \"announcement_banner\", \"parameters\": { \"motif\": \"hero\" } } }", "AnnouncementData");
        // The content has to be added before packing, and packed before the manager starts.
        bundles.PackDefaultShipped();
        var manager = bundles.StartManager();
        var onDemand = new AssetBundlesOnDemand();
        Assert.True(onDemand.IsResourceAvailable("ann_pack", true));
        Assert.False(onDemand.IsBusy);

        AnnouncementData? loaded = null;
        var done = false;
        // The callback sets the result and the flag together, so a load that ends with null still
        // ends the wait below and then fails on the comparison instead of running on.
        manager.StartRoutine(onDemand.LoadAssetAsync<AnnouncementData>("ann_pack", "ann_pack", a => (loaded, done) = (a, true)));
        bundles.RunUntil(() => done);
        Assert.Equal("announcement_banner", loaded?.m_pIconUsedForCustomAnnouncement?.generator);
    }
}
