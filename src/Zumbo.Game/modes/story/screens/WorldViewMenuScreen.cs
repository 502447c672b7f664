/*
 * Builds the world view panel and fills it with one card per story episode, read from
 * StoryModeManager. Build creates the panel and its ScrollList; when the view is enabled it makes
 * an EpisodeUIData for each episode, hands the list to ScrollList.Redraw and starts the scroll to
 * the current episode. A card receives its item through SetContext, and RefreshUI turns it into
 * texts, colours, tick and lock state. A tap runs the item's callback and then raises
 * EpisodeSelectEvent, which the enabled cards listen to, so the tick moves without a redraw. Card
 * templates come from Register, under the name that Build gives to the list.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>The colours of one world's cards.</summary>
public sealed class WorldMapColor
{
    public Color BgColor;
    /// <summary>
    /// Tints the strip along the bottom 8% of the card, while BgColor tints the whole card behind
    /// it.
    /// </summary>
    public Color patternColor;
}

/// <summary>The world colours of the world view, entry world id − 1 for each world; a world without an entry gets the default.</summary>
public sealed class WorldMapColorData
{
    public List<WorldMapColor> colorData = new();

    public static WorldMapColorData Shipped() => new()
    {
        colorData =
        [
            new WorldMapColor { BgColor = Color.FromHex("#1F4A3E"), patternColor = Color.FromHex("#35D0BA") },
            new WorldMapColor { BgColor = Color.FromHex("#3A2A5C"), patternColor = Color.FromHex("#B58CFF") },
            new WorldMapColor { BgColor = Color.FromHex("#5C3A20"), patternColor = Color.FromHex("#FF8A3D") },
        ],
    };

    /// <summary>
    /// World ids start at 1 and the list at 0, so with three entries world 3 reads index 2, while
    /// world 0 or 4 falls outside the range and gets the theme's panel colours.
    /// </summary>
    public WorldMapColor For(int worldId) =>
        worldId >= 1 && worldId <= colorData.Count ? colorData[worldId - 1] : new WorldMapColor { BgColor = ZumboTheme.Panel, patternColor = ZumboTheme.PanelEdge };
}

/// <summary>
/// The world view over the map: every episode of every world as a card (the last episode of the last world first)
/// with its stars and logic boards out of the possible, a tick on the current one; a tap on an unlocked card makes
/// the map jump there.
/// </summary>
public sealed class WorldViewMenuScreen : Behaviour
{
    internal ScrollList? scrollList;
    internal List<StoryMode_LevelItem> stages = new();
    private GameObject? stageContainer;
    private WorldMapColorData worldMapColorData = WorldMapColorData.Shipped();
    /// <summary>
    /// Called each time the view is disabled, so whoever opened it can react to the closing; null
    /// means nobody is told.
    /// </summary>
    internal Action? OnPopupDisable;

    /// <summary>The running episode index to scroll to and tick; -1 stands for the last played episode.</summary>
    internal int currentEpisode = -1;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    /// <summary>
    /// The component is added before its fields are filled, so scrollList and stageContainer are
    /// null until the last lines; OnEnable checks both before using them.
    /// </summary>
    public static WorldViewMenuScreen Build(Transform parent)
    {
        var panel = UiObject.CreateStretched("Panel", parent);
        var face = panel.AddComponent<Image>();
        face.Sprite = UiArt.Panel();
        face.Type = ImageType.Sliced;
        var view = panel.AddComponent<WorldViewMenuScreen>();
        UiKit.Text(panel.Transform, "Title", GlobalTextsManager.TXT.GetString(StoryTextKeys.STORY_WORLDS).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.92f), new Vector2(1, 0.99f), true);
        var list = UiObject.Create("List", panel.Transform, new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.91f), Vector2.Zero, Vector2.Zero);
        view.scrollList = ScrollList.CreateVertical(list.Transform, ListItem_WorldViewEpisodeItem.Template);
        view.stageContainer = list;
        return view;
    }

    /// <summary>
    /// Only stores the index. The cards get their copy of it in OnEnable, so a call on a view that
    /// is already enabled shows no effect until the next enable.
    /// </summary>
    public void Init(int episode) => currentEpisode = episode;

    /// <summary>Gives stage i to stage item i's icon (with the hero marker) and to each of its path pieces.</summary>
    public void InitStage(IReadOnlyList<Stage>? definitions)
    {
        // Stops at the shorter of the two lists, so surplus definitions or surplus items are left
        // untouched, and null definitions change nothing.
        for (var i = 0; definitions != null && i < definitions.Count && i < stages.Count; i++)
        {
            stages[i].levelUI?.Init(definitions[i], true);
            foreach (var path in stages[i].road)
            {
                path.Init(definitions[i]);
            }
        }
    }

    protected override void OnEnable()
    {
        var story = Story;
        var items = new List<ListItem_WorldViewEpisodeItem.EpisodeUIData>();
        var worlds = story.GetCurrentStoryModeWorld() ?? [];
        // Worlds are walked from last to first and each world's episodes are reversed below, so
        // lists in rising order come out with the newest episode on top. Both steps are needed:
        // without the inner one the worlds would fall while the episodes inside them rose.
        for (var w = worlds.Count - 1; w >= 0; w--)
        {
            var world = worlds[w];
            var colours = worldMapColorData.For(world.ID);
            var ofWorld = (story.GetCurrentEpisodesByWorldId(world.ID) ?? [])
                .Select(e => new ListItem_WorldViewEpisodeItem.EpisodeUIData(world.ID, e.ID, colours, OnEpisodeClick, currentEpisode))
                .ToList();
            ofWorld.Reverse();
            items.AddRange(ofWorld);
        }

        // A stage's unique id packs world, episode and stage as world * 10000 + episode * 100 +
        // stage. For 10203, 10203 / 10000 gives world 1, and the remaining 203 / 100 gives episode
        // 2; integer division drops the stage.
        var played = story.LastPlayedStage;
        var position = items.FindIndex(i => i.WorldId == played / 10000 && i.EpisodeId == (played - (played / 10000 * 10000)) / 100);
        scrollList?.Redraw(items, false, null, false);
        // Both branches give a running index counted from the oldest episode, not a position in
        // the reversed list. With three worlds of four episodes, stage 10203 sits at position 10
        // of 12, and 12 - 10 = 2 equals RunningIndex(1, 2).
        var target = currentEpisode != -1 ? currentEpisode : items.Count - position;
        if (scrollList != null)
        {
            StartRoutine(scrollList.ScrollSmoothToIndex_Delay(target));
        }

        // Switches the list object off and on again after the redraw. It is a child of the panel
        // that holds this component, so this view's own active state is not touched.
        stageContainer?.SetActive(false);
        stageContainer?.SetActive(true);
    }

    protected override void OnDisable() => OnPopupDisable?.Invoke();

    public void OnEpisodeClick(int worldId, int episodeId)
    {
    }
}

/// <summary>One episode card of the world view.</summary>
public sealed class ListItem_WorldViewEpisodeItem : Behaviour, IContext
{
    public const string Template = "StoryWorldViewCard";
    /// <summary>
    /// Used for both the row's own size and its LayoutElement's preferred height, which have to
    /// agree for the list to space the cards properly.
    /// </summary>
    public const float Height = 300f;

    /// <summary>The item of a card.</summary>
    public sealed class EpisodeUIData(int worldId, int episodeId, WorldMapColor colors, Action<int, int>? onClick, int currentEpisode)
    {
        public int WorldId = worldId;
        public int EpisodeId = episodeId;
        public Action<int, int>? OnClick = onClick;
        public WorldMapColor WorldMapColor = colors;
        public int CurrentEpisode = currentEpisode;
    }

    private Label? episodeId;
    private Label? worldId;
    private Label? starCount;
    private Label? boardCount;
    internal GameObject? selectedTickMark;
    private ButtonRelease? button;
    private Image? illustration;
    private Image? Bg;
    private Image? pattern;
    internal EpisodeUIData? context;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// The template leaves the texts empty and the colours unset; they depend on the item and are
    /// filled by RefreshUI once SetContext has run.
    /// </summary>
    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent =>
    {
        var row = UiObject.Create("WorldViewCard", parent, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, Height));
        var rect = row.Rect();
        row.AddComponent<LayoutElement>().PreferredHeight = Height;
        var c = row.AddComponent<ListItem_WorldViewEpisodeItem>();
        c.Bg = row.AddComponent<Image>();
        // The sprite is made white so that the world colour RefreshUI puts on Bg shows unaltered.
        c.Bg.Sprite = UiArt.Button(Color.White);
        c.Bg.Type = ImageType.Sliced;
        c.pattern = UiObject.Create("Pattern", rect, new Vector2(0, 0), new Vector2(1, 0.08f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        c.pattern.Sprite = UiArt.White();
        // The strip and the illustration lie over the card's background, so they are taken out of
        // raycasts to keep them from catching a tap meant for the row's button.
        c.pattern.RaycastTarget = false;
        c.illustration = UiObject.Create("Illustration", rect, new Vector2(0.02f, 0.1f), new Vector2(0.3f, 0.95f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        c.illustration.RaycastTarget = false;
        c.worldId = UiKit.Text(rect, "World", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.33f, 0.62f), new Vector2(0.8f, 0.92f), false, TextAnchor.MiddleLeft);
        c.episodeId = UiKit.Text(rect, "Episode", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.33f, 0.35f), new Vector2(0.8f, 0.66f), true, TextAnchor.MiddleLeft);
        c.starCount = UiKit.Text(rect, "Stars", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.33f, 0.1f), new Vector2(0.62f, 0.36f), true, TextAnchor.MiddleLeft);
        UiKit.Picture(rect, "BoardIcon", new Vector2(0.66f, 0.23f), new Vector2(56, 56)).Sprite = Economy.Rewards.RewardArt.Currency((int)Economy.ECurrencyID.LOGIC_BOARD);
        c.boardCount = UiKit.Text(rect, "Boards", "", ZumboTheme.SizeBody, ZumboTheme.Accent2, new Vector2(0.7f, 0.1f), new Vector2(0.95f, 0.36f), true, TextAnchor.MiddleLeft);
        c.selectedTickMark = UiKit.TickMark(rect, new Vector2(0, 0), 90);
        var tick = (RectTransform)c.selectedTickMark.Transform;
        // Replaces the anchor that TickMark set up; putting both anchors on one point keeps the
        // mark from stretching with the card.
        tick.AnchorMin = tick.AnchorMax = new Vector2(0.9f, 0.7f);
        row.AddComponent<ApplyMaterialOnChildren>();
        c.button = row.AddComponent<ButtonRelease>();
        return row;
    });

    /// <summary>
    /// Each listener added here is removed in OnDisable. Keep the two in step, or a disabled card
    /// would go on reacting to selections and a re-enabled one would react twice.
    /// </summary>
    protected override void OnEnable()
    {
        button?.m_pOnClick.AddListener(OnTap);
        EventsManager.instance.AddListener<EpisodeSelectEvent>(OnEpisodeSelected);
    }

    protected override void OnDisable()
    {
        button?.m_pOnClick.RemoveListener(OnTap);
        EventsManager.instance.RemoveListener<EpisodeSelectEvent>(OnEpisodeSelected);
    }

    public void SetContext(object data)
    {
        // Data of another type, or null, leaves the previous item in place, and the card is then
        // redrawn from that.
        if (data is EpisodeUIData item)
        {
            context = item;
        }

        RefreshUI();
    }

    /// <summary>The running index of an episode with four episodes per world.</summary>
    public static int RunningIndex(int worldId, int episodeId) => episodeId + (4 * worldId) - 4;

    /// <summary>A card is locked beyond the episode of the last unlocked stage.</summary>
    public static bool IsLocked(int lastUnlocked, int worldId, int episodeId)
    {
        // With 20301 as the last unlocked stage, u is 2 and e is 3: card 2/3 is open, 2/4 and 3/1
        // are locked, and all of world 1 is open whatever its episode number.
        var u = lastUnlocked / 10000;
        var e = (lastUnlocked - (u * 10000)) / 100;
        return u < worldId || (worldId == u && e < episodeId);
    }

    public void RefreshUI()
    {
        if (context is not { } item)
        {
            return;
        }

        var story = Story;
        starCount?.Text = "\u2605 " + string.Format(CultureInfo.InvariantCulture, "{0}/{1}", story.GetEpisodeStars(item.WorldId, item.EpisodeId), story.GetMaxStarsPerEpiosde(item.WorldId, item.EpisodeId));
        boardCount?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", story.GetEpisodeLogicBoards(item.WorldId, item.EpisodeId), story.GetMaxBoardsPerEpiosde(item.WorldId, item.EpisodeId));
        episodeId?.Text = T(StoryTextKeys.STORY_EPISODE).Replace("$X$", item.EpisodeId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        worldId?.Text = T(StoryTextKeys.STORY_WORLD).Replace("$X$", item.WorldId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        illustration?.Sprite = MapArt.Illustration(item.EpisodeId);
        var played = story.LastPlayedStage;
        var isPlayed = played / 10000 == item.WorldId && (played - (played / 10000 * 10000)) / 100 == item.EpisodeId;
        // A given running index decides alone; the last played stage counts only when the index is
        // -1, so a single rule picks the ticked episode.
        selectedTickMark?.SetActive(item.CurrentEpisode == RunningIndex(item.WorldId, item.EpisodeId) || (item.CurrentEpisode == -1 && isPlayed));
        Bg?.Color = item.WorldMapColor.BgColor;
        pattern?.Color = item.WorldMapColor.patternColor;
        var locked = IsLocked(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId), item.WorldId, item.EpisodeId);
        button?.SetDisableMode(locked ? ButtonRelease.EDisabledMode.GRAY : ButtonRelease.EDisabledMode.NONE);
        button?.SetInteractable(locked ? ButtonRelease.EState.DISABLED_INTERACTABLE : ButtonRelease.EState.ENABLED);
    }

    private void OnTap()
    {
        if (context is not { } item)
        {
            return;
        }

        item.OnClick?.Invoke(item.WorldId, item.EpisodeId);
        EventsManager.instance.Raise(new EpisodeSelectEvent(item.WorldId, item.EpisodeId));
    }

    /// <summary>
    /// The tapped card hears its own event too, so it turns its tick on while the others turn
    /// theirs off. The item's CurrentEpisode stays as it was, and the next RefreshUI decides the
    /// tick from that again.
    /// </summary>
    private void OnEpisodeSelected(EpisodeSelectEvent e) =>
        selectedTickMark?.SetActive(context is { } item && item.WorldId == e.WorldId && item.EpisodeId == e.EpisodeId);
}
