/*
 * Moves a horizontal strip of pages by touch, keys or calls from outside, and colours a row of
 * dots to match the chosen tab. Awake settles which pages exist and computes their positions,
 * which the later steps rely on. Two values drive the motion: scrollbarPos is the target and
 * ScrollValue is where the strip stands. A drag sets both, while a swipe, StepPage or
 * UpdateScrollbar picks a new target, and Update calls Snap on untouched frames to close the gap
 * and report a new page. While the shared canUpdateScroll flag is off, Update answers input with a
 * notice instead. MenuPagination works apart from this, through TabChangeEvent.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The main menu's strip of mode pages: a quick horizontal swipe flips one page, a drag moves the strip, and
/// on release the strip glides to the nearest page. The position is a value from 0 (first page) to 1 (last
/// page), mirrored by the HUD slider; the page that comes to rest is reported once.
/// </summary>
public sealed class MenuSwipeController : Behaviour
{
    /// <summary>
    /// In seconds from press to release; a slower movement settles by where the strip was left.
    /// </summary>
    public const float MAX_SWIPE_TIME = 0.5f;
    /// <summary>
    /// Measured in screen widths on both axes, since touch positions are divided by the width: on a
    /// screen 1000 pixels wide it is 100 pixels.
    /// </summary>
    public const float MIN_SWIPE_DISTANCE = 0.1f;
    /// <summary>
    /// The share of the remaining gap closed per step, so the glide slows as it arrives: a gap of
    /// 0.5 moves by 0.05 first, then by 0.045.
    /// </summary>
    private const float SnapFactor = 0.1f;

    internal List<MenuPrefab> subMenuPrefab = new();
    internal eMenuType menuType = eMenuType.STORYMODE;
    internal RectTransform? scrollContent;
    private Slider? hudSlider;
    /// <summary>
    /// The HUD slider's value when the strip stands at its last page; RemoveMyMazesWhenNeeded
    /// lowers it to 0.5.
    /// </summary>
    internal float topHudSliderPercentage = 0.75f;
    internal Action<eMenuType, int>? OnSwipeScreenChanged;
    internal int currentscreenIndex;
    /// <summary>
    /// Where the strip is heading, on the same scale as ScrollValue; Snap glides to the page whose
    /// window holds it.
    /// </summary>
    internal float scrollbarPos;
    /// <summary>
    /// The type last reported; Snap compares against it, so a page at rest is not reported again on
    /// the next frame.
    /// </summary>
    private eMenuType currentMenuType = eMenuType.NONE;
    private Vector2 startTouchPos;
    private Vector2 endTouchPos;
    private float startTouchTime;
    internal float[] childPostions = Array.Empty<float>();
    /// <summary>
    /// False while a press is being followed, so its start point and time are recorded once;
    /// release sets it again.
    /// </summary>
    private bool canDetectStartPos = true;
    internal float distance;
    private bool isChildWidthUpdated;
    private bool m_bHorizontal = true;
    private bool m_bDragging;
    private float m_fDragStartValue;
    private float m_fValue;

    /// <summary>Swiping is allowed (shared by every swipe view of the host).</summary>
    public static bool canUpdateScroll => EngineHost.Current.State<MenuWidgetsState>().canUpdateScroll;

    /// <summary>The scrollbar value: 0 shows the first page, 1 the last.</summary>
    public float ScrollValue
    {
        get => m_fValue;
        set
        {
            m_fValue = Math.Clamp(value, 0f, 1f);
            ApplyContentPosition();
        }
    }

    public bool HorizontalScrolling => m_bHorizontal;

    public int PageCount => scrollContent?.ChildCount ?? 0;

    protected override void Awake()
    {
        // The page must go before InitView counts the children, or the positions would be spaced
        // for one page too many.
        RemoveMyMazesWhenNeeded();
        InitView();

        // The strip starts on its default page (the story page of the home page), as it is laid out.
        currentscreenIndex = GetDefualtScreenIndex();
        scrollbarPos = PositionOf(currentscreenIndex);
        ScrollValue = scrollbarPos;
    }

    protected override void OnEnable()
    {
        StartRoutine(UpdateChildWidths());
        GameObject.Host.State<MenuWidgetsState>().canUpdateScroll = MainMenuScreen.CanAccessModes();
        if (canUpdateScroll)
        {
            ToggleScrollrectHorizantal(true);
        }

        StartRoutine(ShowDefaultPage());
    }

    private void RemoveMyMazesWhenNeeded()
    {
        var entry = subMenuPrefab.Find(p => p.menuType == eMenuType.MYMAZE);
        if (entry == null || CanShowMyMazes())
        {
            return;
        }

        topHudSliderPercentage = 0.5f;
        if (scrollContent != null && entry.index < scrollContent.ChildCount)
        {
            GameObject.DestroyImmediate(scrollContent.GetChild(entry.index).GameObject);
        }

        subMenuPrefab.Remove(entry);
    }

    /// <summary>Page positions: with n pages, page i sits at i / (n - 1); a single page sits at 0 (no division by zero).</summary>
    public void InitView()
    {
        // Three pages give a distance of 0.5 and the positions 0, 0.5 and 1. The array does not
        // follow later changes to the children, so this has to run again when a page is added or
        // removed.
        var n = PageCount;
        distance = n > 1 ? 1f / (n - 1) : 0f;
        childPostions = new float[n];
        for (var i = 0; i < n; i++)
        {
            childPostions[i] = i * distance;
        }
    }

    /// <summary>
    /// Makes the pages as wide as the view and lays them side by side. The flag is set only once
    /// that is done, so a run that ends early for lack of a view or content is tried again at the
    /// next enable.
    /// </summary>
    private IEnumerator UpdateChildWidths()
    {
        if (isChildWidthUpdated)
        {
            yield break;
        }

        yield return WaitForEndOfFrame.Instance;
        var view = Transform as RectTransform;
        if (view == null || scrollContent == null)
        {
            yield break;
        }

        var width = view.Rect.Width;
        for (var i = 0; i < scrollContent.ChildCount; i++)
        {
            if (scrollContent.GetChild(i) is RectTransform page)
            {
                page.SizeDelta = page.SizeDelta with { X = width };
                page.AnchoredPosition = page.AnchoredPosition with { X = i * width };
            }
        }

        isChildWidthUpdated = true;
        // The content's offset depends on the view's width, so the current value is applied again
        // now that the pages have their final widths.
        ApplyContentPosition();
    }

    /// <summary>
    /// Covers the locked case only: with swiping allowed, Update's Snap glides and reports instead.
    /// Here nothing else would move the strip, so this starts its own glide and raises
    /// TabChangeEvent itself. Setting currentMenuType keeps Snap from reporting the same page again
    /// after an unlock.
    /// </summary>
    private IEnumerator ShowDefaultPage()
    {
        yield return WaitForEndOfFrame.Instance;
        if (canUpdateScroll)
        {
            yield break;
        }

        currentscreenIndex = GetDefualtScreenIndex();
        scrollbarPos = PositionOf(currentscreenIndex);
        StartRoutine(Glide(scrollbarPos));
        UpdateTopHudSLider(scrollbarPos);
        ToggleScrollrectHorizantal(canUpdateScroll);
        var page = PageAt(currentscreenIndex);
        if (page != null)
        {
            currentMenuType = page.menuType;
            OnSwipeScreenChanged?.Invoke(page.menuType, currentscreenIndex);
            EventsManager.instance.Raise(new TabChangeEvent(page.menuType));
        }
    }

    /// <summary>
    /// Stops once within 0.01 of the target rather than exactly on it, as steps that shrink with
    /// the gap would take very long to close it. From 0 to 0.5 it takes 38 steps.
    /// </summary>
    private IEnumerator Glide(float target)
    {
        while (MathF.Abs(ScrollValue - target) >= 0.01f)
        {
            ScrollValue += (target - ScrollValue) * SnapFactor;
            yield return null;
        }
    }

    /// <summary>
    /// An index outside the strip falls back to 0, so the default index 1 still works on a strip
    /// with a single page.
    /// </summary>
    private float PositionOf(int index) => index >= 0 && index < childPostions.Length ? childPostions[index] : 0f;

    protected override void Update()
    {
        if (!canUpdateScroll || MainMenuScreen.CanshowStarAnimation)
        {
            ToggleScrollrectHorizantal(false);
            // Drops a drag in progress, so the strip does not jump with the finger when swiping is
            // allowed again.
            m_bDragging = false;
            if (!MainMenuScreen.CanshowStarAnimation)
            {
                AnswerLockedSwipe();
            }

            return;
        }

        ToggleScrollrectHorizantal(true);
        var input = GameObject.Host.Input;
        if (MayTakePress() && !input.TouchHeld)
        {
            if (input.GetKeyDown(Zumbo.Engine.Input.GameKey.Left))
            {
                StepPage(-1);
            }
            else if (input.GetKeyDown(Zumbo.Engine.Input.GameKey.Right))
            {
                StepPage(1);
            }
        }

        var screenWidth = Math.Max(1, GameObject.Host.Screen.Width);
        if (input.TouchHeld)
        {
            // A drag is only held still here: its start is kept, and it goes on if presses are
            // accepted again before release.
            if (!MayTakePress())
            {
                return;
            }

            var pos = input.TouchPosition / screenWidth;
            if (canDetectStartPos)
            {
                // Until a press is taken this is tested on each held frame, so a finger that
                // slides into the view starts its drag where it enters.
                if (!PressStartsInView(input.TouchPosition))
                {
                    return;
                }

                canDetectStartPos = false;
                startTouchPos = pos;
                startTouchTime = (float)GameTime.RealtimeSinceStartup;
                m_bDragging = true;
                m_fDragStartValue = ScrollValue;
            }

            // The press was begun while the strip was locked, or lost its drag to a lock; it is
            // ignored until the finger lifts.
            if (!m_bDragging)
            {
                return;
            }

            endTouchPos = pos;
            // Converts finger travel to scroll value. With three pages as wide as the screen the
            // span is 2, so moving left by half a screen adds 0.25, half a page. A single page has
            // a span of 0 and stays put, which also avoids dividing by zero.
            var pageSpan = (PageCount - 1) * PageWidthInScreenFraction();
            if (pageSpan > 0)
            {
                ScrollValue = m_fDragStartValue - ((endTouchPos.X - startTouchPos.X) / pageSpan);
            }

            // The target follows the strip, so a slow drag released here settles on the nearest
            // page.
            scrollbarPos = ScrollValue;
            UpdateTopHudSLider(ScrollValue);
            return;
        }

        if (m_bDragging)
        {
            var d = endTouchPos - startTouchPos;
            var quick = startTouchTime > 0 && (float)GameTime.RealtimeSinceStartup - startTouchTime < MAX_SWIPE_TIME;
            if (quick && d.Length() > MIN_SWIPE_DISTANCE && MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                // The flip counts from the page where the drag began, not from where the finger
                // left the strip. With three pages, a quick swipe left by 0.2 from 0.5 leaves the
                // strip at 0.6 but targets 1; the same drag done slowly returns to 0.5. A swipe
                // past either end goes back to its starting page.
                var from = NearestIndex(m_fDragStartValue);
                var to = d.X > 0 ? from - 1 : from + 1;
                if (to >= 0 && to < childPostions.Length)
                {
                    currentscreenIndex = to;
                }
                else
                {
                    currentscreenIndex = from;
                }

                scrollbarPos = PositionOf(currentscreenIndex);
            }
        }

        // Reached on each unlocked frame without a touch, not just on release, which is what keeps
        // the glide running until the page is reached.
        startTouchTime = 0;
        startTouchPos = endTouchPos = Vector2.Zero;
        canDetectStartPos = true;
        m_bDragging = false;
        Snap();
    }

    /// <summary>
    /// One page towards the left (-1) or the right (+1), as the page arrows and the Left and Right keys ask;
    /// while the modes are locked the hub says so instead.
    /// </summary>
    public void StepPage(int step)
    {
        if (!canUpdateScroll)
        {
            ModesLockedNotice.Show();
            return;
        }

        // Steps from the page nearest to the strip's present position, so a second press before
        // the glide is halfway picks the same target again. Only the sign of step counts. The
        // inner Max keeps Clamp's upper bound from falling below 0, which would throw on an empty
        // strip.
        var to = Math.Clamp(NearestIndex(ScrollValue) + Math.Sign(step), 0, Math.Max(0, childPostions.Length - 1));
        currentscreenIndex = to;
        scrollbarPos = PositionOf(to);
        Snap();
    }

    /// <summary>
    /// While the strip is locked, a horizontal swipe over it (or the Left and Right keys) gets the lock notice
    /// rather than nothing.
    /// </summary>
    private void AnswerLockedSwipe()
    {
        // Forgets a press under way, so it cannot bring up the notice after a transition or
        // loading.
        if (!MayTakePress())
        {
            canDetectStartPos = true;
            return;
        }

        var input = GameObject.Host.Input;
        if (input.GetKeyDown(Zumbo.Engine.Input.GameKey.Left) || input.GetKeyDown(Zumbo.Engine.Input.GameKey.Right))
        {
            ModesLockedNotice.Show();
            return;
        }

        var screenWidth = Math.Max(1, GameObject.Host.Screen.Width);
        if (input.TouchHeld)
        {
            var pos = input.TouchPosition / screenWidth;
            if (canDetectStartPos)
            {
                if (!PressStartsInView(input.TouchPosition))
                {
                    return;
                }

                canDetectStartPos = false;
                startTouchPos = pos;
                startTouchTime = (float)GameTime.RealtimeSinceStartup;
            }

            endTouchPos = pos;
            return;
        }

        // A press was being followed and has just ended. It is judged by the same time, distance
        // and direction limits as a real swipe, so a tap or a vertical move stays without an
        // answer.
        if (!canDetectStartPos)
        {
            var d = endTouchPos - startTouchPos;
            var quick = (float)GameTime.RealtimeSinceStartup - startTouchTime < MAX_SWIPE_TIME;
            if (quick && d.Length() > MIN_SWIPE_DISTANCE && MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                ModesLockedNotice.Show();
            }
        }

        canDetectStartPos = true;
        startTouchPos = endTouchPos = Vector2.Zero;
    }

    /// <summary>
    /// Input counts only on the main screen, with no transition or loading under way. Without a
    /// menu manager the answer is no; without a loading manager, loading counts as inactive.
    /// </summary>
    private static bool MayTakePress()
    {
        var menu = MenuManager.Instance;
        return menu != null && !menu.IsPageTransitionInProgress() && !(LoadingManager.Instance?.IsLoadingActive() ?? false)
            && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN;
    }

    private bool PressStartsInView(Vector2 screenPoint) => Transform is not RectTransform view || view.ContainsWorldPoint(screenPoint);

    private float PageWidthInScreenFraction()
    {
        var view = Transform as RectTransform;
        var width = view?.WorldBounds.Width ?? 0f;
        // A view without width counts as a full screen, so the span in Update stays above zero for
        // two or more pages.
        return width <= 0 ? 1f : width / Math.Max(1, GameObject.Host.Screen.Width);
    }

    /// <summary>
    /// On a tie the lower index wins, because only a strictly smaller gap replaces the best; an
    /// empty strip gives 0.
    /// </summary>
    private int NearestIndex(float value)
    {
        var best = 0;
        for (var i = 1; i < childPostions.Length; i++)
        {
            if (MathF.Abs(childPostions[i] - value) < MathF.Abs(childPostions[best] - value))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>One glide step towards the page whose window (half a distance either side) holds the snap target.</summary>
    private void Snap()
    {
        var half = distance / 2f;
        for (var i = 0; i < childPostions.Length; i++)
        {
            // A single page skips the window test: its distance is 0, so its window would be empty
            // and hold no target.
            if (childPostions.Length > 1 && !(scrollbarPos < childPostions[i] + half && scrollbarPos > childPostions[i] - half))
            {
                continue;
            }

            ScrollValue += (childPostions[i] - ScrollValue) * SnapFactor;
            // Shrinking steps would only creep closer, so the last 0.001 is closed at once and the
            // strip rests exactly on the page.
            if (MathF.Abs(childPostions[i] - ScrollValue) < 0.001f)
            {
                ScrollValue = childPostions[i];
            }

            UpdateTopHudSLider(ScrollValue);
            currentscreenIndex = i;
            var page = PageAt(currentscreenIndex);
            // Goes out on the first step towards a new page, not on arrival.
            if (page != null && page.menuType != currentMenuType)
            {
                currentMenuType = page.menuType;
                OnSwipeScreenChanged?.Invoke(page.menuType, currentscreenIndex);
            }

            return;
        }
    }

    /// <summary>The page at a strip index; a plain loop, since the glide asks every frame (a capturing lambda allocated each time).</summary>
    private MenuPrefab? PageAt(int index)
    {
        foreach (var page in subMenuPrefab)
        {
            if (page.index == index)
            {
                return page;
            }
        }

        return null;
    }

    /// <summary>
    /// Three pages 1000 wide at a value of 0.5 put the content at -1000, which shows the middle
    /// page.
    /// </summary>
    private void ApplyContentPosition()
    {
        if (scrollContent == null || Transform is not RectTransform view)
        {
            return;
        }

        var span = (PageCount - 1) * view.Rect.Width;
        scrollContent.AnchoredPosition = scrollContent.AnchoredPosition with { X = -m_fValue * span };
    }

    /// <summary>
    /// Sets only the target; the strip moves when Update next reaches Snap, so not while swiping is
    /// locked. An index outside the strip is ignored.
    /// </summary>
    public void UpdateScrollbar(int index)
    {
        if (index >= 0 && index < childPostions.Length)
        {
            currentscreenIndex = index;
            scrollbarPos = childPostions[index];
        }
    }

    /// <summary>
    /// The flag changes only while the modes are accessible, so a caller cannot unlock swiping
    /// ahead of them.
    /// </summary>
    public static void UpdateSwipeScroll(bool flag)
    {
        if (MainMenuScreen.CanAccessModes())
        {
            EngineHost.Current.State<MenuWidgetsState>().canUpdateScroll = flag;
        }
    }

    public void ToggleScrollrectHorizantal(bool flag) => m_bHorizontal = flag;

    public void UpdateTopHudSLider(float value)
    {
        if (hudSlider != null)
        {
            hudSlider.Value = topHudSliderPercentage * value;
        }
    }

    public void SetHudSLider(Slider slider) => hudSlider = slider;

    /// <summary>
    /// Menu types must be unique among the entries, as ToDictionary throws on a duplicate key.
    /// </summary>
    public Dictionary<eMenuType, Func<Transform?, GameObject>?> GetSubMenuDic() =>
        subMenuPrefab.ToDictionary(p => p.menuType, p => p.prefab);

    /// <summary>
    /// True up to a height of one and a half widths: 2048 by 1536 gives 1.33 and passes, 1920 by
    /// 1080 upright gives 1.78 and does not.
    /// </summary>
    public bool IsTab() => GameObject.Host.Screen.Height / (float)Math.Max(1, GameObject.Host.Screen.Width) <= 1.5f;

    public static bool CanAccessModes() => MainMenuScreen.CanAccessModes();

    /// <summary>The player owns more than one maze of the default catalogue (the catalogues decide once they exist).</summary>
    public static bool CanShowMyMazes() => EngineHost.Current.Services.Get<IOwnedMazes>()?.OwnedDefaultMazes() > 1;

    public int GetDefualtScreenIndex() => menuType == eMenuType.STORYMODE ? 1 : 0;
}

/// <summary>Colours the row of page dots after each tab change: the dot of the new page lit, the others not.</summary>
public sealed class MenuPagination : Behaviour
{
    private GlobalDataManager? GlobalData => GlobalDataManager.Of(GameObject.Host);

    public enum PaginationSceen
    {
        NONE = -1,
        HOME = 0,
        COLLECTION = 1,
    }

    public sealed class PaginationDot
    {
        public eMenuType eMenuType;
        public Image? dotImg;
    }

    internal List<PaginationDot> dots = new();
    internal PaginationSceen paginationSceen = PaginationSceen.NONE;

    /// <summary>The colours of the page's dot and of the others (a layout on a dark backdrop picks lighter ones).</summary>
    internal Zumbo.Engine.Rendering.Color onColor = Zumbo.Engine.Rendering.Color.White;
    internal Zumbo.Engine.Rendering.Color offColor = Zumbo.Engine.Rendering.Color.Black;

    protected override void OnEnable() => EventsManager.instance.AddListener<TabChangeEvent>(OnTabChange);

    protected override void OnDisable() => EventsManager.instance.RemoveListener<TabChangeEvent>(OnTabChange);

    public void OnTabChange(TabChangeEvent e)
    {
        // Without global data the cast gives null, which differs from COLLECTIONS, so the dot is
        // left as it is.
        if ((eMenuType?)GlobalData?.selectedMenuTab == eMenuType.COLLECTIONS && !MenuSwipeController.CanShowMyMazes())
        {
            dots.Find(d => d.eMenuType == eMenuType.MYMAZE)?.dotImg?.GameObject.SetActive(false);
        }

        foreach (var dot in dots)
        {
            if (dot.dotImg != null)
            {
                dot.dotImg.Color = dot.eMenuType == e.menuType ? onColor : offColor;
            }
        }
    }
}
