/*
 * Fills a sample registry with entries for the widget gallery, the custom announcement popup and
 * the rating prompt. AddSamples opens nothing itself: it stores a title and a callback per entry,
 * and the callback later gets the context whose menu it works on. Gallery samples pick their page
 * and open in one go, while the announcement and the later rating steps are routines that spread
 * their work over frames. An announcement sample also depends on the shared bundle manager, which
 * it creates if there is none.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>Sample content of the widget gallery and of the general popups, for looking at them one by one.</summary>
public static class WidgetScreenSamples
{
    /// <summary>The announcement bundle shipped as an example of a custom announcement's picture.</summary>
    public const string SampleAnnouncementResource = "ann_summer_mazes";

    /// <summary>The longest a sample waits for the bundle manager to come up.</summary>
    public const float BundleWaitSeconds = 8f;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        var gallery = EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY;
        for (var i = 0; i < WidgetGalleryScreen.Pages.Count; i++)
        {
            // Each callback needs its own copy, because a for loop has one shared variable.
            // Capturing i directly with three pages would make every entry ask for page 3, past
            // the last index of 2.
            var page = i;
            registry.Add(gallery, WidgetGalleryScreen.Pages[i].Title, ctx => ShowGalleryPage(ctx, page));
        }

        var announcement = EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT;
        registry.Add(announcement, "a picture loaded from the ANNOUNCEMENT bundle", ctx => ShowAnnouncement(ctx, SampleAnnouncement(SampleAnnouncementResource, twoButtons: true)));
        registry.Add(announcement, "an unknown picture: the default one stays, one button", ctx => ShowAnnouncement(ctx, SampleAnnouncement("no_such_picture", twoButtons: false)));
        registry.Add(EMenuScreenType.MENU_POPUP_RATE_ME, "the rating prompt", ctx => ctx.OpenPlain(EMenuScreenType.MENU_POPUP_RATE_ME));
        registry.Add(EMenuScreenType.MENU_POPUP_RATE_ME, "the rating prompt's feedback step", ctx => RateMeStep(ctx, 2));
        registry.Add(EMenuScreenType.MENU_POPUP_RATE_ME, "the rating prompt's thank-you step", ctx => RateMeStep(ctx, 3));
    }

    /// <summary>
    /// Builds a fresh announcement on each call. With twoButtons false the second button is an
    /// empty object, not null.
    /// </summary>
    public static PlayerEventAnnouncement SampleAnnouncement(string resource, bool twoButtons) => new()
    {
        title = "SUMMER MAZES",
        description = "Twelve sunny mazes are open for a week. Eat every pellet before the ghosts catch you!",
        hasCloseButton = true,
        resource = resource,
        layoutProperties = new PlayerEventsLayoutJsonCustomization { titleColor = "FFC94A" },
        button1 = new PlayerEventButton { label = "PLAY NOW", action = EPlayerEventButtonAction.OPEN_LINK, target = new PlayerEventTarget { type = EPlayerEventsTargetType.LINK, id = "MENU_SCREEN_MAZES" } },
        button2 = twoButtons
            ? new PlayerEventButton { label = "LATER", action = EPlayerEventButtonAction.CLOSE_POPUP, target = new PlayerEventTarget { type = EPlayerEventsTargetType.NONE } }
            : new PlayerEventButton(),
    };

    /// <summary>
    /// The page is chosen before the screen is opened. If the menu has no gallery screen, the
    /// choice is skipped but the open request is still made.
    /// </summary>
    private static void ShowGalleryPage(ScreenSampleContext ctx, int page)
    {
        ctx.Menu.GetScreen<WidgetGalleryScreen>(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY)?.ShowPage(page);
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY);
    }

    /// <summary>Brings the bundle manager up when none runs (bounded), then shows the announcement as the events would.</summary>
    private static IEnumerator ShowAnnouncement(ScreenSampleContext ctx, PlayerEventAnnouncement announcement)
    {
        if (AssetBundlesManagerAbstract.Instance == null)
        {
            var obj = new GameObject("AssetBundlesManager");
            GameObject.DontDestroyOnLoad(obj);
            obj.AddComponent<AssetBundlesManager>();
        }

        // Unscaled time keeps the limit running when game time is slowed or paused. At 0.02
        // seconds a frame the wait gives up after about 400 frames; it also ends if the instance
        // goes away.
        var waited = 0f;
        while (AssetBundlesManagerAbstract.Instance is { } m && !m.IsReadyToUse() && waited < BundleWaitSeconds)
        {
            waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
            yield return null;
        }

        // Comparing with true covers both a missing manager and one that is still loading. Neither
        // stops the sample.
        if (AssetBundlesManagerAbstract.Instance?.IsReadyToUse() != true)
        {
            EngineLog.Warning("announcement sample: the bundle manager is not ready; the default picture shows");
        }

        // The popup takes its content before it is made the next screen; when TryInit refuses the
        // announcement, nothing opens.
        var popup = ctx.Menu.GetScreen<CustomAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT);
        if (popup != null && popup.TryInit(announcement))
        {
            ctx.Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT, true, false, EMenuScreenType.MENU_SCREEN_NONE);
        }

        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>
    /// Opens the prompt first and moves to the given step one frame later, so the two never happen
    /// in the same frame.
    /// </summary>
    private static IEnumerator RateMeStep(ScreenSampleContext ctx, int step)
    {
        ctx.OpenPlain(EMenuScreenType.MENU_POPUP_RATE_ME);
        yield return null;
        ctx.Menu.GetScreen<RateMePopUpManager>(EMenuScreenType.MENU_POPUP_RATE_ME)?.GoToPopUp(step);
    }
}
