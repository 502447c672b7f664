/*
 * Builds one adventure event row and keeps it up to date. Create makes the object tree and stores
 * its widgets in the fields; SetContext then stores an event and calls RefreshUI, which sets the
 * texts, colours, visibility and countdown from it. Update carries the countdown on between
 * refreshes. The three button handlers read the stored event at the moment of the click, so a row
 * that is handed another event acts on the new one.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// One row of the events tab's adventure list: a live event's title, icon, countdown to its end, stages won of
/// its stages, cards collected with their fill, in its tab colours, and its stage, album and prize buttons; an
/// upcoming event greyed with its countdown to the start and "coming soon". The first row of each group carries
/// the live or upcoming header. One countdown per row, restarted at every refresh, on the server-corrected clock.
/// </summary>
public sealed class ListItemAdventureEvent : Behaviour, IContext
{
    /// <summary>
    /// Looked up at each use and null when the host has no loading manager, which Busy counts as
    /// not loading.
    /// </summary>
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const string Template = "adventure_event_list_item";

    /// <summary>A row's height without its group header, and the header's own.</summary>
    public const float Height = 800f;
    public const float HeaderHeight = 110f;

    /// <summary>
    /// The widget fields are null until Create assigns them, which is why the refresh code reaches
    /// them through null checks.
    /// </summary>
    private GameObject? timerPanel;
    internal Label? endTime;
    private Image? eventIcon;
    private Image? eventIconBg;
    private Label? cardCount;
    private Image? cardProgress;
    internal Label? eventTitle;
    internal GameObject? header;
    private Label? eventTypeText;
    internal GameObject? albumCardCounter;
    internal Image[] imagesToGrey = [];
    internal Label? comingSoonText;
    internal ButtonRelease? stageButton;
    internal ButtonRelease? albumButton;
    internal ButtonRelease? rewardButton;
    internal Label? stageCount;
    internal GameObject? stageCounterPanel;
    private Image? tabOut;
    private Image? tabIn;
    private GameObject? tapToStart;
    private LayoutElement? layout;

    /// <summary>
    /// The starting 6 is never shown: RefreshCards overwrites it with the album's card count, or 0,
    /// before reading it.
    /// </summary>
    private int maxCardCount = 6;
    internal AdventureEventData? context;

    private readonly AdventureCountdown m_countdown = new();
    private readonly CountdownText m_countdownText = new();
    /// <summary>
    /// Holds a text key, not the translated words; ShowCountdown translates it each time it writes
    /// the label.
    /// </summary>
    private string m_countdownPrefix = "";

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private AdventureConfigManager Adventure => AdventureConfigManager.For(GameObject.Host);

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    /// <summary>The row: an optional group header above a panel in the event's tab colours.</summary>
    public static ListItemAdventureEvent Create(Transform? parent)
    {
        // Anchored to the parent's top edge across its full width, so the Y size is the real
        // height: 800 + 110 = 910 with the header.
        var obj = UiObject.Create("AdventureEvent", parent, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, Height + HeaderHeight));
        var item = obj.AddComponent<ListItemAdventureEvent>();
        item.layout = obj.AddComponent<LayoutElement>();
        item.layout.PreferredHeight = Height + HeaderHeight;
        var group = obj.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        // The group sets the children's widths only; header and body keep the heights they are
        // created with.
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;

        var header = UiObject.Create("Header", obj.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        header.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        item.header = header;
        item.eventTypeText = UiKit.Text(header.Transform, "Type", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.04f, 0), new Vector2(0.96f, 1), bold: true, anchor: TextAnchor.MiddleLeft);

        // Space2 shorter than Height, which leaves a gap of that size below the panel, between
        // this row and the next.
        var body = UiObject.Create("Body", obj.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, Height - ZumboTheme.Space2));
        body.AddComponent<LayoutElement>().PreferredHeight = Height - ZumboTheme.Space2;
        item.tabOut = body.AddComponent<Image>();
        item.tabOut.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        item.tabOut.Type = ImageType.Sliced;
        var inner = UiObject.Create("Inner", body.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UiKit.Place(inner.Rect(), Vector2.Zero, Vector2.One, ZumboTheme.Space2);
        // A second face on top of the body's own; RefreshUI tints the outer one with TabBGColor
        // and this one with TabFGColor.
        item.tabIn = inner.AddComponent<Image>();
        item.tabIn.Sprite = UiArt.Button(ZumboTheme.Panel);
        item.tabIn.Type = ImageType.Sliced;
        var panel = inner.Transform;

        item.eventIconBg = Picture(panel, "Background", new Vector2(0.03f, 0.36f), new Vector2(0.5f, 0.96f));
        // A child of the background, so its anchors are shares of the background's area and hiding
        // the background hides the icon too.
        item.eventIcon = Picture(item.eventIconBg.Transform, "Icon", new Vector2(0.2f, 0.15f), new Vector2(0.8f, 0.85f));
        item.eventTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.52f, 0.8f), new Vector2(0.97f, 0.96f), bold: true);
        // A long title shrinks from heading size down to body size at the least, to stay inside
        // its box.
        item.eventTitle.BestFit = true;
        item.eventTitle.BestFitMinSize = ZumboTheme.SizeBody;
        item.eventTitle.BestFitMaxSize = ZumboTheme.SizeHeading;

        var timer = UiObject.Create("Timer", panel, new Vector2(0.52f, 0.66f), new Vector2(0.97f, 0.78f), Vector2.Zero, Vector2.Zero);
        var timerFace = timer.AddComponent<Image>();
        timerFace.Sprite = UiArt.Button(ZumboTheme.Night);
        timerFace.Type = ImageType.Sliced;
        item.timerPanel = timer;
        item.endTime = UiKit.Text(timer.Transform, "EndTime", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, Vector2.Zero, Vector2.One, bold: true);
        // Digits of equal width keep the countdown from shifting sideways as it changes.
        item.endTime.Monospace = true;

        var stages = UiObject.Create("Stages", panel, new Vector2(0.52f, 0.5f), new Vector2(0.97f, 0.64f), Vector2.Zero, Vector2.Zero);
        item.stageCounterPanel = stages;
        item.stageCount = UiKit.Text(stages.Transform, "Count", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, bold: true);

        var cards = UiObject.Create("Cards", panel, new Vector2(0.52f, 0.37f), new Vector2(0.97f, 0.48f), Vector2.Zero, Vector2.Zero);
        item.albumCardCounter = cards;
        var track = cards.AddComponent<Image>();
        track.Sprite = UiArt.Button(ZumboTheme.Night);
        track.Type = ImageType.Sliced;
        item.cardProgress = UiObject.Create("Fill", cards.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        item.cardProgress.Sprite = UiArt.Button(ZumboTheme.Accent2);
        // As a filled image it shows the share of its width given by FillAmount, which
        // RefreshCards sets between 0 and 1.
        item.cardProgress.Type = ImageType.Filled;
        item.cardProgress.FillMethod = FillMethod.Horizontal;
        // Made after the fill, so it is drawn over the bar; it ends at 0.16 of the width and the
        // count starts at 0.18, so the two do not overlap.
        var cardIcon = Picture(cards.Transform, "CardIcon", new Vector2(0.02f, 0.05f), new Vector2(0.16f, 0.95f));
        cardIcon.Sprite = AdventureArt.Card();
        item.cardCount = UiKit.Text(cards.Transform, "Count", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.18f, 0), Vector2.One, bold: true);

        // Covers the same area as the stage and card panels (0.36 to 0.64 against 0.37 to 0.48 and
        // 0.5 to 0.64), so RefreshUI must show either them or this text, never both.
        item.comingSoonText = UiKit.Text(panel, "ComingSoon", "", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0.52f, 0.36f), new Vector2(0.97f, 0.64f), bold: true);
        item.tapToStart = UiKit.Text(panel, "TapToStart", T(AdventureTexts.LOC_TAP_TO_START), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.03f, 0.27f), new Vector2(0.5f, 0.35f)).GameObject;

        // One sixth, one half and five sixths are the middles of three equal columns, so the
        // buttons are evenly spread over the panel.
        item.stageButton = Button(panel, "StageButton", T(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Accent, 1 / 6f, item.OnStageButtonClick);
        item.albumButton = Button(panel, "AlbumButton", T(AdventureTexts.LOC_ALBUM).ToUpperInvariant(), ZumboTheme.Accent2, 0.5f, item.OnZumAlbumButtonClick);
        item.rewardButton = Button(panel, "PrizeButton", T(AdventureTexts.LOC_EVENTREWARD).ToUpperInvariant(), ZumboTheme.PanelEdge, 5 / 6f, item.OnPrizeButtonClick);
        // The inner face is left out and keeps its colour. Both icon images are hidden for an
        // event that is not live, so the outer face is what is seen turning grey.
        item.imagesToGrey = [item.eventIconBg, item.eventIcon, item.tabOut];
        return item;
    }

    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        // A picture takes no pointer input, so a touch on it reaches whatever lies beneath.
        image.RaycastTarget = false;
        return image;
    }

    private static ButtonRelease Button(Transform parent, string name, string label, Color fill, float x, Action action)
    {
        var button = UiKit.ReleaseButton(parent, name, label, fill, new Vector2(290, 140), action);
        // Anchor and pivot both sit at the bottom, so the button stands Space4 above the panel's
        // lower edge and x places its centre.
        button.GameObject.Rect().Set(new Vector2(x, 0), new Vector2(x, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.Space4), new Vector2(290, 140));
        return button;
    }

    /// <summary>Takes an event row (anything else keeps the row it has) and refreshes.</summary>
    public void SetContext(object context)
    {
        if (context is AdventureEventData row)
        {
            this.context = row;
        }

        RefreshUI();
    }

    /// <summary>
    /// A row given its event while hidden has no countdown yet, since RefreshUI starts one only for
    /// a row active in the hierarchy; enabling the row makes up for that.
    /// </summary>
    protected override void OnEnable() => RefreshUI();

    public void RefreshUI()
    {
        // Enabling can come before the first SetContext; the row then stays as Create built it.
        if (context is not { } row)
        {
            return;
        }

        // Only LIVE counts as live; every other type gets the greyed look and the upcoming header
        // text.
        var live = row.EventType == EventType.LIVE;
        eventTitle?.GameObject.SetActive(live);
        eventTitle?.Text = row.EventTitle.ToUpperInvariant();
        stageCounterPanel?.SetActive(live);
        if (GameObject.ActiveInHierarchy && timerPanel?.ActiveSelf == true)
        {
            // An upcoming event counts down to its start, every other type to its end. The prefix
            // is passed as a key together with its time, so the two cannot get out of step.
            StartCountdown(row.EventType == EventType.UPCOMING ? (TextKeys.LOC_STARTS_IN, row.StartTime) : (TextKeys.ENDS_IN, row.EndTime));
        }

        header?.SetActive(row.CanShowEventType);
        eventTypeText?.Text = T(live ? AdventureTexts.LOC_EVENT_LIVE : AdventureTexts.LOC_UPCOMING).ToUpperInvariant();
        stageCount?.GameObject.SetActive(live);
        tapToStart?.SetActive(live);
        // With 3 stages completed and a StageCount of "10", $x$ becomes 3 and $y$ becomes 10.
        // StageCount is text already and goes in as it is.
        stageCount?.Text = T(AdventureTexts.LOC_EVENT_STAGE_COUNT)
            .Replace("$x$", Adventure.GetCompletedStageCount(row.AdventureEventID).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$y$", row.StageCount, StringComparison.Ordinal);
        if (layout != null)
        {
            // The height asked of the surrounding list has to follow the header: 910 with it, 800
            // without.
            layout.PreferredHeight = row.CanShowEventType ? Height + HeaderHeight : Height;
        }

        if (!row.CanShowEventType)
        {
            // Only the height changes; the X value is passed back unchanged so that the row still
            // spans its parent.
            GameObject.Rect().SizeDelta = new Vector2(GameObject.Rect().SizeDelta.X, Height);
        }

        // The path only decides whether an icon is shown; the sprite is found by the event's id.
        eventIcon?.GameObject.SetActive(live && !string.IsNullOrEmpty(row.EventIconPath));
        eventIcon?.Sprite = AdventureArt.EventIcon(row.AdventureEventID);
        eventIconBg?.GameObject.SetActive(live);
        eventIconBg?.Sprite = AdventureArt.EventBackground(row.EventBgPath, row.AdventureEventID);
        albumCardCounter?.SetActive(live);
        comingSoonText?.GameObject.SetActive(!live);
        foreach (var button in new[] { stageButton, albumButton, rewardButton })
        {
            button?.GameObject.SetActive(live);
        }

        // When Parse gives null the face keeps the colour it already has; the same goes for the
        // inner colour below.
        if (AdventureColours.Parse(row.TabBGColor) is { } outer && tabOut != null)
        {
            tabOut.Color = outer;
        }

        if (AdventureColours.Parse(row.TabFGColor) is { } inner && tabIn != null)
        {
            tabIn.Color = inner;
        }

        RefreshCards(row, live);
        foreach (var image in imagesToGrey)
        {
            // Set on every refresh in both directions, so a row that goes from an upcoming event
            // to a live one gets its colours back.
            image.Material = live ? BlendMaterial.Normal : BlendMaterial.Greyscale;
        }
    }

    /// <summary>
    /// Leaves early in two cases: an event that is not live gets the coming-soon text, and a live
    /// one without available cards has its count hidden. The album is looked up only for the rest.
    /// </summary>
    private void RefreshCards(AdventureEventData row, bool live)
    {
        cardCount?.GameObject.SetActive(live);
        if (!live)
        {
            comingSoonText?.Text = T(TextKeys.COMING_SOON);
            return;
        }

        if (!row.IsCardsAvailable)
        {
            cardCount?.GameObject.SetActive(false);
            return;
        }

        // A missing event definition, album or card list gives 0, which is then shown as the
        // total.
        maxCardCount = Adventure.GetAdventureModeData(row.AdventureEventID)?.Album?.Cards?.Count ?? 0;
        cardCount?.Text = T(AdventureTexts.LOC_EVENTCARD_COUNT)
            .Replace("$x$", row.CardCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$y$", maxCardCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // With 3 cards of 12 the fill is 0.25; 15 of 12 is clamped to 1, and a total of 0 gives 0
        // without dividing.
        cardProgress?.FillAmount = CardFill(row.CardCount, maxCardCount);
    }

    /// <summary>The card bar's fill: collected of the album's cards; none for an album without cards.</summary>
    public static float CardFill(int collected, int cards) => cards <= 0 ? 0f : Math.Clamp(collected / (float)cards, 0f, 1f);

    /// <summary>Whether the row's countdown runs.</summary>
    public bool canUpdate => m_countdown.Running;

    /// <summary>One countdown per row: a refresh restarts it.</summary>
    private void StartCountdown((string Prefix, long End) countdown)
    {
        // The prefix is set before ShowCountdown reads it, and the label is written at once
        // instead of waiting for the next Update.
        m_countdownPrefix = countdown.Prefix;
        m_countdown.Start(countdown.End);
        ShowCountdown();
    }

    /// <summary>Seconds until the row's start, on the clock the rows were filtered by.</summary>
    public long GetStartTime() => (context?.StartTime ?? 0) - TimeManager.EpochTime;

    /// <summary>Seconds until the row's end.</summary>
    public long GetRemainingTime() => (context?.EndTime ?? 0) - TimeManager.EpochTime;

    protected override void Update() => ShowCountdown();

    private void ShowCountdown()
    {
        // When Tick gives null nothing is written and the label keeps its last text.
        if (m_countdown.Tick() is { } left)
        {
            endTime?.SetText(m_countdownText.For(T(m_countdownPrefix), left));
        }
    }

    /// <summary>
    /// A missing screen menu or loading manager counts as not busy, because null never equals true.
    /// </summary>
    private bool Busy => ScreenMenu.Of(this)?.IsPageTransitionInProgress() == true || Loading?.IsLoadingActive() == true;

    /// <summary>The event's map alone (no stage opens by itself), for a live row, not during a transition or a loading.</summary>
    public void OnStageButtonClick()
    {
        // The buttons are hidden unless the event is live, but the handler is public, so it checks
        // again; a row without an event fails the same pattern.
        if (context is not { EventType: EventType.LIVE } row || Busy)
        {
            return;
        }

        Adventure.OpenMap(row.AdventureEventID);
    }

    /// <summary>The album screen on this event's cards.</summary>
    public void OnZumAlbumButtonClick()
    {
        if (context is not { EventType: EventType.LIVE } row || Busy)
        {
            return;
        }

        Cosmetics.AlbumScreens.OpenAlbum(row.AdventureEventID);
    }

    /// <summary>The event's final reward in the reward popup, shown only.</summary>
    public void OnPrizeButtonClick()
    {
        if (context is not { EventType: EventType.LIVE } row || Busy)
        {
            return;
        }

        // The popup's picture is the row's own event icon, and the event's title and reward are
        // put into the description text. CanClaimReward is off and no callback is passed, so
        // opening it grants nothing.
        GenericEvent_RewardPopup.Show(new GenericEventRewardData
        {
            Title = T(AdventureTexts.LOC_EVENTREWARD),
            RewardTopText = T(AdventureTexts.LOC_ADVENTURE_REWARD_DESC)
                .Replace("$EVENTNAME$", row.EventTitle, StringComparison.Ordinal)
                .Replace("$REWARD$", row.EventReward, StringComparison.Ordinal),
            ButtonText = T(TextKeys.TOURNAMENTS_WIN_GREAT),
            RewardIcon = eventIcon?.Sprite,
            IsSafeReward = false,
            CanClaimReward = false,
        }, null, RewardPopupType.None);
    }
}
