/*
 * Decides which menu badges are shown and tells the menus when to look again. Availability comes
 * from the stored times of the last showing; Tick turns it each frame into visibility, with a show
 * and pause cycle for the free-ad badge; ShouldDrawBadge joins both with the canBeDrawnInMenu
 * flag. The live manager and the flag that silences the shop badges sit in the host's
 * MenuWidgetsState. Create has to fill in the settings before it activates the object, because
 * Awake starts the timers from them. MenuBadges passes the menus' questions to its host's manager
 * and has an answer even while none is alive.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>One badge kind's state: its template, its timers and whether it is available, visible and drawable.</summary>
public sealed class BadgeData
{
    public BadgeType type;
    /// <summary>The key of the badge's template.</summary>
    public string? prefab;
    /// <summary>
    /// Length of one showing. Only TickFreeAd counts the timers down, so a zero here means nothing
    /// to the other kinds.
    /// </summary>
    public float showTimeSeconds;
    /// <summary>
    /// Length of the pause between two showings, despite the name: the badge is hidden while it
    /// runs.
    /// </summary>
    public float exitTimeSeconds;
    /// <summary>
    /// What is left of the running showing; a negative value means that no showing is running.
    /// </summary>
    public float remainingShowTimeSeconds = -1;
    /// <summary>
    /// What is left of the running pause. It goes before the show time: while it is zero or more,
    /// the show time does not count down.
    /// </summary>
    public float remainingExitTimeSeconds = -1;
    public bool isAvailable;
    public bool isVisible;
    /// <summary>
    /// Set through ResetBadge. False holds a badge back without touching its availability.
    /// </summary>
    public bool canBeDrawnInMenu = true;
}

/// <summary>A badge of a menu: its kind and the slot it is drawn in.</summary>
public sealed class BadgeElement
{
    public BadgeType type;
    public GameObject? parent;
}

/// <summary>The menus that carry badges: the badge manager resets their badges and has them redrawn.</summary>
public interface IBadgeMenu
{
    IReadOnlyList<BadgeElement> Badges { get; }

    void UpdateBadges(EventData data);
}

/// <summary>
/// Keeps one state per badge kind, decides each frame which badges are visible and announces every change
/// through <see cref="ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED"/>; the menus ask it what to draw.
/// </summary>
public sealed class BadgesManager : Behaviour
{
    internal List<BadgeData> badgeSettingsData = new();
    /// <summary>
    /// Kept so that OnDestroy removes the same delegate that Awake registered; being non-null also
    /// stops a second registration.
    /// </summary>
    private Action<EventData>? refreshOffersListener;

    /// <summary>
    /// Looked up on each use, so it follows the current host instead of holding on to the state of
    /// an earlier one.
    /// </summary>
    private static MenuWidgetsState S => EngineHost.Current.State<MenuWidgetsState>();

    public static BadgesManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's badge manager while it is alive, none otherwise.</summary>
    public static BadgesManager? Of(EngineHost host) => host.State<MenuWidgetsState>().BadgesManager_instance is { } m && ManagerInstance.IsLive(m) ? m : null;

    /// <summary>
    /// Tick sets this while the store is the current screen and OnRefreshSessionID clears it, so
    /// one visit to the store silences both shop badges until the session ID is refreshed.
    /// </summary>
    public static bool shopBadgesDisabled => S.shopBadgesDisabled;

    /// <summary>The main menu whose badges are reset (set by the main menu when it is made).</summary>
    public IBadgeMenu? MainMenu { get; set; }

    /// <summary>The default settings: the free-ad badge shows 3 s every 30 s; the others have no timers.</summary>
    public static List<BadgeData> DefaultSettings()
    {
        // A plain loop: LINQ over an enumeration is compiled at run time, on the first scene's path.
        var settings = new List<BadgeData>();
        foreach (var t in Enum.GetValues<BadgeType>())
        {
            // DEFAULT gets no settings, so Get returns null for it and ShouldDrawBadge answers
            // false.
            if (t != BadgeType.DEFAULT)
            {
                settings.Add(new BadgeData { type = t, prefab = BadgeTemplates.KeyOf(t), showTimeSeconds = t == BadgeType.SHOP_FREE_AD ? 3 : 0, exitTimeSeconds = t == BadgeType.SHOP_FREE_AD ? 30 : 0 });
            }
        }

        return settings;
    }

    public static BadgesManager Create()
    {
        // A live manager is handed back as it is, with its timers and flags untouched, so calling
        // this again is harmless.
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(BadgesManager));
        GameObject.DontDestroyOnLoad(obj);
        // The object is inactive while the component is added, which holds Awake back until
        // SetActive(true) below. Without this, Awake would run over an empty settings list and
        // start no timers.
        obj.SetActive(false);
        var manager = obj.AddComponent<BadgesManager>();
        manager.badgeSettingsData = DefaultSettings();
        obj.SetActive(true);
        return manager;
    }

    private static string ChangedEvent => LogicEventManager.GetEventName(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED);

    protected override void Awake()
    {
        S.BadgesManager_instance = this;
        if (refreshOffersListener == null)
        {
            refreshOffersListener = RefreshOffersOnEvent;
            LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.REFRESH_SHOP_OFFERS), refreshOffersListener);
        }

        // Both timers start full. As TickFreeAd looks at the pause first, an available free-ad
        // badge begins with its 30 s pause and not with a showing.
        foreach (var b in badgeSettingsData)
        {
            b.remainingShowTimeSeconds = b.showTimeSeconds;
            b.remainingExitTimeSeconds = b.exitTimeSeconds;
        }

        RefreshOffersOnEvent(EventData.EmptyEventData);
        // MainMenu is still null when Create activates the object, so this returns at once then. A
        // menu that is assigned later needs its own call of InitMenuScreenBadges, as setting the
        // property triggers nothing.
        InitMenuScreenBadges();
    }

    protected override void OnDestroy()
    {
        if (refreshOffersListener != null)
        {
            LogicEventManager.StopListening(LogicEventManager.GetEventName(ELogicEventType.REFRESH_SHOP_OFFERS), refreshOffersListener);
        }

        // Clears the entry only if it is this manager's, so the late end of an old manager does
        // not remove a newer one.
        if (S.BadgesManager_instance == this)
        {
            S.BadgesManager_instance = null;
        }
    }

    private BadgeData? Get(BadgeType type) => badgeSettingsData.Find(b => b.type == type);

    public bool IsBadgeAvailable(BadgeType type) => Get(type)?.isAvailable ?? false;

    public bool ShouldDrawBadge(BadgeType type)
    {
        // The pattern covers both kinds before the && applies, so the flag counts for either shop
        // badge and for no other kind.
        if (type is BadgeType.SHOP_OFFER or BadgeType.SHOP_FREE_AD && shopBadgesDisabled)
        {
            return false;
        }

        // The exit badges are drawn whatever their stored state says, even before the first Tick
        // or ResetBadge.
        if (type is BadgeType.EXIT_APP or BadgeType.EXIT_APP_DISPLAY_AD)
        {
            return true;
        }

        // A kind without settings gives null, which fails the pattern and so is not drawn.
        return Get(type) is { isVisible: true, isAvailable: true, canBeDrawnInMenu: true };
    }

    private static readonly EMenuScreenType[] s_freeAdScreens =
    {
        EMenuScreenType.MENU_SCREEN_MAIN, EMenuScreenType.MENU_SCREEN_MAZES, EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO,
        EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS,
        EMenuScreenType.MENU_SCREEN_MAZES_INTRO, EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES,
        EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_INTRO, EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.XMAS_MENU_SCREEN_SAGA,
        EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_MENU, EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, EMenuScreenType.GENERIC_SAGA_EVENT_LOSE_RESULTS_MENU,
        EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO,
    };

    /// <summary>
    /// Says where a badge may appear at all, apart from its state: the free-ad badge only on the
    /// listed screens, DEFAULT nowhere, the other kinds on every screen.
    /// </summary>
    public static bool ShouldDrawBadgeForScreen(BadgeType badge, EMenuScreenType menu) => badge switch
    {
        BadgeType.SHOP_FREE_AD => Array.IndexOf(s_freeAdScreens, menu) >= 0,
        BadgeType.DEFAULT => false,
        _ => true,
    };

    public string? GetBadgePrefab(BadgeType type) => Get(type)?.prefab;

    /// <summary>
    /// Sets whether the menu may draw the badge and brings its state in line, by kind. A kind
    /// without settings is ignored.
    /// </summary>
    public void ResetBadge(BadgeType type, bool canBeDrawn)
    {
        var b = Get(type);
        if (b == null)
        {
            return;
        }

        switch (type)
        {
            case BadgeType.SHOP_OFFER:
            case BadgeType.VANITY_MENU:
            case BadgeType.ADVENTURE_MENU:
                b.canBeDrawnInMenu = canBeDrawn;
                // Sent even when the flag keeps its value, so the listeners refresh after each
                // reset of these kinds.
                LogicEventManager.TriggerEvent(ChangedEvent);
                break;
            case BadgeType.EXIT_APP:
            case BadgeType.EXIT_APP_DISPLAY_AD:
                b.canBeDrawnInMenu = canBeDrawn;
                b.isAvailable = b.isVisible = true;
                break;
            case BadgeType.SHOP_FREE_AD:
                b.canBeDrawnInMenu = canBeDrawn;
                // A show time of zero or more is cut short: with 1.2 s left the badge is hidden at
                // once and a full 30 s pause begins. During a pause the show time is -1, so a
                // reset leaves the countdown alone and opening menus often does not put off the
                // next showing.
                if (b.remainingShowTimeSeconds >= 0)
                {
                    b.isVisible = false;
                    b.remainingShowTimeSeconds = -1;
                    b.remainingExitTimeSeconds = b.exitTimeSeconds;
                    LogicEventManager.TriggerEvent(ChangedEvent);
                }

                break;
        }
    }

    public void InitMenuScreenBadges()
    {
        var menu = MainMenu;
        if (menu == null || menu.Badges.Count == 0)
        {
            return;
        }

        foreach (var element in menu.Badges)
        {
            // The range runs from 1 to 6 and so leaves out only DEFAULT, which ResetBadge ignores
            // anyway for want of settings.
            ResetBadge(element.type, element.type is >= BadgeType.SHOP_OFFER and <= BadgeType.ADVENTURE_MENU);
        }

        menu.UpdateBadges(EventData.EmptyEventData);
    }

    /// <summary>Seen today: a stored time, at most a day before the server's now, on the same day of the month.</summary>
    public static bool WasSeenToday(long shownUnix, DateTime serverNow)
    {
        // Zero stands for never shown; it is also what SafeSetting returns when the settings can't
        // be read.
        if (shownUnix == 0)
        {
            return false;
        }

        var shown = DateTimeOffset.FromUnixTimeSeconds(shownUnix).UtcDateTime;
        // Both tests are needed. Shown at 23:00 on the 4th and asked at 01:00 on the 5th, only two
        // hours have passed but the days differ, so it is false. Shown on the 4th of the month
        // before, the days match but far more than one day has passed, so it is false too.
        return (serverNow - shown).TotalDays <= 1 && shown.Day == serverNow.Day;
    }

    public void RefreshOffersOnEvent(EventData ev)
    {
        _ = ev;
        var changed = false;
        foreach (var b in badgeSettingsData)
        {
            if (b.type == BadgeType.SHOP_OFFER)
            {
                // The compound assignment calls the method for each match, whatever was found
                // before, and one event after the loop covers all changes.
                changed |= ApplyOfferAvailability(b);
            }
        }

        if (changed)
        {
            LogicEventManager.TriggerEvent(ChangedEvent);
        }
    }

    /// <summary>
    /// Makes the offer badge available unless it was seen today, and returns whether that changed
    /// anything, so the caller can decide on an event.
    /// </summary>
    private static bool ApplyOfferAvailability(BadgeData b)
    {
        var before = b.isAvailable;
        if (WasSeenToday(SafeSetting(() => PlayerSettingsManager.offerBadgeShownTime), ServerTime.Now))
        {
            b.isAvailable = false;
            b.remainingShowTimeSeconds = b.showTimeSeconds;
            b.remainingExitTimeSeconds = b.exitTimeSeconds;
        }
        else
        {
            b.isAvailable = true;
        }

        return before != b.isAvailable;
    }

    // Runs every frame: a plain loop, no iterator or closure.
    public void UpdateStoreBadgeVisibility()
    {
        foreach (var b in badgeSettingsData)
        {
            if (b.type == BadgeType.SHOP_OFFER)
            {
                // The returned change is not used here; the next Tick turns the new availability
                // into visibility.
                ApplyOfferAvailability(b);
            }
        }
    }

    public void UpdateAdventureBadgeVisibility() =>
        SetDayBadge(BadgeType.ADVENTURE_MENU, SafeSetting(() => PlayerSettingsManager.adventureBadgeDayCount), SafeSetting(() => PlayerSettingsManager.adventureBadgeShownTime));

    public void UpdateVanityBadgeVisibility() =>
        SetDayBadge(BadgeType.VANITY_MENU, SafeSetting(() => PlayerSettingsManager.vanityBadgeDayCount), SafeSetting(() => PlayerSettingsManager.vanityBadgeShownTime));

    private void SetDayBadge(BadgeType type, long dayCount, long shownTime)
    {
        if (Get(type) is { } b)
        {
            // Stored day counts 0, 1 and 2 pass and 3 ends the badge for good, unless the count is
            // set back. Within those days it is available until it has been seen that day.
            b.isAvailable = dayCount <= 2 && !WasSeenToday(shownTime, ServerTime.Now);
        }
    }

    /// <summary>
    /// Loads the settings if need be and then reads one value. A null reference on the way gives
    /// the type's default, so times and counts become 0 and the badge counts as not yet seen. Other
    /// exceptions go through to the caller.
    /// </summary>
    private static T SafeSetting<T>(Func<T> read)
    {
        try
        {
            PlayerSettingsManager.CheckLoadRMS();
            return read();
        }
        catch (NullReferenceException)
        {
            return default!;
        }
    }

    public static void OnRefreshSessionID()
    {
        if (Instance != null)
        {
            S.shopBadgesDisabled = false;
        }
    }

    /// <summary>
    /// Unscaled time keeps the badge timers at real speed when the game's time is slowed or
    /// stopped.
    /// </summary>
    protected override void Update() => Tick(GameTime.UnscaledDeltaTime);

    /// <summary>One visibility pass over the badge kinds (each frame).</summary>
    public void Tick(float dt)
    {
        var menu = MenuManager.Of(GameObject.Host);
        // With no menu, or on the title screen, the whole pass is left out, so the free-ad timers
        // stand still too.
        if (menu == null || menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN)
        {
            return;
        }

        if (menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_STORE)
        {
            // Set before the loop, so this same pass already skips both shop badges.
            S.shopBadgesDisabled = true;
        }

        foreach (var b in badgeSettingsData)
        {
            switch (b.type)
            {
                case BadgeType.SHOP_OFFER:
                    // While disabled, the state is left as it was; ShouldDrawBadge keeps the badge
                    // off the screen in the meantime.
                    if (shopBadgesDisabled)
                    {
                        break;
                    }

                    if (!b.isAvailable)
                    {
                        b.isVisible = false;
                    }
                    else if (b.canBeDrawnInMenu)
                    {
                        SetVisible(b, true);
                    }

                    break;
                case BadgeType.SHOP_FREE_AD:
                    if (!shopBadgesDisabled)
                    {
                        TickFreeAd(b, dt);
                    }

                    break;
                case BadgeType.VANITY_MENU:
                case BadgeType.ADVENTURE_MENU:
                    if (!b.isAvailable)
                    {
                        b.isVisible = false;
                    }
                    else if (b.canBeDrawnInMenu)
                    {
                        SetVisible(b, true);
                    }

                    break;
                case BadgeType.EXIT_APP:
                case BadgeType.EXIT_APP_DISPLAY_AD:
                    b.isAvailable = true;
                    if (b.canBeDrawnInMenu)
                    {
                        SetVisible(b, true);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Runs the free-ad cycle. The pause counts from 30 to below 0, the badge turns visible and the
    /// show time is set to 3; when that falls below 0 the pause is refilled, and the next tick
    /// hides the badge because it is visible with a pause running.
    /// </summary>
    private void TickFreeAd(BadgeData b, float dt)
    {
        if (!b.isAvailable)
        {
            // Losing availability rewinds the cycle, so a badge that becomes available again
            // starts with a full pause.
            b.remainingShowTimeSeconds = -1;
            b.remainingExitTimeSeconds = b.exitTimeSeconds;
            SetVisible(b, false);
            return;
        }

        if (!b.canBeDrawnInMenu)
        {
            return;
        }

        if (b.isVisible && b.remainingExitTimeSeconds > 0)
        {
            SetVisible(b, false);
        }

        if (b.remainingExitTimeSeconds >= 0)
        {
            b.remainingExitTimeSeconds -= dt;
            // The timer must go below zero, not just reach it: 0.02 s left and a frame of 0.03 s
            // gives -0.01 and starts the showing, while exactly 0 waits one more tick.
            if (b.remainingExitTimeSeconds < 0)
            {
                b.isVisible = true;
                LogicEventManager.TriggerEvent(ChangedEvent);
                b.remainingShowTimeSeconds = b.showTimeSeconds;
            }
        }
        else if (b.remainingShowTimeSeconds >= 0)
        {
            b.remainingShowTimeSeconds -= dt;
            if (b.remainingShowTimeSeconds < 0)
            {
                b.remainingExitTimeSeconds = b.exitTimeSeconds;
            }
        }
    }

    /// <summary>
    /// Sends the event only on a real change; Tick calls this every frame and would otherwise have
    /// the menus redraw every frame.
    /// </summary>
    private static void SetVisible(BadgeData b, bool visible)
    {
        if (b.isVisible != visible)
        {
            b.isVisible = visible;
            LogicEventManager.TriggerEvent(ChangedEvent);
        }
    }
}

/// <summary>The game's menu badges: the host's badges manager answers (no badge is drawn before it exists).</summary>
public sealed class MenuBadges : IMenuBadges
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public MenuBadges(EngineHost host) => m_host = host;

    /// <summary>
    /// Looked up on each call, so a manager that is created or destroyed later is taken into
    /// account.
    /// </summary>
    private BadgesManager? Badges => BadgesManager.Of(m_host);

    /// <summary>
    /// Without a manager, or for a kind without settings, the key comes straight from the
    /// templates.
    /// </summary>
    public string? GetBadgePrefab(BadgeType type) => Badges?.GetBadgePrefab(type) ?? BadgeTemplates.KeyOf(type);

    public bool ShouldDrawBadge(BadgeType type) => Badges?.ShouldDrawBadge(type) ?? false;
}
