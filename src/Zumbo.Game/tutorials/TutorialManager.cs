/*
 * Puts up one tutorial hint at a time and keeps it placed. A request through TryShowTutorials or
 * TryShowTutorial must pass CheckShouldAllowTutorials, then DidStartTutorial makes the entry the
 * active one and starts Activate, which builds the widget in the entry's slot. While the hint is
 * up, Update watches for movement and asks for a new placement, which Relay carries out at the end
 * of the frame. The active entry is shared through the host's TutorialsState: while it is set,
 * further requests are refused, and HideAllTutorials clears it after undoing what the hint
 * changed.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>The tutorials' class-wide state, one per host: the manager and the one active entry of the program.</summary>
public sealed class TutorialsState
{
    public TutorialManager? m_sInstance;
    /// <summary>
    /// Null means that no hint is up. It is set before an entry's conditions are asked, so a
    /// condition callback already finds its own entry active.
    /// </summary>
    public TutorialProperties? m_pActiveTutorialProp;
}

/// <summary>
/// Shows at most one tutorial hint at a time over any screen: refuses while the screen is not the idle top
/// screen or another hint is up, skips types shown often enough, asks the entry's conditions, then builds the
/// hint in its slot, keeps it placed next to the object it points at, and takes it down when told.
/// </summary>
public sealed partial class TutorialManager : Behaviour
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    internal List<ETutorialType> m_arrDisabledTutorials = new();
    internal RectTransform? m_pActiveTutorialWidgetSlot;
    internal HintWidget? m_pActiveTutorialWidget;
    /// <summary>
    /// Null until Activate has saved the slot's original position and size. HideAllTutorials
    /// restores those two only when this is set, and Update watches the slot for movement only from
    /// then on.
    /// </summary>
    private RectTransform? m_pActiveTutorialSlotRT;
    /// <summary>
    /// Last known slot position with Z flattened to 0. It goes back to zero when the hint is taken
    /// down, which IsAllHidden counts on.
    /// </summary>
    private Vector3 m_pActiveTutorialSlotWorldPosition;
    private Vector3 m_pActiveTutorialSlotLocalSize;
    private GameObject? m_pPanelGray;
    private bool m_bShouldDrawTutorialOnTop = true;
    private Vector2 m_pTutorialSlotContainerOrigPos;
    private Vector2 m_pTutorialSlotContainerOrigSize;
    /// <summary>
    /// Held apart from the widget, since a template may return an object without a HintWidget; that
    /// object still has to be destroyed.
    /// </summary>
    private GameObject? m_pWidgetObject;
    /// <summary>
    /// Carried over from one hint to the next. A reference at another place merely triggers a
    /// further placement, as Activate asks for the first one itself.
    /// </summary>
    private Vector3 m_lastReferencePosition;

    private static TutorialsState S => EngineHost.Current.State<TutorialsState>();

    public static TutorialManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's tutorial manager while it is alive, none otherwise.</summary>
    public static TutorialManager? Of(EngineHost host) => host.State<TutorialsState>().m_sInstance is { } m && ManagerInstance.IsLive(m) ? m : null;

    public static TutorialProperties? m_pActiveTutorialProp => S.m_pActiveTutorialProp;

    /// <summary>Makes the host's manager, kept across scene loads.</summary>
    public static TutorialManager Create(EngineHost host)
    {
        // Both this lookup and the registration in Awake go through EngineHost.Current, so the
        // intended host must be the current one when this is called.
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(TutorialManager));
        GameObject.DontDestroyOnLoad(obj);
        _ = host;
        return obj.AddComponent<TutorialManager>();
    }

    protected override void Awake()
    {
        S.m_sInstance = this;

        // The gameplay gate is open from the start: its limit is 0, so the gameplay hints of the first mazes run.
        PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = ETutorialType.GAMEPLAY_FTUE_NON_TUTORIAL_MAZES_ALLOWED, m_nCount = 0 });
        CheckFTUESequences();
    }

    protected override void OnDestroy()
    {
        // A manager that is no longer the registered one must leave the state to its successor.
        // The active entry goes with the manager; left behind, it would make the next manager
        // refuse each request.
        if (S.m_sInstance == this)
        {
            S.m_sInstance = null;
            S.m_pActiveTutorialProp = null;
        }
    }

    /// <summary>
    /// Without a menu the answer is no, while a missing loading manager counts as not loading. A
    /// hint that is up blocks even a request for the same type until it is hidden.
    /// </summary>
    public bool CheckShouldAllowTutorials(EMenuScreenType screen)
    {
        var menu = MenuManager.Of(GameObject.Host);
        return menu != null && !menu.IsPageTransitionInProgress() && !(Loading?.IsLoadingActive() ?? false)
            && menu.GetCurrentScreenType() == screen && m_pActiveTutorialProp == null;
    }

    /// <summary>
    /// A missing menu, screen or configuration gives null, which callers treat as a screen without
    /// hints. Hidden objects are searched only on request, as GetTutorialsByPriority does.
    /// </summary>
    private static TutorialsConfiguration? ConfigurationOf(EMenuScreenType screen, bool includeHidden = false) =>
        MenuManager.Instance?.GetScreen(screen)?.GameObject.GetComponentInChildren<TutorialsConfiguration>(includeHidden);

    public ETutorialType TryShowTutorials(EMenuScreenType eMenuScreenType, bool bKeep)
    {
        if (!CheckShouldAllowTutorials(eMenuScreenType) || ConfigurationOf(eMenuScreenType)?.m_arrTutorialsProperties is not { } list)
        {
            return ETutorialType.NONE;
        }

        // Stable, highest priority first (the order of equal priorities is left as authored). The hub asks every
        // frame, so the list is sorted once, when it is not in that order already, not copied each time.
        if (!InPriorityOrder(list))
        {
            // ToList must finish before Clear: the query reads the same list and would otherwise
            // find it empty. Refilling that list, not replacing it, keeps the order in the
            // configuration, so the next call skips the sort.
            var sorted = list.Where(p => p != null).OrderByDescending(p => p.m_nPriority).ToList();
            list.Clear();
            list.AddRange(sorted);
        }

        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // The first entry that starts wins. A refused entry leaves no active entry behind, so
            // the next one in line starts from a clean state.
            if (DidStartTutorial(entry, bKeep))
            {
                return entry.m_eType;
            }
        }

        return ETutorialType.NONE;
    }

    private static bool InPriorityOrder(List<TutorialProperties> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Priorities 5, 3, 3 pass, as equals are in order; 3, 5 fail. A null also fails, so
            // that the sort drops it and the caller's loop can read each entry without a check.
            if (list[i] == null || (i > 0 && list[i].m_nPriority > list[i - 1].m_nPriority))
            {
                return false;
            }
        }

        return true;
    }

    public bool TryShowTutorial(EMenuScreenType eMenuScreenType, ETutorialType eTutorial, bool bKeep)
    {
        if (!CheckShouldAllowTutorials(eMenuScreenType) || ConfigurationOf(eMenuScreenType)?.m_arrTutorialsProperties is not { } list)
        {
            return false;
        }

        // Tried for several hints every frame of a round: a plain search, no closure.
        TutorialProperties? entry = null;
        foreach (var p in list)
        {
            if (p != null && p.m_eType == eTutorial)
            {
                entry = p;
                break;
            }
        }

        // When no entry matched, null is passed on: DidStartTutorial then takes down leftovers and
        // returns false.
        return DidStartTutorial(entry, bKeep);
    }

    /// <summary>
    /// Counts the display as soon as the hint starts, without waiting for a tap.
    /// OnIncreaseTutorialDisplay counts once more if it is called for the same hint.
    /// </summary>
    public bool TryShowTutorialAndRegister(EMenuScreenType eMenuScreenType, ETutorialType eTutorial, bool bKeep)
    {
        var shown = TryShowTutorial(eMenuScreenType, eTutorial, bKeep);
        if (shown)
        {
            RegisterTutorialDisplay(eTutorial);
        }

        return shown;
    }

    public void RegisterTutorialDisplay(ETutorialType type) => PlayerProgressManager.DoTutorialEntityDisplayed(type);

    public bool IsTutorialActive() => m_pActiveTutorialProp != null;

    public ETutorialType GetActiveTutorialType() => m_pActiveTutorialProp?.m_eType ?? ETutorialType.NONE;

    private bool DidStartTutorial(TutorialProperties? entry, bool bKeep)
    {
        // Must come before the panel and slot fields are overwritten below, because the old values
        // are needed to hide and restore the previous hint.
        HideAllTutorials();
        S.m_pActiveTutorialProp = entry;
        // m_bAlwaysShow lifts only the display limit; the entry's conditions are still asked. Each
        // refusal has to reset the active entry, or later requests would be blocked.
        if (entry == null || (!entry.m_bAlwaysShow && !PlayerProgressManager.IsTutorialEntityActive(entry.m_eType)))
        {
            S.m_pActiveTutorialProp = null;
            return false;
        }

        // The kept tutorial comes back without its conditions being asked again, until
        // DiscardTutorial ends that.
        if (entry.m_eType != PlayerProgressManager.GetKeptTutorial() && entry.AreConditionsSatisfiedCallback.Count > 0 && !entry.AreShowConditionsSatisfied())
        {
            S.m_pActiveTutorialProp = null;
            return false;
        }

        m_pPanelGray = entry.m_pPanelGray;
        m_pActiveTutorialWidgetSlot = entry.m_pTemplateSlotObj;
        // Activate reads the active entry, the slot and the panel, so all three are set before it
        // starts.
        StartRoutine(Activate(true, -1));
        EngineLog.Info($"tutorial: {entry.m_eType} SHOW");
        Statistics.OnEventUITutorial(entry.m_eType, Statistics.EUIInteractionType.SHOW);
        if (bKeep)
        {
            PlayerProgressManager.KeepTutorial(entry.m_eType);
        }

        return true;
    }

    private IEnumerator Activate(bool drawOnTop, int param)
    {
        m_bShouldDrawTutorialOnTop = drawOnTop;
        var entry = m_pActiveTutorialProp;
        var slot = m_pActiveTutorialWidgetSlot;
        if (slot != null && entry != null)
        {
            if (m_pPanelGray != null)
            {
                // The panel is moved to the end first and the slot after it, so under a common
                // parent the slot ends up behind the panel in sibling order, as the later one.
                m_pPanelGray.SetActive(true);
                m_pPanelGray.Transform.SetAsLastSibling();
            }

            if (m_pWidgetObject != null)
            {
                GameObject.Destroy(m_pWidgetObject);
            }

            m_pWidgetObject = (entry.m_pTemplate ?? HintWidget.CreateDefault)(slot);
            m_pActiveTutorialWidget = m_pWidgetObject.GetComponent<HintWidget>();
            m_pActiveTutorialWidget?.Init(entry.m_eType, entry.m_pOkButtonEvent, entry.m_pDismissButtonEvent, param, entry.m_bIsRaycaster);
            m_pWidgetObject.SetActive(true);
            slot.GameObject.SetActive(true);
            slot.SetAsLastSibling();
            // Until the wait is over m_pActiveTutorialSlotRT stays null, so a hide in between does
            // not restore a position and size saved for an earlier hint.
            yield return WaitForEndOfFrame.Instance;
            // The hint may have been hidden or replaced during the wait. Going on would save the
            // slot and lift objects for an entry that is no longer up.
            if (m_pActiveTutorialProp != entry)
            {
                yield break;
            }

            // Saved before the placement requested below moves the slot; HideAllTutorials puts
            // these values back.
            m_pTutorialSlotContainerOrigSize = slot.SizeDelta;
            m_pTutorialSlotContainerOrigPos = slot.AnchoredPosition;
            m_pActiveTutorialSlotRT = slot;
            ProccessDrawOnTopList();
        }

        ForceUpdateActiveTutorial();
    }

    /// <summary>
    /// HideAllTutorials walks the same list to lower the objects again, so an item removed while
    /// the hint is up would stay lifted.
    /// </summary>
    private void ProccessDrawOnTopList()
    {
        foreach (var lifted in m_pActiveTutorialProp?.m_arrUIObjectsToDrawOnTop ?? new())
        {
            if (lifted.m_pUIObjectsToDrawOnTop is { } onTop)
            {
                onTop.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_HIGHLIGHT_OBJECTS_FOR_TUTORIALS);
                onTop.DrawOnTop(true, lifted.m_bBlockInput);
            }
        }
    }

    /// <summary>
    /// Defers the placement to the end of the frame. Several calls in one frame start several
    /// routines, but each placement measures from the slot's present corner, so the moves do not
    /// add up.
    /// </summary>
    public void ForceUpdateActiveTutorial()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Relay());
        }
    }

    private IEnumerator Relay()
    {
        yield return WaitForEndOfFrame.Instance;
        // Asked again after the wait, since the hint can be taken down in between.
        if (m_pActiveTutorialProp != null && m_pActiveTutorialWidgetSlot != null)
        {
            UpdateActiveHintPosition();
            if (m_pActiveTutorialWidget != null && m_bShouldDrawTutorialOnTop)
            {
                m_pActiveTutorialWidget.DrawOnTop(true);
            }
        }
    }

    protected override void Update()
    {
        var entry = m_pActiveTutorialProp;
        if (entry == null || entry.m_eType == ETutorialType.NONE)
        {
            return;
        }

        // The checks form one chain, so a frame makes at most one request: a changed widget comes
        // first, then a moved reference object, then a moved or resized slot.
        if (m_pActiveTutorialWidget?.m_bHasChanged == true)
        {
            ForceUpdateActiveTutorial();
        }
        else if (entry.m_pReferenceObject is { } reference && reference.Position != m_lastReferencePosition)
        {
            m_lastReferencePosition = reference.Position;
            ForceUpdateActiveTutorial();
        }
        else if (m_pActiveTutorialSlotRT is { } slot)
        {
            var p = slot.Position with { Z = 0 };
            var size = new Vector3(slot.Rect.Width, slot.Rect.Height, 0);
            // The position has a small tolerance against rounding, while a size counts as changed
            // on any difference.
            if (Vector3.Distance(p, m_pActiveTutorialSlotWorldPosition) > 0.00001f || size != m_pActiveTutorialSlotLocalSize)
            {
                m_pActiveTutorialSlotWorldPosition = p;
                m_pActiveTutorialSlotLocalSize = size;
                ForceUpdateActiveTutorial();
            }
        }
    }

    /// <summary>The hint's top-left corner for a placement against the reference object (both in world space).</summary>
    public static Vector2? HintCorner(EPositionRelativeToReferenceObject pos, Vector2 refTopLeft, Vector2 refSize, Vector2 hintSize, float h, float v, float s)
    {
        // Y grows upwards, and sizes and offsets are scaled by s. With the corner at (100, 200),
        // reference 40x20, hint 60x30, h 0, v 5 and s 2, POS_UP gives x = 100 + 2 * (0 - 10) = 80
        // and y = 200 + 2 * (5 + 30) = 270. The hint's lower edge is then at 210, a gap of 10. For
        // the down placements a gap needs a negative v.
        var (x, y) = (refTopLeft.X, refTopLeft.Y);
        // POS_NONE gives null, which leaves the slot where it is.
        return pos switch
        {
            EPositionRelativeToReferenceObject.POS_UP_LEFT => new(x + (s * (h - hintSize.X)), y + (s * (v + hintSize.Y))),
            EPositionRelativeToReferenceObject.POS_UP_RIGHT => new(x + (s * (h + refSize.X)), y + (s * (v + hintSize.Y))),
            EPositionRelativeToReferenceObject.POS_DOWN_LEFT => new(x + (s * (h - hintSize.X)), y + (s * (v - refSize.Y))),
            EPositionRelativeToReferenceObject.POS_DOWN_RIGHT => new(x + (s * (h + refSize.X)), y + (s * (v - refSize.Y))),
            EPositionRelativeToReferenceObject.POS_UP => new(x + (s * (h + ((refSize.X - hintSize.X) / 2))), y + (s * (v + hintSize.Y))),
            EPositionRelativeToReferenceObject.POS_DOWN => new(x + (s * (h + ((refSize.X - hintSize.X) / 2))), y + (s * (v - refSize.Y))),
            EPositionRelativeToReferenceObject.POS_LEFT => new(x + (s * (h - hintSize.X)), y + (s * (v + ((refSize.Y - hintSize.Y) / 2)))),
            EPositionRelativeToReferenceObject.POS_RIGHT => new(x + (s * (h + refSize.X)), y + (s * (v + ((refSize.Y - hintSize.Y) / 2)))),
            _ => null,
        };
    }

    public void UpdateActiveHintPosition()
    {
        var entry = m_pActiveTutorialProp;
        var slot = m_pActiveTutorialWidgetSlot;
        var reference = entry?.m_pReferenceObject;
        // A hint without a reference object stays at the place its slot was laid out.
        if (entry == null || slot == null || reference == null)
        {
            return;
        }

        var s = MenuManager.Of(GameObject.Host)?.m_Canvas?.ScaleFactor ?? 1f;
        var refCorner = MenuUIUtils.GetPosition_inWorldSpace(reference.GameObject);
        var corner = HintCorner(entry.m_ePosFromReferenceObj, refCorner, reference.Size, slot.Size, entry.m_fHorizontalOffset, entry.m_fVerticalOffset, s);
        if (corner is { } c && c != MenuUIUtils.GetPosition_inWorldSpace(slot.GameObject))
        {
            // The slot is shifted by the distance between the wanted and the present corner, as
            // its Position need not be that corner. From (50, 250) to (80, 270) the shift is (30,
            // 20), with Z untouched.
            var delta = c - MenuUIUtils.GetPosition_inWorldSpace(slot.GameObject);
            slot.Position += new Vector3(delta, 0);
        }

        // Gives Update the placed position to compare with. The X reset below comes later and is
        // not part of the recorded value.
        m_pActiveTutorialSlotWorldPosition = slot.Position with { Z = 0 };
        m_pActiveTutorialSlotLocalSize = new Vector3(slot.Rect.Width, slot.Rect.Height, 0);
        if (entry.m_eType is ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE or ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD)
        {
            // Overrides the horizontal part of the placement for these two types; the height found
            // above is kept.
            slot.LocalPosition = slot.LocalPosition with { X = 0 };
        }
    }

    public void HideAllTutorials()
    {
        // Called on every try of a hint, every frame of a round: nothing to take down is the usual case.
        if (IsAllHidden())
        {
            return;
        }

        // The lifted objects are reached through the active entry, so they are lowered before the
        // entry is cleared at the end.
        if (m_pActiveTutorialProp?.m_arrUIObjectsToDrawOnTop is { } lifted)
        {
            foreach (var item in lifted)
            {
                item.m_pUIObjectsToDrawOnTop?.DrawOnTop(false, false);
            }
        }

        m_pPanelGray?.SetActive(false);
        m_pPanelGray = null;
        if (m_pActiveTutorialWidget != null || m_pWidgetObject != null)
        {
            if (m_pWidgetObject != null)
            {
                GameObject.Destroy(m_pWidgetObject);
            }

            m_pWidgetObject = null;
            m_pActiveTutorialWidget = null;
        }

        // The slot field is not cleared here, which is why IsAllHidden looks at the slot's own
        // state and not just for null.
        if (m_pActiveTutorialWidgetSlot is { } slot)
        {
            slot.GameObject.SetActive(false);
            if (m_pActiveTutorialSlotRT != null)
            {
                slot.AnchoredPosition = m_pTutorialSlotContainerOrigPos;
                slot.SizeDelta = m_pTutorialSlotContainerOrigSize;
            }

            // IsAllHidden tests for these zeros; without the reset, each later call would go
            // through the whole teardown again.
            m_pActiveTutorialSlotWorldPosition = Vector3.Zero;
            m_pActiveTutorialSlotLocalSize = Vector3.Zero;
            m_pActiveTutorialSlotRT = null;
        }

        S.m_pActiveTutorialProp = null;
    }

    /// <summary>Whether taking the tutorials down would change nothing: no entry, panel, widget or shown slot left.</summary>
    private bool IsAllHidden() =>
        m_pActiveTutorialProp == null && m_pPanelGray == null && m_pActiveTutorialWidget == null && m_pWidgetObject == null
        && (m_pActiveTutorialWidgetSlot is not { } slot
            || (!slot.GameObject.ActiveSelf && m_pActiveTutorialSlotRT == null
                && m_pActiveTutorialSlotWorldPosition == Vector3.Zero && m_pActiveTutorialSlotLocalSize == Vector3.Zero));

    /// <summary>
    /// The dismiss listeners go first, and the OK listeners are the fallback. Nothing is hidden
    /// here: taking the hint down is left to the listeners.
    /// </summary>
    public void DismissActiveTutorial()
    {
        var entry = m_pActiveTutorialProp;
        if (entry == null)
        {
            return;
        }

        if (entry.m_pDismissButtonEvent.ListenerCount > 0)
        {
            entry.m_pDismissButtonEvent.Invoke();
        }
        else if (entry.m_pOkButtonEvent.ListenerCount > 0)
        {
            entry.m_pOkButtonEvent.Invoke();
        }
    }

    public void OnIncreaseTutorialDisplay()
    {
        // Held in a local because HideAllTutorials clears the active entry; the events and the
        // count need its type before that.
        var entry = m_pActiveTutorialProp;
        if (entry == null)
        {
            return;
        }

        if (entry.m_eType == ETutorialType.MAIN_MENU_FTUE_CLASSIC_HINT)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Main_Menu_Classic_Highlight);
        }
        else if (entry.m_eType == ETutorialType.MAIN_MENU_FTUE_NEW_USER)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Main_Menu_Welcome);
        }

        Statistics.OnEventUITutorial(entry.m_eType, Statistics.EUIInteractionType.TAP);
        PlayerProgressManager.DoTutorialEntityDisplayed(entry.m_eType);
        HideAllTutorials();
        PlayerProgressManager.DiscardTutorial();
    }

    public void OnCompleteTutorialDisplay()
    {
        var entry = m_pActiveTutorialProp;
        if (entry == null)
        {
            return;
        }

        if (entry.m_eType == ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Main_Menu_My_Mazes_Highlight);
        }

        Statistics.OnEventUITutorial(entry.m_eType, Statistics.EUIInteractionType.TAP);
        // Marks the type as completed, where OnIncreaseTutorialDisplay counts one more display.
        PlayerProgressManager.DoTutorialEntityCompleted(entry.m_eType);
        HideAllTutorials();
        PlayerProgressManager.DiscardTutorial();
    }

    /// <summary>
    /// Takes the hint down without counting a display or a completion.
    /// </summary>
    public void OnHideTutorials()
    {
        if (m_pActiveTutorialProp is { } entry)
        {
            if (entry.m_eType == ETutorialType.GAMEPLAY_FTUE_POWER_PELLET)
            {
                Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Ghost_Next);
            }
            else if (entry.m_eType == ETutorialType.GAMEPLAY_FTUE_FRUIT)
            {
                Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Fruit);
            }

            HideAllTutorials();
        }

        // Runs even with no hint up, so a tutorial kept from earlier is dropped too.
        PlayerProgressManager.DiscardTutorial();
    }

    /// <summary>The hints configured for a screen, highest priority first; asked also while the screen is hidden.</summary>
    public List<ETutorialType> GetTutorialsByPriority(EMenuScreenType screen) =>
        ConfigurationOf(screen, true)?.m_arrTutorialsProperties?.Where(p => p != null).OrderByDescending(p => p.m_nPriority).Select(p => p.m_eType).ToList() ?? new();

}

/// <summary>The game's tutorial activity: whether the host's tutorial manager shows a hint now.</summary>
public sealed class TutorialActivity : ITutorialActivity
{
    /// <summary>
    /// Without a live manager the answer is that no hint is shown.
    /// </summary>
    public bool IsTutorialActive() => TutorialManager.Instance?.IsTutorialActive() ?? false;
}
