using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The map of the selected adventure event: its worlds as a column of blocks, the last world on top, each with its
/// stages, roads and chest, under the event's title, its countdown and the count of its album cards. It centres on
/// the current stage and, after a won stage, lets the nodes open the next one.
/// </summary>
public sealed partial class GenericEvent_SagaScreen : MenuScreen
{
    private PlayerEventsManager? PlayerEvents => PlayerEventsManager.Of(GameObject.Host);

    private Store.OffersManager Offers => Store.OffersManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP;

    /// <summary>Seconds the show step waits for the worlds before it shows the map as it is.</summary>
    public const float PrepareTimeoutSeconds = 10f;

    public enum ESagaAnimationState
    {
        IDLE = 0,
        IDLE_OFFLINE = 1,
        OPEN_SAFE = 2,
    }

    public readonly List<GenericEvent_SagaWorld> m_arrWorldsUI = new();
    public readonly Dictionary<int, List<GenericEvent_SagaWorld>> worldMap = new();
    internal ScrollRect? m_pScrollRect;
    private RectTransform? m_Content;
    private Routine? m_pPrepareWorldsRoutine;
    private bool m_bWorldsPrepared;
    private Label? m_pTitleText;
    private Transform? worldParent;
    private Label? lblCardCount;
    private Label? lblTimer;
    private Image? newSkinBanner;
    private Routine? timerRoutine;
    private bool canUpdate;
    private ESagaAnimationState m_eState = ESagaAnimationState.IDLE_OFFLINE;

    // Handed in by the screen's builder: what the map keeps between its showings, and the adventure it shows.
    private AdventureMapState? m_map;
    private AdventureConfigManager? m_adventure;

    public bool areWorldsPrepared => m_bWorldsPrepared;

    private AdventureMapState Map => m_map ?? throw new InvalidOperationException("the event map was made without its map state");

    private AdventureConfigManager Adventure => m_adventure ?? throw new InvalidOperationException("the event map was made without its adventure");

    /// <summary>Registers the map's builder; each map made gets the host's map state and adventure from the given sources.</summary>
    public static void Register(TemplateRegistry templates, Func<AdventureMapState> map, Func<AdventureConfigManager> adventure) =>
        ScreenTemplates.Register<GenericEvent_SagaScreen>(templates, ScreenType, s =>
        {
            s.m_map = map();
            s.m_adventure = adventure();
            Build(s);
        });


    /// <summary>The header (300) and the lives and tickets bar below it (down to 425), with a small gap.</summary>
    public const float MapTopInset = 440f;

