/*
 * Builds one cell per item from a template and slides the row by setting each cell's position from
 * a single offset, screenPosition. Draw or DrawAsync creates the cells, and Refresh or
 * RefreshAsync gives them new items, adding cells if there are too few. In Update, touch input
 * moves the offset and may change currentCellIndex, LerpRoutine pulls the offset toward
 * lerpPosition, and UpdateCells applies it. Setting lerpTimer to 0 is the signal that ties these
 * together: it ends the running glide, which raises onScrollUpdate, and lets Update start the next
 * one. The carousel listens to that event itself to show and hide cells around the focus.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A horizontal, swipeable row of equal cells, one per item, the focused one drawn larger. Only the cells
/// within two places of the focus stay active; a swipe glides the row to the next or previous cell and tells
/// this carousel's listeners which cell is in focus as the glide begins. The carousel moves its cells itself
/// every frame (no scroll view). Each carousel has its own listeners.
/// </summary>
public sealed class CarouselView : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public enum Direction
    {
        NONE = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    internal RectTransform? cellParent;
    internal RectTransform? swipeArea;

    /// <summary>The cell template: a key of the host's template registry; a copy carries an <see cref="IContext"/>.</summary>
    internal string? cellPrefab;
    internal float cellSpace = 30;
    private int swipeThrustHold = 30;
    internal Vector3 minCellSize = new(0.7f, 0.7f, 0.7f);
    internal Vector3 maxCellSize = new(1.2f, 1.2f, 1.2f);
    internal EMenuScreenType currentScreen = EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>
    /// cells, cellContexts and cacheDataList are read with the same index, so an entry added to
    /// cells needs its partner in cellContexts, even a null one.
    /// </summary>
    internal List<RectTransform> cells = new();
    private List<IContext?> cellContexts = new();
    private List<object?>? cacheDataList;
    private bool isGenericListInit;
    internal int itemCount;
    internal int currentCellIndex;
    /// <summary>
    /// The focus last handled by Carousel_onScrollDone; -1 means none, so the next index is not
    /// skipped as a repeat.
    /// </summary>
    private int previousCellIdx = -1;
    private Direction direction;
    private float cellWidth;
    /// <summary>
    /// The offset the cells are drawn with. lastScreenPosition is the base a drag is added to, and
    /// the value the glide moves.
    /// </summary>
    internal float screenPosition;
    private float lastScreenPosition;
    /// <summary>
    /// The glide's target as a positive distance; the row itself moves to its negative.
    /// </summary>
    private float lerpPosition;
    private float lerpTimer;
    private bool canSwipe;
    private float mousePositionStartX;
    private float mousePositionEndX;
    private float dragAmount;
    private Vector2 currentPoiterPosition;
    /// <summary>
    /// True from the moment LerpRoutine starts until its completion runs; Update starts a glide
    /// only while this is false.
    /// </summary>
    private bool canStartLerpRoutine;
    internal bool bRefresh;
    internal bool isDrawing;
    private int _centerToIndex;

    /// <summary>Raised with the focused index when a glide begins toward a new target.</summary>
    public event Action<int>? onScrollUpdate;

    /// <summary>Raised with true when a drag on the carousel begins and with false when it ends.</summary>
    public event Action<bool>? onScrollDragUpdate;

    public List<RectTransform> Cells
    {
        get => cells;
        set => cells = value;
    }

    /// <summary>
    /// The distance between neighbouring cells. With a cellParent 600 wide and a space of 30 it is
    /// 630, so focusing index 2 puts the row at -1260 and cell 2 at x = 0.
    /// </summary>
    private float Stride => cellWidth + cellSpace;

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        // Removing the listener first keeps it subscribed once, however often this runs.
        onScrollUpdate -= Carousel_onScrollDone;
        onScrollUpdate += Carousel_onScrollDone;
    }

    protected override void OnDisable()
    {
        onScrollUpdate -= Carousel_onScrollDone;
        canStartLerpRoutine = false;
        // DrawAsync and RefreshAsync wait while bRefresh is set, so a build cut short by disabling
        // must not leave it set.
        bRefresh = false;
        isGenericListInit = false;
        StopAllRoutines();
    }

    public void Init() => cellWidth = cellParent?.Size.X ?? 0;

    public void Reset()
    {
        currentCellIndex = 0;
        direction = Direction.NONE;
        canSwipe = false;
        canStartLerpRoutine = false;
        // This also zeroes cellWidth, so Init has to run before Stride is used again, as Draw and
        // DrawAsync do.
        cellWidth = lerpTimer = lerpPosition = mousePositionStartX = mousePositionEndX = dragAmount = screenPosition = lastScreenPosition = 0;
        if (cellParent != null)
        {
            for (var i = cellParent.ChildCount - 1; i >= 0; i--)
            {
                var child = cellParent.GetChild(i).GameObject;
                child.SetActive(false);
                GameObject.Destroy(child);
            }
        }
    }

    public void ResetSettings()
    {
        lastScreenPosition = lerpTimer = lerpPosition = dragAmount = screenPosition = 0;
        canStartLerpRoutine = false;
    }

    public void CacheItemData<T>(IReadOnlyList<T> items)
    {
        if (!isGenericListInit || cacheDataList == null)
        {
            cacheDataList = new List<object?>();
            isGenericListInit = true;
        }

        cacheDataList.Clear();
        foreach (var item in items)
        {
            cacheDataList.Add(item);
        }
    }

    public void Draw<T>(IReadOnlyList<T> items)
    {
        Reset();
        Init();
        CacheItemData(items);
        itemCount = items.Count;
        cells = new List<RectTransform>();
        cellContexts = new List<IContext?>();
        for (var i = 0; i < items.Count; i++)
        {
            CreateCell(i);
        }

        // CreateCell adds nothing when the template or parent is missing or the copy has no
        // RectTransform, so the count is taken from the cells that exist.
        itemCount = cells.Count;
        RefreshCells(0);
    }

    public IEnumerator DrawAsync<T>(IReadOnlyList<T> items, Action? OnDone)
    {
        // One build at a time: a second call waits here until the first clears bRefresh. Nothing
        // yields between leaving this loop and setting the flag below.
        while (bRefresh)
        {
            yield return null;
        }

        Reset();
        Init();
        cells = new List<RectTransform>();
        cellContexts = new List<IContext?>();
        CacheItemData(items);
        bRefresh = true;
        itemCount = items.Count;
        if (items.Count == 0)
        {
            RefreshCells(0);
            bRefresh = false;
            OnDone?.Invoke();
            yield break;
        }

        yield return CreateCellsOnePerFrame(0, items.Count);
        itemCount = cells.Count;
        RefreshCells(0);
        bRefresh = false;
        OnDone?.Invoke();
    }

    public void Refresh<T>(IReadOnlyList<T> items)
    {
        if (cells.Count == 0)
        {
            return;
        }

        CacheItemData(items);
        // With fewer items than cells the surplus cells are kept but stay hidden: for 8 cells and
        // 5 items, CheckAndRefreshCell turns down 5 to 7 because they have no data.
        itemCount = items.Count;
        if (cells.Count < items.Count)
        {
            for (var i = cells.Count; i < items.Count; i++)
            {
                CreateCell(i);
            }

            itemCount = cells.Count;
        }

        RefreshCells(0);
    }

    public IEnumerator RefreshAsync<T>(IReadOnlyList<T> items, Action? OnDone)
    {
        while (bRefresh)
        {
            yield return null;
        }

        // RefreshAsync only updates a row that has been drawn; without cells it ends and OnDone is
        // not called.
        if (cells.Count == 0)
        {
            yield break;
        }

        itemCount = items.Count;
        bRefresh = true;
        CacheItemData(items);
        if (cells.Count < items.Count)
        {
            yield return CreateCellsOnePerFrame(cells.Count, items.Count);
            itemCount = cells.Count;
        }

        RefreshCells(0);
        bRefresh = false;
        OnDone?.Invoke();
    }

    /// <summary>
    /// Jumps without a glide by setting target and offset together. Only -1 is mapped to 0, so
    /// other values must be valid indexes. The cells are shown by a direct call here; outside
    /// listeners hear of it when the running glide ends.
    /// </summary>
    public void GoToIndex(int value)
    {
        lerpTimer = 0;
        var index = value == -1 ? 0 : value;
        currentCellIndex = index;
        lerpPosition = Stride * index;
        screenPosition = lastScreenPosition = -lerpPosition;
        for (var i = 0; i < itemCount && i < cells.Count; i++)
        {
            cells[i].AnchoredPosition = new Vector2(screenPosition + (Stride * i), 0);
        }

        direction = Direction.NONE;
        Carousel_onScrollDone(currentCellIndex);
    }

    public void GoToIndexSmooth(int value)
    {
        // Only the target changes here. The zeroed timer ends the current glide, and the next one
        // carries the row from where it is. Negative values become 0, but there is no upper limit.
        lerpTimer = 0;
        currentCellIndex = Math.Max(value, 0);
        lerpPosition = Stride * currentCellIndex;
    }

    public void CenterToIndex(int index) => _centerToIndex = Math.Max(index, 0);

    /// <summary>Shows only the cells within two places of <paramref name="pageIndex"/>.</summary>
    public void RefreshCells(int pageIndex)
    {
        previousCellIdx = -1;
        foreach (var cell in cells)
        {
            if (cell.GameObject.IsAlive)
            {
                cell.GameObject.SetActive(false);
            }
        }

        for (var i = pageIndex - 2; i <= pageIndex + 2; i++)
        {
            CheckAndRefreshCell(i);
        }
    }

    /// <summary>
    /// Indexes outside the row are ignored, so callers can pass a window that overhangs the ends,
    /// such as -2 to 2 for focus 0. The cell is activated before it receives its item.
    /// </summary>
    public void CheckAndRefreshCell(int i)
    {
        if (i < 0 || cacheDataList == null || i >= cellContexts.Count || i >= cacheDataList.Count || i >= cells.Count)
        {
            return;
        }

        var context = cellContexts[i];
        var item = cacheDataList[i];
        if (context == null || item == null || !cells[i].GameObject.IsAlive)
        {
            return;
        }

        cells[i].GameObject.SetActive(true);
        context.SetContext(item);
    }

    /// <summary>The listener of this carousel's own focus changes: shows the cells the new focus needs.</summary>
    public void Carousel_onScrollDone(int pageIndex)
    {
        if (pageIndex == previousCellIdx)
        {
            return;
        }

        previousCellIdx = pageIndex;
        // After a one-cell move only the edge of the window changes. Going left from 5 to 4, the
        // window 3 to 7 becomes 2 to 6, so 2 is shown and 7 (4 + 3) hidden; going right from 4 to
        // 5 does the reverse.
        switch (direction)
        {
            case Direction.LEFT:
                CheckAndRefreshCell(pageIndex);
                CheckAndRefreshCell(pageIndex - 1);
                CheckAndRefreshCell(pageIndex - 2);
                if (pageIndex >= 2 && pageIndex + 3 < cells.Count)
                {
                    Deactivate(pageIndex + 3);
                }

                break;
            case Direction.RIGHT:
                CheckAndRefreshCell(pageIndex);
                CheckAndRefreshCell(pageIndex + 1);
                CheckAndRefreshCell(pageIndex + 2);
                if (pageIndex >= 3)
                {
                    Deactivate(pageIndex - 3);
                }

                break;
            default:
                // RefreshCells sets previousCellIdx back to -1, so the same index reported again
                // after this branch is refreshed again.
                RefreshCells(pageIndex);
                break;
        }
    }

    protected override void Update()
    {
        lerpTimer += GameTime.DeltaTime;
        // Only a recently zeroed timer starts a glide; once it passes a third of a second with
        // none running, the row rests until something sets it back.
        if (lerpTimer < 0.333f && !canStartLerpRoutine)
        {
            StartRoutine(LerpRoutine(OnGlideBegun));
        }

        if (CheckSwipeArea() && InputAllowed())
        {
            HandleInput();
        }

        // This comes after input so that the cells follow the finger in the same frame.
        UpdateCells();
    }

    /// <summary>
    /// The position is in swipeArea's local space and keeps its last value between touches. Without
    /// a swipeArea, input is not handled.
    /// </summary>
    public bool CheckSwipeArea() => swipeArea != null && swipeArea.Rect.Contains(currentPoiterPosition);

    public void HandleInput()
    {
        var input = GameObject.Host.Input;
        var x = input.TouchPosition.X;
        if (input.TouchPressed)
        {
            canSwipe = true;
            mousePositionStartX = x;
        }

        if (input.TouchHeld && canSwipe)
        {
            mousePositionEndX = x;
            dragAmount = x - mousePositionStartX;
            screenPosition = lastScreenPosition + dragAmount;
        }

        if (MathF.Abs(dragAmount) > swipeThrustHold && canSwipe)
        {
            // One press gives at most one swipe, as canSwipe is set again only by a new press. The
            // row's dragged position becomes the base, so the glide continues from under the
            // finger.
            canSwipe = false;
            lastScreenPosition = screenPosition;
            if (currentCellIndex < itemCount)
            {
                OnSwipeComplete();
            }
            else if (currentCellIndex == itemCount)
            {
                // The focus can equal itemCount because GoToIndex has no upper limit. Dragging
                // further left only glides back; dragging right moves to the previous cell.
                if (dragAmount < 0)
                {
                    lerpTimer = 0;
                }
                else
                {
                    OnSwipeComplete();
                }
            }
        }
    }

    public void OnSwipeComplete()
    {
        lastScreenPosition = screenPosition;
        if (dragAmount > 0)
        {
            if (dragAmount < swipeThrustHold)
            {
                lerpTimer = 0;
                dragAmount = 0;
                return;
            }

            // At the first cell there is nothing to the left, so the target is 0 and the row
            // springs back.
            if (currentCellIndex == 0)
            {
                lerpTimer = 0;
                lerpPosition = 0;
                dragAmount = 0;
                return;
            }

            currentCellIndex = Math.Max(0, currentCellIndex - 1);
            direction = Direction.LEFT;
            lerpTimer = 0;
        }
        else if (dragAmount < 0)
        {
            if (MathF.Abs(dragAmount) < swipeThrustHold)
            {
                lerpTimer = 0;
                dragAmount = 0;
                return;
            }

            lerpTimer = 0;
            // On the last cell, for example index 4 of 5, the focus stays and the target below is
            // its own place, so the row springs back.
            if (currentCellIndex + 1 != itemCount)
            {
                currentCellIndex++;
                direction = Direction.RIGHT;
            }
        }
        else
        {
            dragAmount = 0;
            return;
        }

        lerpPosition = Stride * currentCellIndex;
        dragAmount = 0;
    }

    public void UpdateCells()
    {
        if (isDrawing)
        {
            return;
        }

        // The share of the remaining size difference covered this frame: 0.1 for a 0.02 second
        // frame. The clamp stops a frame longer than 0.2 seconds from overshooting.
        var k = Math.Clamp(GameTime.DeltaTime * 5f, 0f, 1f);
        for (var i = 0; i < itemCount && i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!cell.GameObject.IsAlive)
            {
                continue;
            }

            cell.AnchoredPosition = new Vector2(screenPosition + (Stride * i), 0);
            var target = i == currentCellIndex ? maxCellSize : minCellSize;
            cell.LocalScale += (target - cell.LocalScale) * k;
        }
    }

    /// <summary>
    /// The glide: moves the row toward the focused cell each frame. It holds the row on target until the
    /// glide timer is set back (a swipe or a jump), then ends and tells the listeners of the new focus.
    /// </summary>
    public IEnumerator LerpRoutine(Action completion)
    {
        canStartLerpRoutine = true;
        var t = 0f;
        // Both sides grow with frame time, but the right side three times as fast, so the loop
        // runs on until lerpTimer is zeroed. With t at 2 and the timer back at 0.016, 2 < 0.048
        // fails and the glide ends.
        while (t < 3 * lerpTimer)
        {
            t += GameTime.DeltaTime;
            // The weight is the time since the glide began, so the pull strengthens. From 0 toward
            // -630, t = 0.1 gives -63 and t = 0.2 then gives -176.4; from t = 1 the row sits on
            // target.
            screenPosition = lastScreenPosition = lastScreenPosition + ((-lerpPosition - lastScreenPosition) * Math.Clamp(t, 0f, 1f));
            yield return null;
        }

        completion();
    }

    /// <summary>A touch on the carousel: a swipe may begin there, wherever the last drag was let go.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (swipeArea != null)
        {
            currentPoiterPosition = swipeArea.ScreenToLocal(e.Position);
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        currentPoiterPosition = Vector2.Zero;
        if (swipeArea != null)
        {
            currentPoiterPosition = swipeArea.ScreenToLocal(e.Position);
        }

        onScrollDragUpdate?.Invoke(true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (swipeArea != null)
        {
            currentPoiterPosition = swipeArea.ScreenToLocal(e.Position);
        }
    }

    public void OnEndDrag(PointerEventData e) => onScrollDragUpdate?.Invoke(false);

    /// <summary>
    /// Passed to LerpRoutine as its completion, so it runs when the old glide gives way to a new
    /// target. Clearing the flag afterwards lets Update start the next glide.
    /// </summary>
    private void OnGlideBegun()
    {
        onScrollUpdate?.Invoke(currentCellIndex);
        canStartLerpRoutine = false;
    }

    private bool InputAllowed()
    {
        // Without a ScreenMenu the comparison is with null and fails, so swipes are refused.
        return !(LoadingManager.Exists && Loading!.IsLoadingActive())
            && ScreenMenu.Of(this)?.GetCurrentScreenType() == currentScreen
            && !FrameworkServices.Of(GameObject.Host).Tutorials.IsTutorialActive();
    }

    private void CreateCell(int i)
    {
        if (cellPrefab == null || cellParent == null)
        {
            return;
        }

        var copy = GameObject.Host.Templates.Instantiate(cellPrefab, cellParent);
        if (copy?.Transform is not RectTransform rect)
        {
            return;
        }

        // A copy without a context still adds a null to keep the indexes aligned;
        // CheckAndRefreshCell then leaves that cell hidden.
        cellContexts.Add(copy.GetComponent<IContext>() ?? copy.GetComponentInChildren<IContext>(true));
        copy.SetActive(false);
        cells.Add(rect);
        rect.AnchoredPosition = new Vector2((Stride * i) - _centerToIndex, 0);
    }

    private IEnumerator CreateCellsOnePerFrame(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            // While this is set UpdateCells leaves the row alone. It is cleared only after the
            // end-of-frame wait, so it holds through the frames in which cells are added.
            isDrawing = true;
            CreateCell(i);
            yield return WaitForEndOfFrame.Instance;
            isDrawing = false;
        }
    }

    private void Deactivate(int i)
    {
        if (i >= 0 && i < cells.Count && cells[i].GameObject.IsAlive && cells[i].GameObject.ActiveSelf)
        {
            cells[i].GameObject.SetActive(false);
        }
    }
}
