/*
 * Builds and runs one vertical block of the saga map, with levels, connecting roads, an optional
 * gate and a chest. CreateTemplate lays out the objects; the Init methods then find the widgets
 * and hook up their taps, and SetWorldYAndGetWorldHeight turns their local heights into map
 * positions. RefreshUI chooses each look from saved progress and the map's replay step, holding
 * back new unlocks until their step comes. UpdateUI watches the running animations and reports
 * each finished one to the map with SetState. SagaLevel keeps the parts of one level together.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>One level of a world block: its placeholder, highlight, colour, roads and button.</summary>
public sealed class SagaLevel
{
    public int m_nIdx = -1;
    public int m_nIdxToDisplay = -1;
    /// <summary>
    /// Set only for a level whose placeholder has a tutorial highlight; for the others it stays
    /// null and DrawOnTop does nothing.
    /// </summary>
    public GameObject? m_pCanvas;
    public Image? m_pImgTutorialHighLight;
    public Color m_pColor = Color.White;
    public readonly List<SagaMapRoad> m_arrRoads = new();
    public SagaMapLevel? m_pSagaMapLevel;
    /// <summary>
    /// Starts as the button's height inside the block and becomes a map position once
    /// SetWorldYAndGetWorldHeight has run.
    /// </summary>
    public float m_fY;

    /// <summary>
    /// Passing true moves the placeholder to the end of its siblings and shows the highlight.
    /// Passing false only hides the highlight; the sibling order stays as it is.
    /// </summary>
    public void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        if (onTop)
        {
            m_pCanvas.Transform.SetAsLastSibling();
        }

        m_pImgTutorialHighLight?.GameObject.SetActive(onTop);
    }
}

/// <summary>
/// A world block of the saga map: its background, its levels with their roads, its gate and its epic chest. It
/// turns the progress and the map's replay step into each widget's look, tells the map when a transition has
/// played, and routes the taps.
/// </summary>
public sealed class World_UI : Behaviour
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    public const float TemplateWidth = 1152f;
    public const float TemplateHeight = 2000f;

    /// <summary>
    /// Offsets from the block's bottom centre, lowest level first. The number of entries sets how
    /// many levels a template gets, and each road is measured from the entry before.
    /// </summary>
    private static readonly Vector2[] s_levelPlaces =
        [new(-280, 380), new(60, 640), new(300, 900), new(-40, 1160), new(-300, 1420), new(40, 1680)];

    /// <summary>
    /// CreateTemplate leaves this at -1. It must hold the world's index before InitSagaLevel runs,
    /// because the unlock checks, the looks and the taps all use it.
    /// </summary>
    internal int m_nIdx = -1;
    private RectTransform? m_Image;
    private float m_fY;
    private GameObject? m_pEpicChestTemplate;
    internal SagaMapEpicChest? m_pSagaMapEpicChest;
    internal float m_fEpicChestY;
    private GameObject? m_pGateTemplate;
    internal SagaMapGate? m_pSagaMapGate;
    internal float m_fGateY;
    internal Color m_pUnLockedTextsToColor = Color.White;
    private Color m_pColorForFirstLevel = Color.White;
    private Color m_pColorForLastLevel = Color.White;
    public readonly List<GameObject> m_arrLevels = new();
    public readonly List<SagaLevel> m_arrSagaLevels = new();

    /// <summary>The block template of a world: a background in the world's colours, six level places, a gate (after the first world) and a chest place.</summary>
    public static GameObject CreateTemplate(Transform parent, int world)
    {
        var obj = UiObject.Create("World_" + world, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(TemplateWidth, TemplateHeight));
        // The pivot at the bottom centre makes the block grow upwards from the y it is placed at.
        obj.Rect().Pivot = new Vector2(0.5f, 0);
        var block = obj.AddComponent<World_UI>();
        var image = UiObject.CreateStretched("Image", obj.Transform);
        var bg = image.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        // Even and odd worlds alternate between two backgrounds, and the accent hue below
        // alternates in step with them.
        bg.Color = world % 2 == 0 ? Color.FromHex("15204A") : Color.FromHex("1E1446");
        bg.RaycastTarget = false;
        block.m_Image = image.Rect();
        var hue = world % 2 == 0 ? Color.FromHex("FFB347") : Color.FromHex("FF7AC6");
        block.m_pColorForFirstLevel = Color.Lerp(hue, Color.White, 0.3f);
        block.m_pColorForLastLevel = hue;
        block.m_pUnLockedTextsToColor = ZumboTheme.Night;
        UiKit.Text(obj.Transform, "Title", GlobalTextsManager.TXT.GetString("WORLD_" + world + "_NAME").ToUpperInvariant(), ZumboTheme.SizeHeading, hue.WithAlpha(0.8f), new Vector2(0, 0.95f), new Vector2(1, 0.99f), true).RaycastTarget = false;
        for (var k = 0; k < s_levelPlaces.Length; k++)
        {
            var place = Place(obj.Transform, "Level_" + k, s_levelPlaces[k], new Vector2(SagaMapLevel.Size, SagaMapLevel.Size));
            // Only the second level gets a highlight, so it is the only one DrawOnTop affects.
            if (k == 1)
            {
                var highlight = UiObject.Create("TutorialHighlight", place.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).AddComponent<Image>();
                highlight.Sprite = UiArt.LockRing();
                highlight.Color = ZumboTheme.Warn;
                highlight.RaycastTarget = false;
            }

            // The first level has no road, which RefreshSagaLevelsUI has to allow for. The offset
            // points back to the previous level: for k = 1 it is (-280, 380) - (60, 640) = (-340,
            // -260).
            if (k > 0)
            {
                SagaMapRoad.Create(place.Transform, s_levelPlaces[k - 1] - s_levelPlaces[k]);
            }

            SagaMapLevel.Create(place.Transform);
            block.m_arrLevels.Add(place);
        }

        // World 0 has no gate place, so its gate field stays null and the gate code skips it.
        if (world > 0)
        {
            block.m_pGateTemplate = Place(obj.Transform, "GatePlace", new Vector2(0, 150), new Vector2(SagaMapGate.Width, 200));
            SagaMapGate.Create(block.m_pGateTemplate.Transform);
        }

        block.m_pEpicChestTemplate = Place(obj.Transform, "EpicChestPlace", new Vector2(330, 1830), new Vector2(300, 320));
        SagaMapEpicChest.Create(block.m_pEpicChestTemplate.Transform);
        return obj;
    }

    private static GameObject Place(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var place = UiObject.Create(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), at, size);
        return place;
    }

    /// <summary>
    /// Falls back to the template height when there is no background or its measured height is not
    /// above zero, so blocks never stack with a zero height.
    /// </summary>
    public float ImageHeight => m_Image?.Rect.Height is > 0 and var h ? h : TemplateHeight;

    /// <summary>
    /// Call once per block, since each call adds another click listener. The height stored here is
    /// local to the block until SetWorldYAndGetWorldHeight replaces it.
    /// </summary>
    public void InitEpicChest()
    {
        if (m_pEpicChestTemplate == null)
        {
            return;
        }

        m_pSagaMapEpicChest = m_pEpicChestTemplate.GetComponentInChildren<SagaMapEpicChest>(true);
        m_fEpicChestY = m_pEpicChestTemplate.Rect().AnchoredPosition.Y;
        m_pSagaMapEpicChest?.pButton?.OnClick.AddListener(OnEpicChestClicked);
    }

    /// <summary>
    /// Works like InitEpicChest and is also meant for one call. A block without a gate place
    /// returns early and keeps m_pSagaMapGate null.
    /// </summary>
    public void InitGate()
    {
        if (m_pGateTemplate == null)
        {
            return;
        }

        m_pSagaMapGate = m_pGateTemplate.GetComponentInChildren<SagaMapGate>(true);
        m_fGateY = m_pGateTemplate.Rect().AnchoredPosition.Y;
        m_pSagaMapGate?.pButton?.OnClick.AddListener(OnGateClicked);
    }

    /// <summary>Sets up a level from its placeholder's children: the tutorial highlight, the roads and the button.</summary>
    public void InitSagaLevel(int index, int numberToDisplay)
    {
        // An index outside the placeholders is ignored and adds no level.
        if (index < 0 || index >= m_arrLevels.Count)
        {
            return;
        }

        var place = m_arrLevels[index];
        var level = new SagaLevel { m_nIdx = index, m_nIdxToDisplay = numberToDisplay, m_pColor = GetLevelColor(index), m_fY = place.Rect().AnchoredPosition.Y };
        // Children are recognised by object name, and roads and buttons also by component, so
        // renaming one of these objects leaves that part of the level unset.
        foreach (var child in place.Transform.Children.Select(c => c.GameObject).ToList())
        {
            switch (child.Name)
            {
                case "TutorialHighlight":
                    level.m_pImgTutorialHighLight = child.GetComponent<Image>();
                    level.m_pCanvas = place;
                    level.DrawOnTop(false);
                    break;
                case "Road" when child.GetComponent<SagaMapRoad>() is { } road:
                    level.m_arrRoads.Add(road);
                    break;
                case "Button" when child.GetComponent<SagaMapLevel>() is { } button:
                    level.m_pSagaMapLevel = button;
                    // The place's own height is already in m_fY, so adding the button's offset
                    // gives the button's height within the block.
                    level.m_fY += child.Rect().AnchoredPosition.Y;
                    var i = index;
                    button.m_pButton?.OnClick.AddListener(() => OnLevelButtonClicked(i));
                    // A starting value from progress alone; each RefreshUI overwrites it and also
                    // requires the replay to be over.
                    button.m_pButton?.Interactable = Saga.IsMazeUnlocked(m_nIdx, index);
                    break;
            }
        }

        // Every call appends, so each index should be set up once; a second call would add a
        // duplicate level and a second listener.
        m_arrSagaLevels.Add(level);
    }

    /// <summary>Places the block at <paramref name="y"/>; its widgets' positions follow, scaled. Returns the block's scaled height.</summary>
    public float SetWorldYAndGetWorldHeight(float y, float scale)
    {
        m_fY = y;
        this.Rect().AnchoredPosition = new Vector2(0, y);
        // Gate and chest heights are worked out afresh from their places. With y = 2000 and scale
        // 0.5, a chest place at 1830 gives 2000 + 915 = 2915. Without a place the result is simply
        // y.
        m_fEpicChestY = y + (scale * (m_pEpicChestTemplate?.Rect().AnchoredPosition.Y ?? 0));
        m_fGateY = y + (scale * (m_pGateTemplate?.Rect().AnchoredPosition.Y ?? 0));
        foreach (var level in m_arrSagaLevels)
        {
            // Reads the height local to the block and overwrites it with the map position, so this
            // must run after the InitSagaLevel calls and once for each set of levels.
            level.m_fY = y + (scale * level.m_fY);
        }

        return scale * ImageHeight;
    }

    /// <summary>The ramp colour of a level: first + (last − first) × k / P over the block's P places (alpha left as it is).</summary>
    public Color GetLevelColor(int index)
    {
        var p = m_arrLevels.Count;
        if (p == 0)
        {
            return m_pColorForFirstLevel;
        }

        // Divides by the number of places, not by the last index, so the ramp stops short of the
        // last colour: with six places, level 3 gets 0.5 and level 5 gets 5/6.
        var t = (float)index / p;
        var a = m_pColorForFirstLevel;
        var b = m_pColorForLastLevel;
        // The result is opaque whatever alpha the two end colours have.
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1);
    }

    /// <summary>
    /// An object that is not one of the places gives -1, which is raised to 0 and so yields the
    /// first level's colour.
    /// </summary>
    public Color GetLevelColor(GameObject place) => GetLevelColor(Math.Max(0, m_arrLevels.IndexOf(place)));

    public void RefreshUI(SagaMenu map)
    {
        RefreshGateUI(map);
        RefreshEpicChestUI(map);
        RefreshSagaLevelsUI(map);
    }

    private void RefreshGateUI(SagaMenu map)
    {
        if (m_pSagaMapGate == null)
        {
            return;
        }

        var state = map.m_eSagaMenuAnimState;
        ESagaWorldGateState look;
        var showOld = false;
        // Progress already counts the new world as unlocked, so this branch keeps its gate locked
        // through step 40 and plays the unlock only at its own step. From 41 on, or for other
        // worlds, the gate follows progress.
        if (map.m_bIsNewGateUnlocked && m_nIdx == map.m_pSagaLastClickedLevelNewState.m_nLastUnlockedWordIdx && (int)state < 41)
        {
            look = state == ESagaMenuAnimState.SHOW__GATE_UNLOCK ? ESagaWorldGateState.locked_TO_unlocked : ESagaWorldGateState.locked_IDLE;
            showOld = (int)state < 40;
        }
        else
        {
            look = Saga.IsWorldUnlocked(m_nIdx) ? ESagaWorldGateState.unlocked_IDLE : ESagaWorldGateState.locked_IDLE;
        }

        m_pSagaMapGate.SetState(look, m_nIdx, showOld);
        // Taps wait until the replay has finished, as they do for the chest and the levels.
        m_pSagaMapGate.pButton?.Interactable = state == ESagaMenuAnimState.ALL_DONE;
    }

    private void RefreshEpicChestUI(SagaMenu map)
    {
        if (m_pSagaMapEpicChest == null)
        {
            return;
        }

        var state = map.m_eSagaMenuAnimState;
        var look = (EEpicChestState)PlayerProgressManager.GetEpicChestState(m_nIdx);
        var showOld = false;
        // The same holding back as for the gate, with 101 as the limit. The chest belongs to the
        // world of the level that was clicked, so the old snapshot is compared here, while the
        // gate uses the new one.
        if (map.m_bIsNewEpicChestUnlocked && m_nIdx == map.m_pSagaLastClickedLevelOldState.m_nWorldIdx && (int)state < 101)
        {
            look = state == ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK ? EEpicChestState.LOCKED_TO_UNLOCKED : EEpicChestState.LOCKED;
            showOld = (int)state < 100;
        }

        m_pSagaMapEpicChest.SetState(look, m_nIdx, showOld);
        m_pSagaMapEpicChest.DrawOnTop(false);
        m_pSagaMapEpicChest.pButton?.Interactable = state == ESagaMenuAnimState.ALL_DONE;
    }

    private void RefreshSagaLevelsUI(SagaMenu map)
    {
        var saga = Saga;
        // Read once for the whole pass, so the looks of all levels are chosen for the same step
        // even if SetState below moves the map on.
        var state = (int)map.m_eSagaMenuAnimState;
        var oldS = map.m_pSagaLastClickedLevelOldState;
        var newS = map.m_pSagaLastClickedLevelNewState;
        foreach (var level in m_arrSagaLevels)
        {
            var l = level.m_nIdx;
            var clicked = oldS.m_nWorldIdx == m_nIdx && oldS.m_nLevelIdx == l;
            var isNewLast = newS.m_nLastWordIdxWithLevelsUnlocked == m_nIdx && newS.m_nLastUnlockedLevelId == l;
            var newlyUnlocked = map.m_bIsNewLevelUnlocked && isNewLast;
            // Through step 70 the current mark stays on the level that was last unlocked before
            // the round; from 71 it moves to the new one. Without a new unlock it is on the new
            // snapshot's level throughout.
            var current = map.m_bIsNewLevelUnlocked && state <= 70
                ? oldS.m_nLastWordIdxWithLevelsUnlocked == m_nIdx && oldS.m_nLastUnlockedLevelId == l
                : isNewLast;
            var unlocked = saga.IsMazeUnlocked(m_nIdx, l) || map.IsUnlockAllOn;
            var goal = saga.GetNoSagaMazeObjectiveCompleted(m_nIdx, l) != 0;

            foreach (var road in level.m_arrRoads)
            {
                var roadLook = unlocked ? ESagaWorldRoadState.unlocked_IDLE : ESagaWorldRoadState.locked_IDLE;
                // Progress already reports this level as unlocked, so its road is overridden here
                // and plays its opening at step 60.
                if (newlyUnlocked)
                {
                    roadLook = state == 60 ? ESagaWorldRoadState.locked_TO_unlocked : ESagaWorldRoadState.locked_IDLE;
                }

                road.SetState(roadLook, level.m_pColor);
            }

            // With no road there is no animation for UpdateUI to see finish, so the step is
            // reported as done here; otherwise the replay would wait at it.
            if (newlyUnlocked && level.m_arrRoads.Count == 0 && map.m_eSagaMenuAnimState == ESagaMenuAnimState.SHOW__UNLOCK_ROAD)
            {
                map.SetState(ESagaMenuAnimState.DONE__SHOW__UNLOCK_ROAD, false);
            }

            var look = LevelLook(map, state, clicked, newlyUnlocked, current, unlocked, goal);
            level.m_pSagaMapLevel?.SetState(look, level.m_pColor, m_pUnLockedTextsToColor, m_nIdx, l, level.m_nIdxToDisplay);
            level.DrawOnTop(false);
            // Checks the map's live step instead of the copy taken above, because SetState may
            // have been called during this loop.
            level.m_pSagaMapLevel?.m_pButton?.Interactable = unlocked && map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE;
        }
    }

    /// <summary>A level's look: the first rule that applies, in the order the replay shows them.</summary>
    public static ESagaWorldLevelState LevelLook(SagaMenu map, int state, bool clicked, bool newlyUnlocked, bool current, bool unlocked, bool goal)
    {
        // Comes first because progress already counts the goal as done. The clicked level
        // therefore shows it as still to do before step 20 and plays the change at 20.
        if (map.m_bIsNewLevelGoalCompleted && clicked && state <= 20)
        {
            return current
                ? state == 20 ? ESagaWorldLevelState.current_goal_todo_TO_current_goal_done : ESagaWorldLevelState.current_goal_todo_IDLE
                : state == 20 ? ESagaWorldLevelState.completed_goal_todo_TO_completed_goal_done : ESagaWorldLevelState.completed_goal_todo_IDLE;
        }

        // The previously current level keeps its current look until step 70, where it plays the
        // change to completed. At step 50 with its goal done, it rests on current_goal_done_IDLE.
        if (!newlyUnlocked && current && map.m_bIsNewLevelUnlocked && state <= 70)
        {
            return state == 70
                ? goal ? ESagaWorldLevelState.current_goal_done_TO_completed_goal_done : ESagaWorldLevelState.current_goal_todo_TO_completed_goal_todo
                : goal ? ESagaWorldLevelState.current_goal_done_IDLE : ESagaWorldLevelState.current_goal_todo_IDLE;
        }

        // RefreshSagaLevelsUI makes the new level current only after step 70, so this normally
        // covers 71 to 80: locked at first, then opening at 80.
        if (newlyUnlocked && current && map.m_bIsNewLevelUnlocked && state <= 80)
        {
            return state == 80 ? ESagaWorldLevelState.locked_TO_current_goal_todo : ESagaWorldLevelState.locked_IDLE;
        }

        // The second condition catches the new level before it becomes current. At step 50
        // progress has it unlocked but current is false, so it still looks locked.
        if (!unlocked || (newlyUnlocked && !current))
        {
            return ESagaWorldLevelState.locked_IDLE;
        }

        return current
            ? goal ? ESagaWorldLevelState.current_goal_done_IDLE : ESagaWorldLevelState.current_goal_todo_IDLE
            : goal ? ESagaWorldLevelState.completed_goal_done_IDLE : ESagaWorldLevelState.completed_goal_todo_IDLE;
    }

    /// <summary>Each frame: a transition that has played moves the map's replay on.</summary>
    public void UpdateUI(SagaMenu map)
    {
        var state = map.m_eSagaMenuAnimState;
        // Both the look and the step must match, so a gate that has finished playing does not
        // report again once the map has left this step.
        if (m_pSagaMapGate is { eSagaWorldGateCurrentState: ESagaWorldGateState.locked_TO_unlocked } gate && state == ESagaMenuAnimState.SHOW__GATE_UNLOCK && !gate.IsAnimatorPlaying())
        {
            map.SetState(ESagaMenuAnimState.DONE__SHOW__GATE_UNLOCK, false);
        }

        if (m_pSagaMapEpicChest is { } chest)
        {
            // Picks up a chest that was opened while the map is on show, since the saved state
            // changes without a RefreshUI.
            if (chest.eEpicChestCurrentState == EEpicChestState.UNLOCKED && PlayerProgressManager.GetEpicChestState(m_nIdx) == (int)EEpicChestState.OPENED)
            {
                chest.SetState(EEpicChestState.OPENED, m_nIdx, false);
            }

            if (chest.eEpicChestCurrentState == EEpicChestState.LOCKED_TO_UNLOCKED && state == ESagaMenuAnimState.SHOW__EPIC_CHEST_UNLOCK && !chest.IsAnimatorPlaying())
            {
                map.SetState(ESagaMenuAnimState.DONE__SHOW__EPIC_CHEST_UNLOCK, false);
            }
        }

        foreach (var level in m_arrSagaLevels)
        {
            foreach (var road in level.m_arrRoads)
            {
                if (road.eSagaWorldRoadCurrentState == ESagaWorldRoadState.locked_TO_unlocked && map.m_eSagaMenuAnimState == ESagaMenuAnimState.SHOW__UNLOCK_ROAD && !road.IsAnimatorPlaying())
                {
                    map.SetState(ESagaMenuAnimState.DONE__SHOW__UNLOCK_ROAD, false);
                }
            }

            // A level whose button is missing or still animating is passed over this frame; its
            // roads have already been checked above.
            if (level.m_pSagaMapLevel is not { } button || button.IsAnimatorPlaying())
            {
                continue;
            }

            var look = button.eSagaWorldLevelCurrentState;
            // Read again for each level, because a road or an earlier level may have just moved
            // the map on, and a stale step could report the wrong transition.
            var now = map.m_eSagaMenuAnimState;
            if (look == ESagaWorldLevelState.locked_TO_current_goal_todo && now == ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT)
            {
                map.SetState(ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__LOCKED_TO_CURRENT, false);
            }
            else if (look is ESagaWorldLevelState.current_goal_todo_TO_current_goal_done or ESagaWorldLevelState.completed_goal_todo_TO_completed_goal_done && now == ESagaMenuAnimState.SHOW__LEVEL_COMPLETE_GOAL)
            {
                map.SetState(ESagaMenuAnimState.DONE__SHOW__LEVEL_COMPLETE_GOAL, false);
            }
            else if (look is ESagaWorldLevelState.current_goal_todo_TO_completed_goal_todo or ESagaWorldLevelState.current_goal_done_TO_completed_goal_done && now == ESagaMenuAnimState.SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED)
            {
                map.SetState(ESagaMenuAnimState.DONE__SHOW__UNLOCK_LEVEL__CURRENT_TO_COMPLETED, false);
            }
        }
    }

    /// <summary>
    /// A level tap (ignored while a game is being started): the snapshot is taken; the first level plays at once
    /// and free, any other opens its intro.
    /// </summary>
    public void OnLevelButtonClicked(int level)
    {
        // With no menu found or a game already starting, a tap must not replace the snapshot.
        var menu = ScreenMenu.Of(this);
        if (menu == null || menu.shouldStartGameplay)
        {
            return;
        }

        var saga = Saga;
        // Taken before either way of starting, because the refresh compares the old and new
        // snapshots to decide what to replay.
        saga.SetSagaLastClickedLevelStateRMSData(m_nIdx, level);
        if (m_nIdx == 0 && level == 0)
        {
            SagaPlay.StartTutorialLevel(menu.GetCurrentScreenType());
            return;
        }

        // Counts a tap as the answer to the hint only while the hint is active, the first level is
        // completed and the second is not. Any level reaching this point counts, not just the
        // second.
        if (PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT) && saga.IsMazeCompleted(0, 0) && !saga.IsMazeCompleted(0, 1))
        {
            Statistics.OnEventUITutorial(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT, Statistics.EUIInteractionType.TAP);
        }

        menu.GoToIntroScreen(m_nIdx, level, EMenuScreenType.MENU_SCREEN_SAGA);
    }

    /// <summary>The gate's hint popup, only while its hint is due and the world is locked.</summary>
    public void OnGateClicked()
    {
        if (PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT) && !Saga.IsWorldUnlocked(m_nIdx))
        {
            Tutorials.TutorialSagaGatePopupMenu.Show(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT, m_nIdx);
        }
    }

    public void OnEpicChestClicked()
    {
        UI.Framework.Audio.SpecificAudioManager.Instance?.OnButtonPress();
        // Hides the chest's on-top state before the popup opens.
        m_pSagaMapEpicChest?.DrawOnTop(false);
        EpicChestInfoPopupMenu.Show(m_nIdx);
    }
}