    private static void Build(GenericEvent_SagaScreen s)
    {
        var root = s.Transform;
        (s.m_pScrollRect, s.m_Content) = MapScrollView.Create(root, new Vector2(EventMapLayout.BlockWidth, EventMapLayout.BlockHeight), s.OnScroll);

        // The map scrolls below the header and the bar: under them a stage node was hidden from view.
        s.m_pScrollRect.Viewport!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, -MapTopInset));
        s.worldParent = s.m_Content;

        var header = UiObject.Create("Header", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(0, 300));
        var shade = header.AddComponent<Image>();
        shade.Sprite = UiArt.White();
        shade.Color = ZumboTheme.Night.WithAlpha(0.85f);
        s.m_pTitleText = UiKit.Text(header.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.28f, 0.5f), new Vector2(0.98f, 0.85f), true);
        s.lblTimer = UiKit.Text(header.Transform, "Timer", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.28f, 0.12f), new Vector2(0.66f, 0.46f), true);
        var cards = UiKit.Picture(header.Rect(), "CardIcon", new Vector2(0.74f, 0.3f), new Vector2(64, 80));
        cards.Sprite = AdventureArt.Card();
        s.lblCardCount = UiKit.Text(header.Transform, "Cards", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.78f, 0.12f), new Vector2(0.98f, 0.46f), true);
        var strip = UiObject.Create("TopBar", root, new Vector2(0.1f, 1), new Vector2(0.9f, 1), new Vector2(0, -370), new Vector2(0, 110));
        s.m_pTopBarInventory = Economy.TopBar.TopBarBuilder.Build(strip.Transform, ScreenType, [], [Economy.ECurrencyID.STAMINA_SAGA, Economy.ECurrencyID.TICKET_SAGA], null);
        s.newSkinBanner = UiKit.Picture(s.Rect(), "NewSkin", new Vector2(0.85f, 0.78f), new Vector2(260, 260));
        s.newSkinBanner.GameObject.SetActive(false);
        var back = UiKit.ReleaseButton(header.Transform, "Back", GlobalTextsManager.TXT.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(280, 120), s.OnBackButton);
        back.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(ZumboTheme.SafeMargin, 0), new Vector2(280, 120));
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(CallOnPageVisible);
        m_eState = ESagaAnimationState.IDLE_OFFLINE;
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The map's mazes are prepared in the order the map shows them.
        if (Mazes.MazesManager.Instance is { } mazes)
        {
            mazes.TryChangeCurrentPromotionCampaignIdAndPriority(mazes.CurrentSelectedPromotionCampaign, Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
        }

        RefreshWorlds();
        AdventureLivesManager.CheckRegen();
        RefreshUI();
        InitTimer();
        ShowAlbumScreen();
        ShowAdventureSpecialPackPromotionPopoup();
    }

    protected override void OnDisable()
    {
        foreach (var block in m_arrWorldsUI)
        {
            block.GameObject.SetActive(false);
        }

        PlayerEvents?.OnDisableMenuScreen(ScreenType);
        m_bWorldsPrepared = false;
        base.OnDisable();
    }

    /// <summary>Holds the show until the worlds are prepared (at most <see cref="PrepareTimeoutSeconds"/>) under the loading reason.</summary>
    public override IEnumerator Wait() =>
        MapShowStep.Wait(GameObject.Host.Time, () => m_bWorldsPrepared, () => m_pPrepareWorldsRoutine != null, RefreshWorlds, base.Wait(), PrepareTimeoutSeconds);

    /// <summary>(Re)builds the selected event's map: its blocks (made once per event), the current stage and the stage list.</summary>
    public void RefreshWorlds()
    {
        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        var worlds = adventure.GetWorldByEventId(eventId);
        if (worlds.Count > 0 && worldParent != null && !worldMap.ContainsKey(eventId))
        {
            worldMap[eventId] = Enumerable.Range(0, worlds.Count).Select(i => GenericEvent_SagaWorld.Create(worldParent, i)).ToList();
            ApplyRoadPictures(worldMap[eventId], AdventureContent.Info(eventId));
        }

        Map.LastUnlockedMazeId = adventure.GetLastUnlockedStage(false, eventId);
        m_pPrepareWorldsRoutine?.Stop();
        m_pPrepareWorldsRoutine = null;
        if (GameObject.ActiveInHierarchy)
        {
            m_pPrepareWorldsRoutine = StartRoutine(PrepareWorlds());
        }

        Map.MazesIds = adventure.GetStageIds();
        if (AdventureContent.Info(eventId)?.HasCoupons == true)
        {
            CheckForAdvCoupons(eventId);
        }
    }

    /// <summary>An event from a content bundle gives each block, by its position, the bundle's road picture.</summary>
    public static void ApplyRoadPictures(IReadOnlyList<GenericEvent_SagaWorld> blocks, Foundation.AdventureEventInfoData? info)
    {
        var templates = info?.WorldPrefabs ?? [];
        for (var i = 0; i < blocks.Count && i < templates.Length; i++)
        {
            if (templates[i].RoadObj is { } road && blocks[i].RoadObj is { } image)
            {
                image.Sprite = road;
                image.Color = Color.White;
            }
        }
    }

    /// <summary>Binds one block a frame (the first block the last world), then centres on the current stage and culls.</summary>
    public IEnumerator PrepareWorlds()
    {
        m_bWorldsPrepared = false;
        var adventure = Adventure;
        var worlds = adventure.GetWorldByEventId(-1);
        if (worlds.Count == 0)
        {
            m_bWorldsPrepared = true;
            m_pPrepareWorldsRoutine = null;
            yield break;
        }

        foreach (var blocks in worldMap.Values)
        {
            blocks.ForEach(b => b.GameObject.SetActive(false));
        }

        m_arrWorldsUI.Clear();
        m_arrWorldsUI.AddRange(worldMap.GetValueOrDefault(adventure.LastSelectedAdventureEventId) ?? new List<GenericEvent_SagaWorld>());
        var n = m_arrWorldsUI.Count;
        for (var i = 0; i < n; i++)
        {
            m_arrWorldsUI[i].Init(EventMapRules.WorldForBlock(i, worlds.Count) is var w and >= 0 ? worlds[w] : null);
        }

        LayOut(n);
        for (var i = 0; i < n; i++)
        {
            m_arrWorldsUI[i].GameObject.SetActive(EventMapRules.WorldForBlock(i, worlds.Count) >= 0);
            yield return WaitForEndOfFrame.Instance;
        }

        CenterButton();
        yield return WaitForEndOfFrame.Instance;
        OnScroll();
        m_pPrepareWorldsRoutine = null;
        m_bWorldsPrepared = true;
        PlaceWaitingCoupons();
    }

    /// <summary>Stacks the blocks from the bottom: the last block of the list (the first world) lowest.</summary>
    private void LayOut(int blocks)
    {
        if (m_Content == null)
        {
            return;
        }

        var y = 0f;
        for (var i = blocks - 1; i >= 0; i--)
        {
            m_arrWorldsUI[i].Rect().AnchoredPosition = new Vector2(0, y);
            y += m_arrWorldsUI[i].Height;
        }

        m_Content.SizeDelta = new Vector2(EventMapLayout.BlockWidth, Math.Max(y, EventMapLayout.BlockHeight));
    }

    /// <summary>Scrolls the current stage (or, while a safe opens, the unlocked chest) to the middle of the view.</summary>
    public void CenterButton()
    {
        if (m_pScrollRect == null)
        {
            return;
        }

        if (Map.LastUnlockedMazeId < 0)
        {
            m_pScrollRect.VerticalNormalizedPosition = 0;
            return;
        }

        var target = m_eState == ESagaAnimationState.OPEN_SAFE
            ? m_arrWorldsUI.Select(b => b.m_pChest).FirstOrDefault(c => c?.GetSafeStatus() == Backend.Records.Mazes.EEpicChestStatus.UNLOCKED)?.GameObject
            : m_arrWorldsUI.Select(b => b.GetLevelByMazeId(Map.LastUnlockedMazeId)).FirstOrDefault(s => s != null)?.slot;
        MapShowStep.Centre(m_pScrollRect, m_Content, target);
    }

    public void OnScroll() => HideObjectsOutsideScreen();

    public void HideObjectsOutsideScreen()
    {
        if (m_pScrollRect?.Viewport is not { } view)
        {
            return;
        }

        var corners = view.GetWorldCorners();
        foreach (var block in m_arrWorldsUI.Where(b => b.m_pWorldElem != null && b.GameObject.ActiveSelf))
        {
            block.CheckInScreen(corners[0].Y, corners[2].Y);
        }
    }

    /// <summary>The header: the album's cards collected of all, the event's title and its new-skin banner.</summary>
    public void RefreshUI()
    {
        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        var info = AdventureContent.Info(eventId);
        var album = info?.ZumAlbum;
        newSkinBanner?.Sprite = info?.newSkinIllust;
        newSkinBanner?.GameObject.SetActive(info?.newSkinIllust != null);
        lblCardCount?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", adventure.CardsCollected(eventId), album?.Cards.Count ?? 0);
        lblCardCount?.Transform.Parent?.Find("CardIcon")?.GameObject.SetActive(album != null);
        if (m_pTitleText != null)
        {
            m_pTitleText.RichText = false;
            m_pTitleText.Text = adventure.GetAdventureEventTitle(eventId).ToUpperInvariant();
        }
    }

    public void RefreshUIBool(bool _) => RefreshUI();

    /// <summary>Seconds until the selected event's end on the server-corrected clock; none without a schedule entry.</summary>
    public long? GetRemainingTime()
    {
        var eventId = Adventure.LastSelectedAdventureEventId;
        return Adventure.GetScheduleEvents()?.FirstOrDefault(e => e.ID == eventId) is { } entry ? entry.EndTime - TimeManager.EpochTime : null;
    }

    public void InitTimer()
    {
        canUpdate = true;
        StopTimerRoutine();
        if (GetRemainingTime() is not { } remaining)
        {
            lblTimer?.Text = string.Empty;
            return;
        }

        var end = TimeManager.EpochTime + remaining;
        if (GameObject.ActiveInHierarchy)
        {
            timerRoutine = StartRoutine(RefreshTimer(end, t => lblTimer?.SetText(t), null));
        }
    }

    public void StopTimerRoutine()
    {
        timerRoutine?.Stop();
        timerRoutine = null;
    }

    /// <summary>
    /// Writes the countdown once a second until the end; after it the label keeps its last text. The text comes as
    /// characters of a reused buffer and the wait is made once, so a tick allocates nothing.
    /// </summary>
    public IEnumerator RefreshTimer(long endTime, Action<ReadOnlySpan<char>> onText, Action? onDone)
    {
        var second = new WaitForSecondsRealtime(1f);
        while (canUpdate)
        {
            var left = endTime - TimeManager.EpochTime;
            if (left >= 0)
            {
                onText(m_timerChars.For(left));
            }
            else
            {
                canUpdate = false;
                onDone?.Invoke();
            }

            yield return second;
        }
    }

    private readonly CountdownText m_timerChars = new();

    /// <summary>
    /// The event's starter pack shows at its promotion stage (6 at the earliest, then every second stage), once per
    /// event and run.
    /// </summary>
    public void ShowAdventureSpecialPackPromotionPopoup()
    {
        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        if (adventure.IsPriorityBrixaPopUp || Map.packPromotionPopupShownIds.Contains(eventId))
        {
            return;
        }

        var current = adventure.GetLastUnlockedStage(false, eventId);
        if (current < AdventureConfigManager.DEFAULT_LEVEL_FOR_ADVENTURE_PROMOTION)
        {
            adventure.UpdatePromotionPopupLevel(AdventureConfigManager.DEFAULT_LEVEL_FOR_ADVENTURE_PROMOTION, eventId);
            return;
        }

        if (current != adventure.GetAdventurePromotionLevel(eventId))
        {
            return;
        }

        adventure.UpdatePromotionPopupLevel(current + AdventureConfigManager.OFFSET_LEVEL_FOR_PROMOTION, eventId);
        if (Offers.GetAdventureSpecialPackConfiguration(eventId) is not { } pack
            || OwnerMenu?.GetScreen<Store.PacksPromotionPopup>(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION) is not { } popup)
        {
            return;
        }

        Map.packPromotionPopupShownIds.Add(eventId);
        popup.Init(pack);
        UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION);
    }

    /// <summary>
    /// The map is on show: a rebuild asked for runs, and after a game the current stage's node gets its turn to
    /// open the next (or retried) stage.
    /// </summary>
    public void CallOnPageVisible()
    {
        if (Map.m_bForceRefreshLevelsUI)
        {
            Map.m_bForceRefreshLevelsUI = false;
            RefreshWorlds();
        }

        RefreshUI();
        var adventure = Adventure;
        if (adventure.OpenNextStageFlag || adventure.OpenRetryStageFlag)
        {
            StartRoutine(OpenAfterResults());
        }
    }

    /// <summary>Lets the node of the current stage end its animation once the worlds are ready.</summary>
    private IEnumerator OpenAfterResults()
    {
        var waited = 0f;
        while (!m_bWorldsPrepared && waited < PrepareTimeoutSeconds)
        {
            yield return WaitForEndOfFrame.Instance;
            waited += GameObject.Host.Time.UnscaledDeltaTime;
        }

        // A card just won turns over in the album first; the map's next showing opens the stage.
        if (IsAlbumCardWaiting)
        {
            yield break;
        }

        var node = m_arrWorldsUI.Select(b => b.GetLevelByMazeId(Map.LastUnlockedMazeId)).FirstOrDefault(s => s != null)?.levelUI;
        node?.OnCompleteAnimation();
    }

    /// <summary>A card a claim has just won waits to turn over in the album (not while a coupon popup comes first).</summary>
    private bool IsAlbumCardWaiting =>
        !Adventure.IsPriorityBrixaPopUp && Cosmetics.ZumAlbumMenu.Of(OwnerMenu)?.IsAlbumCardRewarded == true;

    /// <summary>Watches for a card won on the results screen: the album then opens on the event's cards.</summary>
    public void ShowAlbumScreen()
    {
        if (!Adventure.IsPriorityBrixaPopUp && GameObject.ActiveInHierarchy)
        {
            StartRoutine(CheckForAlbumCardRewarded());
        }
    }

    /// <summary>
    /// Looks once a second for a won card, and opens the album once the map is the screen on show (not during its
    /// page transition). Ends with the screen.
    /// </summary>
    public IEnumerator CheckForAlbumCardRewarded()
    {
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (IsAlbumCardWaiting)
            {
                if (OwnerMenu is { } menu && menu.GetCurrentScreenType() == ScreenType && !menu.IsPageTransitionInProgress())
                {
                    OnZumAlbumButton();
                    yield break;
                }

                yield return WaitForEndOfFrame.Instance;
                continue;
            }

            yield return second;
        }
    }

    /// <summary>The album over the map, on the selected event's cards.</summary>
    public void OnZumAlbumButton() => Cosmetics.AlbumScreens.OpenAlbum(Adventure.LastSelectedAdventureEventId);

    /// <summary>Opens the map of an event (an id in any form that reads as a number).</summary>
    public static void OpenSagaMap(object eventId)
    {
        if (int.TryParse(Convert.ToString(eventId, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            AdventureConfigManager.Instance.LastSelectedAdventureEventId = id;
        }
    }

    /// <summary>One screen back; a map reached from a results screen (nothing below it) goes to the hub.</summary>
    public void OnBackButton()
    {
        if (OwnerMenu is not { } menu)
        {
            return;
        }

        if (menu.GetPreviousScreenType() == EMenuScreenType.MENU_SCREEN_NONE)
        {
            menu.SetNextScreen(menu.GetMainMenuScreenType(), false, true);
            return;
        }

        menu.OnBack(true);
    }

    public override void OnDismiss() => OnBackButton();
}
