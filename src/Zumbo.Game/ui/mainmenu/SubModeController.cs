/*
 * Switches between mode pages and animates the change. A left or right press goes through Move,
 * which records the direction, turns the buttons off and asks ModeTabControl for the neighbouring
 * tab; its onSubScreenChanged event leads to OnSubScreenMenuChange, which finds or makes the page
 * and hands over to DeactivePreviousMenu. That sends the old page out and re-enables the new one,
 * whose SubModeAnimationController starts its slide-in from OnEnable. The direction and the
 * completion callback must therefore be set on a page before it is enabled. The callback is what
 * turns the buttons on again after an animated change.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using SwipeInputType = Zumbo.Game.Gameplay.Actors.InputController.SwipeInputType;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// Makes each mode's page from its template on first use and keeps it; the left and right buttons slide the
/// pages. The buttons stay off while a slide runs and come back when the new page arrives, when no page
/// opens, and whenever the controller is shown again.
/// </summary>
public sealed class SubModeController : Behaviour
{
    internal ModeTabControl? modeTabControl;
    /// <summary>
    /// The order is the left-to-right order of the pages. Move takes a template's index and uses
    /// the result as a position in this list, so index has to equal the position.
    /// </summary>
    internal List<MenuPrefab> subMenuPrefab = new();
    internal GameObject? swipeButtonParent;
    internal GameObject? leftButton;
    internal GameObject? rightButton;
    private Button? btnLeft;
    private Button? btnRight;
    internal Transform? parent;
    private readonly Dictionary<eMenuType, GameObject> subMenuDict = new();
    /// <summary>
    /// Filled when a page is made, so Move does nothing while the current type has no page yet.
    /// </summary>
    private readonly Dictionary<eMenuType, int> subMenuIndexDic = new();
    /// <summary>
    /// The value is null for a page without an animation controller; such a page is switched on and
    /// off without a slide.
    /// </summary>
    private readonly Dictionary<GameObject, SubModeAnimationController?> subMenuAnimDic = new();
    private GameObject? currentSubMenuSelected;
    private eMenuType currentMenuType = eMenuType.NONE;
    private SwipeInputType currentSwipeType = SwipeInputType.NULL;
    private bool m_bBound;

    public IReadOnlyDictionary<eMenuType, GameObject> SubMenuDict => subMenuDict;

    /// <summary>
    /// A missing button gives null, which is not false, so it counts as interactable.
    /// </summary>
    public bool ButtonsInteractable => btnLeft?.Interactable != false && btnRight?.Interactable != false;

    protected override void Awake()
    {
        btnLeft ??= leftButton?.GetComponent<Button>();
        btnRight ??= rightButton?.GetComponent<Button>();
        // Keeps the click handlers from being added twice if Awake runs again; a doubled handler
        // would call Move twice for one press.
        if (!m_bBound)
        {
            m_bBound = true;
            btnLeft?.OnClick.AddListener(OnLeftButtonClick);
            btnRight?.OnClick.AddListener(OnRightButtonClick);
        }
    }

    protected override void OnEnable()
    {
        // If the controller was hidden during a slide, the callback that frees the buttons may not
        // have run, so they are freed here.
        SetButtonsInteractable(true);
        if (modeTabControl != null)
        {
            // Subscribed before UpdateView so that a change it raises reaches this controller.
            // OnDisable removes the handler again, which stops repeated showing from stacking up
            // subscriptions.
            modeTabControl.onSubScreenChanged += OnSubScreenMenuChange;
            if (GameObject.ActiveInHierarchy)
            {
                modeTabControl.UpdateView();
            }
        }
    }

    protected override void OnDisable()
    {
        if (modeTabControl != null)
        {
            modeTabControl.onSubScreenChanged -= OnSubScreenMenuChange;
        }
    }

    private void SetButtonsInteractable(bool on)
    {
        if (btnLeft != null)
        {
            btnLeft.Interactable = on;
        }

        if (btnRight != null)
        {
            btnRight.Interactable = on;
        }
    }

    public void OnSubScreenMenuChange(eMenuType type, bool isButtonClick)
    {
        if (!subMenuDict.TryGetValue(type, out var page))
        {
            var template = subMenuPrefab.Find(p => p.menuType == type);
            if (template?.prefab == null)
            {
                // No page opens: the slide that was asked for never runs, so the buttons come back now.
                SetButtonsInteractable(true);
                return;
            }

            page = template.prefab(Transform);
            if (parent != null)
            {
                page.Transform.SetParent(parent, false);
            }

            subMenuDict[type] = page;
            subMenuIndexDic[type] = template.index;
            subMenuAnimDic[page] = page.GetComponent<SubModeAnimationController>();
            // The new page has just joined the tree, so the swipe buttons are moved back to the
            // last sibling place.
            swipeButtonParent?.Transform.SetAsLastSibling();
        }

        // Set before DeactivePreviousMenu because UpdateButtons works from it.
        currentMenuType = type;
        DeactivePreviousMenu(page, isButtonClick);
    }

    private void DeactivePreviousMenu(GameObject page, bool isButtonClick)
    {
        UpdateButtons();
        // Opening the page that is already current skips the slide-out; the page is only restarted
        // below.
        if (currentSubMenuSelected != null && currentSubMenuSelected != page)
        {
            var old = subMenuAnimDic.GetValueOrDefault(currentSubMenuSelected);
            if (old != null)
            {
                // The leaving page gets the same direction as the arriving one, but no callback,
                // so only the arriving page frees the buttons.
                old.SetSwipeType(currentSwipeType, isButtonClick, null);
                old.PlaySlideOutAnimation();
            }
            else
            {
                currentSubMenuSelected.SetActive(false);
            }
        }

        currentSubMenuSelected = page;
        var anim = subMenuAnimDic.GetValueOrDefault(page);
        anim?.SetSwipeType(currentSwipeType, isButtonClick, () => SetButtonsInteractable(true));
        // Switching off and on makes OnEnable run even when the page is already active, as a newly
        // made one may be; without it the slide-in would not start with the values just set.
        page.SetActive(false);
        page.SetActive(true);
        // A change without a slide never invokes the callback, so the buttons are freed directly.
        if (anim == null || !isButtonClick)
        {
            SetButtonsInteractable(true);
        }
    }

    private void UpdateButtons()
    {
        // With three pages, position 0 hides the left button and position 2 hides the right one.
        var position = subMenuPrefab.FindIndex(p => p.menuType == currentMenuType);
        leftButton?.SetActive(position > 0);
        rightButton?.SetActive(position < subMenuPrefab.Count - 1);
    }

    /// <summary>
    /// The button and the swipe are opposites: the left button acts like a swipe to the right,
    /// which brings in the page with the lower index.
    /// </summary>
    public void OnLeftButtonClick() => Move(SwipeInputType.SWIPE_RIGHT);

    public void OnRightButtonClick() => Move(SwipeInputType.SWIPE_LEFT);

    private void Move(SwipeInputType swipe)
    {
        if (!subMenuIndexDic.TryGetValue(currentMenuType, out var index) || subMenuPrefab.Count == 0)
        {
            return;
        }

        int target;
        if (swipe == SwipeInputType.SWIPE_RIGHT)
        {
            if (index == 0)
            {
                return;
            }

            target = index - 1;
        }
        else
        {
            // The last page is recognised by its index. With indexes 0, 1 and 2, a press on the
            // right button from 1 gives target 2, and from 2 it stops here.
            if (index == subMenuPrefab[^1].index)
            {
                return;
            }

            target = index + 1;
        }

        if (!MainMenuScreen.CanAccessModes() || target < 0 || target >= subMenuPrefab.Count)
        {
            return;
        }

        // Direction first, then buttons off, then the tab change: the handler of that change reads
        // the direction and may free the buttons at once, so turning them off afterwards could
        // leave them off.
        currentSwipeType = swipe;
        SetButtonsInteractable(false);
        modeTabControl?.UpdateModeTab(subMenuPrefab[target].menuType, true);
    }

    public void OpenStorySubMode() => Open(eMenuType.STORYMODE);

    public void OpenAdventureSubMode() => Open(eMenuType.ARCADEMODE);

    public void OpenClassicSubMode() => Open(eMenuType.CLASSIC);

    public void OpenMyMazesSubMode() => Open(eMenuType.MYMAZE);

    private void Open(eMenuType type)
    {
        currentMenuType = type;
        // Passing false marks a direct opening, so the page is placed without a slide.
        modeTabControl?.UpdateModeTab(type, false);
    }

    public eMenuType GetCurretnMenuType() => currentMenuType;
}

/// <summary>Slides a mode page's top panel in and out sideways and its bottom panel up and down.</summary>
public sealed class SubModeAnimationController : Behaviour
{
    internal RectTransform? topPannel;
    internal RectTransform? bottomPannel;
    /// <summary>
    /// The bottom panel's place at rest, captured in PlaySlideInAnimation; the zero vector means
    /// not captured yet.
    /// </summary>
    private Vector3 orginalPos;
    private float topPannelAnimTime = 1f;
    private float bottomPannelAnimTime = 0.5f;
    private SwipeInputType swipeInputType = SwipeInputType.NULL;
    private float slideOutXPos;
    private float slideInXpos;
    private bool isButtonClickAnimation;
    private Action? OnAnimationComplete;

    protected override void Awake()
    {
        // The width the pages are laid out in (the canvas's), so a page comes to rest centred at any window size.
        var w = (int)ZumboTheme.CanvasWidth;
        // The resting X is half the width and the outside X one and a half widths: a width of 1000
        // gives 500 and 1500. The halves are whole-number divisions, so 1001 also rests at 500.
        slideOutXPos = w + (w / 2);
        slideInXpos = w / 2;
    }

    protected override void OnEnable() => StartRoutine(PlaySlideInAnimation());

    public void SetSwipeType(SwipeInputType type, bool isButtonClick, Action? onAnimationComplete)
    {
        swipeInputType = type;
        isButtonClickAnimation = isButtonClick;
        OnAnimationComplete = onAnimationComplete;
    }

    /// <summary>
    /// Only SWIPE_LEFT leaves towards negative X; SWIPE_RIGHT and NULL both give the positive side.
    /// </summary>
    public float GetSlideOutXpos() => swipeInputType == SwipeInputType.SWIPE_LEFT ? -slideOutXPos : slideOutXPos;

    public void PlaySlideOutAnimation()
    {
        var target = GetSlideOutXpos();
        // Without a top panel or a button press there is nothing to wait for, so the page is put
        // at its end place and switched off at once.
        if (topPannel == null || !isButtonClickAnimation)
        {
            if (topPannel != null)
            {
                topPannel.LocalPosition = topPannel.LocalPosition with { X = target };
            }

            GameObject.SetActive(false);
            return;
        }

        // The page is switched off only when the top panel has arrived, since doing it earlier
        // would hide the slide.
        topPannel.TweenLocalPosition(topPannel.LocalPosition with { X = target }, topPannelAnimTime).SetTarget(topPannel).OnComplete(() => GameObject.SetActive(false));
        bottomPannel?.TweenLocalPosition(bottomPannel.LocalPosition with { Y = 0 }, bottomPannelAnimTime).SetEase(Ease.Linear).SetTarget(bottomPannel);
    }

    public IEnumerator PlaySlideInAnimation()
    {
        // The panels are read and moved only at the end of the frame in which the page was
        // enabled.
        yield return WaitForEndOfFrame.Instance;
        // A bottom panel a slide-out left at height 0 is not at rest: taking that as its place would keep it away.
        if (bottomPannel != null && (orginalPos == Vector3.Zero || (orginalPos != bottomPannel.LocalPosition && bottomPannel.LocalPosition.Y != 0)))
        {
            orginalPos = bottomPannel.LocalPosition;
        }

        if (isButtonClickAnimation && topPannel != null)
        {
            ResetPosition();
            // Held in a local so that a later SetSwipeType, such as the one that passes null for a
            // slide-out, cannot change what this tween calls when it ends.
            var complete = OnAnimationComplete;
            topPannel.TweenLocalPosition(topPannel.LocalPosition with { X = slideInXpos }, topPannelAnimTime).SetTarget(topPannel).OnComplete(() => complete?.Invoke());
            // The bottom panel waits 0.5 and then moves for 0.5, so with the default times it
            // arrives together with the top panel, which takes 1.
            bottomPannel?.TweenLocalPosition(orginalPos with { Z = 0 }, bottomPannelAnimTime).SetDelay(bottomPannelAnimTime).SetEase(Ease.Linear).SetTarget(bottomPannel);
        }
        else
        {
            PlaySlideInWithoutAnimation();
        }

        // The slide is used up: if the page is enabled again without a new SetSwipeType, it is
        // simply placed at rest.
        isButtonClickAnimation = false;
    }

    public void ResetPosition()
    {
        if (topPannel != null)
        {
            // The page starts on the side opposite to where the old one leaves. For SWIPE_LEFT
            // with a width of 1000, the old page goes to -1500 and the new one starts at 1500 and
            // moves to 500.
            topPannel.LocalPosition = topPannel.LocalPosition with { X = -GetSlideOutXpos() };
        }

        if (bottomPannel != null)
        {
            bottomPannel.LocalPosition = new Vector3(orginalPos.X, 0, 0);
        }
    }

    /// <summary>
    /// Puts both panels at rest at once and does not invoke OnAnimationComplete; whoever waits for
    /// the page has to carry on by itself, as DeactivePreviousMenu does.
    /// </summary>
    public void PlaySlideInWithoutAnimation()
    {
        if (topPannel != null)
        {
            topPannel.LocalPosition = topPannel.LocalPosition with { X = slideInXpos };
        }

        if (bottomPannel != null)
        {
            bottomPannel.LocalPosition = new Vector3(orginalPos.X, orginalPos.Y, 0);
        }
    }
}
