using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Episode = Zumbo.Game.Backend.Records.Story.Episode;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>A world view card was tapped: the map jumps to that episode.</summary>
public sealed class EpisodeSelectEvent : EventArgs
{
    public EpisodeSelectEvent(int worldId, int episodeId)
    {
        WorldId = worldId;
        EpisodeId = episodeId;
    }

    public int WorldId { get; }

    public int EpisodeId { get; }
}

/// <summary>
/// The story's world map: the episodes the player has reached and one locked episode ahead, the furthest at the
/// top, each with its 15 stages and paths; a divider below the locked episode, which cannot be scrolled fully into
/// view; the world view over it; the star safe; a banner while it is open. Opened after a new unlock, the hero
/// marker runs to the new stage and its icon unlocks.
/// </summary>
public sealed partial class StoryModeMapController : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.STORYMODE_MAP_SCREEN;
    public const float ListDelaySeconds = 1f;
    public const float SliderSpeed = 1f;

    /// <summary>The longest the home page's loading reason may stay for the map.</summary>
    public const float LoadingTimeoutSeconds = 10f;

    private GameObject? worldViewMenuParent;
    internal WorldViewMenuScreen? worldViewMenu;
    private GameObject? worldViewTouchBlocker;
    internal ScrollList? scrollList;
    private GameObject? errorPanel;
    private ButtonRelease? m_pRetryButton;
    private GenericEvent_ZumSlider? ZumSlider;
    internal GameObject? episodeDividerObj;
    private StarChestUI? starChest;
    internal int idx;
    private bool m_bRefresh;
    private int LastUnlockedMazeId = 1;
    internal bool canShowWorldMap;

    /// <summary>The last unlocked stage when the list was last built; -1 before the first opening.</summary>
    private int lastUnlockedStage = -1;

    /// <summary>The episodes in the list, top first.</summary>
    public readonly List<Episode> episodes = new();

    /// <summary>The list cannot be scrolled higher than this share of a row (less the slack): the locked episode stays mostly hidden.</summary>
    public const float ScrollStopShare = 0.75f;
    public const float ScrollStopSlack = 20f;

    private Routine? m_list;
    private bool m_scrollClamp;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    protected override void OnEnable()
    {
        base.OnEnable();
        var placement = Ads.PlacementIds.StoryWorldMap;
        Ads.AdMaster.Instance?.LaunchBannerAd(placement, (status, name) =>
        {
            if (status == Ads.HalvoAdSuccessStatus.SUCCESS && string.Equals(name, placement, StringComparison.Ordinal))
            {
                Ads.AdMaster.Instance?.ShowBannerView();
                Analytics.Statistics_Halvo_DDNA.OnBannerAdTriggered(placement);
            }
        });
        ShowWorldView(false);
        m_bRefresh = true;
        Mazes.MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(Foundation.EPromotionCampaignId.STORY, Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
        EventsManager.instance.AddListener<EpisodeSelectEvent>(OnEpisodeSelected);
    }

    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<EpisodeSelectEvent>(OnEpisodeSelected);
        Ads.AdMaster.Instance?.HideBannerAd();
        m_list = null;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (m_bRefresh)
        {
            m_bRefresh = false;
            if (m_list != null)
            {
                StopRoutine(m_list);
            }

            m_list = StartRoutine(BuildList());
        }

        if (m_scrollClamp)
        {
            ClampScroll();
        }
    }

    private IEnumerator BuildList()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            scrollList?.GameObject.SetActive(false);
            errorPanel?.SetActive(true);
            Loading?.RemoveLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
            m_list = null;
            yield break;
        }

        yield return new WaitForSeconds(ListDelaySeconds);
        m_list = null;
        var previous = ShowEpisodes();

        // A stage unlocked since the map was last built: the marker runs to it, then the icon unlocks.
        if (previous != -1 && previous != lastUnlockedStage && IconOf(lastUnlockedStage) is { } icon)
        {
            yield return null;
            PlayZumSliderOnLevelUnlock(icon.Transform, false, SliderSpeed);
        }
    }

    /// <summary>Fills the list with the map's episodes up to the last unlocked stage, scrolled to the last one played; returns the last unlocked stage before.</summary>
    public int ShowEpisodes()
    {
        var story = Story;
        var previous = lastUnlockedStage;
        lastUnlockedStage = story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId);
        scrollList?.GameObject.SetActive(true);
        errorPanel?.SetActive(false);
        episodes.Clear();
        episodes.AddRange(EpisodeList(story, lastUnlockedStage));
        var played = story.LastPlayedStage;
        var position = episodes.FindIndex(e => e.WorldId == played / 10000 && e.ID == (played - (played / 10000 * 10000)) / 100);
        idx = position < 0 ? 1 : episodes.Count - position;
        if (scrollList != null && episodes.Count > 0)
        {
            episodeDividerObj?.Transform.SetParent(Transform, false);
            scrollList.Redraw(episodes, true, null, false);
            StartRoutine(scrollList.ScrollSmoothToIndex_Delay(idx));
            PlaceDivider(story);
        }

        Loading?.RemoveLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
        return previous;
    }

    /// <summary>
    /// The episodes of the map, top first: every world up to the one of the last unlocked stage, the next world
    /// only when the fourth episode is unlocked (its first episode), every world once the last is reached; in the
    /// world of the last unlocked stage its unlocked episodes and the next, locked one.
    /// </summary>
    public static List<Episode> EpisodeList(StoryModeManager story, int lastUnlocked)
    {
        var list = new List<Episode>();
        var worlds = story.GetCurrentStoryModeWorld();
        if (worlds is not { Count: > 0 })
        {
            return list;
        }

        var n = worlds.Count;
        var u = lastUnlocked / 10000;
        var r = lastUnlocked - (u * 10000);
        var e = r / 100;
        for (var d = n; d >= 1; d--)
        {
            if (u != n && !(e == 4 && d == u + 1) && u < d)
            {
                continue;
            }

            var world = worlds[d - 1];
            var kept = (story.GetCurrentEpisodesByWorldId(world.ID) ?? []).ToList();
            if (r is >= 400 and <= 499 && d == u + 1 && u != n)
            {
                kept = kept.Take(1).ToList();
            }
            else if (d == u && e < kept.Count)
            {
                kept = kept.Take(e + 1).ToList();
            }

            kept.ForEach(k => k.WorldId = world.ID);
            kept.Reverse();
            list.AddRange(kept);
        }

        return list;
    }

    /// <summary>Whether the last episode of the story lies ahead of the last unlocked stage.</summary>
    public static bool LastEpisodeAhead(StoryModeManager story, int lastUnlocked)
    {
        var u = lastUnlocked / 10000;
        var last = story.GetLastStageId();
        return (lastUnlocked - (u * 10000)) / 100 != (last - (u * 10000)) / 100 || u != (story.GetCurrentStoryModeWorld()?.Count ?? 0);
    }

    private void PlaceDivider(StoryModeManager story)
    {
        if (episodeDividerObj == null || scrollList == null)
        {
            return;
        }

        // Out of the rows before they are made again (a redraw destroys them with what they hold).
        episodeDividerObj.Transform.SetParent(Transform, false);

        var ahead = LastEpisodeAhead(story, lastUnlockedStage);
        m_scrollClamp = ahead && scrollList.CellObjects.Count > 1;
        if (!ahead || scrollList.CellObjects.Count < 2)
        {
            episodeDividerObj.SetActive(false);
            return;
        }

        var row = scrollList.CellObjects[1].Transform;
        episodeDividerObj.Transform.SetParent(row, false);
        episodeDividerObj.Transform.SetAsLastSibling();
        episodeDividerObj.SetActive(true);
    }

    /// <summary>While the last episode lies ahead, the locked episode at the top cannot be scrolled fully into view.</summary>
    private void ClampScroll()
    {
        if (scrollList?.contentRect is not { } content || scrollList.cellHeight <= 0)
        {
            return;
        }

        var stop = ScrollStopShare * scrollList.cellHeight;
        if (content.AnchoredPosition.Y < stop)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, stop - ScrollStopSlack);
        }
    }

    /// <summary>The icon of a stage in the list, if its episode is shown.</summary>
    public StoryMode_StageIcon? IconOf(int stageId)
    {
        if (scrollList == null)
        {
            return null;
        }

        foreach (var row in scrollList.CellObjects)
        {
            if (row.GetComponent<ListItem_StoryEpisode>()?.EpisodeComponent is { } episode)
            {
                var icon = episode.Stages.Select(s => s.levelUI).FirstOrDefault(i => i?.m_pStage?.ID == stageId);
                if (icon != null)
                {
                    return icon;
                }
            }
        }

        return null;
    }

    /// <summary>The object of stage <paramref name="sId"/> (1-based) of the row that is <paramref name="eId"/>-th from the end.</summary>
    public GameObject? GetCell(int eId, int sId)
    {
        if (scrollList == null || eId < 1 || eId > scrollList.CellObjects.Count)
        {
            return null;
        }

        var row = scrollList.CellObjects[scrollList.CellObjects.Count - eId].GetComponent<ListItem_StoryEpisode>();
        return row?.EpisodeComponent?.Stages is { } stages && sId >= 1 && sId <= stages.Count ? stages[sId - 1].GameObject : null;
    }

    public void RecenterStage() => scrollList?.ScrollToIndex(LastUnlockedMazeId);

    private void OnEpisodeSelected(EpisodeSelectEvent e)
    {
        var worlds = Story.GetCurrentStoryModeWorld() ?? [];
        idx = worlds.Where(w => w.ID < e.WorldId).Sum(w => Story.GetCurrentEpisodesByWorldId(w.ID)?.Count ?? 0) + e.EpisodeId;
        scrollList?.ScrollToIndex(idx);
    }

    public void OnWorldButtonClick()
    {
        canShowWorldMap = !canShowWorldMap;
        scrollList?.ScrollSmoothToIndex(idx);

        if (worldViewMenu != null)
        {
            worldViewMenu.currentEpisode = idx;
        }

        ShowWorldView(canShowWorldMap);
    }

    private void ShowWorldView(bool show)
    {
        canShowWorldMap = show;
        worldViewMenuParent?.SetActive(show);
        worldViewMenu?.GameObject.SetActive(show);
        worldViewTouchBlocker?.SetActive(show);
    }

    /// <summary>Back closes the world view first; a second Back leaves the map.</summary>
    public override void OnDismiss()
    {
        if (canShowWorldMap)
        {
            ShowWorldView(false);
            return;
        }

        base.OnDismiss();
        Ads.AdMaster.Instance?.HideBannerAd();
    }

    public void OnBackButton() => OnDismiss();

    public void OnRetry() => m_bRefresh = true;

    /// <summary>Runs the hero marker to <paramref name="target"/>; at its end the map may open the next stage.</summary>
    public void PlayZumSliderOnLevelUnlock(Transform target, bool autoNavigate, float speed)
    {
        if (OwnerMenu?.IsPageTransitionInProgress() == true && Tutorials.TutorialManager.Instance != null)
        {
            return;
        }

        if (ZumSlider == null || !ZumSlider.IsAlive)
        {
            ZumSlider = GenericEvent_ZumSlider.Create(Transform);
        }

        ZumSlider.Play(speed, target, true, () =>
        {
            ZumSlider.GameObject.SetActive(false);
            if (autoNavigate && Tutorials.TutorialManager.Instance?.IsTutorialActive() != true)
            {
                NavigateToNextLevel();
            }
        });
    }

    /// <summary>Opens the last unlocked stage (or the retried one) when a game was entered before.</summary>
    public void NavigateToNextLevel()
    {
        if (OwnerMenu is not { } menu || menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.IsGameEntered != true)
        {
            return;
        }

        var story = Story;
        if (!menu.IsPageTransitionInProgress())
        {
            story.StoryStageChoice.TrySelectStage(story.OpenRetryStageFlag ? story.LastPlayedStage : story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        }
    }
}
