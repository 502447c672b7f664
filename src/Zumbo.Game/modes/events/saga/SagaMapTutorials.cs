using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The map's hints, shown once its replay has ended: the second level to open (701), the home button once the
/// sixth level is open (702: its OK ends the first-time flow and opens the hub), the first world's epic chest
/// locked (703) and ready (704), and the gate closed after the world's last level (801).
/// </summary>
public static class SagaMapTutorials
{
    public static void Configure(SagaMenu map)
    {
        var root = map.Transform;
        var gray = UiKit.Backdrop(root).GameObject;
        gray.SetActive(false);
        // At the foot of the map, under the first world's first level: the hints name the levels above it (the second
        // level to tap), which a box in the middle covered.
        var slot = UiObject.Create("TutorialSlot", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(900, 420));
        slot.SetActive(false);
        TutorialProperties Entry(ETutorialType type, int priority, Func<bool> when)
        {
            var entry = new TutorialProperties { m_eType = type, m_nCount = 1, m_nPriority = priority, m_pTemplateSlotObj = slot.Rect(), m_pPanelGray = gray };
            entry.SetConditionsSatisfiedCallback(() => when());
            entry.m_pOkButtonEvent.AddListener(() => TutorialManager.Instance?.OnIncreaseTutorialDisplay());
            return entry;
        }

        var saga = SagaManager.Instance;
        var home = Entry(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT, 50, HomeHintDue);
        home.m_pOkButtonEvent.AddListener(OnHomeHintOk);
        var configuration = map.GameObject.AddComponent<TutorialsConfiguration>();
        configuration.m_arrTutorialsProperties =
        [
            home,
            Entry(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT, 40, () => saga.WorldCount > 1 && saga.IsMazeCompleted(0, saga.LevelCount(0) - 1) && !saga.IsWorldUnlocked(1)),
            Entry(ETutorialType.SAGA_MAP_CHEST_UNLOCKED, 30, () => PlayerProgressManager.GetEpicChestState(0) == (int)EEpicChestState.UNLOCKED),
            Entry(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT, 20, () => saga.IsMazeCompleted(0, 0) && !saga.IsMazeCompleted(0, 1)),
            Entry(ETutorialType.SAGA_MAP_CHEST_LOCKED, 10, () => saga.IsMazeCompleted(0, 1) && PlayerProgressManager.GetEpicChestState(0) == (int)EEpicChestState.LOCKED),
        ];
    }

    /// <summary>The home-button hint is due once the first world's sixth level is open.</summary>
    public static bool HomeHintDue() =>
        PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT) && SagaManager.Instance.IsMazeUnlocked(0, 5);

    /// <summary>The first-time flow is over: the hint is done for good and the hub opens.</summary>
    public static void OnHomeHintOk()
    {
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT);
        UI.MainMenu.MainMenuSetup.OpenHub(false);
    }

    /// <summary>
    /// Offers the first due hint of the map; false while the map is not yet on top (or a transition or another
    /// hint runs), so that it is offered again, true once it was offered.
    /// </summary>
    public static bool TryShow(SagaMenu map)
    {
        if (!map.IsActiveAndEnabled || TutorialManager.Instance is not { } tutorials || !tutorials.CheckShouldAllowTutorials(SagaMenu.ScreenType))
        {
            return false;
        }

        tutorials.TryShowTutorials(SagaMenu.ScreenType, false);
        return true;
    }
}

/// <summary>The map's unlock-all toggle: only in debug builds, where it shows every level open and skips the replay.</summary>
public static class SagaMapDebugToggle
{
    public static Toggle? Create(Transform root, SagaMenu map)
    {
        var obj = UiObject.Create("UnlockAll", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-ZumboTheme.SafeMargin - 60, -ZumboTheme.SafeMargin - 60), new Vector2(100, 100));
        var img = obj.AddComponent<Image>();
        img.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = img;
        toggle.OnValueChanged.AddListener(_ => map.OnToggleUnlockAll());
        return toggle;
    }

    public static void HideUnlessDebug(Toggle? toggle)
    {
#if DEBUG
        toggle?.GameObject.SetActive(true);
#else
        toggle?.GameObject.SetActive(false);
#endif
    }
}
